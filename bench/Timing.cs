using System.Diagnostics;

namespace PinTraffic.Bench;

/// <summary>Median wall-clock cost of a repeated action, after a warm-up that lets the JIT and caches settle.</summary>
public static class Timing
{
    public static double MedianMilliseconds(Action action, int runs, int warmUp)
    {
        for (var i = 0; i < warmUp; i++) action();
        var samples = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[runs / 2];
    }

    /// <summary>Bytes the calling thread allocates per call of the action, averaged over the given runs.</summary>
    public static double AllocatedBytesPerRun(Action action, int runs)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }
}
