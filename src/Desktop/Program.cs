using System.Net.NetworkInformation;
using System.Runtime.CompilerServices;
using PinTraffic.Desktop.Cli;
using PinTraffic.Desktop.Demo;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Platform;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Storage;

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
        if (options.Level is not null || options.Channel is not null || options.AndroidSim || options.Autoplay is not null || options.ScenarioPath is not null)
            return NotInThisBuild("--level, --channel, --android-sim, --autoplay and --scenario");

        var contentFolder = Path.GetFullPath(options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content"));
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
