using System.Runtime.CompilerServices;
using PinTraffic.Desktop.Cli;
using PinTraffic.Desktop.Demo;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tools;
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
        var contentFolder = Path.GetFullPath(options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content"));
        return options.Command switch
        {
            LaunchCommand.Play => Play(options, contentFolder),
            LaunchCommand.CheckLevels => LevelChecker.Run(contentFolder, Console.Out),
            LaunchCommand.BuildLevels => LevelListBuilder.Run(contentFolder, Console.Out),
            LaunchCommand.SetRewardData => RewardDataAuthoring.Run(contentFolder, Console.Out),
            _ => throw new InvalidOperationException($"no dispatch for {options.Command}"),
        };
    }

    private static int Play(LaunchOptions options, string contentFolder)
    {
        // The scenario runner and autoplay come with the game's screens; they are wired here when they land.
        if (options.Autoplay is not null || options.ScenarioPath is not null)
            return NotInThisBuild("--autoplay and --scenario");

        // Runs that are measured or compared repeat exactly; play gets a fresh random source each time.
        var repeatable = options.Headless || options.ScreenshotPath is not null || options.BenchFrames is not null;
        var context = new GameContext(repeatable ? 1 : Environment.TickCount);
        context.MakeCurrent();
        context.Log.Sink = WriteLogLine;
        context.Store = new FileKeyValueStore(DataFolder.Resolve(options.DataDir), context.Log.Error);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true; // finish the frame and save, rather than die mid-write
            context.Dispatcher.Enqueue(context.Quit);
        };

        var game = !options.Demo && options.BenchFrames is null;
        if (game)
        {
            SdkStartup.Configure(context, options.Channel ?? ChannelType.XiaoMi, options.AndroidSim, options.Offline);
            try
            {
                GameBoot.Boot(context, new GameBoot.Options(contentFolder, options.Level));
            }
            catch (ContentFileException e)
            {
                Console.Error.WriteLine($"PinTraffic: {e.Message}");
                return 1;
            }
        }
        else
        {
            DemoScene.Register(context);
            StressScene.Register(context);
            context.Scenes.LoadSceneNow(options.Demo ? DemoScene.Name : StressScene.Name);
        }

        var exitCode = options.Headless ? HeadlessRunner.Run(context, options.After) : RunWindow(context, options, contentFolder);
        if (game)
        {
            SdkStartup.ApplicationQuit(context);
            context.Store.Save();
        }
        return exitCode;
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
        Console.Error.WriteLine($"PinTraffic: {what} are not part of this build yet");
        return 1;
    }

    private static void WriteLogLine(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) Console.WriteLine(entry.Message);
        else Console.Error.WriteLine($"{entry.Level.ToString().ToLowerInvariant()}: {entry.Message}");
    }
}
