using PinTraffic.Platform.Core;
using PinTraffic.Platform.Paths;

namespace PinTraffic.Bench;

/// <summary>Drives a body along a lane the way a mover does: one path travel and one evaluation per frame.</summary>
internal sealed class LaneTraveller : Component
{
    public Spline Lane { get; set; } = null!;
    public Transform Body { get; set; } = null!;
    public double Progress { get; set; }
    public double Speed { get; set; } = 5.0;

    protected internal override void Update() => Advance(Context.Clock.DeltaTime);

    public void Advance(double deltaTime)
    {
        Progress = Lane.Travel(Progress, Speed * deltaTime);
        if (Progress >= 1.0) Progress = 0.0;
        var sample = Lane.Evaluate(Progress);
        Body.Position = sample.position;
        Body.Rotation = sample.rotation;
    }
}
