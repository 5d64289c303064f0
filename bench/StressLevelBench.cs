/*
 * Builds a synthetic level in code, loads it into a headless host and prints its load time, frame
 * times and allocations. Run loads the level twice, measures the second host while the pins still
 * hold the queues, then pulls every pin and measures the same host again. Load registers the
 * scenes and steps the host until the pins take taps, while StressLevel and SetPieces produce the
 * level data, both writing into one dictionary of paths. The order in Run matters, since each
 * measurement steps the game onward and pulling the pins ends the standing state.
 */
using System.Diagnostics;
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;
using static PinTraffic.Game.Levels.LevelFile;

namespace PinTraffic.Bench;

/// <summary>
/// Headless frames per second of a stress level: 200 cars in 50 queues behind 50 pins, every car
/// with turn indicators on a gently winding road (the most path work a mover does in a frame), the
/// shipped configuration; beside them the set pieces: 30 pedestrians walking their pavements, 4
/// looping trains and 2 drawbridges run by their signals, each with its ship. Measured while all
/// stand queued and while all drive.
/// </summary>
internal sealed class StressLevelBench : IBenchmark
{
    private const int Lanes = 50;
    private const int CarsPerLane = 4;
    private const int Pedestrians = 30;
    private const int LoopingTrains = 4;
    private const int Drawbridges = 2;
    /// <summary>
    /// Only decides the "met" or "missed" text; the exit code does not depend on it. At 4000
    /// frames/s a frame may take 0.25 ms.
    /// </summary>
    private const double TargetFramesPerSecond = 4000;

    public string Name => "stress-level";

    public string Description => "200 movers and 50 pins, headless: load time, frame cost standing and driving [--frames 3000] [--content DIR]";

    public int Run(string[] args)
    {
        var frames = int.Parse(Option(args, "--frames", "3000"));
        var content = Option(args, "--content", FindContent());
        const int warmUp = 120;

        // The first load pays for compiling the code, so only its time is kept; the second gives
        // the ordinary load time and the host that is measured.
        var (_, coldLoadMs) = Load(content);
        var (host, loadMs) = Load(content);
        // Capped at 600 timed frames however large --frames is. This has to finish before the pins
        // are pulled below.
        var standing = Timing.MedianMilliseconds(host.Step, Math.Min(frames, 600), warmUp);
        var standingBytes = Timing.AllocatedBytesPerRun(host.Step, 300);
        foreach (var pin in host.Context.FindObjectsOfType<Pin>()) pin.RemovePin();
        var driving = Timing.MedianMilliseconds(host.Step, frames, warmUp);
        // Counted after the timed driving frames, so the figures show whether the cars were still
        // under way: a paused or dead mover is not moving.
        var moving = host.Context.FindObjectsOfType<MovingObject>().Count(m => !m.pause && !m.isDead);
        var crashed = host.Context.FindObjectsOfType<MovingObject>().Count(m => m.isDead);
        var bytes = Timing.AllocatedBytesPerRun(host.Step, 300);

        Console.WriteLine($"stress level: {Lanes * CarsPerLane} movers (all with indicators), {Lanes} pins, {Pedestrians} pedestrians, " +
            $"{LoopingTrains} looping trains, {Drawbridges} drawbridges; median of {frames} frames after {warmUp} warm-up frames");
        Console.WriteLine($"load and set-up until the pins take taps: {loadMs:F1} ms ({coldLoadMs:F1} ms the first time, code not yet compiled)");
        Console.WriteLine($"standing queued: {standing:F4} ms/frame = {1000 / standing:F0} frames/s ({standingBytes:F0} bytes allocated/frame)");
        Console.WriteLine($"all driving:     {driving:F4} ms/frame = {1000 / driving:F0} frames/s ({moving} moving, {crashed} crashed, {bytes:F0} bytes allocated/frame)");
        Console.WriteLine($"target: at least {TargetFramesPerSecond:F0} frames/s while driving: {(1000 / driving >= TargetFramesPerSecond ? "met" : "missed")}");
        // A single crashed car makes the run fail with exit code 1, as the driving figure would
        // then not be for a full set of moving cars.
        return crashed == 0 ? 0 : 1;
    }

    private static (HeadlessHost Host, double LoadMilliseconds) Load(string content)
    {
        var host = new HeadlessHost();
        GameResources.Current.ContentDirectory = content;
        var config = GameConfig.Instance;
        // The first entry fills the unused slot at the head of the level list, which puts the
        // stress level at index 1.
        config.levels = ["null", "Stress"];
        var level = StressLevel();
        host.Context.Scenes.Register("Stress", _ => LevelSceneBuilder.Build(level));
        host.Context.Scenes.Register("Boot", _ => new GameObject("GameManager").AddComponent<GameManager>().gameConfig = config);
        // The clock starts once the host and level data exist, so it covers the boot scene's load
        // and the frames stepped until all 50 pins are present and take taps. The level start
        // event is raised after the clock is read.
        var start = Stopwatch.GetTimestamp();
        host.Context.Scenes.LoadSceneNow("Boot");
        host.RunUntil(() => host.Context.FindObjectsOfType<Pin>().Count() == Lanes && Pin.AllTakeTaps(host.Context), 10);
        var loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        GameManager.OnLevelStart.Invoke();
        return (host, loadMs);
    }

    // Lanes 5 apart run straight past their pins, then wind together, so neighbours never meet; each runs long enough for every car to drive through the whole measurement.
    private static LevelFile StressLevel()
    {
        var paths = new Dictionary<string, PathDef>();
        var movers = new List<MoverDef>();
        var pins = new List<PinDef>();
        for (var lane = 0; lane < Lanes; lane++)
        {
            // Centres the lanes on x = 0: lane 0 lies at -122.5 and lane 49 at 122.5.
            var x = -122.5f + 5f * lane;
            var id = $"lane{lane}";
            // Twelve points 100 apart, from z = -30 to z = 1070. Points 0 and 1 stay at x, which
            // keeps the stretch past the pin at z = 3.2 straight; from point 3 on, odd points
            // shift by 6.
            paths[id] = new PathDef(id, Enumerable.Range(0, 12).Select(i => new Vector3(x + (i > 1 ? i % 2 * 6f : 0f), 0, -30 + 100f * i)).ToList());
            for (var car = 0; car < CarsPerLane; car++)
            {
                // Each car names the one directly in front, so lane7_2 lists lane7_1; the first
                // car lists none and is the one its pin names.
                var ahead = car == 0 ? [] : new[] { $"{id}_{car - 1}" };
                movers.Add(new MoverDef($"{id}_{car}", MoverType.Car, id, 0, new Vector3(x, 0, -5f * car), ahead, 0, false,
                    new Vector4(0.9f, 0.3f, 0.2f, 1f), Indicators: true, new Dictionary<GameConfig.ColorTheme, Vector4>(), false, 0));
            }
            pins.Add(new PinDef($"Pin_{lane}", new Vector3(x, 0, 3.2f), new Vector3(x + 2.5f, 0, 3.2f), [$"{id}_0"], false, []));
        }
        return new LevelFile("Stress", "stress (built in code)", new CameraPose(new Vector3(0, 120, -60), Vector3.Zero, 40),
            new DecorSet(null, [], [], [], [], []), paths, movers, pins, [], [])
        {
            // Runs after the constructor has received paths, and adds the pavements, rails and
            // rivers to that same dictionary.
            SetPieces = SetPieces(paths),
        };
    }

    // Away from the lanes, so that nothing the cars do ends the level: pavements and rails to the
    // south of the pins, rivers with their bridges to the east of the last lane.
    private static SetPieceSet SetPieces(Dictionary<string, PathDef> paths)
    {
        var walkers = new List<PedestrianDef>();
        // Each pavement carries five walkers, one per start value below, so 30 pedestrians need 6
        // pavements. The division drops a remainder: keep the count a multiple of 5.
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
            // Rivers lie at z = 100 and 160 and begin at x = 135, beyond the 128.5 that the last
            // lane reaches at its widest.
            var z = 100f + 60f * river;
            paths[id] = new PathDef(id, [new Vector3(135, 0, z), new Vector3(250, 0, z)]);
            bridges.Add(new BridgeDef($"bridge{river}", new Vector3(170, 0, z), 0, 70, false, 25, id, 10));
            // The signal refers to its bridge by name, so this string must match the id given to
            // the bridge above.
            signals.Add(new SignalDef($"lights{river}", new Vector3(176, 0, z - 8), 0, null, $"bridge{river}", 1, 0));
        }
        return new SetPieceSet(walkers, bridges, trains, signals, [], []);
    }

    /// <summary>
    /// Climbs from the program's own directory to the nearest ancestor holding content/scenes.json;
    /// if none does, the result is a path relative to the working directory.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "scenes.json"))) return Path.Combine(dir.FullName, "content");
        return "content";
    }

    private static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        // A name given as the last argument has no value after it and yields the fallback.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
