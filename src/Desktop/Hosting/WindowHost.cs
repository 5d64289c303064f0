using System.Diagnostics;
using PinTraffic.Platform;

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

    /// <returns>The process exit code: 0, or 1 when a screenshot could not be saved.</returns>
    public int Run()
    {
        using var window = new GameWindow(_options, _context.Log);
        _context.Audio = window.Audio;
        var frames = _options.BenchmarkFrames is { } count ? new FrameTimes(count) : null;
        var exitCode = 0;
        var first = true;
        try
        {
            while (!window.ShouldClose && !_context.QuitRequested)
            {
                window.Frame(_context, first ? 0 : GameWindow.FrameSeconds);
                if (_options.ScreenshotPath is { } path && _context.Clock.RealTime >= _options.ScreenshotAfterSeconds)
                {
                    exitCode = Screenshot.Save(path, _context.Log) ? 0 : 1;
                    GameWindow.EndFrame();
                    break;
                }
                GameWindow.EndFrame();

                if (first)
                {
                    first = false;
                    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    _context.Log.Info($"first frame: {sinceStart.TotalMilliseconds:F0} ms after process start");
                    frames?.Restart();
                }
                else if (frames is not null)
                {
                    frames.Mark();
                    if (frames.Full)
                    {
                        Console.WriteLine($"frames: {frames.Count} at {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, " +
                            $"median {frames.Percentile(0.5):F2} ms, p95 {frames.Percentile(0.95):F2} ms, " +
                            $"{window.Scene.LastTriangleCount} triangles");
                        break;
                    }
                }
            }
        }
        finally
        {
            _context.Store.Save();
        }
        return exitCode;
    }
}
