using System.Collections;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Routines;

/// <summary>
/// A resumable routine owned by a component. Yielding another IEnumerator runs it as a nested
/// routine; yielding a Routine waits for it to finish; yielding an IWait waits on it.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> _stack = new();
    private IWait? _wait;
    private long _yieldFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Routines.Remove(this);
    }

    bool IWait.KeepWaiting(GameContext context) => IsRunning;

    /// <summary>Runs until the next yield. Returns false once finished.</summary>
    internal void Resume(GameContext context, bool firstRun)
    {
        if (!IsRunning) return;
        if (!firstRun)
        {
            // Nothing yielded in this frame is looked at again before the next frame.
            if (_yieldFrame == context.Clock.FrameCount) return;
            if (_wait is not null && _wait.KeepWaiting(context)) return;
        }
        _wait = null;

        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                context.Log.Error($"routine of {Owner} failed: {e}");
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case IWait wait:
                    wait.Begin(context);
                    _wait = wait;
                    break;
                case null:
                    break;
                default:
                    context.Log.Warning($"routine of {Owner} yielded an unknown value {top.Current}; treated as one frame");
                    break;
            }
            _yieldFrame = context.Clock.FrameCount;
            return;
        }
        Stop();
    }
}
