using PinTraffic.Game.Levels;
using PinTraffic.Game.Scenarios;
using PinTraffic.Game.Tools;
using PinTraffic.Platform;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Frame times of a real level in the window while its authored solution plays: the game boots at the
/// level, waits until its pins take taps, then every frame until the level is won (or the frames
/// asked for are in) is measured.
/// </summary>
public static class LevelWindowBenchmark
{
    /// <returns>0 when the solution won the level, 1 otherwise.</returns>
    public static int Run(GameLaunch launch, WindowOptions options, TextWriter output)
    {
        using var driver = new WindowDriver(options);
        var benchmark = new WindowBenchmark(options.BenchmarkFrames ?? throw new ArgumentException("no frame count", nameof(options)));
        var frames = new MeasuredFrames(driver.NewGame(), driver, benchmark);
        launch.Boot(frames.Context);
        var play = new LevelPlay(frames);
        try
        {
            play.WaitUntilReady();
        }
        catch (LevelPlayException e)
        {
            output.WriteLine($"error: {e.Message}");
            return 1;
        }
        var scene = frames.Context.Scenes.ActiveScene.Name;
        var level = LevelFileReader.Load(launch.ContentDirectory, scene);
        frames.Measuring = true;
        benchmark.Start();
        play.Play(level.Solution);
        benchmark.Print(output, $"{scene} while its solution plays", driver.WindowWidth, driver.WindowHeight);
        if (!play.Won) output.WriteLine($"error: the solution of {scene} did not win it");
        return play.Won ? 0 : 1;
    }

    private sealed class MeasuredFrames(IFrameHost game, WindowDriver driver, WindowBenchmark benchmark) : IFrameHost
    {
        public bool Measuring { get; set; }

        public GameContext Context => game.Context;

        public void Step()
        {
            game.Step();
            if (Measuring) benchmark.FrameDrawn(driver.LastTriangleCount, driver.LastPhases);
        }
    }
}
