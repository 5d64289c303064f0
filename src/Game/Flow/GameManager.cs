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
    private static readonly HostStatic<GameManager?> InstanceSlot = new();
    private static readonly HostStatic<bool> AutoStartSlot = new();
    private static readonly HostStatic<GameEvent> LevelLoad = new(() => new GameEvent());
    private static readonly HostStatic<GameEvent> LevelStart = new(() => new GameEvent());
    private static readonly HostStatic<GameEvent> LevelWin = new(() => new GameEvent());
    private static readonly HostStatic<GameEvent> LevelLose = new(() => new GameEvent());

    public GameConfig gameConfig = null!;

    public static GameManager? Instance => InstanceSlot.Value.Exists() ? InstanceSlot.Value : null;

    /// <summary>Whether a freshly loaded level starts by itself; false when the game starts.</summary>
    public static bool AutoStartLevel
    {
        get => AutoStartSlot.Value;
        set => AutoStartSlot.Value = value;
    }

    public static GameEvent OnLevelLoad => LevelLoad.Value;
    public static GameEvent OnLevelStart => LevelStart.Value;
    public static GameEvent OnLevelWin => LevelWin.Value;
    public static GameEvent OnLevelLose => LevelLose.Value;

    public GameState CurrentGameState { get; set; } = GameState.Pause;

    protected override void Awake()
    {
        PersistentSingleton.TryClaim(InstanceSlot, this);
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
