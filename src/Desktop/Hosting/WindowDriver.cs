using PinTraffic.Game.Scenarios;
using PinTraffic.Platform;
using PinTraffic.Platform.Hosting;
using Raylib_cs;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// Runs the games of a scenario or of autoplay in one window: each step of a game is a real frame,
/// drawn; the window opens with the first game and shows whichever game was made last.
/// </summary>
public sealed class WindowDriver(WindowOptions options) : IGameDriver, IDisposable
{
    private const int SettleFrames = 3;

    private GameWindow? _window;

    public IFrameHost NewGame()
    {
        var context = new GameContext(HeadlessDriver.Seed);
        _window ??= GameWindow.Open(options, context.Log) ?? throw new PlayerException(context.Log.Entries.Last().Message);
        context.Audio = _window.Audio;
        return new WindowFrames(_window, context);
    }

    /// <summary>Draws one more frame of the game and saves it.</summary>
    public void Screenshot(IFrameHost game, string path)
    {
        var frames = (WindowFrames)game;
        frames.Draw();
        var saved = Hosting.Screenshot.Save(path, game.Context.Log);
        _window!.EndFrame();
        if (!saved) throw new PlayerException($"could not save the screenshot {path}");
    }

    public void Resize(IFrameHost game, int width, int height)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(width, height);
        // The window system answers on a later event poll.
        for (var i = 0; i < SettleFrames; i++) game.Step();
    }

    /// <summary>Triangles the last drawn frame sent to the GPU.</summary>
    public int LastTriangleCount => _window?.Scene.LastTriangleCount ?? 0;

    /// <summary>Where the last drawn frame's time went.</summary>
    public ReadOnlySpan<double> LastPhases => _window is null ? default : _window.Phases.Milliseconds;

    public int WindowWidth => Raylib.GetScreenWidth();
    public int WindowHeight => Raylib.GetScreenHeight();

    public void Dispose() => _window?.Dispose();

    private sealed class WindowFrames(GameWindow window, GameContext context) : IFrameHost
    {
        private bool _started;

        public GameContext Context => context;

        public void Step()
        {
            Draw();
            window.EndFrame();
        }

        public void Draw()
        {
            if (window.ShouldClose) throw new PlayerException("the window was closed");
            window.Frame(context, _started ? GameWindow.FrameSeconds : 0);
            _started = true;
        }
    }
}
