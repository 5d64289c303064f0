using System.Globalization;
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Rendering;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Scenarios;

/// <summary>
/// Does what a player does in a running game: every click and tap is a press at a point of the
/// canvas that goes through the input system, so a press that something else catches first fails.
/// Failures are <see cref="PlayerException"/>s saying what was found instead.
/// </summary>
public sealed class Player(IFrameHost game)
{
    public const double ReadyTimeout = 5;

    // Game time may stand still (a video, the shop); a wait in game seconds gives up after this much real time.
    private const double StalledGameTimeLimit = 60;

    // One for the whole game: each one listens to the game's events for as long as the game runs.
    private LevelPlay? _levelPlay;

    public GameContext Context => game.Context;

    /// <summary>Clicks the button that a UI element (by name, or a path "a/b" below a named element) is or lies in.</summary>
    public void Click(string nameOrPath)
    {
        var (element, button, point) = ClickTarget(nameOrPath);
        // Tested before the press, which is the first thing the next frame does, so it reaches what
        // is there now. A listener noting the click would miss clicks whose handler clears the
        // button's listeners (a shop tile rebinds its buttons when its item is bought).
        var caught = Context.Ui.ElementAt(point);
        if (caught is null || UiRoot.NearestButton(caught) != button)
            throw new PlayerException($"the press at {Format(point)} on '{element.Name}' reached {Describe(caught)} instead");
        Context.Input.QueuePress(point);
        game.Step();
    }

    /// <summary>Whether <see cref="Click"/> would reach the element's button now.</summary>
    public bool CanClick(string nameOrPath)
    {
        try
        {
            var (_, button, point) = ClickTarget(nameOrPath);
            var caught = Context.Ui.ElementAt(point);
            return caught is not null && UiRoot.NearestButton(caught) == button;
        }
        catch (PlayerException)
        {
            return false;
        }
    }

    /// <summary>
    /// Taps a scene object as a finger would: a press where the camera shows its first collider,
    /// cast into the scene. The press must not land on UI and the ray must reach that object first;
    /// what the object then does with the tap is its own affair.
    /// </summary>
    public void Tap(string objectName)
    {
        var target = Context.FindObject(objectName) ?? throw new PlayerException($"no active scene object is named '{objectName}'");
        var camera = Camera.MainOf(Context) ?? throw new PlayerException("the scene has no camera");
        var collider = target.GetComponentsInChildren<Collider>().FirstOrDefault(c => c.Enabled)
            ?? throw new PlayerException($"'{objectName}' has no enabled collider to tap");
        if (camera.WorldToScreenPoint(collider.Bounds.Center, InputSystem.CanvasSize) is not { } point || !LevelPlay.OnCanvas(point))
            throw new PlayerException($"'{objectName}' is not on screen");
        if (Context.Ui.ElementAt(point) is { } ui)
            throw new PlayerException($"the press at {Format(point)} on '{objectName}' is caught by {Describe(ui)}");
        if (!Context.Physics.Raycast(camera.ScreenPointToRay(point, InputSystem.CanvasSize), out var hit))
            throw new PlayerException($"the press at {Format(point)} on '{objectName}' hits nothing");
        if (!hit.Collider.GameObject.IsSelfOrDescendantOf(target))
            throw new PlayerException($"the press at {Format(point)} on '{objectName}' hits '{hit.Collider.GameObject.Name}' first");
        Context.Input.QueuePress(point);
        game.Step();
    }

    /// <summary>Presses and releases a key, as one key press of the next frame.</summary>
    public void PressKey(Key key)
    {
        Context.Input.QueueKeyPress(key);
        game.Step();
    }

    /// <summary>Plays an authored sequence on the level being played, once its pins take taps, until it is won or lost.</summary>
    public void Play(Func<LevelFile, IReadOnlyList<LevelFile.Step>> sequence, string what)
    {
        var scene = Context.Scenes.ActiveScene.Name;
        var content = GameResources.Current.ContentDirectory ?? throw new PlayerException("the game has no content folder");
        IReadOnlyList<LevelFile.Step> steps;
        try
        {
            steps = sequence(LevelFileReader.Load(content, scene));
        }
        catch (LevelFileException e)
        {
            throw new PlayerException($"the level file of '{scene}' cannot be read: {e.Message}");
        }
        if (steps.Count == 0) throw new PlayerException($"level '{scene}' has no {what}");
        WaitUntil(() => GameManager.Instance is { CurrentGameState: GameState.Playing }, ReadyTimeout, $"level '{scene}' to start");
        WaitUntil(() => LevelPlay.TakesTaps(Context), ReadyTimeout, $"the pins of '{scene}' to take taps");
        try
        {
            var levelPlay = _levelPlay ??= new LevelPlay(game);
            levelPlay.BeginOnCurrentLevel();
            levelPlay.Play(steps);
        }
        catch (LevelPlayException e)
        {
            throw new PlayerException($"{what} of '{scene}': {e.Message}");
        }
    }

    public void WaitUntil(Func<bool> condition, double timeoutSeconds, string what)
    {
        if (!game.RunUntil(condition, timeoutSeconds))
            throw new PlayerException($"waited {timeoutSeconds.ToString(CultureInfo.InvariantCulture)} s for {what}");
    }

    /// <summary>Steps frames until this much game time has passed.</summary>
    public void WaitGameSeconds(double seconds)
    {
        var clock = Context.Clock;
        var end = clock.Time + seconds - 1e-9;
        var giveUp = clock.RealTime + seconds + StalledGameTimeLimit;
        while (clock.Time < end)
        {
            if (clock.RealTime > giveUp)
                throw new PlayerException($"game time stands still (time scale {clock.TimeScale.ToString(CultureInfo.InvariantCulture)})");
            game.Step();
        }
    }

    /// <summary>A UI element by name or path: the active one, or failing that a hidden one (for texts); null when none.</summary>
    public GameObject? FindElement(string nameOrPath, bool includeHidden) =>
        Context.Ui.Find(nameOrPath) ?? (includeHidden ? Context.Ui.Find(nameOrPath, includeInactive: true) : null);

    /// <summary>An active scene object by name, or by a path "a/b" of child names below a named object.</summary>
    public GameObject? FindSceneObject(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var root = Context.FindObject(slash < 0 ? nameOrPath : nameOrPath[..slash]);
        return slash < 0 || root is null ? root : root.Find(nameOrPath[(slash + 1)..]);
    }

    private (GameObject Element, Button Button, Vector2 Point) ClickTarget(string nameOrPath)
    {
        var element = FindElement(nameOrPath, includeHidden: true) ?? throw new PlayerException($"no UI element is named '{nameOrPath}'");
        if (!element.ActiveInHierarchy) throw new PlayerException($"'{nameOrPath}' is hidden");
        var button = UiRoot.NearestButton(element) ?? throw new PlayerException($"'{nameOrPath}' is not a button and lies in none");
        if (!button.IsClickable) throw new PlayerException($"'{nameOrPath}' cannot be clicked now (not interactable)");
        var rect = (element.GetComponent<RectTransform>() ?? button.GetComponent<RectTransform>())?.GetCanvasRect()
            ?? throw new PlayerException($"'{nameOrPath}' has no place on the canvas");
        if (rect.Width <= 0 || rect.Height <= 0) throw new PlayerException($"'{nameOrPath}' has no size on screen (scaled to 0)");
        if (!LevelPlay.OnCanvas(rect.Center)) throw new PlayerException($"'{nameOrPath}' is off screen, at {Format(rect.Center)}");
        return (element, button, rect.Center);
    }

    private static string Describe(GameObject? element) => element is null ? "nothing" : $"'{PathOf(element)}'";

    private static string PathOf(GameObject o) => o.Parent is { } parent && parent.GetComponent<Canvas>() is null ? PathOf(parent) + "/" + o.Name : o.Name;

    private static string Format(Vector2 point) => FormattableString.Invariant($"({point.X:0}, {point.Y:0})");
}
