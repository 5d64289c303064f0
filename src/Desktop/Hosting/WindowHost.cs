using PinTraffic.Desktop.Audio;
using PinTraffic.Desktop.Input;
using PinTraffic.Desktop.Rendering;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Desktop.Text;
using PinTraffic.Desktop.Ui;
using PinTraffic.Platform;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Ui;
using Raylib_cs;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Runs a game context in a Raylib window: the engine's frame with real frame time (clamped after
/// a stall), then the 3D scene and the UI drawn into the letterboxed canvas. Ends when the window
/// is closed or the game quits, and always saves the store on the way out.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "Pin Traffic";

    /// <summary>Longest step the game sees: after a stall (a dragged window) time jumps at most this far.</summary>
    public const double MaxFrameSeconds = 0.1;

    private static readonly Color BarTop = new(38, 50, 84, 255);
    private static readonly Color BarBottom = new(22, 28, 48, 255);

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
        // Raylib carries on past a failed window and crashes in GL set-up, so ask first.
        if (!GraphicsProbe.HasDisplay())
        {
            _context.Log.Error("window: no display to open a window on (DISPLAY is unset); --headless runs without one");
            return 1;
        }
        var measuring = _options.BenchmarkFrames is not null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (GraphicsProbe.HasGpu() || _options.ScreenshotPath is not null ? ConfigFlags.Msaa4xHint : 0) | (measuring ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(_options.Width, _options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            _context.Log.Error("window: the window could not be opened");
            return 1;
        }
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        if (!measuring) Raylib.SetTargetFPS(60);

        var audio = RaylibAudio.Open(_context.Log.Info);
        _context.Audio = audio;
        var font = GameFont.Load(_options.ContentFolder, _context.Log.Warning);
        var scene = new SceneRenderer(new MeshLibrary(_context.Log.Warning));
        var ui = new UiRenderer(font);
        var benchmark = measuring ? new WindowBenchmark(_options.BenchmarkFrames!.Value) : null;
        var bars = new LetterboxBars(BarTop, BarBottom);
        var exitCode = 0;
        var first = true;
        try
        {
            while (!Raylib.WindowShouldClose() && !_context.QuitRequested)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                var letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), InputSystem.CanvasSize);
                WindowInput.Feed(_context, letterbox);
                // A desktop window has no notch: all of the canvas is safe.
                var canvasPixels = new UiRect(0, 0, letterbox.Width, letterbox.Height);
                _context.Ui.SafeArea.CanvasPixelRect = _context.Ui.SafeArea.ScreenSafeArea = canvasPixels;
                FrameLoop.Step(_context, first ? 0 : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
                audio.Update();

                Raylib.BeginDrawing();
                bars.Paint(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), letterbox);
                var area = new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height);
                scene.Draw(_context, area);
                ui.Draw(_context, letterbox);
                if (_options.ScreenshotPath is { } path && _context.Clock.RealTime >= _options.ScreenshotAfterSeconds)
                {
                    exitCode = Screenshot.Save(path, _context.Log) ? 0 : 1;
                    Raylib.EndDrawing();
                    break;
                }
                Raylib.EndDrawing();

                if (first) benchmark?.FirstFrameDrawn();
                else if (benchmark is not null && benchmark.FrameDrawn(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), scene.LastTriangleCount)) break;
                first = false;
            }
        }
        finally
        {
            _context.Store.Save();
            // GPU resources go before the window that owns the GL context.
            scene.Dispose();
            font.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }
}
