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

    // The two phase colours' materials are shared: a phase change then allocates nothing.
    private static readonly Material GreenLamp = LampMaterial(ShowTimer.Green);
    private static readonly Material RedLamp = LampMaterial(ShowTimer.Red);

    private Vector4 _shown = new(-1);

    protected override void Update()
    {
        var colour = timerImage.Color;
        if (colour != _shown)
        {
            // Materials are values: a new one only when the phase colour changes.
            var material = colour == ShowTimer.Green ? GreenLamp : colour == ShowTimer.Red ? RedLamp : LampMaterial(colour);
            lamp.Material = material;
            bar.Material = material;
            _shown = colour;
        }
        var fill = timerImage.FillAmount;
        var t = bar.Transform;
        t.LocalScale = t.LocalScale with { X = MathF.Max(fill * barLength, 0.001f) };
        t.LocalPosition = t.LocalPosition with { X = -barLength * 0.5f + fill * barLength * 0.5f };
    }

    private static Material LampMaterial(Vector4 colour) => new("signal", colour, 0.6f);
}
