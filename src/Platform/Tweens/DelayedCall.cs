using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tweens;

/// <summary>A tween with nothing to move: its action runs as each loop begins.</summary>
internal sealed class DelayedCall(ILifetime? target, double duration, Action action) : Tween(target, duration)
{
    private protected override void Capture() { }

    private protected override void Apply(double eased) { }

    private protected override void LoopStarted() => action();
}
