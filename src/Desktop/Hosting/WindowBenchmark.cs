using System.Diagnostics;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// The figures of a measured window run: start-up to the first drawn frame, then the time and the
/// managed allocations of each later frame, printed as one line once enough frames are in.
/// </summary>
public sealed class WindowBenchmark(int frames)
{
    private readonly FrameTimes _times = new(frames);
    private long _frameStart;
    private long _allocatedBefore;

    public void FirstFrameDrawn()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"first frame: {sinceStart.TotalMilliseconds:F0} ms after process start");
        _frameStart = Stopwatch.GetTimestamp();
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <returns>True when the run has all its frames and the figures are printed.</returns>
    public bool FrameDrawn(int windowWidth, int windowHeight, int triangles)
    {
        var now = Stopwatch.GetTimestamp();
        _times.Record(Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds);
        _frameStart = now;
        if (!_times.Full) return false;
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore) / _times.Count;
        Console.WriteLine($"frames: {_times.Count} at {windowWidth}x{windowHeight}, median {_times.Percentile(0.5):F2} ms, " +
            $"p95 {_times.Percentile(0.95):F2} ms, {triangles} triangles, {allocated} bytes allocated a frame");
        return true;
    }
}
