using PinTraffic.Platform;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Ios;

/// <summary>
/// The iOS bridge: a subset of the interface mapped onto the call wrapper; the rest keeps the quiet
/// answers (hidden video, native interstitial and exit support ready, channel value 0, requests ignored).
/// </summary>
public sealed class SDKInterfaceIOS : QuietSDKInterface
{
    private static IOSSDKManager Wrapper => IOSSDKManager.Instance;

    public override void Login() => Wrapper.PellSDKLogin();
    public override void Logout() => Wrapper.PellSDKLogOut();
    public override void ShowBanner(string msg) => Wrapper.PellSdkShowBanner();
    public override void HideBanner() => Wrapper.PellSdkHiddenBanner();
    public override void ShowInters() => Wrapper.PellSdkShowInters();
    public override void ShowReward() => Wrapper.PellSdkShowVideo();
    public override void showBigNative() => Wrapper.ShowBigNative();
    public override void hideBigNative() => Wrapper.HiddenBigNative();
    public override bool getIntersFlag() => Wrapper.GetIntersFlag();
    public override bool getVideoFlag() => Wrapper.GetRewradVideoFlag();

    public override bool getBigNativeFlag()
    {
        GameContext.Current.Log.Info("判断是否有原生贴片");
        return Wrapper.GetNativeFlag();
    }

    public override void UmCustomEvent(string eventName) => Wrapper.ReportCustomEvents(eventName, "");

    public override void CentermutualPush(int valueType)
    {
        switch (valueType)
        {
            case 1: Wrapper.GameCenterMutualPush(); break;
            case 2: Wrapper.GameOverMutualPush(); break;
            case 3: Wrapper.HiddenMutualPush(); break;
        }
    }

    public override void Exit()
    {
        GameContext.Current.Log.Info("退出");
        GameContext.Current.Quit();
    }
}
