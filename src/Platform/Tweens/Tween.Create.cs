using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tweens;

// Value tweens and delayed calls. Transform shortcuts are extension methods in TransformTweens.
public abstract partial class Tween
{
    /// <summary>Tweens whatever the getter reads, from its value at the start to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, double duration, ILifetime owner) =>
        new ValueTween<float>(owner, getter, setter, end, duration, Interpolation.Float);

    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, double duration, ILifetime owner) =>
        new ValueTween<int>(owner, getter, setter, end, duration, Interpolation.Int);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, double duration, ILifetime owner) =>
        new ValueTween<Vector2>(owner, getter, setter, end, duration, Interpolation.Vector2);

    /// <summary>Reports each value between two fixed ends.</summary>
    public static ValueTween<float> Value(float from, float to, double duration, Action<float> onUpdate, ILifetime owner) =>
        To(() => from, onUpdate, to, duration, owner);

    /// <summary>
    /// Runs the action once after the given seconds, at the earliest in the next tween phase (so 0 seconds
    /// means the next update). Without an owner it belongs to the current context and nothing else.
    /// </summary>
    public static Tween DelayedCall(double seconds, Action action, bool realTime, ILifetime? owner = null)
    {
        RequireSeconds(seconds, nameof(seconds));
        return new DelayedCall(owner, duration: 0, action).SetDelay(seconds).SetRealTime(realTime);
    }

    /// <summary>
    /// As <see cref="DelayedCall"/>, for calls made often (every time a queue moves up): nothing is
    /// handed back to hold, so once the call has run or its owner is gone the same call object serves
    /// a later one, and a warm game schedules without allocating. Killing the owner's tweens kills it.
    /// Pass a delegate kept by the caller; a lambda that captures allocates anew on each call.
    /// </summary>
    public static void Schedule(double seconds, Action action, bool realTime, ILifetime? owner = null)
    {
        RequireSeconds(seconds, nameof(seconds));
        Tweens.DelayedCall.Unheld(ManagerOf(owner), owner, action).SetDelay(seconds).SetRealTime(realTime);
    }

    /// <summary>Runs the action after the first delay, then every interval, until killed or its owner dies.</summary>
    public static Tween Repeat(double firstDelay, double interval, Action action, ILifetime owner, bool realTime = false)
    {
        RequireSeconds(firstDelay, nameof(firstDelay));
        RequireSeconds(interval, nameof(interval));
        if (interval == 0) throw new ArgumentOutOfRangeException(nameof(interval), interval, "a repeating call needs an interval above zero");
        return new DelayedCall(owner, interval, action).SetDelay(firstDelay).SetLoops(-1).SetRealTime(realTime);
    }
}
