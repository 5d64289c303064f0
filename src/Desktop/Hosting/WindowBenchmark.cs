using System.Diagnostics;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// The figures of a measured window run: start-up to the first drawn frame, then the time, the
/// triangles and the managed allocations of each later frame, printed as one line at the end.
/// </summary>
public sealed class WindowBenchmark(int frames)
{
    private readonly FrameTimes _times = new(frames);
    private readonly int[] _triangles = new int[frames];
    private readonly FrameTimes[] _phases = Array.ConvertAll(FramePhases.Names, _ => new FrameTimes(frames));
    private long _frameStart;
    private long _allocatedBefore;
    private TimeSpan _processorBefore;

    public bool Full => _times.Full;

    public void FirstFrameDrawn()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"first frame: {sinceStart.TotalMilliseconds:F0} ms after process start");
        Start();
    }

    /// <summary>Measures from now: the next frame drawn is the first one counted.</summary>
    public void Start()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _processorBefore = Process.GetCurrentProcess().TotalProcessorTime;
    }

    /// <returns>True when the run has all its frames.</returns>
    public bool FrameDrawn(int triangles, ReadOnlySpan<double> phases)
    {
        var now = Stopwatch.GetTimestamp();
        if (!_times.Full) _triangles[_times.Count] = triangles;
        for (var i = 0; i < phases.Length; i++) _phases[i].Record(phases[i]);
        _times.Record(Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds);
        _frameStart = now;
        return _times.Full;
    }

    public void Print(TextWriter output, string what, int windowWidth, int windowHeight)
    {
        var count = Math.Max(_times.Count, 1);
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore) / count;
        // On a loaded machine wall time mostly measures the wait for a core; the processor time
        // the process used (software GL's threads included) measures the work.
        var processor = (Process.GetCurrentProcess().TotalProcessorTime - _processorBefore).TotalMilliseconds / count;
        var triangles = _triangles[.._times.Count];
        Array.Sort(triangles);
        output.WriteLine($"frames: {_times.Count} of {what} at {windowWidth}x{windowHeight}, median {_times.Percentile(0.5):F2} ms, " +
            $"p95 {_times.Percentile(0.95):F2} ms, p99 {_times.Percentile(0.99):F2} ms, " +
            $"triangles median {(triangles.Length == 0 ? 0 : triangles[triangles.Length / 2])} max {(triangles.Length == 0 ? 0 : triangles[^1])}, " +
            $"{allocated} bytes allocated a frame, processor {processor:F2} ms a frame");
        output.WriteLine("phases, median / p99 ms: " + string.Join(", ",
            FramePhases.Names.Select((name, i) => $"{name} {_phases[i].Percentile(0.5):F2} / {_phases[i].Percentile(0.99):F2}")));
    }
}
