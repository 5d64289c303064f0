using PinTraffic.Desktop.Audio;
using PinTraffic.Desktop.Input;
using PinTraffic.Desktop.Rendering;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Desktop.Text;
using PinTraffic.Desktop.Ui;
using PinTraffic.Platform;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Ui;
using Raylib_cs;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// The open Raylib window with its sound, font and renderers. Each frame it feeds the input to a
/// game, runs the game's frame and draws the 3D scene and the UI into the letterboxed canvas; the
/// frame stays open until <see cref="EndFrame"/>, so a screenshot can be taken of it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Pin Traffic";

    /// <summary>Longest step a game sees: after a stall (a dragged window) time jumps at most this far.</summary>
    public const double MaxFrameSeconds = 0.1;

    private static readonly Color BarTop = new(38, 50, 84, 255);
    private static readonly Color BarBottom = new(22, 28, 48, 255);

    private readonly GameFont _font;
    private readonly UiLayer _ui;
    private readonly LetterboxBars _bars = new(BarTop, BarBottom);
    private readonly WindowInput _input = new();
    private readonly LoadGarbage _loadGarbage = new();
    private readonly bool _quickClicks;
    private readonly bool _followsFocus;
    private MouseCursor _cursor = MouseCursor.Default;

    private GameWindow(WindowOptions options, Log log, AtlasRead fontAtlas, HookSite mouseHook)
    {
        options.Timings?.Mark(StartupTimings.Window);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        if (options.BenchmarkFrames is null) Raylib.SetTargetFPS(60);

        Audio = RaylibAudio.Open(log.Info);
        options.Timings?.Mark(StartupTimings.Sound);
        _font = GameFont.Load(fontAtlas, log.Warning);
        options.Timings?.Mark(StartupTimings.Font);
        Scene = new SceneRenderer(new MeshLibrary(log.Warning));
        // Copied through a texture without multisampling, the UI's edges would lose their smoothing.
        _ui = new UiLayer(new UiRenderer(_font), cache: !Multisampled(options));
        if (MouseButtonEvents.Install(mouseHook) is { } why) log.Warning($"window: {why}; a click released within one frame may be lost");
        _quickClicks = MouseButtonEvents.Installed;
        _followsFocus = options.PlayerAtTheWindow;
    }

    /// <summary>Opens the window, or logs why there is none (no display) and returns null.</summary>
    /// <param name="log">Where the window reports that, and missing sound, glyphs or meshes.</param>
    public static GameWindow? Open(WindowOptions options, Log log)
    {
        // Raylib carries on past a failed window and crashes in GL set-up, so ask first.
        if (!GraphicsProbe.HasDisplay())
        {
            log.Error("window: no display to open a window on (DISPLAY is unset); --headless runs without one");
            return null;
        }
        var measuring = options.BenchmarkFrames is not null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // the first call: it maps the window library
        // Reading the font and finding the mouse hook need no window: they are done while it opens.
        AtlasRead? fontAtlas = null;
        HookSite mouseHook = default;
        var reading = BackgroundWork.Start("window files", () =>
        {
            fontAtlas = GameFont.Read(options.ContentFolder);
            mouseHook = MouseButtonEvents.Locate();
        });
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (Multisampled(options) ? ConfigFlags.Msaa4xHint : 0) | (measuring ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(options.Width, options.Height, Title);
        reading.Join();
        if (Raylib.IsWindowReady()) return new GameWindow(options, log, fontAtlas!, mouseHook);
        log.Error("window: the window could not be opened");
        return null;
    }

    // Software GL pays for every sample of every pixel, so it multisamples only for a saved picture.
    private static bool Multisampled(WindowOptions options) => GraphicsProbe.HasGpu() || options.ScreenshotPath is not null;

    public RaylibAudio Audio { get; }
    public SceneRenderer Scene { get; }
    public FramePhases Phases { get; } = new();
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>The time since the last frame, as a game should see it.</summary>
    public static double FrameSeconds => Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);

    /// <summary>Runs one frame of the game and draws it, leaving the frame open.</summary>
    public void Frame(GameContext context, double seconds)
    {
        _loadGarbage.FrameStarting();
        // The render size, not the framebuffer size GL was set up with: it follows resizes and full screen.
        Phases.Begin();
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var letterbox = Letterbox.Fit(width, height, InputSystem.CanvasSize);
        _input.Feed(context, letterbox, _quickClicks, _followsFocus);
        // A desktop window has no notch: all of the canvas is safe.
        var canvasPixels = new UiRect(0, 0, letterbox.Width, letterbox.Height);
        context.Ui.SafeArea.CanvasPixelRect = context.Ui.SafeArea.ScreenSafeArea = canvasPixels;
        FrameLoop.Step(context, seconds);
        _loadGarbage.Shown(context.Scenes.ActiveScene);
        Audio.Update();
        if (context.Input.WasKeyPressed(Key.F11)) Raylib.ToggleBorderlessWindowed();
        ShowCursor(context.Ui.HoveredButton is not null || context.Input.PointerOverClickable ? MouseCursor.PointingHand : MouseCursor.Default);
        Phases.End(FramePhases.Game);

        var scene = new Rectangle(letterbox.Scene.X, letterbox.Scene.Y, letterbox.Scene.Width, letterbox.Scene.Height);
        Scene.Prepare(context, scene);
        Phases.End(FramePhases.SceneBuild);
        Raylib.BeginDrawing();
        _bars.Paint(width, height, letterbox);
        Scene.Draw(scene, height);
        Phases.End(FramePhases.SceneDraw);
        _ui.Draw(context, letterbox);
        Phases.End(FramePhases.Ui);
    }

    public void EndFrame()
    {
        Raylib.EndDrawing();
        Phases.End(FramePhases.Present);
    }

    // Set only on a change: the window system is asked once, not every frame.
    private void ShowCursor(MouseCursor cursor)
    {
        if (cursor == _cursor) return;
        _cursor = cursor;
        Raylib.SetMouseCursor(cursor);
    }

    // GPU resources go before the window that owns the GL context.
    public void Dispose()
    {
        Scene.Dispose();
        _ui.Dispose();
        _font.Dispose();
        Audio.Dispose();
        Raylib.CloseWindow();
    }
}
