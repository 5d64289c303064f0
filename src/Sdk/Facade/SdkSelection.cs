using PinTraffic.Platform;
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Ios;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Substitutes;

namespace PinTraffic.Sdk.Facade;

/// <summary>
/// Which implementation a host gets: ad-free for channel NoAd; otherwise the phone's own bridge, and
/// on the desktop the mock adverts, unless the desktop was handed an Android activity (the simulated
/// native SDK), which runs the Android bridge against it.
/// </summary>
internal static class SdkSelection
{
    public static BrennixSDKInterface Create(GameContext context)
    {
        if (GameSetting.Instance.IsNoAd()) return new SDKInterfaceNoAd();
        return context.Platform switch
        {
            RuntimePlatform.Android => new SDKInterfaceAndroid(),
            RuntimePlatform.IPhone => new SDKInterfaceIOS(),
            _ when AndroidPlayer.currentActivity is not null => new SDKInterfaceAndroid(),
            _ => new SDKInterfaceDefault(),
        };
    }
}
