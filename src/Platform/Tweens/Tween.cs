using PinTraffic.Platform.Core;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Timing;

namespace PinTraffic.Platform.Tweens;

/// <summary>
/// A change over time owned by a target. Its schedule is fixed when it is created: it starts at its
/// creation time plus its delay on its own clock (game or real time), and each step recomputes its
/// progress from that start, so it lands exactly on its end and can be completed or killed at any
/// moment. Start values are read when it starts, after the delay. A tween whose target is destroyed
/// is dropped without callbacks. A routine can yield a tween to wait until it has completed or died.
/// </summary>
public abstract partial class Tween : IWait
{
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly TweenManager _manager;
    private double _createdGameTime;
    private double _createdRealTime;
    private State _state = State.Running;
    private bool _started;
    private long _loopsStarted;
    private Action? _onStart, _onUpdate, _onComplete, _onKill;

    private protected Tween(ILifetime? target, double duration, bool movesValues = true)
    {
        RequireSeconds(duration, nameof(duration));
        _manager = ManagerOf(target);
        _movesValues = movesValues;
        Renew(target, duration);
    }

    // A delayed call has no values to ease: the lights of every car blink by one, so each of its steps is
    // spared the ease and the empty apply.
    private readonly bool _movesValues;

    private enum State { Running, Completed, Killed }

    /// <summary>What the tween belongs to; null for a free delayed call.</summary>
    public ILifetime? Target { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public double Duration { get; private set; }

    public double Delay { get; private set; }
    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on unscaled time, so it keeps going while the time scale is 0.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>Neither completed, killed, nor left behind by a destroyed target; waiting out its delay counts.</summary>
    public bool IsActive => _state == State.Running && (Target is null || Target.IsAlive);

    public bool IsComplete => _state == State.Completed;

    /// <summary>Seconds run since the tween started (after its delay), over all loops.</summary>
    public double Elapsed { get; private set; }

    private Clock Clock => _manager.Context.Clock;
    private double Now => IsRealTime ? Clock.RealTime : Clock.Time;
    private double StartTime => (IsRealTime ? _createdRealTime : _createdGameTime) + Delay;
    private bool Endless => Loops < 0;

    // A zero-length tween has nothing to repeat: it ends on its first step.
    private long LoopCount => Duration > 0 && !Endless ? Loops : 1;

    public Tween SetEase(Ease ease)
    {
        Ease = ease == Ease.Unset ? DefaultEase : ease;
        return this;
    }

    public Tween SetDelay(double seconds)
    {
        RequireSeconds(seconds, nameof(seconds));
        Delay = seconds;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are -1 (without end) or at least 1");
        Loops = loops;
        LoopType = loopType;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    // Callbacks replace one another, as in the common tween libraries: one of each kind per tween.
    public Tween OnStart(Action action) { _onStart = action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate = action; return this; }
    public Tween OnComplete(Action action) { _onComplete = action; return this; }

    /// <summary>Runs when the tween ends by completing or by a kill, but not when its target is destroyed.</summary>
    public Tween OnKill(Action action) { _onKill = action; return this; }

    /// <summary>
    /// Stops the tween. Completing first jumps to the end values (starting it if still in its delay) and
    /// fires OnComplete; an endless tween has no end to jump to, so it is only killed.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        try
        {
            if (complete && !Endless)
            {
                if (!_started) Begin();
                if (IsActive) Advance(Duration * LoopCount);
            }
            else
            {
                _state = State.Killed;
                _onKill?.Invoke();
            }
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Starts a running tween over from now, its delay and loops included, as if it were made now (its
    /// start values are read again when it starts). Lets a caller that would otherwise kill and remake
    /// the same tween, often, keep one. A finished or killed tween is left as it is.
    /// </summary>
    /// <returns>Whether it was running and now starts over.</returns>
    public bool Restart()
    {
        if (!IsActive) return false;
        StartOver();
        return true;
    }

    /// <summary>In its manager's list: true until the tween phase after it ended.</summary>
    internal bool Listed { get; set; }

    /// <summary>Starts over from now, and runs again if it had ended; its settings and callbacks stay.</summary>
    private protected void StartOver()
    {
        _createdGameTime = Clock.Time;
        _createdRealTime = Clock.RealTime;
        _state = State.Running;
        _started = false;
        _loopsStarted = 0;
        Elapsed = 0;
        if (!Listed) _manager.Add(this);
    }

    private protected void SetDuration(double duration)
    {
        RequireSeconds(duration, nameof(duration));
        Duration = duration;
    }

    bool IWait.KeepWaiting(GameContext context) => IsActive;

    /// <summary>One step of the tween phase.</summary>
    internal void Step()
    {
        if (!IsActive) return;
        try
        {
            var now = Now;
            if (!_started)
            {
                if (now < StartTime - Wait.Epsilon) return;
                Begin();
                if (!IsActive) return;
            }
            Advance(now - StartTime);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private static TweenManager ManagerOf(ILifetime? target) => target switch
    {
        GameObject o => o.Context.Tweens,
        Component c => c.Context.Tweens,
        _ => GameContext.Current.Tweens,
    };

    /// <summary>Makes this a new tween of its manager, as if just created for the target.</summary>
    private protected void Renew(ILifetime? target, double duration)
    {
        Target = target;
        Duration = duration;
        Delay = 0;
        Ease = DefaultEase;
        Loops = 1;
        LoopType = default;
        IsRealTime = false;
        _onStart = _onUpdate = _onComplete = _onKill = null;
        StartOver();
    }

    /// <summary>Drops the target and callbacks of an ended tween that is to be used again.</summary>
    private protected void Forget()
    {
        Target = null;
        _onStart = _onUpdate = _onComplete = _onKill = null;
    }

    /// <summary>Reads the start values, now that the tween starts.</summary>
    private protected abstract void Capture();

    /// <summary>Sets the target's values at an eased fraction of the way (0 start, 1 end; may overshoot).</summary>
    private protected abstract void Apply(double eased);

    /// <summary>Called once as each loop begins.</summary>
    private protected virtual void LoopStarted() { }

    private void Begin()
    {
        _started = true;
        Capture();
        _onStart?.Invoke();
    }

    private void Advance(double elapsed)
    {
        var total = Duration * LoopCount;
        var finished = Duration <= 0 || (!Endless && elapsed >= total - Wait.Epsilon);
        long loop;
        double local;
        if (finished)
        {
            loop = LoopCount - 1;
            local = 1;
            elapsed = total;
        }
        else
        {
            elapsed = Math.Max(0, elapsed);
            // Boundaries a hair away from a sum of frame deltas count as reached.
            loop = (long)Math.Floor((elapsed + Wait.Epsilon) / Duration);
            local = Math.Clamp((elapsed - loop * Duration) / Duration, 0, 1);
        }
        Elapsed = elapsed;

        while (_loopsStarted <= loop)
        {
            _loopsStarted++;
            LoopStarted();
            if (!IsActive) return;
        }

        if (_movesValues)
        {
            var t = LoopType == LoopType.Yoyo && loop % 2 == 1 ? 1 - local : local;
            Apply(t >= 1 ? 1 : t <= 0 ? 0 : Easing.Evaluate(Ease, t));
        }
        _onUpdate?.Invoke();
        if (!finished || !IsActive) return;

        _state = State.Completed;
        _onComplete?.Invoke();
        _onKill?.Invoke();
    }

    // Checked before a tween is made: a tween that failed its checks must not be left registered.
    private static void RequireSeconds(double seconds, string name)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "a time in seconds is finite and not negative");
    }

    // A failing callback takes down its own tween only; the others keep running.
    private void Fail(Exception e)
    {
        _state = State.Killed;
        _manager.Context.Log.Error($"tween of {Target?.ToString() ?? "no target"} failed: {e}");
    }
}
