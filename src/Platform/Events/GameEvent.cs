/*
 * Raises events carrying zero, one or two values. Each event type wraps its own ListenerList,
 * which binds listeners to owners and prunes dead ones; Invoke borrows a snapshot from it and
 * calls the entries in turn. An exception from a listener reaches the raiser and ends the raise,
 * so later listeners are skipped.
 */
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Events;

/// <summary>A parameterless event; see <see cref="ListenerList{TDelegate}"/> for the ownership rule.</summary>
public sealed class GameEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener, ILifetime? owner = null) => _listeners.Add(listener, owner);
    /// <summary>
    /// A listener added twice is called twice, and one removal drops both.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Listeners may add or remove during the raise because the loop walks a copy; using
        // returns the buffer even after a throw.
        using var live = _listeners.Live();
        foreach (var entry in live.Entries)
            if (entry.IsLive) entry.Listener();
    }
}

public sealed class GameEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener, ILifetime? owner = null) => _listeners.Add(listener, owner);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        using var live = _listeners.Live();
        // If the first listener removes the second, this check skips it although the snapshot
        // still holds it.
        foreach (var entry in live.Entries)
            if (entry.IsLive) entry.Listener(value);
    }
}

public sealed class GameEvent<T1, T2>
{
    private readonly ListenerList<Action<T1, T2>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T1, T2> listener, ILifetime? owner = null) => _listeners.Add(listener, owner);
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T1 first, T2 second)
    {
        using var live = _listeners.Live();
        foreach (var entry in live.Entries)
            if (entry.IsLive) entry.Listener(first, second);
    }
}
