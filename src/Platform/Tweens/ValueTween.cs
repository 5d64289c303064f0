using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tweens;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, double, T> _interpolate;
    private T _end;
    private T? _start;

    internal ValueTween(ILifetime? target, Func<T> getter, Action<T> setter, T end, double duration, Func<T, T, double, T> interpolate)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _interpolate = interpolate;
    }

    /// <summary>
    /// Sends the value on to a new end over a new length, from now, as a tween made now would: the
    /// start value is read again when it starts, and its ease, delay, loops and callbacks stay. Works
    /// whether it is still running or has ended, so a caller that keeps sending one value somewhere
    /// new (a signal's fill at each phase) keeps one tween. Where it is still running it is not
    /// completed first; where its target is gone it stays dead.
    /// </summary>
    public ValueTween<T> Rerun(T end, double duration)
    {
        SetDuration(duration);
        _end = end;
        StartOver();
        return this;
    }

    private protected override void Capture() => _start = _getter();

    private protected override void Apply(double eased) => _setter(_interpolate(_start!, _end, eased));
}
