using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tweens;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private readonly Func<T, T, double, T> _interpolate;
    private T? _start;

    internal ValueTween(ILifetime? target, Func<T> getter, Action<T> setter, T end, double duration, Func<T, T, double, T> interpolate)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _interpolate = interpolate;
    }

    private protected override void Capture() => _start = _getter();

    private protected override void Apply(double eased) => _setter(_interpolate(_start!, _end, eased));
}
