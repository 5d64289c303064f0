using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Substitutes;

/// <summary>The ad-free build: every advert is "ready", requests are swallowed and a video is granted at once.</summary>
public sealed class SDKInterfaceNoAd : QuietSDKInterface
{
    public override void ShowReward() => OnRewardVideo?.Invoke("1");
}
