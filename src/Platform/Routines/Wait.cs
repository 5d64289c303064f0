namespace PinTraffic.Platform.Routines;

/// <summary>The waits a routine can yield (yielding null waits one frame).</summary>
public static class Wait
{
    // Sums of 1/60 steps land a hair either side of round figures; this keeps "wait 0.3 s" exact.
    internal const double Epsilon = 1e-9;

    public static IWait Seconds(double seconds) => new TimeWait(realTime: false).For(seconds);
    public static IWait RealSeconds(double seconds) => new TimeWait(realTime: true).For(seconds);
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>
    /// A time wait for one routine to yield again and again, each time for its own length, so a
    /// routine that loops on timed waits allocates nothing per wait. Not to be shared by two routines.
    /// </summary>
    public static TimeWait Timer(bool realTime = false) => new(realTime);

    private sealed class ConditionWait(Func<bool> condition) : IWait
    {
        public bool KeepWaiting(GameContext context) => !condition();
    }
}
