namespace PinTraffic.Platform.Routines;

/// <summary>The waits a routine can yield (yielding null waits one frame).</summary>
public static class Wait
{
    // Sums of 1/60 steps land a hair either side of round figures; this keeps "wait 0.3 s" exact.
    internal const double Epsilon = 1e-9;

    public static IWait Seconds(double seconds) => new TimeWait(seconds, realTime: false);
    public static IWait RealSeconds(double seconds) => new TimeWait(seconds, realTime: true);
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition);

    private sealed class TimeWait(double seconds, bool realTime) : IWait
    {
        private double _end;

        public void Begin(GameContext context) => _end = Now(context) + seconds;

        public bool KeepWaiting(GameContext context) => Now(context) < _end - Epsilon;

        private double Now(GameContext context) => realTime ? context.Clock.RealTime : context.Clock.Time;
    }

    private sealed class ConditionWait(Func<bool> condition) : IWait
    {
        public bool KeepWaiting(GameContext context) => !condition();
    }
}
