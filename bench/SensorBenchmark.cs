namespace PinTraffic.Bench;

/// <summary>
/// Per-frame cost of many movers each pulsing its sensor every frame and travelling its path, at
/// several sizes, to show that the sensor cost grows about linearly with the number of objects.
/// </summary>
internal sealed class SensorBenchmark : IBenchmark
{
    private const double FrameTargetMilliseconds = 2.0;
    private const int TargetSize = 1000;

    public string Name => "sensors";

    public string Description => "movers pulsing sensors every frame and travelling paths: frame, sensor and travel cost [--sizes 250,1000,4000] [--frames 300]";

    public int Run(string[] args)
    {
        var sizes = Option(args, "--sizes", "250,1000,4000").Split(',').Select(int.Parse).ToArray();
        var frames = int.Parse(Option(args, "--frames", "300"));
        const int warmUp = 60;

        WarmUpCompiler(sizes.Min());
        Console.WriteLine($"median of {frames} frames after {warmUp} warm-up frames; every mover has 1 collider and 1 sensor pulsing every frame");
        Console.WriteLine($"{"movers",7} {"frame ms",9} {"sensors ms",11} {"travel ms",10} {"sensor µs/mover",16} {"bytes/frame",12} {"reports/frame",14}");
        double? frameAtTarget = null;
        foreach (var size in sizes)
        {
            var field = new TrafficField(size);
            var frame = Timing.MedianMilliseconds(field.Host.Step, frames, warmUp);
            var reports = field.Detections / (double)(frames + warmUp);
            var sensors = Timing.MedianMilliseconds(field.PulseAll, frames, warmUp);
            var travel = Timing.MedianMilliseconds(field.TravelAll, frames, warmUp);
            var bytes = Timing.AllocatedBytesPerRun(field.Host.Step, frames);
            Console.WriteLine($"{size,7} {frame,9:F3} {sensors,11:F3} {travel,10:F3} {sensors * 1000 / size,16:F3} {bytes,12:F0} {reports,14:F2}");
            if (size == TargetSize) frameAtTarget = frame;
        }
        if (frameAtTarget is { } f)
            Console.WriteLine($"target: under {FrameTargetMilliseconds} ms per frame at {TargetSize} movers: {(f < FrameTargetMilliseconds ? "met" : "missed")} ({f:F3} ms)");
        return 0;
    }

    /// <summary>
    /// Runs everything measured for a couple of seconds first, so that the first size measured is not
    /// timed while the runtime is still swapping in optimised code.
    /// </summary>
    private static void WarmUpCompiler(int size)
    {
        var field = new TrafficField(size);
        var until = DateTime.UtcNow.AddSeconds(2);
        while (DateTime.UtcNow < until)
        {
            field.Host.Step();
            field.PulseAll();
            field.TravelAll();
        }
    }

    private static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
