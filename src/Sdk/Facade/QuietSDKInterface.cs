/*
 * Gives subclasses a complete implementation in which requests are empty and checks succeed, so
 * they override only what they simulate or support. Because the readiness flags are true,
 * SDKManager's readiness checks let requests through to these methods. An empty request also sends
 * no result, so its caller's callbacks stay uncalled.
 */
namespace PinTraffic.Sdk.Facade;

/// <summary>
/// Base of the implementations that need no native advertising SDK: every readiness question is
/// answered yes, the channel value is 0, and a request does nothing unless a subclass says otherwise.
/// </summary>
public abstract class QuietSDKInterface : BrennixSDKInterface
{
    public override bool getBigNativeFlag() => true;
    public override bool getIntersFlag() => true;
    /// <summary>
    /// With this yes, SDKManager pauses game time before calling ShowReward, so a subclass that
    /// keeps it should also answer the request.
    /// </summary>
    public override bool getVideoFlag() => true;
    public override bool getNativeIntersFlag() => true;
    public override bool getHiddenVideoFlag() => true;
    public override bool isSupportExit() => true;
    public override int requestChannelValue() => 0;

    public override void Login() { }
    public override void Logout() { }
    public override void Pay(int Price, string ProductId, string ProductName, string ProductDesc) { }
    public override void SetPropDeliveredComplete(string orderId) { }
    public override void Gift(string msg) { }
    public override void ShowBanner(string msg) { }
    public override void HideBanner() { }
    public override void ShowSplash() { }
    /// <summary>
    /// A subclass that shows interstitials must send "106" through OnIntersClose, or the caller's
    /// close callback does not run.
    /// </summary>
    public override void ShowInters() { }
    /// <summary>
    /// Left empty, no result arrives and game time stays paused until VideoPause gives up after 60
    /// seconds of real time. An override ends the pause by sending a code such as "1" or "0"
    /// through OnRewardVideo.
    /// </summary>
    public override void ShowReward() { }
    public override void Exit() { }
    public override void queryGameData(string Url) { }
    public override void Openforum() { }
    public override void showBigNative() { }
    public override void hideBigNative() { }
    public override void checkBigNative() { }
    public override void OpenMoreGame() { }
    public override void UmCustomEvent(string eventName) { }
    public override void showNativeInters() { }
    public override void switchAccount() { }
    public override void setVibrator(int vibratorTime) { }
    public override void UmRegisterEvent(string eventName) { }
    public override void UmCustomEvents(string eventName, string str) { }
    public override void setGameArchive(string GameArchiveVersion, string data) { }
    /// <summary>
    /// Sends no reply, so a callback given to SDKManager.GetGameArchive is not run unless a
    /// subclass overrides this.
    /// </summary>
    public override void getGameArchive(string GameArchiveVersion) { }
    public override void ClearGameArchive(string gameArchiveVersion) { }
    public override void ShowHiddenVideo() { }
    public override void ShowFloatIcon(float posx, float posy) { }
    public override void HideFloatIcon() { }
    public override void CentermutualPush(int valueType) { }
    public override void getBlockedWords(string words) { }
}
