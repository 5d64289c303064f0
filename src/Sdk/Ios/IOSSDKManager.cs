/*
 * Wraps each iOS native function in a C# method that passes its own name and arguments on to
 * IosNative, which handles a missing layer and failing calls. Commands go through Call and give
 * nothing back; questions go through Ask or AskBool with a fallback answer. Callers reach the
 * wrapper through Instance, which also sets up the IosEngineCallBack object that takes the native
 * layer's replies.
 */
using PinTraffic.Platform;
using System.Globalization;
using PinTraffic.Platform.Core;

namespace PinTraffic.Sdk.Ios;

/// <summary>
/// The points where the iOS native layer is called. Without a native layer (every host that is not
/// an iPhone build) each operation does nothing and answers its default; a failing native call is
/// logged and answered the same way.
/// </summary>
public sealed class IOSSDKManager : Component
{
    public const string ObjectName = "IOSSDKManager";

    private static readonly HostStatic<IOSSDKManager?> InstanceSlot = new();

    private static IOSSDKManager? _instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public static IOSSDKManager Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            _instance = PersistentObjects.Create<IOSSDKManager>(ObjectName);
            // Creates the "OSEvent" receiver along with the wrapper, so it exists before a caller
            // of Instance can start a login, video or payment whose answer arrives there.
            IosEngineCallBack.InitCallback();
            return _instance;
        }
    }

    public void PellSDKInit() => Call(nameof(PellSDKInit));
    public void PellSDKLogin() => Call(nameof(PellSDKLogin));
    public void PellSDKLogOut() => Call(nameof(PellSDKLogOut));
    public void PellSDKSwitchAccount() => Call(nameof(PellSDKSwitchAccount));
    public void PellSDKPay(string str) => Call(nameof(PellSDKPay), str);
    public void PellSdkShowBanner() => Call(nameof(PellSdkShowBanner));
    public void PellSdkHiddenBanner() => Call(nameof(PellSdkHiddenBanner));
    public void PellSdkShowInters() => Call(nameof(PellSdkShowInters));
    public void PellSdkShowVideo() => Call(nameof(PellSdkShowVideo));
    public void SetUpKeyValueICloudStoreWithKey(string key, string value) => Call(nameof(SetUpKeyValueICloudStoreWithKey), key, value);

    /// <summary>
    /// Answers an empty string without a native layer or when the call fails.
    /// </summary>
    public string GetKeyValueICloudStoreWithKey(string key) =>
        IosNative.Ask(nameof(GetKeyValueICloudStoreWithKey), "", n => n.CallString(nameof(GetKeyValueICloudStoreWithKey), key));

    public void ShowRating(string appId) => Call(nameof(ShowRating), appId);
    public void ReportCustomEvents(string eventName, string jsontext) => Call(nameof(ReportCustomEvents), eventName, jsontext);
    /// <summary>
    /// The fallback is 0, so a caller cannot tell a native answer of 0 from a failed call.
    /// </summary>
    public int GetResult(int index) => IosNative.Ask(nameof(GetResult), 0, n => n.CallInt(nameof(GetResult), index));
    public void GameCenter() => Call(nameof(GameCenter));
    public void ShowAchievementUI() => Call(nameof(ShowAchievementUI));
    public void SetAchievementProgress(string achievementId, float progress) => Call(nameof(SetAchievementProgress), achievementId, progress);

    public void Pay(string productId, string productName, string productDesc, int price, int buyNum)
    {
        // Logged before the native call, so the request is on record even if the call fails or
        // there is no native layer.
        Context.Log.Info(string.Format(CultureInfo.InvariantCulture,
            "productId:{0},productName:{1},productDesc:{2},price:{3},buyNum:{4}", productId, productName, productDesc, price, buyNum));
        Call(nameof(Pay), productId, productName, productDesc, price, buyNum);
    }

    public void ShowNativeAd() => Call(nameof(ShowNativeAd));
    public void HiddenNativeAd() => Call(nameof(HiddenNativeAd));
    public bool GetSplashFlag() => AskBool(nameof(GetSplashFlag));
    public bool GetIntersFlag() => AskBool(nameof(GetIntersFlag));
    public bool GetBannerFlag() => AskBool(nameof(GetBannerFlag));
    /// <summary>
    /// The spelling is part of the contract: nameof turns it into the native function name, so
    /// renaming this method changes which function is called.
    /// </summary>
    public bool GetRewradVideoFlag() => AskBool(nameof(GetRewradVideoFlag));
    public bool GetNativeFlag() => AskBool(nameof(GetNativeFlag));
    public void ShowBigNative() => Call(nameof(ShowBigNative));
    public void HiddenBigNative() => Call(nameof(HiddenBigNative));
    public void GameCenterMutualPush() => Call(nameof(GameCenterMutualPush));
    public void GameOverMutualPush() => Call(nameof(GameOverMutualPush));
    public void HiddenMutualPush() => Call(nameof(HiddenMutualPush));

    private static void Call(string function, params object[] args) => IosNative.Call(function, args);

    /// <summary>
    /// False stands for "not ready" as well as for no native layer or a failed call, so callers of
    /// the flag methods treat these cases alike.
    /// </summary>
    private static bool AskBool(string function) => IosNative.Ask(function, false, n => n.CallBool(function));
}
