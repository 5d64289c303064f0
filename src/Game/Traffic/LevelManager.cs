using System.Collections;
using PinTraffic.Game.Flow;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;
using PinTraffic.Platform.Routines;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// The referee of one level: knows its movers, decides when it is clear, wins or loses it, gives
/// hints, and asks for an interstitial after every 30 seconds of play.
/// </summary>
public sealed class LevelManager : Component
{
    public const float InterstitialInterval = 30f;

    private static readonly HostStatic<LevelManager?> InstanceSlot = new();

    public readonly GameEvent onSubLevelClear = new();
    public List<BossLevelPartInfo> levelParts = new();
    public List<MovingObject> allMovingObjects = new();
    public float timer;
    public bool canTime;
    // Made once: the timer asks for an interstitial every 30 seconds of play.
    private Action? _stopTimer;
    private Action? _restartTimer;

    /// <summary>Absent once its scene was replaced, until the next level's controller registers.</summary>
    public static LevelManager? Instance => InstanceSlot.Value.Exists() ? InstanceSlot.Value : null;

    private static string SceneName => GameContext.Current.Scenes.ActiveScene.Name;
    public static bool IsBossLevel => SceneNameRules.IsBoss(SceneName);
    public static bool IsBonusLevel => SceneNameRules.IsBonus(SceneName);
    public static bool IsAmbulanceBonusLevel => SceneNameRules.IsAmbulanceBonus(SceneName);

    /// <summary>The listed movers that have left the level (their own object is off), in list order.</summary>
    public List<MovingObject> ClearedObjects => allMovingObjects.Where(m => m.Exists() && !m.GameObject.ActiveSelf).ToList();

    public bool CheckLevelClear
    {
        get
        {
            if (IsBonusLevel && allMovingObjects.Any(m => m.Exists() && m.ambulance && !m.GameObject.ActiveInHierarchy)) return true;
            return !allMovingObjects.Any(m => m.Exists() && m.GameObject.ActiveSelf);
        }
    }

    protected override IEnumerator? Start() => SetUp();

    private IEnumerator SetUp()
    {
        if (GameManager.Instance is null)
        {
            // Opened on its own: go through the boot scene, which loads the saved level.
            Context.Scenes.LoadSceneAsync(0);
            yield break;
        }
        InstanceSlot.Set(Context, this);
        yield return Wait.Until(() => GameManager.Instance is not null);
        GameManager.OnLevelStart.AddListener(OnStartLevel);
    }

    public void OnStartLevel() => canTime = true;

    protected override void Update()
    {
        if (!canTime) return;
        if (timer >= InterstitialInterval)
        {
            timer = 0;
            DelayInter();
        }
        else
        {
            timer += (float)Context.Clock.DeltaTime;
        }
    }

    /// <summary>One interstitial for the level timer, which stands still while it is on screen.</summary>
    public void DelayInter() =>
        SDKManager.Instance.ShowInters(onAdShow: _stopTimer ??= () => canTime = false, OnAdClosed: _restartTimer ??= () => canTime = true);

    public void OnLevelComplete()
    {
        ILevelScreens.Of(Context)?.ShowInterstitial(InterstitialType.LevelEnd);
        GameManager.OnLevelWin.Invoke();
        ILevelScreens.Of(Context)?.ShowBanner();
        canTime = false;
        timer = 0;
    }

    public void LevelFail()
    {
        if (GameManager.Instance is not { CurrentGameState: GameState.Playing }) return;
        ILevelScreens.Of(Context)?.ShowInterstitial(InterstitialType.LevelEnd);
        GameManager.OnLevelLose.Invoke();
        ILevelScreens.Of(Context)?.ShowBanner();
    }

    public void OnHint()
    {
        var cleared = ClearedObjects;
        var eligible = allMovingObjects
            .Where(m => m.Exists() && !cleared.Contains(m) && !m.isShowingArrow && m.itemColor.W > 0)
            .ToList();
        if (eligible.Count == 0)
        {
            GameConfig.Hints++;
            ILevelScreens.Of(Context)?.UpdateHintText();
            return;
        }
        foreach (var m in eligible) m.ShowArrowRv();
    }
}
