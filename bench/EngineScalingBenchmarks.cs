using BenchmarkDotNet.Attributes;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Bench;

/// <summary>
/// Engine costs at several sizes, to show how they grow: objects created in one go and woken in one
/// creation phase, and every mover's sensor pulsing in one frame. Both should grow about in
/// proportion to the number of objects.
/// </summary>
[SimpleJob(warmupCount: 10, iterationCount: 20, id: "Scaling")]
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
}
