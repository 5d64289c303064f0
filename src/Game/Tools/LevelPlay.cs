using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Game.Ui;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Tools;

/// <summary>
/// Plays an authored sequence in a running game the way a player would: each tap goes through the
/// camera and the ray cast at the pin's head, each wait steps game time.
/// </summary>
public sealed class LevelPlay
{
    public const double StartTimeout = 5;
    public const double OutcomeTimeout = 40;

    // Time for the HUD to set itself up after the start, which may open a colour offer.
    public const double HudSettleSeconds = UiManager.HudSetUpDelay + 0.05;

    private readonly IFrameHost _host;
    private int _loads;
    private int _loadsPlayed;

    public LevelPlay(IFrameHost host)
    {
        _host = host;
        GameManager.OnLevelLoad.AddListener(() => _loads++);
        GameManager.OnLevelWin.AddListener(() => Won = true);
        GameManager.OnLevelLose.AddListener(() => Lost = true);
    }

    /// <summary>Whether the level being played was won (or lost) since it became ready.</summary>
    public bool Won { get; private set; }
    public bool Lost { get; private set; }

    /// <summary>Steps until a level loads that was not played yet (at once when one already has).</summary>
    /// <exception cref="LevelPlayException">No level loaded within the time limit.</exception>
    public void WaitUntilLoaded()
    {
        if (!_host.RunUntil(() => _loads > _loadsPlayed, StartTimeout)) throw new LevelPlayException("the level did not load");
    }

    /// <summary>Steps until a level has loaded, started and settled (its pins take taps); starts it when nothing else does.</summary>
    /// <exception cref="LevelPlayException">It did not within the time limits.</exception>
    public void WaitUntilReady()
    {
        WaitUntilLoaded();
        _loadsPlayed = _loads;
        Won = Lost = false;
        if (!_host.RunUntil(() => IsPlaying, StartTimeout))
        {
            GameManager.OnLevelStart.Invoke();
            _host.Step();
        }
        _host.RunSeconds(HudSettleSeconds);
        if (UiManager.Instance is { } ui && ui.IsColorUiActive())
        {
            ui.OnOnThanksColor();
            _host.RunUntil(() => !ui.IsColorUiActive(), StartTimeout);
        }
        if (!_host.RunUntil(() => Pin.AllTakeTaps(_host.Context), StartTimeout))
            throw new LevelPlayException("the pins never became ready: some mover does not stand still at the start");
    }

    /// <summary>Plays the steps, then steps until the level is won or lost.</summary>
    public void Play(IReadOnlyList<LevelFile.Step> steps)
    {
        for (var i = 0; i < steps.Count && !Won && !Lost; i++)
        {
            if (steps[i].Tap is { } name) Tap(name, i);
            else _host.RunUntil(() => Won || Lost, steps[i].Wait);
        }
        _host.RunUntil(() => Won || Lost, OutcomeTimeout);
    }

    /// <summary>Taps the pin of that name through the camera, as a finger would.</summary>
    public void Tap(string pinName, int step = 0)
    {
        var pin = _host.Context.FindObject(pinName)?.GetComponent<Pin>()
            ?? throw new LevelPlayException($"step {step}: no pin named '{pinName}' is in the scene");
        var camera = Camera.MainOf(_host.Context) ?? throw new LevelPlayException("the level has no camera");
        var head = pin.Transform.Position + new System.Numerics.Vector3(0, 2.2f, 0);
        if (camera.WorldToScreenPoint(head, InputSystem.CanvasSize) is not { } point || !OnCanvas(point))
            throw new LevelPlayException($"step {step}: pin '{pinName}' is not on screen");
        var pulledBefore = pin.isPulled;
        _host.Context.Input.QueuePress(point);
        _host.Step();
        if (pin.isPulled == pulledBefore)
            throw new LevelPlayException($"step {step}: the tap on '{pinName}' did not pull it (hidden behind something, or not ready)");
    }

    public static bool OnCanvas(System.Numerics.Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X <= InputSystem.CanvasSize.X && point.Y <= InputSystem.CanvasSize.Y;

    private static bool IsPlaying => GameManager.Instance is { CurrentGameState: GameState.Playing };
}
