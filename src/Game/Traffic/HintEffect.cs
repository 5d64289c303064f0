using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// The ring a hint places where a mover stands: it swells outward and fades a few times, then goes
/// by itself (the arrows carry on showing the way).
/// </summary>
public sealed class HintEffect : Component
{
    public const int Pulses = 3;
    public const double PulseSeconds = 0.8;
    public const double LifeSeconds = Pulses * PulseSeconds;

    private const float SmallestScale = 0.6f;
    private const float LargestScale = 1.5f;

    public MeshRenderer? ring;

    private double _age;
    private Vector4 _colour;

    protected override void Awake()
    {
        if (ring is { Materials.Count: > 0 }) _colour = ring.Materials[0].Color;
        Show(0);
    }

    protected override void Update()
    {
        _age += Context.Clock.DeltaTime;
        if (_age >= LifeSeconds)
        {
            GameObject.Destroy();
            return;
        }
        Show((float)(_age % PulseSeconds / PulseSeconds));
    }

    private void Show(float phase)
    {
        Transform.LocalScale = new Vector3(SmallestScale + (LargestScale - SmallestScale) * phase);
        if (ring is { Materials.Count: > 0 }) ring.Materials[0] = ring.Materials[0] with { Color = _colour with { W = _colour.W * (1 - phase) } };
    }
}
