using System.Collections;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;
using PinTraffic.Sdk.Startup;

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

    public const string LevelSkippedText = "这一关出错了，已跳到下一关";
    public const string NoLevelText = "关卡文件出错，无法继续游戏";

    public GameConfig gameConfig = null!;

    private readonly HashSet<string> _brokenLevels = new(StringComparer.Ordinal);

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
        var scene = levels[gameConfig.CurrentLevelIndex];
        if (!_brokenLevels.Contains(scene))
        {
            var load = Context.Scenes.LoadSceneAsync(scene);
            yield return load;
            if (load.Failure is null)
            {
                CurrentGameState = GameState.Pause;
                OnLevelLoad.Invoke();
                AutoStartLevel = true;
                yield break;
            }
            _brokenLevels.Add(scene); // its error is logged; it is not tried again in this run
        }
        SkipBrokenLevel();
    }

    // A level that cannot be built would leave the player on an empty scene for good: the game
    // moves the saved level on to the next level that can be built, and says so.
    private void SkipBrokenLevel()
    {
        var levels = gameConfig.levels;
        if (levels.Skip(1).All(_brokenLevels.Contains))
        {
            Context.Log.Error("no level of the level list can be built; the game cannot go on");
            ToastMgr.Instance.Show(NoLevelText, null);
            return;
        }
        var skipped = levels[gameConfig.CurrentLevelIndex];
        do GameConfig.Level = gameConfig.CurrentLevelIndex == levels.Count - 1 ? 1 : gameConfig.CurrentLevelIndex + 1;
        while (_brokenLevels.Contains(levels[gameConfig.CurrentLevelIndex]));
        Context.Log.Warning($"level '{skipped}' is skipped: it cannot be built; going on with '{levels[gameConfig.CurrentLevelIndex]}'");
        ToastMgr.Instance.Show(LevelSkippedText, null);
        ReloadLevel();
    }
}
