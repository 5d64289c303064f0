using System.Collections;
using System.Numerics;
using PinTraffic.Platform;
using PinTraffic.Platform.Audio;
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// The barrier the player taps. An ordinary pin slides out and lets its movers go; a switch pin
/// slides between two places on each tap. Taps count only once the level has settled.
/// </summary>
public sealed class Pin : Component, ITapHandler
{
    public const string SkinsChildName = "Skins";

    public readonly GameEvent onPinPulled = new();
    public List<MovingObject> holdingObjects = new();
    public GameObject? outPosition;
    public Collider[] allCols = [];
    public bool isSwitch;
    public bool canPull;
    public Vector3 startPosition;
    public bool isPulled;
    public Vector3 startScale;
    public GameObject? skinsRoot;
    public PinSkin? _pinSkin;

    protected override void OnEnable()
    {
        SetTheme(GameConfig.ActivePinTheme);
        _pinSkin?.SetInactive();
        startPosition = Transform.Position;
        allCols = GameObject.SelfAndDescendants().Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponents<Collider>()).ToArray();
    }

    protected override IEnumerator? Start() => SetUp();

    private IEnumerator SetUp()
    {
        yield return Wait.Until(() => GameManager.Instance is not null);
        GameManager.OnLevelStart.AddListener(ResetPins);
        startScale = Transform.LocalScale;
        yield return Wait.Until(() => TrafficStandsStill(Context));
        _pinSkin?.SetActive();
        canPull = true;
    }

    /// <summary>Whether every pin of the running level takes taps: the level has settled.</summary>
    public static bool AllTakeTaps(GameContext context) => context.FindObjectsOfType<Pin>().All(p => p.canPull);

    public static bool TrafficStandsStill(GameContext context) => TrafficStandsStill(context.FindObjectsOfType<MovingObject>());

    /// <summary>Whether none of these movers drives: crashed movers stand still too; looping ones are never waited for.</summary>
    public static bool TrafficStandsStill(IEnumerable<MovingObject> movers) => !movers.Any(m => !m.loopPath && !m.pause);

    public void OnTap()
    {
        if (!canPull) return;
        Context.Log.Info("Remove pin");
        RemovePin();
    }

    /// <summary>Whether a tap now would pull (or switch) the pin: what hover and keyboard selection offer.</summary>
    public bool TakesTapNow => canPull && (isSwitch || !isPulled) && PullAllowed();

    // A pull is ignored while the level does not play, a colour offer shows or time stands still.
    private bool PullAllowed() =>
        GameManager.Instance is { CurrentGameState: GameState.Playing }
        && ILevelScreens.Of(Context)?.IsColorUiActive() != true
        && Context.Clock.TimeScale > 0;

    public void RemovePin()
    {
        if (!PullAllowed()) return;
        if (GameConfig.hapticEnabled) Context.Haptics.Emphasis(1.0f, 0.5f);
        Context.Audio.PlayEffect(SoundEffect.PinPull);

        if (isSwitch)
        {
            onPinPulled.Invoke();
            Transform.KillTweens(complete: true);
            var target = isPulled ? startPosition : OutPoint;
            SlideTo(target);
            isPulled = !isPulled;
            return;
        }

        foreach (var c in allCols) c.Enabled = false;
        Context.Log.Info("Pin pulled");
        foreach (var m in holdingObjects)
            if (m.Exists()) m.pause = false;
        onPinPulled.Invoke();
        isPulled = true;
        SlideTo(OutPoint).OnComplete(() =>
        {
            if (!isSwitch) Transform.LocalScale = Vector3.Zero;
        });
    }

    /// <summary>Shows the skin of that name, or "Default" when no skin has exactly that name.</summary>
    public void SetTheme(string themeName)
    {
        skinsRoot ??= GameObject.FindChild(SkinsChildName);
        if (skinsRoot is null) return;
        var name = skinsRoot.FindChild(themeName) is not null ? themeName : GameConfig.DefaultPinTheme;
        foreach (var skin in skinsRoot.Children.ToArray())
        {
            if (string.Equals(skin.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                skin.SetActive(true);
                foreach (var part in skin.Children) part.SetActive(true);
                _pinSkin = skin.GetComponent<PinSkin>();
            }
            else
            {
                skin.SetActive(false);
            }
        }
    }

    public void ResetPins()
    {
        isPulled = false;
        Transform.Position = startPosition;
        Transform.LocalScale = startScale;
        foreach (var c in allCols) c.Enabled = true;
    }

    private Vector3 OutPoint => outPosition?.Transform.Position ?? startPosition;

    private Tween SlideTo(Vector3 target)
    {
        var seconds = Vector3.Distance(Transform.Position, target) / Config.pinPullSpeed;
        return Transform.MoveTo(target, seconds).SetEase(Config.pinPullEase);
    }

    private static GameConfig Config => GameConfig.Instance;
}
