using BenchmarkDotNet.Attributes;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Bench;

/// <summary>
/// One headless frame of the stress level, while every car stands queued behind its pin and while
/// all drive. Each iteration loads the level afresh, so every measured frame is a frame of real
/// driving (the lanes are long enough for all of an iteration's frames).
/// </summary>
[MemoryDiagnoser]
[GameJob(warmupCount: 3, iterationCount: 15, invocationCount: FramesPerIteration, id: "Frames")]
public class StressLevelBenchmarks
{
    public const int FramesPerIteration = 1024;

    private readonly string _data = Directory.CreateTempSubdirectory("pintraffic-bench-").FullName;
    private HeadlessHost _host = null!;

    // One game for the whole run, the level loaded again for each iteration, as a player's session
    // goes from level to level: what a game grows once and keeps is not counted against its frames.
    [GlobalSetup]
    public void Boot()
    {
        GameGarbageCollector.Require();
        _host = StressLevel.Load(ShippedContent.Folder, ShippedContent.EmptyFolder(_data));
    }

    [IterationSetup(Target = nameof(Standing))]
    public void LoadStanding() => StressLevel.Replay(_host);

    [IterationSetup(Target = nameof(Driving))]
    public void LoadDriving()
    {
        StressLevel.Replay(_host);
        StressLevel.ReleaseAll(_host);
        _host.RunFrames(30); // past the pull animations: every car is under way
    }

    [GlobalCleanup]
    public void RemoveData() => Directory.Delete(_data, recursive: true);

    [Benchmark]
    public void Standing() => _host.Step();

    [Benchmark]
    public void Driving() => _host.Step();
}
