namespace PinTraffic.Desktop.Hosting;

/// <summary>The frame times of a measured run, kept in a fixed buffer, and their percentiles.</summary>
public sealed class FrameTimes(int capacity)
{
    private readonly double[] _milliseconds = new double[capacity];

    public int Count { get; private set; }
    public bool Full => Count == _milliseconds.Length;

    /// <summary>Keeps one frame's time; once full, further frames are not kept.</summary>
    public void Record(double milliseconds)
    {
        if (Count < _milliseconds.Length) _milliseconds[Count++] = milliseconds;
    }

    /// <summary>The frame time below which this share (0..1) of frames fall (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (Count == 0) return 0;
        var sorted = _milliseconds[..Count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }
}
