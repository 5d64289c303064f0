using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Bench;

/// <summary>
/// Engine costs at several sizes, to show how they grow: objects created in one go and woken in one
/// creation phase, and every mover's sensor pulsing in one frame. Both should grow about in
/// proportion to the number of objects.
/// </summary>
[Config(typeof(OneProcessorConfig))]
public class EngineScalingBenchmarks
{
    private HeadlessHost _host = null!;
    private TrafficField _field = null!;

    [Params(1000, 2000, 4000, 8000, 32000)]
    public int Objects { get; set; }

    [GlobalSetup(Target = nameof(SensorPulses))]
    public void BuildField() => _field = new TrafficField(Objects);

    [IterationSetup(Target = nameof(AddObjects))]
    public void NewGame() => _host = new HeadlessHost();

    /// <summary>Root objects with one component each, then the frame that wakes them.</summary>
    [Benchmark]
    [InvocationCount(1, unrollFactor: 1)]
    public void AddObjects()
    {
        for (var i = 0; i < Objects; i++) new GameObject(_host.Context, "object").AddComponent<Marker>();
        _host.Step();
    }

    /// <summary>One collider-grid build and every mover's sensor pass (one mover per object).</summary>
    [Benchmark]
    public void SensorPulses() => _field.PulseAll();

    private sealed class Marker : Component;

    /// <summary>
    /// Every size on the same processor: the last one this process may use (so a run started under
    /// <c>taskset</c> stays where it was put), in three processes each. What these benchmarks show is
    /// how one size's time compares with another's, and each size runs in processes of its own; on a
    /// machine whose processors run the same code at speeds up to twice apart (a virtual machine
    /// sharing its cores), two processes left to land anywhere compare the processors as much as the
    /// sizes, and one process per size shows the state the machine happened to be in at its start.
    /// </summary>
    private sealed class OneProcessorConfig : ManualConfig
    {
        public OneProcessorConfig()
        {
            var job = Job.Default.WithId("Scaling").WithLaunchCount(3).WithWarmupCount(10).WithIterationCount(20);
            if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
            {
                var allowed = (ulong)(long)Process.GetCurrentProcess().ProcessorAffinity;
                job = job.WithAffinity((nint)(1L << (63 - BitOperations.LeadingZeroCount(allowed))));
            }
            AddJob(job);
        }
    }
}
