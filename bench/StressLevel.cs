using System.Numerics;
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
/// indicators on a gently winding road (the most path work a mover does in a frame), played with
/// the shipped configuration.
/// </summary>
internal static class StressLevel
{
    public const int Lanes = 50;
    public const int CarsPerLane = 4;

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
        GameResources.Current.ContentDirectory = content;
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
        if (!host.RunUntil(() => context.FindObjectsOfType<Pin>().Count() == Lanes && Pin.AllTakeTaps(context), 10))
            throw new InvalidOperationException("the stress level's pins never took taps");
        GameManager.OnLevelStart.Invoke();
        return host;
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
            new DecorSet(null, [], [], [], [], []), paths, movers, pins, [], []);
    }
}
