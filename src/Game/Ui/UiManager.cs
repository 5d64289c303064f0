using System.Globalization;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform;
using PinTraffic.Platform.Audio;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Ui;

/// <summary>
/// The screen controller: splash, level start, HUD, lost and won screens, the rewarded actions
/// hanging off them and the settings drawer. It lives in the boot scene for the whole run; its
/// fields are the UI elements the screen builder made, and each element is named after its field.
/// </summary>
public sealed partial class UiManager : Component, ILevelScreens
{
    public const double LevelAutoStartDelay = 0.5;
    public const double HudSetUpDelay = 0.25;
    public const string LevelStartTitlePrefix = "关卡  ";
    public const string HudTitleFormat = "关卡 {0}";
    public const string BonusLevelTitle = "隐藏关卡";
    public const string BossLevelTitle = "Boss关卡";
    public const string SkipText = "跳过";
    public const string RetryText = "重来";
    public const string CoinIcon = "<sprite=0>";

    private static readonly HostStatic<UiManager?> InstanceSlot = new();

    public Action? showRvAction;

    /// <summary>The music player; the host's, read when used, since the window puts its own in place after boot.</summary>
    public IAudio audioSource => Context.Audio;

    public GameObject splashScreen = null!;
    public GameObject noAdsPopup = null!;
    public ObjectTemplate coinFlyPrefab = null!;
    public CanvasGroup canvasGroup = null!;
    public RectTransform settingsContainer = null!;
    public GameObject levelStartScreen = null!;
    public Label levelStartTitle = null!;
    public Button levelStartButton = null!;
    public Button levelBonusButton = null!;
    public GameObject levelWinScreen = null!;
    public Button levelWinButton = null!;
    public Button levelWinButtonCoinRv = null!;
    public Label levelWinTitle = null!;
    public Image levelWinRewardBg = null!;
    public Image levelWinRewardItem = null!;
    public Label levelWinRewardPercentText = null!;
    public GameObject levelWinNormalRoot = null!;
    public Label levelWinTopCoinText = null!;
    public Label levelWinRewardCoinText = null!;
    public GameObject levelWinBonusRoot = null!;
    public List<Button> levelWinBonusLevelButton = new();
    public GameObject levelLoseScreen = null!;
    public Label levelHeadCoinCount = null!;
    public Button levelLoseButton = null!;
    public Button levelReviveButton = null!;
    public Label levelLoseTitle = null!;
    public GameObject gameHUD = null!;
    public Label gameHUDTitle = null!;
    public Label gameHUDHintCount = null!;
    public Button gameHUDShopButton = null!;
    public Button? gameHUDHintButton;
    public Button gameHUDRemoveTrafficButton = null!;
    public Button gameHUDResetButton = null!;
    public GameObject bossCheckpoints = null!;
    public GameObject colourRvButton = null!;
    public GameObject colorsRoot = null!;
    public int levelColor;
    public int rewardAmount;
    public Image hapticToggle = null!;
    public string hapticOnSprite = "";
    public string hapticOffSprite = "";
    public Image musicToggle = null!;
    public string musicOnSprite = "";
    public string musicOffSprite = "";
    public Tween? noAdsTween;
    public float lastCalledTime;

    public static UiManager? Instance => InstanceSlot.Value.Exists() ? InstanceSlot.Value : null;

    public static bool IsBonusLevel => SceneNameRules.IsBonus(ActiveSceneName);

    public static bool IsBossLevel => SceneNameRules.IsBoss(ActiveSceneName);

    private static string ActiveSceneName => GameContext.Current.Scenes.ActiveScene.Name;

    private static GameConfig Config => GameConfig.Instance;

    /// <summary>An amount as the labels show it: the coin icon, then the number.</summary>
    public static string CoinText(int amount) => CoinIcon + amount.ToString(CultureInfo.InvariantCulture);

    // Listeners are added here, at creation, before the game manager adds its own at its start, so
    // on every game event the screens run first (the win screen still reads the level just won).
    protected override void Awake()
    {
        splashScreen.SetActive(true);
        Tween.DelayedCall(Config.SplashScreenTimer, () => splashScreen.SetActive(false), realTime: true, owner: splashScreen);
        if (!PersistentSingleton.TryClaim(InstanceSlot, this)) return;
        ILevelScreens.Register(Context, this);

        GameManager.OnLevelLoad.AddListener(OnLevelLoad, this);
        GameManager.OnLevelStart.AddListener(OnLevelStart, this);
        GameManager.OnLevelLose.AddListener(OnLevelLose, this);
        GameManager.OnLevelWin.AddListener(OnLevelWin, this);

        foreach (var button in levelWinBonusLevelButton) button.OnClick.AddListener(OnLevelWinBonusLevel, this);
        levelLoseButton.OnClick.AddListener(OnLevelLoseContinueClick, this);
        gameHUDResetButton.OnClick.AddListener(OnGameHudResetClick, this);

        levelWinBonusRoot.SetActive(false);
        levelWinNormalRoot.SetActive(true);
        UpdateHintText();
        HideAllScreen();
        UpdateHapticUI();
        UpdateMusicUI();
        lastCalledTime = (float)Context.Clock.Time;
    }

    public void OnLevelLoad()
    {
        HideAllScreen();
        levelStartScreen.SetActive(true);
        levelStartTitle.Text = LevelStartTitlePrefix + Number(GameConfig.Level);

        levelStartButton.OnClick.RemoveAllListeners();
        levelStartButton.OnClick.AddListener(GameManager.OnLevelStart.Invoke, this);
        Context.Log.Info("OnLevelLoad");
        levelBonusButton.OnClick.RemoveAllListeners();
        levelBonusButton.OnClick.AddListener(StartBonusLevelFromHome, this);
        levelBonusButton.GameObject.SetActive(NextBonusScene() is not null);

        if (gameHUDHintButton.Exists())
            gameHUDHintButton!.GameObject.SetActive(!IsBossLevel && !IsBonusLevel && GameConfig.Level > 1);

        if (!GameManager.AutoStartLevel) return;
        levelStartScreen.SetActive(false);
        Tween.DelayedCall(LevelAutoStartDelay, GameManager.OnLevelStart.Invoke, realTime: true, owner: this);
    }

    public void OnLevelStart()
    {
        HideAllScreen();
        levelStartScreen.SetActive(false);
        gameHUD.SetActive(true);
        colourRvButton.SetActive(!IsBonusLevel && GameConfig.Level > 2);
        Tween.DelayedCall(HudSetUpDelay, SetUpHud, realTime: true, owner: this);
    }

    private void SetUpHud()
    {
        gameHUDTitle.Text = IsBonusLevel ? BonusLevelTitle : string.Format(CultureInfo.InvariantCulture, HudTitleFormat, GameConfig.Level);
        bossCheckpoints.SetActive(IsBossLevel);
        if (IsBossLevel)
        {
            levelStartTitle.Text = gameHUDTitle.Text = BossLevelTitle;
            foreach (var checkpoint in bossCheckpoints.Children)
                if (checkpoint.GetComponent<Image>() is { } fill) fill.FillAmount = 0;
        }
        gameHUDRemoveTrafficButton.GameObject.SetActive(!IsBonusLevel && Context.FindObjectsOfType<MovingObject>().Any(m => m.loopPath));
        AutoShowColorRv();
    }

    public void OnLevelLose()
    {
        HideAllScreen();
        levelHeadCoinCount.Text = CoinText(GameConfig.Coins);
        Tween.DelayedCall(Config.gameOverUiDelay, ShowLoseScreen, realTime: true, owner: this);
    }

    private void ShowLoseScreen()
    {
        var bonus = IsBonusLevel;
        levelLoseButton.Transform.GetChild(0).GameObject.SetActive(!bonus);
        levelLoseButton.Transform.GetChild(1).GameObject.SetActive(bonus);
        var revive = levelReviveButton.GameObject;
        revive.Find("Replay")?.SetActive(bonus);
        revive.Find("Skip")?.SetActive(!bonus);
        revive.Find("Icon/Text")!.GetComponent<Label>()!.Text = bonus ? RetryText : SkipText;
        levelReviveButton.OnClick.RemoveAllListeners();
        levelReviveButton.OnClick.AddListener(bonus ? OnLevelRetry : OnLevelSkip, this);
        levelLoseScreen.SetActive(true);
    }

    /// <summary>Replays for free: the level index is unchanged, and from a bonus level this returns to the saved level.</summary>
    public void OnLevelLoseContinueClick()
    {
        Context.Log.Info("Trying to show Level Lose Interstitial Ad");
        Context.Log.Info("Called Level Lose Interstitial Ad");
        GameManager.Instance?.ReloadLevel();
    }

    public void OnGameHudResetClick()
    {
        ShowInterstitial(InterstitialType.Restart);
        RestartLevel();
    }

    /// <summary>The level being played, loaded again and started at once (a bonus level too).</summary>
    public void RestartLevel()
    {
        if (IsBonusLevel) LoadAndStart(ActiveSceneName);
        else ReloadLevel();
    }

    /// <summary>The same level again, waiting on the level-start screen.</summary>
    public void Reset()
    {
        GameManager.AutoStartLevel = false;
        GameManager.Instance?.ReloadLevel();
    }

    public void ReloadLevel()
    {
        GameManager.AutoStartLevel = true;
        GameManager.Instance?.ReloadLevel();
        Context.Log.Info("Trying to show Retry Level Interstitial Ad");
        Context.Log.Info("Called Retry Level Interstitial Ad");
    }

    public void OnBackToMainMenuFromGame() => ShowInterstitial(InterstitialType.Menu);

    public void LoadBonusLevel()
    {
        Context.Log.Info("OnLevelWinBonusLevel");
        HideAllScreen();
        if (NextBonusScene() is { } scene) LoadAndStart(scene);
        else Context.Log.Error($"no bonus level to play after level {LastCompletedLevel}: none is listed for it");
    }

    public void ReloadBonusLevel()
    {
        if (!IsBonusLevel) return;
        HideAllScreen();
        LoadAndStart(ActiveSceneName);
    }

    public void HideAllScreen()
    {
        gameHUD.SetActive(false);
        levelStartScreen.SetActive(false);
        levelLoseScreen.SetActive(false);
        levelWinScreen.SetActive(false);
        levelWinBonusRoot.SetActive(false);
        levelWinNormalRoot.SetActive(true);
        ShowBanner();
    }

    public void UpdateHintText() => gameHUDHintCount.Text = Number(GameConfig.Hints);

    Transform ILevelScreens.BossCheckpoints => bossCheckpoints.Transform;

    // `Level` has already moved on when this runs after a win; at level 1 the first entry is meant.
    private static int LastCompletedLevel => (GameConfig.Level == 1 ? 2 : GameConfig.Level) - 1;

    /// <summary>
    /// The bonus scene a bonus video would load now: by the entry of the last completed level, the
    /// plane list when its level is a multiple of the plane frequency, else the ambulance list.
    /// Null when there is no such entry or the list is empty, so no video is offered for nothing.
    /// </summary>
    private static string? NextBonusScene()
    {
        var entry = Config.levelWinSprites.FirstOrDefault(e => e.level == LastCompletedLevel);
        if (entry is null) return null;
        var plane = LevelFrequency.IsMultiple(entry.level, Config.BONUS_AIRPLANE_FREQUENCY);
        var list = plane ? Config.bonusLevelsPlane : Config.bonusLevelsAmbulance;
        var index = plane ? Config.BonusLevelPlaneName : Config.BonusLevelAmbulanceName;
        return index < list.Count ? list[index] : null;
    }

    /// <summary>
    /// Loads a bonus scene: not through the game manager, so no level-loaded event and no start
    /// screen. One that cannot be built leads back to the saved level instead of an empty scene.
    /// </summary>
    public void LoadAndStart(string scene)
    {
        var start = Tween.DelayedCall(LevelAutoStartDelay, GameManager.OnLevelStart.Invoke, realTime: true, owner: this);
        Context.Scenes.LoadSceneAsync(scene).Completed += load =>
        {
            if (load.Failure is null) return;
            start.Kill();
            ToastMgr.Instance.Show(GameManager.LevelSkippedText, null);
            GameManager.Instance?.ReloadLevel();
        };
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
