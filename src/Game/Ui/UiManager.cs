using System.Collections;
using PinTraffic.Game.Flow;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Routines;

namespace PinTraffic.Game.Ui;

/// <summary>
/// The screen controller, for now only what the level flow calls. There is no level-start screen
/// yet, so every loaded level starts by itself shortly after it loads.
/// </summary>
public sealed class UiManager : Component
{
    public const double LevelAutoStartDelay = 0.5;

    private sealed class Statics
    {
        public UiManager? Instance;
    }

    private static Statics Shared => GameContext.Current.State<Statics>();

    public static UiManager? Instance => Shared.Instance.Exists() ? Shared.Instance : null;

    // Listeners are added at creation, before the game manager adds its own, so screens run first.
    protected override void Awake()
    {
        if (PersistentSingleton.TryClaim(ref Shared.Instance, this)) GameManager.OnLevelLoad.AddListener(OnLevelLoaded);
    }

    // Adverts and the HUD come with the screens; until then a request shows nothing.
    public void ShowInterstitial(InterstitialType type)
    {
    }

    public void ShowBanner()
    {
    }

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
}
