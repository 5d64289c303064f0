using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Traffic;
using PinTraffic.Game.Ui;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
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

    // Longer than any signal's cycle: a tour step waits at most for the traffic and the next green.
    public const double OfferTimeout = 60;

    // Time for the HUD to set itself up after the start, which may open a colour offer.
    public const double HudSettleSeconds = UiManager.HudSetUpDelay + 0.05;

    private readonly IFrameHost _host;
    private int _loads;
    private int _loadsPlayed;
    private int _starts;

    public LevelPlay(IFrameHost host)
    {
        _host = host;
        GameManager.OnLevelLoad.AddListener(() => _loads++);
        GameManager.OnLevelStart.AddListener(() => _starts++);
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
        if (!_host.RunUntil(() => IsPlaying, StartTimeout))
        {
            GameManager.OnLevelStart.Invoke();
            _host.Step();
        }
        Settle();
    }

    /// <summary>
    /// Loads a bonus scene as the screens do after a bonus video (no level-loaded event, no start
    /// screen: it starts by itself shortly after loading) and steps until it has started and settled.
    /// </summary>
    /// <exception cref="LevelPlayException">It did not within the time limits.</exception>
    public void StartBonusLevel(string scene)
    {
        var ui = UiManager.Instance ?? throw new LevelPlayException("the game has no screens to load a bonus level with");
        var starts = _starts;
        ui.LoadAndStart(scene);
        if (!_host.RunUntil(() => _starts > starts && IsPlaying, StartTimeout)) throw new LevelPlayException("the bonus level did not start");
        Settle();
    }

    // A player taps once the splash has gone and the HUD has set itself up, closing a colour offer.
    private void Settle()
    {
        Won = Lost = false;
        _host.RunUntil(() => UiManager.Instance is not { splashScreen.ActiveSelf: true }, StartTimeout);
        _host.RunSeconds(HudSettleSeconds);
        if (UiManager.Instance is { } ui && ui.IsColorUiActive())
        {
            ui.OnOnThanksColor();
            _host.RunUntil(() => !ui.IsColorUiActive(), StartTimeout);
        }
        if (!_host.RunUntil(() => TakesTaps(_host.Context), StartTimeout))
            throw new LevelPlayException("the pins never became ready: some mover does not stand still at the start");
    }

    /// <summary>Takes the level on screen now as the one played: outcomes of levels before it are forgotten.</summary>
    public void BeginOnCurrentLevel()
    {
        _loadsPlayed = _loads;
        Won = Lost = false;
    }

    /// <summary>
    /// Plays the steps, then steps until the level is won or lost. The level must stand as it was
    /// built until the first step: every listed mover in place and still, nothing crashed. A win
    /// must come with the last step: steps after it would be taps nobody makes.
    /// </summary>
    /// <param name="enough">Ends the play early, as a win or loss does (for a play that only has to get so far).</param>
    /// <exception cref="LevelPlayException">The level did not stand still at the start, a step could not be played, or steps follow the win.</exception>
    public void Play(IReadOnlyList<LevelFile.Step> steps, Func<bool>? enough = null)
    {
        bool Over() => Won || Lost || enough?.Invoke() == true;
        RequireStandingStart();
        for (var i = 0; i < steps.Count && !Over(); i++)
        {
            if (steps[i].Tap is { } name) Tap(name, i);
            else _host.RunUntil(Over, steps[i].Wait);
            if (Won && i < steps.Count - 1)
                throw new LevelPlayException($"step {i}: the level is already won here, and {steps.Count - 1 - i} more step(s) follow");
        }
        _host.RunUntil(Over, OutcomeTimeout);
    }

    /// <summary>
    /// Crashes before the level starts are not losses (the game is not playing yet), and a free
    /// mover that drove off while the pins waited cleared itself: both would pass unseen.
    /// </summary>
    /// <exception cref="LevelPlayException">The level does not stand as it was built.</exception>
    public void RequireStandingStart()
    {
        if (Won || Lost) throw new LevelPlayException($"the level was {(Won ? "won" : "lost")} before the first step");
        var movers = _host.Context.FindObjectsOfType<MovingObject>(includeInactive: true);
        if (movers.FirstOrDefault(m => m.isDead) is { } crashed) throw new LevelPlayException($"'{crashed.Name}' crashed before the first step");
        if (LevelManager.Instance is not { } level) return;
        if (level.allMovingObjects.FirstOrDefault(m => m.Exists() && !m.GameObject.ActiveSelf) is { } gone)
            throw new LevelPlayException($"'{gone.Name}' drove off before the first step: every listed mover must stand still at the start");
    }

    /// <summary>Taps the pin of that name through the camera, as a finger would.</summary>
    public void Tap(string pinName, int step = 0)
    {
        var pin = _host.Context.FindObject(pinName)?.GetComponent<Pin>()
            ?? throw new LevelPlayException($"step {step}: no pin named '{pinName}' is in the scene");
        if (Camera.MainOf(_host.Context) is null) throw new LevelPlayException("the level has no camera");
        if (ScreenPointOf(_host.Context, pin) is not { } point) throw new LevelPlayException($"step {step}: pin '{pinName}' is not on screen");
        // A guided level offers its pins one at a time, when the traffic and the signal allow.
        _host.RunUntil(() => pin.canPull || Won || Lost, OfferTimeout);
        var pulledBefore = pin.isPulled;
        _host.Context.Input.QueuePress(point);
        _host.Step();
        if (pin.isPulled == pulledBefore)
            throw new LevelPlayException($"step {step}: the tap on '{pinName}' did not pull it (hidden behind something, or not ready)");
    }

    /// <summary>Whether the running level is ready for its play: its pins take taps, or its tour offers them one by one.</summary>
    public static bool TakesTaps(GameContext context) => Pin.AllTakeTaps(context) || TourManager.IsGuiding(context);

    /// <summary>Where a finger taps the pin: its head as the level's camera shows it; null when off screen or without a camera.</summary>
    public static System.Numerics.Vector2? ScreenPointOf(GameContext context, Pin pin)
    {
        var head = pin.Transform.Position + new System.Numerics.Vector3(0, 2.2f, 0);
        return Camera.MainOf(context)?.WorldToScreenPoint(head, InputSystem.CanvasSize) is { } point && OnCanvas(point) ? point : null;
    }

    public static bool OnCanvas(System.Numerics.Vector2 point) =>
        point.X >= 0 && point.Y >= 0 && point.X <= InputSystem.CanvasSize.X && point.Y <= InputSystem.CanvasSize.Y;

    private static bool IsPlaying => GameManager.Instance is { CurrentGameState: GameState.Playing };
}
