using System.Net.NetworkInformation;
using System.Runtime.CompilerServices;
using PinTraffic.Desktop.Cli;
using PinTraffic.Desktop.Demo;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Game.Scenarios;
using PinTraffic.Platform;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"PinTraffic: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        return options.Command switch
        {
            LaunchCommand.Play => Play(options),
            // The level tools belong to the game; they are wired here when it lands.
            LaunchCommand.CheckLevels or LaunchCommand.BuildLevels or LaunchCommand.SetRewardData => NotInThisBuild(options.Command.ToString()),
            _ => throw new InvalidOperationException($"no dispatch for {options.Command}"),
        };
    }

    private static int Play(LaunchOptions options)
    {
        if (options.Autoplay is not null || options.ScenarioPath is not null) return Drive(options);
        if (options.Level is not null || options.Channel is not null || options.AndroidSim)
            return NotInThisBuild("--level, --channel and --android-sim");

        var contentFolder = ContentFolder(options);
        // Runs that are measured or compared repeat exactly; play gets a fresh random source each time.
        var repeatable = options.Headless || options.ScreenshotPath is not null || options.BenchFrames is not null;
        var context = new GameContext(repeatable ? 1 : Environment.TickCount);
        context.MakeCurrent();
        context.Log.Sink = WriteLogLine;
        context.Store = new FileKeyValueStore(DataFolder.Resolve(options.DataDir), context.Log.Error);
        context.NetworkReachable = options.Offline ? () => false : NetworkInterface.GetIsNetworkAvailable;
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true; // finish the frame and save, rather than die mid-write
            context.Dispatcher.Enqueue(context.Quit);
        };

        var scene = options.BenchFrames is not null && !options.Demo ? StressScene.Name : DemoScene.Name;
        DemoScene.Register(context);
        StressScene.Register(context);
        context.Scenes.LoadSceneNow(scene);

        return options.Headless ? HeadlessRunner.Run(context, options.After) : RunWindow(context, options, contentFolder);
    }

    // A scenario or autoplay boots the game itself, in as many games as it needs, headless or in the window.
    private static int Drive(LaunchOptions options)
    {
        var channel = ChannelType.XiaoMi;
        if (options.Channel is { } name && !ChannelSetting.TryParse(name, out channel))
        {
            Console.Error.WriteLine($"PinTraffic: unknown channel '{name}' ({string.Join(", ", Enum.GetNames<ChannelType>())})");
            return 2;
        }
        var launch = new GameLaunch(ContentFolder(options), DataFolder.Resolve(options.DataDir), channel, options.Offline, options.Level, options.AndroidSim);
        return options.Headless ? Drive(options, launch, new HeadlessDriver()) : DriveWindow(options, launch);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int DriveWindow(LaunchOptions options, GameLaunch launch)
    {
        var size = options.WindowSize ?? (540, 960);
        using var driver = new WindowDriver(new WindowOptions { Width = size.Width, Height = size.Height, ContentFolder = launch.ContentDirectory });
        return Drive(options, launch, driver);
    }

    private static int Drive(LaunchOptions options, GameLaunch launch, IGameDriver driver) =>
        options.ScenarioPath is { } file
            ? ScenarioRunner.Run(file, launch, driver, Console.Out)
            : Autoplay.Run(launch, driver, options.Autoplay!.Value, Console.Out);

    private static string ContentFolder(LaunchOptions options) =>
        Path.GetFullPath(options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content"));

    // Kept apart so a headless run never even loads the window library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(GameContext context, LaunchOptions options, string contentFolder)
    {
        var size = options.WindowSize ?? (540, 960);
        return new WindowHost(context, new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            ContentFolder = contentFolder,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.After ?? 0,
            BenchmarkFrames = options.BenchFrames,
        }).Run();
    }

    private static int NotInThisBuild(string what)
    {
        Console.Error.WriteLine($"PinTraffic: {what} need the game, which is not part of this build yet");
        return 1;
    }

    private static void WriteLogLine(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) Console.WriteLine(entry.Message);
        else Console.Error.WriteLine($"{entry.Level.ToString().ToLowerInvariant()}: {entry.Message}");
    }
}
