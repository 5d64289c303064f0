namespace PinTraffic.Platform.Timing;

/// <summary>
/// The one source of time for a host. Scaled time drives game motion; unscaled (real) time drives
/// screen delays that must keep running while the game is frozen by an advert or the shop.
/// Nobody writes the time scale: whoever needs game time slowed or stopped holds it, and the lowest
/// scale held wins, so one owner letting go never restarts time that another still holds.
/// </summary>
public sealed class Clock
{
    private readonly List<TimeHold> _holds = new();

    /// <summary>The lowest scale held, or 1 when nobody holds time. Read at the start of a frame for its delta.</summary>
    public double TimeScale { get; private set; } = 1.0;

    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start: the sum of scaled deltas.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since start: the sum of unscaled deltas.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Who holds time now, oldest first.</summary>
    public IReadOnlyList<TimeHold> Holds => _holds;

    /// <param name="owner">Names the holder in diagnostics ("shop", "rewarded video").</param>
    /// <param name="scale">0 stops game time; below 1 slows it; above 1 speeds it up while nothing holds it lower.</param>
    public TimeHold Hold(string owner, double scale)
    {
        if (!double.IsFinite(scale) || scale < 0) throw new ArgumentOutOfRangeException(nameof(scale), scale, "a time scale is a finite number from 0");
        var hold = new TimeHold(this, owner, scale);
        _holds.Add(hold);
        Recompute();
        return hold;
    }

    internal void Release(TimeHold hold)
    {
        if (_holds.Remove(hold)) Recompute();
    }

    private void Recompute() => TimeScale = _holds.Count == 0 ? 1.0 : _holds.Min(h => h.Scale);

    /// <param name="delta">The game delta when a frame is replayed as it once ran; otherwise the held scale sets it.</param>
    internal void Advance(double unscaledDelta, double? delta = null)
    {
        if (unscaledDelta < 0) throw new ArgumentOutOfRangeException(nameof(unscaledDelta));
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = delta ?? unscaledDelta * TimeScale;
        Time += DeltaTime;
        RealTime += unscaledDelta;
        FrameCount++;
    }
}
