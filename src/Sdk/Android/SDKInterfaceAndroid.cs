/*
 * Passes the game's SDK requests to the Android activity. Requests without a result go through
 * SendMessageToAndroid as an opcode and one string, while the flag getters and requestChannelValue
 * call an activity method by name and return its answer at once. Outcomes that come later, such as
 * a payment's, arrive as envelopes at BrennixSDKCallback, which fires the slots of the current
 * implementation. Activity() supplies the handle taken at construction, and failed calls end in
 * LogFailure.
 */
using System.Globalization;
using PinTraffic.Platform;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Android;

/// <summary>
/// The Android bridge: every request is one numbered message to the activity, every readiness
/// question one synchronous query. A failing call is logged and dropped; a failing query answers
/// false or 0. Nothing here waits for the native side.
/// </summary>
public sealed class SDKInterfaceAndroid : BrennixSDKInterface
{
    /// <summary>
    /// The activity is called by this string, so the spelling must stay exactly as the native side
    /// has it.
    /// </summary>
    public const string MessageMethod = "ReciveMessageFromEngine";

#pragma warning disable IDE1006 // the bridge's documented name for the activity handle
    /// <summary>
    /// May be null; Activity() then throws at each use, so the bridge can still be built and its
    /// calls end as log lines.
    /// </summary>
    private readonly IAndroidActivity? jo;
#pragma warning restore IDE1006

    /// <summary>
    /// Read once: an instance keeps the activity it found here, even if currentActivity changes
    /// later.
    /// </summary>
    public SDKInterfaceAndroid() => jo = AndroidPlayer.currentActivity;

    public override void Login() => SendMessageToAndroid(SendAndroid.Login, "");
    public override void Logout() => SendMessageToAndroid(SendAndroid.onLogout, "");

    /// <summary>
    /// The outcome does not come back from this call but as a FromAndroid.PayResult envelope, which
    /// fires OnPayResult.
    /// </summary>
    public override void Pay(int Price, string ProductId, string ProductName, string ProductDesc) =>
        SendMessageToAndroid(SendAndroid.Pay, PayPayload(Price, ProductId, ProductName, ProductDesc));

    public override void SetPropDeliveredComplete(string orderId) => SendMessageToAndroid(SendAndroid.payOK, orderId);
    public override void Gift(string msg) => SendMessageToAndroid(SendAndroid.Gift, msg);
    public override void ShowBanner(string msg) => SendMessageToAndroid(SendAndroid.BannerAD, msg);
    public override void HideBanner() => SendMessageToAndroid(SendAndroid.HideBanner, "");
    public override void ShowSplash() => SendMessageToAndroid(SendAndroid.ShowSplash, "");
    public override void ShowInters() => SendMessageToAndroid(SendAndroid.ShowInterVideo, "");
    public override void ShowReward() => SendMessageToAndroid(SendAndroid.ShowRewardedVideo, "");
    public override void Exit() => SendMessageToAndroid(SendAndroid.Exit, "");
    public override void queryGameData(string Url) => SendMessageToAndroid(SendAndroid.queryGameData, Url);
    public override void Openforum() => SendMessageToAndroid(SendAndroid.OpenMoment, "");
    public override void showBigNative() => SendMessageToAndroid(SendAndroid.showBigNative, "");
    public override void hideBigNative() => SendMessageToAndroid(SendAndroid.hideBigNative, "");
    public override void checkBigNative() => SendMessageToAndroid(SendAndroid.checkBigNative, "");
    public override void OpenMoreGame() => SendMessageToAndroid(SendAndroid.OpenMoreGame, "");
    public override void UmCustomEvent(string eventName) => SendMessageToAndroid(SendAndroid.UmCustomEvent, eventName);

    // The native side reads both analytics forms from the one opcode; 21 is never sent.
    public override void UmCustomEvents(string eventName, string str) =>
        SendMessageToAndroid(SendAndroid.UmCustomEvent, eventName + " " + str);

    public override void showNativeInters() => SendMessageToAndroid(SendAndroid.showNativeInters, "");
    public override void switchAccount() => SendMessageToAndroid(SendAndroid.switchAccount, "");

    /// <summary>
    /// The invariant culture keeps the number's text the same whatever the device's language
    /// settings.
    /// </summary>
    public override void setVibrator(int vibratorTime) =>
        SendMessageToAndroid(SendAndroid.setVibrator, vibratorTime.ToString(CultureInfo.InvariantCulture));

    public override void UmRegisterEvent(string eventName) => SendMessageToAndroid(SendAndroid.UmRegisterEvent, eventName);

    /// <summary>
    /// Version "2" with data "a_b" is sent as "2_a_b". Nothing is escaped, so the first "_" marks
    /// the end of the version only when the version itself contains none.
    /// </summary>
    public override void setGameArchive(string GameArchiveVersion, string data) =>
        SendMessageToAndroid(SendAndroid.setGameArchive, GameArchiveVersion + "_" + data);

    public override void getGameArchive(string GameArchiveVersion) =>
        SendMessageToAndroid(SendAndroid.getGameArchive, GameArchiveVersion);

    public override void ClearGameArchive(string gameArchiveVersion) =>
        SendMessageToAndroid(SendAndroid.ClearGameArchive, gameArchiveVersion);

    public override void ShowHiddenVideo() => SendMessageToAndroid(SendAndroid.showHiddenVideo, "");

    public override void ShowFloatIcon(float posx, float posy)
    {
        // JSON has no NaN or infinity; such a position would not reach the native side intact.
        if (!float.IsFinite(posx) || !float.IsFinite(posy))
        {
            GameContext.Current.Log.Error($"ShowFloatIcon dropped: position ({posx}, {posy}) is not finite");
            return;
        }
        // The payload is built before SendMessageToAndroid enters its try, and WriteNumber throws
        // ArgumentException for NaN or infinity; without the check above, that exception would
        // reach the game.
        SendMessageToAndroid(SendAndroid.ShowFloatIcon, FloatIconPayload(posx, posy));
    }

    public override void HideFloatIcon() => SendMessageToAndroid(SendAndroid.HideFloatIcon, "");

    public override void CentermutualPush(int valueType) =>
        SendMessageToAndroid(SendAndroid.CentermutualPush, valueType.ToString(CultureInfo.InvariantCulture));

    public override void getBlockedWords(string words) => SendMessageToAndroid(SendAndroid.getBlockedWords, words);

    /// <summary>
    /// For these getters the C# name is also the name called on the activity, through nameof, so
    /// renaming one breaks its query, which would then fail at run time and not at compile time.
    /// </summary>
    public override bool getHiddenVideoFlag() => QueryBool(nameof(getHiddenVideoFlag));
    public override bool getBigNativeFlag() => QueryBool(nameof(getBigNativeFlag));
    public override bool getIntersFlag() => QueryBool(nameof(getIntersFlag));
    public override bool getVideoFlag() => QueryBool(nameof(getVideoFlag));
    public override bool isSupportExit() => QueryBool(nameof(isSupportExit));
    public override bool getNativeIntersFlag() => QueryBool(nameof(getNativeIntersFlag));

    /// <summary>
    /// A result of 0 can be the activity's own answer or a failed call; only the error line tells
    /// them apart.
    /// </summary>
    public override int requestChannelValue()
    {
        try
        {
            return Activity().CallInt(nameof(requestChannelValue));
        }
        catch (Exception e)
        {
            LogFailure(nameof(requestChannelValue), e);
            return 0;
        }
    }

    /// <summary>
    /// Returns normally even when the call fails, so a caller cannot learn from it whether the
    /// message went out. Activity() is evaluated inside the try so that a missing activity is
    /// logged like any other failure.
    /// </summary>
    public void SendMessageToAndroid(int code, string payload)
    {
        try
        {
            Activity().Call(MessageMethod, code, payload);
        }
        catch (Exception e)
        {
            LogFailure($"{MessageMethod}({code})", e);
        }
    }

    /// <summary>
    /// False means either that the activity said no or that the call failed, so callers treat a
    /// broken bridge as "not ready".
    /// </summary>
    private bool QueryBool(string method)
    {
        try
        {
            return Activity().CallBool(method);
        }
        catch (Exception e)
        {
            LogFailure(method, e);
            return false;
        }
    }

    /// <summary>
    /// Turns a missing handle into an exception, so the callers' catch blocks handle it along with
    /// real call failures and need no null check.
    /// </summary>
    private IAndroidActivity Activity() => jo ?? throw new NativeCallException("no Android activity");

    /// <summary>
    /// Gives the method, and for messages the opcode, but not the payload.
    /// </summary>
    private static void LogFailure(string call, Exception e) =>
        GameContext.Current.Log.Error($"android call {call} failed: {e.Message}");

    /// <summary>
    /// Members appear in the order written here, and the price is a JSON number, not a string. A
    /// null text is written as a JSON null. For example, price 6 and id "p1" begin as
    /// {"Price":6,"ProductId":"p1".
    /// </summary>
    internal static string PayPayload(int price, string productId, string productName, string productDesc) =>
        JsonText.WriteObject(w =>
        {
            w.WriteNumber("Price", price);
            w.WriteString("ProductId", productId);
            w.WriteString("ProductName", productName);
            w.WriteString("ProductDesc", productDesc);
        });

    /// <summary>
    /// Both values must be finite, which ShowFloatIcon checks first. Position (0.5, 1) gives
    /// {"PosX":0.5,"PosY":1}, with a point as decimal separator in every culture.
    /// </summary>
    internal static string FloatIconPayload(float posx, float posy) =>
        JsonText.WriteObject(w =>
        {
            w.WriteNumber("PosX", posx);
            w.WriteNumber("PosY", posy);
        });
}
