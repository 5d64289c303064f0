using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Bench;

/// <summary>
/// From the start of a level's load to the moment its pins take taps, for every shipped level: its
/// file read and checked, its scene built, its objects woken and its movers settled. Cold is the
/// first load in a new process (code not yet compiled); warm is a later one.
/// </summary>
[GameJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1, id: "Cold")]
[GameJob(warmupCount: 3, iterationCount: 15, id: "Warm")]
public class LevelLoadBenchmarks
{
    private HeadlessHost _host = null!;

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    public static IEnumerable<string> Levels => ShippedContent.Levels;

    [GlobalSetup]
    public void RequireGameCollector() => GameGarbageCollector.Require();

    [IterationSetup]
    public void NewGame()
    {
        _host = new HeadlessHost();
        GameResources.Current.UseContent(ShippedContent.Folder, GameContent.Json);
        var config = GameConfig.Instance;
        config.levels = ["null", Level];
        _host.Context.Scenes.Register(Level, _ => LevelSceneBuilder.Build(LevelFileReader.Load(ShippedContent.Folder, Level)));
        _host.Context.Scenes.Register("Boot", _ => new GameObject("GameManager").AddComponent<GameManager>().gameConfig = config);
    }

    [Benchmark]
    [InvocationCount(1, unrollFactor: 1)]
    public void LoadUntilPlayable()
    {
        _host.Context.Scenes.LoadSceneNow("Boot");
        if (!_host.RunUntil(() => _host.Context.Scenes.ActiveScene.Name == Level && LevelPlay.TakesTaps(_host.Context), 10))
            throw new InvalidOperationException($"{Level} did not become playable");
    }
}
