/*
 * Defines the contract between the game's facade and an ad or channel implementation. Control goes
 * down through the abstract operations and results come back through the public delegate slots.
 * SDKManager fills the slot before it calls the matching operation, so an implementation may
 * answer inside the call or later. Slots are nullable, so an implementation has to allow for one
 * that nobody has filled.
 */
namespace PinTraffic.Sdk.Facade;

/// <summary>
/// What every ad and channel implementation offers. The implementation reports results through the
/// slots below; a request assigns its callback to a slot, so the last registration wins and nothing
/// ever clears a slot.
/// </summary>
public abstract class BrennixSDKInterface
{
    /// <summary>
    /// The code is passed on as text and compared exactly: IntersCloseRequest reacts only to "106".
    /// </summary>
    public delegate void IntersClose(string code);
    /// <summary>
    /// RewardRequest takes "1" as granted and "0" as not granted; another code runs neither
    /// callback but still ends the pause of a video that was shown.
    /// </summary>
    public delegate void RewardVideo(string code);
    public delegate void RedeemResult(int propNumber, string propType, string msg);
    public delegate void InitSDKSuccessful();
    public delegate void InitSDKFail();
    public delegate void LoginSuccess();
    public delegate void LoginFail();
    public delegate void LoginOut();
    public delegate void SwitchAccount();
    public delegate void PayResult(int code, string productId, string orderId);
    public delegate void ResourceResult(string msg);
    public delegate void GameArchiveResult(string msg);
    public delegate void BlockedWordsResult(bool reqSuccess, bool isContain);
    /// <summary>
    /// The six advert result delegates have the same shape but separate slots, so a report must go
    /// through the slot of its own kind; the request behind it also checks adType and drops a
    /// mismatch.
    /// </summary>
    public delegate void VideoResult(AdParams adParams);
    public delegate void SplashResult(AdParams adParams);
    public delegate void BannerResult(AdParams adParams);
    public delegate void IntersResult(AdParams adParams);
    public delegate void NativeResult(AdParams adParams);
    public delegate void FloatIconResult(AdParams adParams);

    public IntersClose? OnIntersClose;
    /// <summary>
    /// Shared by the visible and the hidden rewarded video: whichever was requested last hears the
    /// result.
    /// </summary>
    public RewardVideo? OnRewardVideo;
    public RedeemResult? OnRedeemResult;
    public InitSDKSuccessful? OnInitSDKSuccessful;
    public InitSDKFail? OnInitSDKFail;
    public LoginSuccess? OnLoginSuccess;
    public LoginFail? OnLoginFail;
    public LoginOut? OnLoginOut;
    public SwitchAccount? OnSwitchAccount;
    public PayResult? OnPayResult;
    public ResourceResult? OnResourceResult;
    /// <summary>
    /// Shared by the set, get and clear archive requests. The handler SDKManager puts here expects
    /// JSON text with a "gameArchive" member.
    /// </summary>
    public GameArchiveResult? OnGameArchiveResult;
    public BlockedWordsResult? OnBlockedWordsResult;
    public VideoResult? OnVideoResult;
    public SplashResult? OnSplashResult;
    public BannerResult? OnBannerResult;
    public IntersResult? OnIntersResult;
    public NativeResult? OnNativeResult;
    public FloatIconResult? OnFloatIconResult;

    public abstract void Login();
    public abstract void Logout();
    public abstract void Pay(int Price, string ProductId, string ProductName, string ProductDesc);
    public abstract void SetPropDeliveredComplete(string orderId);
    public abstract void Gift(string msg);
    public abstract void ShowBanner(string msg);
    public abstract void HideBanner();
    public abstract void ShowSplash();
    public abstract void ShowInters();
    public abstract void ShowReward();
    public abstract void Exit();
    public abstract void queryGameData(string Url);
    public abstract void Openforum();
    /// <summary>
    /// SDKManager reads these flags just before showing an advert and drops the request on false,
    /// so the answer should reflect readiness at that moment.
    /// </summary>
    public abstract bool getBigNativeFlag();
    public abstract bool getIntersFlag();
    public abstract bool getVideoFlag();
    public abstract void showBigNative();
    public abstract void hideBigNative();
    public abstract void checkBigNative();
    public abstract void OpenMoreGame();
    public abstract bool isSupportExit();
    public abstract void UmCustomEvent(string eventName);
    public abstract bool getNativeIntersFlag();
    public abstract void showNativeInters();
    public abstract void switchAccount();
    public abstract void setVibrator(int vibratorTime);
    public abstract void UmRegisterEvent(string eventName);
    public abstract void UmCustomEvents(string eventName, string str);
    public abstract void setGameArchive(string GameArchiveVersion, string data);
    public abstract void getGameArchive(string GameArchiveVersion);
    public abstract void ClearGameArchive(string gameArchiveVersion);
    public abstract bool getHiddenVideoFlag();
    public abstract void ShowHiddenVideo();
    public abstract void ShowFloatIcon(float posx, float posy);
    public abstract void HideFloatIcon();
    /// <summary>
    /// SDKManager passes 1, 2 or 3 here, one for each of its three mutual-push methods.
    /// </summary>
    public abstract void CentermutualPush(int valueType);
    public abstract void getBlockedWords(string words);
    public abstract int requestChannelValue();
}
