using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Events;

/// <summary>
/// Listeners called in the order added. A listener bound to an owner is skipped once the owner is
/// destroyed, so nothing ever has to unsubscribe. Without an explicit owner, a delegate whose target
/// is a component or object is bound to that target. Raising costs one pass over the listeners,
/// however many there are.
/// </summary>
public sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private const int FirstPrune = 16;

    private readonly List<Entry> _entries = new();

    // An event that is seldom raised would keep every listener whose owner is gone, and with it
    // that owner's whole level: adding sweeps them out whenever the list has doubled since the last sweep.
    private int _pruneAt = FirstPrune;

    public int Count => _entries.Count(e => e.IsLive);

    public void Add(TDelegate listener, ILifetime? owner = null)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_entries.Count >= _pruneAt)
        {
            _entries.RemoveAll(e => !e.IsLive);
            _pruneAt = Math.Max(FirstPrune, 2 * _entries.Count);
        }
        _entries.Add(new Entry(listener, owner ?? listener.Target as ILifetime));
    }

    public void Remove(TDelegate listener)
    {
        foreach (var entry in _entries)
            if (entry.Listener == listener) entry.Removed = true;
        _entries.RemoveAll(e => e.Removed);
    }

    public void Clear()
    {
        foreach (var entry in _entries) entry.Removed = true;
        _entries.Clear();
    }

    /// <summary>
    /// Snapshot of the live listeners; listeners added while raising wait for the next raise. Each
    /// one is to be called only if <see cref="Entry.IsLive"/> still holds when its turn comes, since
    /// an earlier listener may remove it or destroy its owner. The snapshot is a borrowed buffer, as
    /// events are raised every frame: dispose it when the raise is over.
    /// </summary>
    public Snapshot Live()
    {
        _entries.RemoveAll(static e => !e.IsLive);
        return new Snapshot(_entries);
    }

    /// <summary>The listeners of one raise, in a buffer borrowed for the raise.</summary>
    public readonly struct Snapshot : IDisposable
    {
        private readonly Entry[] _buffer;
        private readonly int _count;

        internal Snapshot(List<Entry> entries)
        {
            _count = entries.Count;
            _buffer = _count == 0 ? [] : ScratchArrays<Entry>.Rent(_count);
            entries.CopyTo(_buffer);
        }

        public ReadOnlySpan<Entry> Entries => _buffer.AsSpan(0, _count);

        // Cleared as it goes back, so a spare buffer keeps no listener (and no level) alive.
        public void Dispose()
        {
            if (_count == 0) return;
            ScratchArrays<Entry>.Return(_buffer, _count);
        }
    }

    public sealed class Entry(TDelegate listener, ILifetime? owner)
    {
        public TDelegate Listener { get; } = listener;

        internal bool Removed { get; set; }

        public bool IsLive => !Removed && (owner is null || owner.IsAlive);
    }
}
