namespace PinTraffic.Platform.Routines;

/// <summary>Waits a number of seconds of game time, or of real time, from the frame it is yielded.</summary>
public sealed class TimeWait : IWait
{
    private readonly bool _realTime;
    private double _seconds;
    private double _end;

    internal TimeWait(bool realTime) => _realTime = realTime;

    /// <summary>Sets the length of the next wait; yield what this returns.</summary>
    public TimeWait For(double seconds)
    {
        _seconds = seconds;
        return this;
    }

    public void Begin(GameContext context) => _end = Now(context) + _seconds;

    public bool KeepWaiting(GameContext context) => Now(context) < _end - Wait.Epsilon;

    private double Now(GameContext context) => _realTime ? context.Clock.RealTime : context.Clock.Time;
}
