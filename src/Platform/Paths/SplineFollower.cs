using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;

namespace PinTraffic.Platform.Paths;

/// <summary>
/// Carries its object along a spline at a steady speed while <see cref="follow"/> is on, placing it
/// on the path (position and heading) each frame. It stops at the end of the path and reports the
/// arrival once; setting the percent puts it anywhere without reporting anything.
/// </summary>
public sealed class SplineFollower : Component
{
    public Spline? spline;

    /// <summary>While off, the object stays where it stands.</summary>
    public bool follow = true;

    /// <summary>World units per second along the path.</summary>
    public float followSpeed = 1f;

    /// <summary>Unscaled time keeps the follower going while the game's time scale is 0.</summary>
    public bool useRealTime;

    private double _percent;

    /// <summary>Raised with the percent reached (1) in the frame the follower arrives at the end of the path.</summary>
    public readonly GameEvent<double> onEndReached = new();

    public double Percent => _percent;

    /// <summary>
    /// Jumps to a percent of the path and places the object there. Paths carry no triggers here, so
    /// nothing else happens; in particular no end-reached report, even at 1.
    /// </summary>
    public void SetPercent(double percent)
    {
        _percent = Math.Clamp(percent, 0.0, 1.0);
        Place();
    }

    protected internal override void Update()
    {
        if (!follow || spline is null || _percent >= 1.0) return;
        var delta = useRealTime ? Context.Clock.UnscaledDeltaTime : Context.Clock.DeltaTime;
        _percent = spline.Travel(_percent, followSpeed * delta);
        Place();
        if (_percent >= 1.0) onEndReached.Invoke(_percent);
    }

    private void Place()
    {
        if (spline is null) return;
        var sample = spline.Evaluate(_percent);
        Transform.Rotation = sample.rotation;
        Transform.Position = sample.position;
    }
}
