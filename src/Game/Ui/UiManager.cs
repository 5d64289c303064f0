using System.Collections;
using PinTraffic.Game.Flow;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Routines;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Game.Ui;

/// <summary>
/// The screen controller, for now only what the level flow calls. There are no screens yet, so every
/// loaded level starts by itself shortly after it loads, a won level goes on to the next one and a
/// lost one is retried.
/// </summary>
public sealed class UiManager : Component
{
    public const double LevelAutoStartDelay = 0.5;
    public const double ContinueAfterWinDelay = 2.5;
    public const double RetryAfterLossExtraDelay = 1.0;

    private sealed class Statics
    {
        public UiManager? Instance;
    }

    private double _lastBannerTime;

    private static Statics Shared => GameContext.Current.State<Statics>();

    public static UiManager? Instance => Shared.Instance.Exists() ? Shared.Instance : null;

    // Listeners are added at creation, before the game manager adds its own, so screens run first.
    protected override void Awake()
    {
        if (!PersistentSingleton.TryClaim(ref Shared.Instance, this)) return;
        _lastBannerTime = Context.Clock.Time;
        GameManager.OnLevelLoad.AddListener(OnLevelLoaded);
        GameManager.OnLevelWin.AddListener(() => StartRoutine(ReloadAfter(ContinueAfterWinDelay)), this);
        GameManager.OnLevelLose.AddListener(() =>
            StartRoutine(ReloadAfter(GameConfig.Instance.gameOverUiDelay + RetryAfterLossExtraDelay)), this);
    }

    // Every placement asks; the facade shows an interstitial only when one is ready.
    public void ShowInterstitial(InterstitialType type) => MSdkManager.ShowInter();

    /// <summary>At most one banner request per second of game time.</summary>
    public void ShowBanner()
    {
        if (Context.Clock.Time - _lastBannerTime < 1.0) return;
        _lastBannerTime = Context.Clock.Time;
        MSdkManager.ShowBanner();
    }

    // The HUD comes with the screens.

    public void UpdateHintText()
    {
    }

    public bool IsColorUiActive() => false;

    private void OnLevelLoaded() => StartRoutine(StartLevelSoon());

    private static IEnumerator StartLevelSoon()
    {
        yield return Wait.RealSeconds(LevelAutoStartDelay);
        GameManager.OnLevelStart.Invoke();
    }

    // The game manager advances the level on a win; reloading then plays the next one, or the same again after a loss.
    private static IEnumerator ReloadAfter(double seconds)
    {
        yield return Wait.RealSeconds(seconds);
        GameManager.Instance?.ReloadLevel();
    }
}
