using System.Diagnostics;

namespace PinTraffic.Desktop.Hosting;

/// <summary>Wall-clock time of each frame of a measured run, kept in a fixed buffer.</summary>
public sealed class FrameTimes(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];
    private long _frameStart = Stopwatch.GetTimestamp();

    public int Count { get; private set; }
    public bool Full => Count == _milliseconds.Length;

    public void Restart() => _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the current frame and starts the next.</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        if (Count < _milliseconds.Length) _milliseconds[Count++] = Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
        _frameStart = now;
    }

    /// <summary>The frame time below which this share (0..1) of frames fall.</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return 0;
        var sorted = _milliseconds[..Count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
