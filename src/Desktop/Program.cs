/*
 * Turns the command line into one run of the program and its exit code. Main parses the options,
 * settles the content folder and dispatches to one of the authoring tools or to Play. Play
 * prepares the data folder, then hands scripted runs to a driver and level benchmarks to their own
 * runner; anything else gets a context here, run headless or in a window. Whichever code runs last
 * supplies the exit code, while failures caught here give 1 for bad content and 2 for a bad
 * command line or data folder.
 */
using System.Runtime.CompilerServices;
using PinTraffic.Desktop.Cli;
using PinTraffic.Desktop.Demo;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Desktop.Text;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Scenarios;
using PinTraffic.Game.Tools;
using PinTraffic.Game.Tools.Solving;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Taken before parsing, so the startup timings also count the time spent on the arguments.
        var mainEntered = DateTime.Now;
        // Parsing comes before the help check, so arguments that fail to parse report their error
        // and exit with 2 instead of printing help.
        if (!CommandLine.TryParse(args, out var options, out var error)) return UsageError(error);
        if (options.Help)
        {
            CommandLine.WriteHelp(args, Console.Out);
            return 0;
        }
        // A relative folder given by the user resolves against the working directory, while the
        // default lies beside the program.
        var contentFolder = Path.GetFullPath(options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content"));
        GameConfig? config = null; // read here only to check --level, then handed to the boot
        // Only a play run that names a level reads the config this early; otherwise it stays null
        // when handed on.
        if (options.Command == LaunchCommand.Play && options.Level is not null)
        {
            try
            {
                config = GameContent.ReadConfig(contentFolder);
                error = CommandLine.CheckAgainstContent(options, GameContent.LevelCount(config));
            }
            catch (ContentFileException e)
            {
                Console.Error.WriteLine($"PinTraffic: {e.Message}");
                return 1;
            }
            // An empty string means the level passed the check.
            if (error.Length > 0) return UsageError(error);
        }
        // A command added to LaunchCommand needs an arm here, or it ends in the exception below.
        return options.Command switch
        {
            LaunchCommand.Play => Play(options, contentFolder, config, options.Timings ? new StartupTimings(mainEntered) : null),
            LaunchCommand.CheckLevels => LevelChecker.Run(contentFolder, Console.Out, !Console.IsOutputRedirected),
            LaunchCommand.BuildLevels => LevelListBuilder.Run(contentFolder, Console.Out),
            LaunchCommand.SetRewardData => RewardDataAuthoring.Run(contentFolder, Console.Out),
            LaunchCommand.BakeFont => FontAtlasBaker.Run(contentFolder, Console.Out),
            LaunchCommand.SolveLevels => SolveLevelsCommand.Run(contentFolder, Console.Out),
            _ => throw new InvalidOperationException($"no dispatch for {options.Command}"),
        };
    }

    private static int UsageError(string error)
    {
        Console.Error.WriteLine($"PinTraffic: {error}");
        return 2;
    }

    private static int Play(LaunchOptions options, string contentFolder, GameConfig? config, StartupTimings? timings)
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        // Prepare returns null when the folder is usable. The message names the option as the
        // culprit only if the user set it.
        if (DataFolder.Prepare(dataFolder) is { } problem)
            return UsageError(options.DataDir is null ? $"the data folder: {problem} (choose another with --data-dir)" : $"--data-dir: {problem}");
        var launch = new GameLaunch(contentFolder, dataFolder, options.Channel ?? ChannelType.XiaoMi,
            options.Offline, options.Level, options.AndroidSim, config);
        // Both early returns come before the context, log and Ctrl+C handler below exist, so these
        // runs use none of them. A scripted run also wins over a level benchmark when both are
        // asked for.
        if (options.Autoplay is not null || options.ScenarioPath is not null || options.Monkey is not null) return Drive(options, launch);
        if (options.BenchFrames is not null && options.Level is not null) return BenchmarkLevel(options, launch);

        // Runs that are measured or compared repeat exactly; play gets a fresh random source each time.
        var repeatable = options.Headless || options.ScreenshotPath is not null || options.BenchFrames is not null || options.Frames is not null;
        var context = new GameContext(repeatable ? 1 : Environment.TickCount);
        using var log = DebugLog.Open(dataFolder, options.Verbose, Console.Out, Console.Error);
        context.Log.Sink = log.Write;
        // The event arrives on another thread, so Quit is queued on the dispatcher rather than
        // called here.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true; // finish the frame and save, rather than die mid-write
            context.Dispatcher.Enqueue(context.Quit);
        };

        // Bench frames without a level land here as a non-game run of the stress scene; with a
        // level they have already returned above.
        var game = !options.Demo && options.BenchFrames is null;
        // Only prepared here: a headless run invokes it directly, while the window host receives
        // it to run itself.
        Action? boot = game ? () => launch.Boot(context, timings is null ? null : timings.Mark) : null;
        if (!game)
        {
            // With no boot on this path, the store and scenes are set up by hand. The demo scene
            // wins if bench frames are also given.
            context.Store = new FileKeyValueStore(launch.DataDirectory, context.Log.Error);
            DemoScene.Register(context);
            StressScene.Register(context);
            context.Scenes.LoadSceneNow(options.Demo ? DemoScene.Name : StressScene.Name);
        }

        int exitCode;
        // Covers the boot as well as the run. A content failure returns from the catch, skipping
        // the quit step and the save below.
        try
        {
            if (options.Headless)
            {
                boot?.Invoke();
                exitCode = HeadlessRunner.Run(context, options.After);
            }
            else exitCode = RunWindow(context, options, contentFolder, timings, boot); // the window boots the game while it opens
        }
        catch (ContentFileException e)
        {
            Console.Error.WriteLine($"PinTraffic: {e.Message}");
            return 1;
        }
        if (game)
        {
            // Runs before the save, so anything it changes in the store is written too.
            SdkStartup.ApplicationQuit(context);
            context.Store.Save();
        }
        return exitCode;
    }

    // A scenario or autoplay boots the game itself, in as many games as it needs, headless or in the window.
    private static int Drive(LaunchOptions options, GameLaunch launch) =>
        options.Headless ? Drive(options, launch, new HeadlessDriver()) : DriveWindow(options, launch);

    /// <summary>
    /// Inlined into its caller, this body would make a headless run load the window types as well.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int DriveWindow(LaunchOptions options, GameLaunch launch)
    {
        var size = options.WindowSize ?? (540, 960);
        using var driver = new WindowDriver(new WindowOptions { Width = size.Width, Height = size.Height, ContentFolder = launch.ContentDirectory, Driven = true });
        return Drive(options, launch, driver);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int BenchmarkLevel(LaunchOptions options, GameLaunch launch)
    {
        var size = options.WindowSize ?? (540, 960);
        return LevelWindowBenchmark.Run(launch, new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            ContentFolder = launch.ContentDirectory,
            BenchmarkFrames = options.BenchFrames,
        }, Console.Out);
    }

    /// <summary>
    /// The first match wins: scenario, then monkey, then autoplay. The last arm may unwrap Autoplay
    /// because Play comes here only when at least one of the three is set.
    /// </summary>
    private static int Drive(LaunchOptions options, GameLaunch launch, IGameDriver driver) => options switch
    {
        { ScenarioPath: { } file } => ScenarioRunner.Run(file, launch, driver, Console.Out),
        { Monkey: { } taps } => Monkey.Run(launch, driver, taps, Console.Out),
        _ => Autoplay.Run(launch, driver, options.Autoplay!.Value, Console.Out),
    };

    // Kept apart so a headless run never even loads the window library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(GameContext context, LaunchOptions options, string contentFolder, StartupTimings? timings, Action? boot)
    {
        var size = options.WindowSize ?? (540, 960);
        // A missing After becomes 0 seconds here, whereas the headless runner receives the null
        // itself. LevelPlayable is a callback evaluated when called, and it needs at least one
        // pin, so an empty scene does not count as playable.
        return new WindowHost(context, new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            ContentFolder = contentFolder,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.After ?? 0,
            BenchmarkFrames = options.BenchFrames,
            Frames = options.Frames,
            Timings = timings,
            LevelPlayable = () => context.FindObjectsOfType<Pin>().Any() && Pin.AllTakeTaps(context),
        }, boot).Run();
    }
}
