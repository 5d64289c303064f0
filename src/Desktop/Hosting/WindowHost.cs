using PinTraffic.Platform;
using Raylib_cs;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Runs a game context in the window with real frame time (clamped after a stall) until the window
/// is closed or the game quits, and always saves the store on the way out.
/// </summary>
public sealed class WindowHost
{
    private readonly GameContext _context;
    private readonly WindowOptions _options;

    public WindowHost(GameContext context, WindowOptions options)
    {
        _context = context;
        _options = options;
    }

    /// <returns>The process exit code: 0, or 1 when no window could be opened or a screenshot not saved.</returns>
    public int Run()
    {
        using var window = GameWindow.Open(_options, _context.Log);
        if (window is null) return 1;
        _context.Audio = window.Audio;
        var benchmark = _options.BenchmarkFrames is { } frames ? new WindowBenchmark(frames) : null;
        var exitCode = 0;
        var first = true;
        var drawn = 0;
        try
        {
            while (!window.ShouldClose && !_context.QuitRequested)
            {
                window.Frame(_context, first ? 0 : GameWindow.FrameSeconds);
                if (_options.ScreenshotPath is { } path && _context.Clock.RealTime >= _options.ScreenshotAfterSeconds)
                {
                    exitCode = Screenshot.Save(path, _context.Log) ? 0 : 1;
                    window.EndFrame();
                    break;
                }
                window.EndFrame();
                drawn++;
                if (_options.Timings is { } timings)
                {
                    timings.Mark(StartupTimings.FirstFrame);
                    if (_options.LevelPlayable?.Invoke() == true)
                    {
                        timings.Mark(StartupTimings.LevelPlayable);
                        timings.Print(Console.Out);
                    }
                }
                if (drawn == _options.Frames) break;

                if (first) benchmark?.FirstFrameDrawn();
                else if (benchmark is not null && benchmark.FrameDrawn(window.Scene.LastTriangleCount, window.Phases.Milliseconds))
                {
                    benchmark.Print(Console.Out, $"the scene {_context.Scenes.ActiveScene.Name}", Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    break;
                }
                first = false;
            }
        }
        finally
        {
            _context.Store.Save();
            _options.Timings?.Print(Console.Out);
        }
        return exitCode;
    }
}
