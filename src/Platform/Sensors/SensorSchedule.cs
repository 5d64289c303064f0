namespace PinTraffic.Platform.Sensors;

/// <summary>
/// When an enabled sensor's next pass is due, kept apart from the rest of its state so that finding
/// the due sensors of a frame reads these few bytes of each.
/// </summary>
internal struct SensorSchedule
{
    public double Interval;
    public double Next;

    // Game time is a sum of frame deltas, so "exactly on time" may come out a hair early.
    public readonly bool IsDue(double now) => Interval <= 0.0 || now >= Next - 1e-9;

    /// <summary>Kept on the interval grid; after a long frame it starts again from now rather than catching up.</summary>
    public void Advance(double now)
    {
        Next += Interval;
        if (Next <= now) Next = now + Interval;
    }
}
