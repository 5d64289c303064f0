using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Events;

/// <summary>
/// Listeners called in the order added. A listener bound to an owner is skipped once the owner is
/// destroyed, so nothing ever has to unsubscribe. Without an explicit owner, a delegate whose target
/// is a component or object is bound to that target.
/// </summary>
public sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<(TDelegate Listener, ILifetime? Owner)> _listeners = new();

    public int Count => _listeners.Count(l => l.Owner is null || l.Owner.IsAlive);

    public void Add(TDelegate listener, ILifetime? owner = null)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add((listener, owner ?? listener.Target as ILifetime));
    }

    public void Remove(TDelegate listener) => _listeners.RemoveAll(l => l.Listener == listener);

    public void Clear() => _listeners.Clear();

    /// <summary>Snapshot of live listeners; listeners added while raising wait for the next raise.</summary>
    public TDelegate[] Live()
    {
        _listeners.RemoveAll(l => l.Owner is not null && !l.Owner.IsAlive);
        var result = new TDelegate[_listeners.Count];
        for (var i = 0; i < result.Length; i++) result[i] = _listeners[i].Listener;
        return result;
    }

    internal bool IsLive(TDelegate listener)
    {
        foreach (var l in _listeners)
            if (l.Listener == listener) return l.Owner is null || l.Owner.IsAlive;
        return false;
    }
}
