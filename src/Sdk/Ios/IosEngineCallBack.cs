/*
 * Turns text messages from the iOS native layer into log lines, a stored login mark and game
 * callbacks. MessageMethod maps a message's method name to the handler that takes its text. A
 * login answer updates the store and raises one of the two login delegates, a video answer goes to
 * the current SDK interface's OnRewardVideo, and the other handlers only log or store.
 */
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Ios;

/// <summary>Receives the iOS native layer's answers on "OSEvent", one method per kind of answer.</summary>
public sealed class IosEngineCallBack : Component, INativeMessageReceiver
{
    public const string ObjectName = "OSEvent";
    public const string LogoKey = "Logo";
    private const string PropsSeparator = "&pell&";

    public delegate void LoginSuccessful();
    public delegate void LoginFailed();

    private static readonly HostStatic<IosEngineCallBack?> InstanceSlot = new();

    private static IosEngineCallBack? _instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public LoginSuccessful? OnLoginSuccessful;
    public LoginFailed? OnLoginFailed;

    /// <summary>
    /// Creates the receiver on the first call and returns the same one afterwards, so it can be
    /// called repeatedly.
    /// </summary>
    public static IosEngineCallBack InitCallback() =>
        _instance ??= PersistentObjects.Create<IosEngineCallBack>(ObjectName);

    public bool IsLogin() => true;

    /// <summary>
    /// The names must match what the native side sends, since nameof ties them to the methods here.
    /// An unknown name gives null rather than an exception.
    /// </summary>
    public Action<string>? MessageMethod(string methodName) => methodName switch
    {
        nameof(LogoInCallBack) => LogoInCallBack,
        nameof(LogoOutCallBack) => LogoOutCallBack,
        nameof(ShowVideoCallBack) => ShowVideoCallBack,
        nameof(SendPropsCallBack) => SendPropsCallBack,
        nameof(GameCenterCallBack) => GameCenterCallBack,
        nameof(PayCallBack) => PayCallBack,
        _ => null,
    };

    public void ShowOnLoginSuccessful() => OnLoginSuccessful?.Invoke();
    public void ShowOnLoginFailed() => OnLoginFailed?.Invoke();

    public void LogoInCallBack(string msg)
    {
        // Only the exact text "200" is a success. A failure leaves the stored mark as it was.
        if (msg == "200")
        {
            Context.Log.Info("回调登录成功");
            // Saved before the delegate runs, so a listener that reads LogoKey already finds 100.
            SaveLogo(100);
            ShowOnLoginSuccessful();
        }
        else
        {
            Context.Log.Info("回调登录失败");
            ShowOnLoginFailed();
        }
    }

    public void LogoOutCallBack(string msg)
    {
        SaveLogo(0);
        Context.Log.Info("回调登出");
    }

    public void ShowVideoCallBack(string msg)
    {
        // The message is not examined: each call passes "1" to the reward listener, if one is set.
        SDKManager._brennixSDKInterface.OnRewardVideo?.Invoke("1");
        Context.Log.Info("播放激励视频回调");
    }

    /// <summary>Only logged: the game delivers nothing on this path.</summary>
    public void SendPropsCallBack(string msg)
    {
        var pieces = SplitIgnoringCase(msg);
        if (pieces.Length >= 2) Context.Log.Info("订单号:" + pieces[0] + " 商品id:" + pieces[1]);
        else Context.Log.Info("下发道具数据有误：" + msg);
    }

    /// <summary>
    /// Only "0" counts as failure; other text, even an empty one, is logged as success.
    /// </summary>
    public void GameCenterCallBack(string msg) => Context.Log.Info(msg == "0" ? "失败" : "成功");
    public void PayCallBack(string msg) => Context.Log.Info(msg == "0" ? "支付失败" : "支付成功");

    private void SaveLogo(int value)
    {
        Context.Store.SetInt(LogoKey, value);
        Context.Store.Save();
    }

    /// <summary>
    /// Cuts the text at each separator in any letter case: "A1&amp;PELL&amp;7" gives "A1" and "7".
    /// Text without a separator comes back as one piece, which SendPropsCallBack logs as bad data.
    /// </summary>
    private static string[] SplitIgnoringCase(string text)
    {
        var pieces = new List<string>();
        var start = 0;
        int at;
        while ((at = text.IndexOf(PropsSeparator, start, StringComparison.OrdinalIgnoreCase)) >= 0)
        {
            pieces.Add(text[start..at]);
            start = at + PropsSeparator.Length;
        }
        pieces.Add(text[start..]);
        return pieces.ToArray();
    }
}
