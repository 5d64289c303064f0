using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tweens;

/// <summary>A tween with nothing to move: its action runs as each loop begins.</summary>
internal sealed class DelayedCall : Tween
{
    private Action _action;

    public DelayedCall(ILifetime? target, double duration, Action action) : base(target, duration, movesValues: false) => _action = action;

    /// <summary>Nobody holds it (see <see cref="Tween.Schedule"/>): once it has ended its manager may use it again.</summary>
    internal bool Recyclable { get; private init; }

    /// <summary>A call nobody holds, made of a recycled one when the target's manager has one.</summary>
    internal static DelayedCall Unheld(TweenManager manager, ILifetime? target, Action action)
    {
        if (!manager.TryTakeRecycled(out var call)) return new DelayedCall(target, 0, action) { Recyclable = true };
        call.Renew(target, 0);
        call._action = action;
        return call;
    }

    /// <summary>Lets go of what the ended call refers to, so a recycled call keeps nothing alive.</summary>
    internal void Release()
    {
        _action = null!;
        Forget();
    }

    private protected override void Capture() { }

    private protected override void Apply(double eased) { }

    private protected override void LoopStarted() => _action();
}
