using System.Numerics;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Startup;
using static PinTraffic.Game.Levels.LevelFile;

namespace PinTraffic.Bench;

/// <summary>
/// A stress level built in code: 200 cars in 50 queues behind 50 pins, every car with turn
/// indicators on a gently winding road (the most path work a mover does in a frame), and beside them
/// the set pieces: 30 pedestrians walking their pavements, 4 looping trains and 2 drawbridges run by
/// their signals, each with its ship; played with the shipped configuration.
/// </summary>
internal static class StressLevel
{
    public const int Lanes = 50;
    public const int CarsPerLane = 4;
    public const int Pedestrians = 30;
    public const int LoopingTrains = 4;
    public const int Drawbridges = 2;

    /// <summary>
    /// A game holding the stress level and what the level plays with (the game manager, the SDK
    /// objects, an empty save in <paramref name="dataFolder"/>) but not the screens, so a frame's cost
    /// is the traffic's; stepped until its pins take taps, then started.
    /// </summary>
    public static HeadlessHost Load(string content, string dataFolder)
    {
        var host = new HeadlessHost();
        var context = host.Context;
        context.Store = new FileKeyValueStore(dataFolder, problem => context.Log.Error(problem));
        SdkStartup.Configure(context, ChannelType.XiaoMi, androidSim: false, offline: true);
        GameResources.Current.UseContent(content, GameContent.Json);
        var config = GameConfig.Instance;
        config.levels = ["null", "Stress"];
        var level = Build();
        context.Scenes.Register("Stress", _ => LevelSceneBuilder.Build(level));
        context.Scenes.Register("Boot", _ =>
        {
            SdkStartup.PlaceStartupObjects(context);
            new GameObject("GameManager").AddComponent<GameManager>().gameConfig = config;
        });
        context.Scenes.LoadSceneNow("Boot");
        StartWhenReady(host);
        return host;
    }

    /// <summary>
    /// Loads the level again in the same game, as the game does after a win or a loss, and starts it:
    /// what the game keeps from level to level (its pools, its grown buffers) is kept here too.
    /// </summary>
    public static void Replay(HeadlessHost host)
    {
        var loaded = false;
        void Loaded() => loaded = true;
        GameManager.OnLevelLoad.AddListener(Loaded);
        GameManager.Instance!.ReloadLevel();
        StartWhenReady(host, () => loaded);
        GameManager.OnLevelLoad.RemoveListener(Loaded);
    }

    private static void StartWhenReady(HeadlessHost host, Func<bool>? loaded = null)
    {
        var context = host.Context;
        bool Ready() => (loaded?.Invoke() ?? true) && context.FindObjectsOfType<Pin>().Count() == Lanes && Pin.AllTakeTaps(context);
        if (!host.RunUntil(Ready, 10))
            throw new InvalidOperationException("the stress level's pins never took taps");
        GameManager.OnLevelStart.Invoke();
    }

    /// <summary>Pulls every pin: all the cars drive.</summary>
    public static void ReleaseAll(HeadlessHost host)
    {
        foreach (var pin in host.Context.FindObjectsOfType<Pin>()) pin.RemovePin();
    }

    // Lanes 5 apart run straight past their pins, then wind together, so neighbours never meet; each runs long enough for every car to drive through the whole measurement.
    private static LevelFile Build()
    {
        var paths = new Dictionary<string, PathDef>();
        var movers = new List<MoverDef>();
        var pins = new List<PinDef>();
        for (var lane = 0; lane < Lanes; lane++)
        {
            var x = -122.5f + 5f * lane;
            var id = $"lane{lane}";
            paths[id] = new PathDef(id, Enumerable.Range(0, 12).Select(i => new Vector3(x + (i > 1 ? i % 2 * 6f : 0f), 0, -30 + 100f * i)).ToList());
            for (var car = 0; car < CarsPerLane; car++)
            {
                var ahead = car == 0 ? [] : new[] { $"{id}_{car - 1}" };
                movers.Add(new MoverDef($"{id}_{car}", MoverType.Car, id, 0, new Vector3(x, 0, -5f * car), ahead, 0, false,
                    new Vector4(0.9f, 0.3f, 0.2f, 1f), Indicators: true, new Dictionary<GameConfig.ColorTheme, Vector4>(), false, 0));
            }
            pins.Add(new PinDef($"Pin_{lane}", new Vector3(x, 0, 3.2f), new Vector3(x + 2.5f, 0, 3.2f), [$"{id}_0"], false, []));
        }
        return new LevelFile("Stress", "stress (built in code)", new CameraPose(new Vector3(0, 120, -60), Vector3.Zero, 40),
            new DecorSet(null, [], [], [], [], []), paths, movers, pins, [], [])
        {
            SetPieces = SetPieces(paths),
        };
    }

    // Away from the lanes, so that nothing the cars do ends the level: pavements and rails to the
    // south of the pins, rivers with their bridges to the east of the last lane.
    private static SetPieceSet SetPieces(Dictionary<string, PathDef> paths)
    {
        var walkers = new List<PedestrianDef>();
        for (var pavement = 0; pavement < Pedestrians / 5; pavement++)
        {
            var id = $"pavement{pavement}";
            paths[id] = new PathDef(id, [new Vector3(-120, 0, -40 - 4f * pavement), new Vector3(120, 0, -40 - 4f * pavement)]);
            walkers.Add(new PedestrianDef(id, 0.02f, [0f, 0.2f, 0.4f, 0.6f, 0.8f], 1, 1));
        }
        var trains = new List<LoopingMoverDef>();
        for (var rail = 0; rail < LoopingTrains; rail++)
        {
            var id = $"rail{rail}";
            paths[id] = new PathDef(id, [new Vector3(-130, 0, -70 - 10f * rail), new Vector3(130, 0, -70 - 10f * rail)]);
            trains.Add(new LoopingMoverDef(id, id, 16, 1, 25, 3, new Vector4(0.2f, 0.5f, 0.85f, 1)));
        }
        var bridges = new List<BridgeDef>();
        var signals = new List<SignalDef>();
        for (var river = 0; river < Drawbridges; river++)
        {
            var id = $"river{river}";
            var z = 100f + 60f * river;
            paths[id] = new PathDef(id, [new Vector3(135, 0, z), new Vector3(250, 0, z)]);
            bridges.Add(new BridgeDef($"bridge{river}", new Vector3(170, 0, z), 0, 70, false, 25, id, 10));
            signals.Add(new SignalDef($"lights{river}", new Vector3(176, 0, z - 8), 0, null, $"bridge{river}", 1, 0));
        }
        return new SetPieceSet(walkers, bridges, trains, signals, [], []);
    }
}
