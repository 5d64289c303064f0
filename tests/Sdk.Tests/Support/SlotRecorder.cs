/*
 * Turns callbacks into lines of text, so a test can compare what fired, in which order and with
 * which arguments. The constructor fills the slots with handlers that append to one shared list,
 * and Describe flattens the ad results. Create the recorder before the action under test, as
 * earlier callbacks are not seen.
 */
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Tests.Support;

/// <summary>Registers a recorder in all nineteen slots of an implementation: what fired, with what.</summary>
internal sealed class SlotRecorder
{
    /// <summary>
    /// One list for all slots, so the order between different callbacks is kept too.
    /// </summary>
    public readonly List<string> Fired = new();

    public SlotRecorder(BrennixSDKInterface sdk)
    {
        sdk.OnIntersClose = code => Fired.Add($"IntersClose {code}");
        sdk.OnRewardVideo = code => Fired.Add($"RewardVideo {code}");
        sdk.OnRedeemResult = (n, type, msg) => Fired.Add($"RedeemResult {n} {type} {msg}");
        sdk.OnInitSDKSuccessful = () => Fired.Add("InitSDKSuccessful");
        sdk.OnInitSDKFail = () => Fired.Add("InitSDKFail");
        sdk.OnLoginSuccess = () => Fired.Add("LoginSuccess");
        sdk.OnLoginFail = () => Fired.Add("LoginFail");
        sdk.OnLoginOut = () => Fired.Add("LoginOut");
        sdk.OnSwitchAccount = () => Fired.Add("SwitchAccount");
        // Code 1, product p and order o give "PayResult 1 p o"; a null argument prints as nothing,
        // leaving two spaces in a row.
        sdk.OnPayResult = (code, product, order) => Fired.Add($"PayResult {code} {product} {order}");
        sdk.OnResourceResult = msg => Fired.Add($"ResourceResult {msg}");
        sdk.OnGameArchiveResult = msg => Fired.Add($"GameArchiveResult {msg}");
        sdk.OnBlockedWordsResult = (ok, contains) => Fired.Add($"BlockedWordsResult {ok} {contains}");
        sdk.OnVideoResult = p => Fired.Add($"VideoResult {Describe(p)}");
        sdk.OnSplashResult = p => Fired.Add($"SplashResult {Describe(p)}");
        sdk.OnBannerResult = p => Fired.Add($"BannerResult {Describe(p)}");
        sdk.OnIntersResult = p => Fired.Add($"IntersResult {Describe(p)}");
        sdk.OnNativeResult = p => Fired.Add($"NativeResult {Describe(p)}");
        sdk.OnFloatIconResult = p => Fired.Add($"FloatIconResult {Describe(p)}");
    }

    /// <summary>
    /// The bars keep each field in its place even when one is null: a null msg leaves the text
    /// ending in a bar.
    /// </summary>
    private static string Describe(AdParams p) => $"{p.platform}|{p.adCode}|{p.adSource}|{p.adType}|{p.adStatus}|{p.msg}";
}
