namespace PinTraffic.Platform.Timing;

/// <summary>
/// The one source of time for a host. Scaled time drives game motion; unscaled (real) time drives
/// screen delays that must keep running while the game is frozen by an advert or the shop.
/// </summary>
public sealed class Clock
{
    public double TimeScale { get; set; } = 1.0;

    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start: the sum of scaled deltas.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since start: the sum of unscaled deltas.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(double unscaledDelta)
    {
        if (unscaledDelta < 0) throw new ArgumentOutOfRangeException(nameof(unscaledDelta));
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        RealTime += unscaledDelta;
        FrameCount++;
    }
}
