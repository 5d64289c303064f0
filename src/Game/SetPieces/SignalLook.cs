using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.SetPieces;

/// <summary>
/// Shows a signal timer's image in the level: the lamp and the countdown bar take the image's
/// colour, and the bar is as long as the image is filled.
/// </summary>
public sealed class SignalLook : Component
{
    public Image timerImage = null!;
    public MeshRenderer lamp = null!;
    public MeshRenderer bar = null!;
    public float barLength = 1f;

    private Vector4 _shown = new(-1);

    protected override void Update()
    {
        var colour = timerImage.Color;
        if (colour != _shown)
        {
            // Materials are values: a new one only when the phase colour changes.
            var material = new Material("signal", colour, 0.6f);
            lamp.Material = material;
            bar.Material = material;
            _shown = colour;
        }
        var fill = timerImage.FillAmount;
        var t = bar.Transform;
        t.LocalScale = t.LocalScale with { X = MathF.Max(fill * barLength, 0.001f) };
        t.LocalPosition = t.LocalPosition with { X = -barLength * 0.5f + fill * barLength * 0.5f };
    }
}
