using PinTraffic.Game.Flow;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// What a level's play asks of the screens above it. The screen controller registers itself when it
/// takes charge; a bare level (in a tool or a test) has none, so nothing is shown and no tap refused.
/// </summary>
public interface ILevelScreens
{
    private static readonly HostStatic<ILevelScreens?> Registered = new();

    /// <summary>Whether the colour offer is open; pins refuse taps meanwhile.</summary>
    bool IsColorUiActive();

    void ShowInterstitial(InterstitialType type);

    void ShowBanner();

    void UpdateHintText();

    /// <summary>One child per boss part, filled as the parts are cleared.</summary>
    Transform BossCheckpoints { get; }

    /// <summary>The host's screens, while they exist.</summary>
    static ILevelScreens? Of(GameContext context) =>
        Registered.Of(context) is { } screens && (screens is not ILifetime lifetime || lifetime.IsAlive) ? screens : null;

    static void Register(GameContext context, ILevelScreens screens) => Registered.Set(context, screens);
}
