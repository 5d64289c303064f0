using System.Collections.Concurrent;

namespace PinTraffic.Platform.Threading;

/// <summary>Actions queued from any thread run on the main thread in the next frame's dispatcher phase.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Enqueue(Action action) => _queue.Enqueue(action ?? throw new ArgumentNullException(nameof(action)));

    internal void RunQueued(Logging.Log log)
    {
        // Only what was queued before this phase began runs now; actions queued by these actions wait a frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { log.Error($"dispatcher action failed: {e}"); }
        }
    }
}
