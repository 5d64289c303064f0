using PinTraffic.Platform;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Ios;

/// <summary>The iOS bridge: a subset of the interface mapped onto the call wrapper, the rest answered here.</summary>
public sealed class SDKInterfaceIOS : BrennixSDKInterface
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

    public override bool getHiddenVideoFlag() => true;
    public override bool getNativeIntersFlag() => true;
    public override bool isSupportExit() => true;
    public override int requestChannelValue() => 0;

    public override void Pay(int Price, string ProductId, string ProductName, string ProductDesc) { }
    public override void SetPropDeliveredComplete(string orderId) { }
    public override void Gift(string msg) { }
    public override void ShowSplash() { }
    public override void queryGameData(string Url) { }
    public override void Openforum() { }
    public override void checkBigNative() { }
    public override void OpenMoreGame() { }
    public override void showNativeInters() { }
    public override void switchAccount() { }
    public override void setVibrator(int vibratorTime) { }
    public override void UmRegisterEvent(string eventName) { }
    public override void UmCustomEvents(string eventName, string str) { }
    public override void setGameArchive(string GameArchiveVersion, string data) { }
    public override void getGameArchive(string GameArchiveVersion) { }
    public override void ClearGameArchive(string gameArchiveVersion) { }
    public override void ShowHiddenVideo() { }
    public override void ShowFloatIcon(float posx, float posy) { }
    public override void HideFloatIcon() { }
    public override void getBlockedWords(string words) { }
}
