/*
 * Carries envelopes from the Android activity to the callback slots of the SDK facade.
 * MessageMethod hands out the receiving method by name; that method has Decode parse the type and
 * msg, with AndroidPayloads reading the structured payloads. Decode fires nothing itself but
 * returns an action holding the decoded values, and the receiver runs it only when no problem was
 * reported. A new message type needs a number in FromAndroid and a case in Decode.
 */
using PinTraffic.Platform;
using System.Text.Json;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Android;

/// <summary>
/// Receives the native side's envelopes on "PellReceive" and fires the current implementation's
/// slots. Everything received is untrusted: a message is decoded completely before anything fires,
/// and one that does not decode is dropped with one error line.
/// </summary>
public sealed class BrennixSDKCallback : Component, INativeMessageReceiver
{
    public const string ObjectName = "PellReceive";
    /// <summary>
    /// Caps how much of a received text one log line can repeat.
    /// </summary>
    private const int MaxLoggedChars = 200;

    private static readonly HostStatic<BrennixSDKCallback?> InstanceSlot = new();

    private static BrennixSDKCallback? _instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>
    /// Set by the LoginSuccess action after the handler returns, so a handler that throws leaves it
    /// as it was.
    /// </summary>
    public bool IsLogin;
    public bool IsShowLogin;

    /// <summary>
    /// Creates the receiver object on the first call; later calls return the stored instance.
    /// </summary>
    public static BrennixSDKCallback InitCallback() =>
        _instance ??= PersistentObjects.Create<BrennixSDKCallback>(ObjectName);

    /// <summary>
    /// The match is exact and case-sensitive, and any other name gives null. Because of nameof,
    /// renaming the method also changes the name accepted here, so its spelling is part of the
    /// protocol.
    /// </summary>
    public Action<string>? MessageMethod(string methodName) =>
        methodName == nameof(recieveMessageFromAndroid) ? recieveMessageFromAndroid : null;

    /// <summary>
    /// Decoding and firing are separate steps: the catch covers Decode only, so an exception from a
    /// game handler goes on to the caller and is not reported as an unreadable message.
    /// </summary>
    public void recieveMessageFromAndroid(string text)
    {
        Action? fire;
        string problem;
        try
        {
            fire = Decode(text, out problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            fire = null;
            problem = $"unreadable text ({e.Message})";
        }
        // The problem text decides, not fire: a null fire with an empty problem is an ignored type
        // and passes without a log line.
        if (problem.Length > 0)
        {
            Context.Log.Error($"android message discarded: {problem}; message: {Shorten(text)}");
            return;
        }
        fire?.Invoke();
    }

    /// <summary>What the message will fire, or null for a type that is ignored; a problem when it is malformed.</summary>
    private Action? Decode(string text, out string problem)
    {
        // Success leaves problem empty, and the cases below that read no payload rely on that.
        if (!JsonText.TryParseObject(text, out var envelope, out problem)) return null;
        if (!JsonText.TryGetText(envelope, "type", out var typeText))
            return Fail("member \"type\" is missing", out problem);
        // Required even for types whose action never looks at it, such as InitSDKSuccessful. An
        // empty string will do; null or an absent member discards the message.
        if (!JsonText.TryGetText(envelope, "msg", out var msg))
            return Fail("member \"msg\" is missing", out problem);
        // Both 5 and "5" select type 5, while 5.0 is refused.
        if (!JsonText.TryParseDecimal(typeText, out var type))
            return Fail($"type \"{Shorten(typeText)}\" is not a decimal integer", out problem);

        // Fixed at decode time, so the action fires on this implementation; its slots are read
        // only when the action runs.
        var sdk = SDKManager._brennixSDKInterface;
        var log = Context.Log;
        switch (type)
        {
            case FromAndroid.InitSDKSuccessful:
                return () =>
                {
                    log.Info("BrennixSDK: InitSDKSuccessful");
                    sdk.OnInitSDKSuccessful?.Invoke();
                };
            case FromAndroid.InitSDKFail:
                return () =>
                {
                    log.Info("BrennixSDK: InitSDKFail");
                    sdk.OnInitSDKFail?.Invoke();
                };
            case FromAndroid.LoginSuccess:
                return () =>
                {
                    log.Info("BrennixSDK: LoginSuccess");
                    // Only a registered handler makes the login count, right after it has run.
                    if (sdk.OnLoginSuccess is null) return;
                    sdk.OnLoginSuccess();
                    IsLogin = true;
                };
            case FromAndroid.LoginFail:
                return () =>
                {
                    log.Info("BrennixSDK: LoginFail");
                    sdk.OnLoginFail?.Invoke();
                };
            case FromAndroid.PayResult:
                // Read here and not inside the action, so a malformed payload becomes a problem
                // before anything fires.
                if (!AndroidPayloads.TryReadPayResult(msg, out var pay, out problem)) return null;
                return () => sdk.OnPayResult?.Invoke(pay.payResult, pay.productId, pay.orderId);
            case FromAndroid.onRedeemResult:
                if (!AndroidPayloads.TryReadRedeemResult(msg, out var redeem, out problem)) return null;
                return () => sdk.OnRedeemResult?.Invoke(redeem.propNumber, redeem.propType, redeem.msg);
            case FromAndroid.onResult:
                return () =>
                {
                    // One message feeds two slots in this order, each optional: first the reward
                    // video, then the closed interstitial, both with the same text.
                    sdk.OnRewardVideo?.Invoke(msg);
                    if (sdk.OnIntersClose is null) return;
                    log.Info("插屏关闭的回调：" + msg);
                    sdk.OnIntersClose(msg);
                };
            case FromAndroid.onResourceResult:
                return () => sdk.OnResourceResult?.Invoke(msg);
            case FromAndroid.LogOut:
                return () => sdk.OnLoginOut?.Invoke();
            case FromAndroid.onSwitchAccount:
                return () => sdk.OnSwitchAccount?.Invoke();
            case FromAndroid.getGameArchive:
                return () =>
                {
                    log.Info("msg::::::::::存档" + msg);
                    sdk.OnGameArchiveResult?.Invoke(msg);
                };
            case FromAndroid.OnSelectResult:
                if (!AndroidPayloads.TryReadBlockedWords(msg, out var blocked, out problem)) return null;
                return () => sdk.OnBlockedWordsResult?.Invoke(blocked.reqSuccess, blocked.isContain);
            case FromAndroid.onAdResult:
                if (!AndroidPayloads.TryReadAdParams(msg, out var adParams, out problem)) return null;
                return () =>
                {
                    log.Info("BrennixSDK==========广告回调==========msg:" + msg);
                    RouteAdStatus(sdk, adParams);
                };
            default:
                // The problem is still empty here, so an unknown number, or a known one without a
                // case such as FromAndroid.Exit, is dropped silently.
                return null;
        }
    }

    /// <summary>
    /// An adType without a case, or one whose slot is empty, fires nothing. A null adType in the
    /// payload is routed by the field's default value.
    /// </summary>
    private static void RouteAdStatus(BrennixSDKInterface sdk, AdParams adParams)
    {
        switch (adParams.adType)
        {
            case AdParams.AD_TYPE_SPLASH: sdk.OnSplashResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_BANNER: sdk.OnBannerResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_INTERSTITIAL: sdk.OnIntersResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_VIDEO: sdk.OnVideoResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_NATIVE: sdk.OnNativeResult?.Invoke(adParams); break;
            case AdParams.AD_TYPE_FLOAT_ICON: sdk.OnFloatIconResult?.Invoke(adParams); break;
        }
    }

    /// <summary>
    /// Lets Decode set the problem and return null in one statement.
    /// </summary>
    private static Action? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }

    /// <summary>
    /// A text of 250 characters becomes its first 200 plus the ellipsis; one of exactly 200 stays
    /// whole.
    /// </summary>
    private static string Shorten(string? text) =>
        text is null ? "(none)" : text.Length <= MaxLoggedChars ? text : text[..MaxLoggedChars] + "…";
}
