namespace PinTraffic.Platform.Hosting;

/// <summary>
/// Frames to run once more exactly as they ran before (the same deltas, the same inputs), ahead of
/// the next frame the host steps: an undo rebuilds a level this way, and because a level is
/// deterministic it comes out as it was.
/// </summary>
public sealed class FrameReplay
{
    /// <param name="UnscaledDelta">The frame's real delta.</param>
    /// <param name="Delta">Its game delta as it was, whatever holds time now.</param>
    /// <param name="BeforeInput">What the player did in it, done just before its input phase.</param>
    public readonly record struct Frame(double UnscaledDelta, double Delta, Action? BeforeInput);

    private readonly Queue<Frame> _frames = new();

    public void Enqueue(Frame frame) => _frames.Enqueue(frame);

    /// <summary>True while a replayed frame runs.</summary>
    public bool Running { get; internal set; }

    internal bool TryTake(out Frame frame) => _frames.TryDequeue(out frame);
}
