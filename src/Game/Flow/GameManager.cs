using System.Collections;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;

namespace PinTraffic.Game.Flow;

/// <summary>
/// The one game-wide controller: the game state, the four game events and the step from one level
/// to the next. It lives in the boot scene and survives every scene load.
/// </summary>
public sealed class GameManager : Component
{
    // The statics belong to the running host; the events are made once per host, not per scene.
    private sealed class Statics
    {
        public GameManager? Instance;
        public bool AutoStartLevel;
        public readonly GameEvent OnLevelLoad = new();
        public readonly GameEvent OnLevelStart = new();
        public readonly GameEvent OnLevelWin = new();
        public readonly GameEvent OnLevelLose = new();
    }

    public GameConfig gameConfig = null!;

    private static Statics Shared => GameContext.Current.State<Statics>();

    public static GameManager? Instance => Shared.Instance.Exists() ? Shared.Instance : null;

    /// <summary>Whether a freshly loaded level starts by itself; false when the game starts.</summary>
    public static bool AutoStartLevel
    {
        get => Shared.AutoStartLevel;
        set => Shared.AutoStartLevel = value;
    }

    public static GameEvent OnLevelLoad => Shared.OnLevelLoad;
    public static GameEvent OnLevelStart => Shared.OnLevelStart;
    public static GameEvent OnLevelWin => Shared.OnLevelWin;
    public static GameEvent OnLevelLose => Shared.OnLevelLose;

    public GameState CurrentGameState { get; set; } = GameState.Pause;

    protected override void Awake()
    {
        PersistentSingleton.TryClaim(ref Shared.Instance, this);
    }

    // Runs after every object of the boot scene was created, so the screens' listeners come first.
    protected override IEnumerator? Start()
    {
        OnLevelStart.AddListener(OnLevelStartEvent);
        OnLevelLose.AddListener(OnLevelLoseEvent);
        OnLevelWin.AddListener(OnWin);
        ReloadLevel();
        return null;
    }

    public void ReloadLevel() => StartRoutine(LoadScene());

    public void OnLevelStartEvent() => CurrentGameState = GameState.Playing;

    public void OnLevelLoseEvent() => CurrentGameState = GameState.Over;

    public void OnWin()
    {
        CurrentGameState = GameState.Over;
        if (GameConfig.hapticEnabled) Context.Haptics.Emphasis(1.0f, 0.0f);
        var scene = Context.Scenes.ActiveScene.Name;
        if (SceneNameRules.IsPlaneBonus(scene)) gameConfig.BonusLevelPlaneName++;
        else if (SceneNameRules.IsAmbulanceBonus(scene)) gameConfig.BonusLevelAmbulanceName++;
        else IncrementLevel();
    }

    /// <summary>One level on, wrapping to level 1 after the last; loads nothing.</summary>
    public static void IncrementLevel()
    {
        GameConfig.ColorHealth--;
        var config = GameConfig.Instance;
        var levels = config.levels;
        if (levels.Count < 2) return;
        GameConfig.Level = levels[config.CurrentLevelIndex] == levels[^1] ? 1 : config.CurrentLevelIndex + 1;
    }

    private IEnumerator LoadScene()
    {
        var levels = gameConfig.levels;
        if (levels.Count < 2)
        {
            Context.Log.Error("the level list has no playable level; run build-levels");
            yield break;
        }
        yield return Context.Scenes.LoadSceneAsync(levels[gameConfig.CurrentLevelIndex]);
        CurrentGameState = GameState.Pause;
        OnLevelLoad.Invoke();
        AutoStartLevel = true;
    }
}
