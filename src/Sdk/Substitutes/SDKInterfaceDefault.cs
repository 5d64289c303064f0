/*
 * Answers the SDK facade on the desktop by writing a log line per request and, for adverts with a
 * canvas, dispatching a client event. The matching MockAdCanvas listens for that event and shows
 * or hides itself. Interstitial and video results do not come from here: the canvas invokes the
 * callback when it is closed. Login and payment have no canvas and settle inside the call.
 */
using System.Globalization;
using PinTraffic.Platform;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Events;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Sdk.Substitutes;

/// <summary>
/// The desktop stand-in: every request writes its debug line, adverts are always ready and open the
/// mock canvases through client events, and a purchase succeeds at once.
/// </summary>
public sealed class SDKInterfaceDefault : QuietSDKInterface
{
    private static void Line(string text) => GameContext.Current.Log.Info(text);

    /// <summary>
    /// Parameters reach the listener as boxed values in the order given, so their types must match
    /// what the canvas tests for.
    /// </summary>
    private static void Publish(ClientEventType type, params object[] param) =>
        EventManager.Instance.DispatchClientEvent(type, param);

    public override void Login()
    {
        BrennixSDKCallback.InitCallback().IsLogin = true;
        Line("登录");
    }

    public override void Logout() => Line("登出");

    /// <summary>
    /// The result callback runs before Pay returns, with code 0 and the fixed order id "testid".
    /// Callers must have set OnPayResult beforehand; without a handler only the log line remains.
    /// </summary>
    public override void Pay(int Price, string ProductId, string ProductName, string ProductDesc)
    {
        Line($"支付==价格{Price}  产品Id:{ProductId}  产品名称:{ProductName}  产品描述：{ProductDesc}");
        OnPayResult?.Invoke(0, ProductId, "testid");
    }

    public override void SetPropDeliveredComplete(string orderId) => Line("分发道具完成：" + orderId);
    public override void Gift(string msg) => Line("兑换礼品：" + msg);

    public override void ShowBanner(string msg)
    {
        Line("显示Banner:" + msg);
        Publish(ClientEventType.OpenBanner);
    }

    public override void HideBanner()
    {
        Line("隐藏 HideBanner");
        Publish(ClientEventType.HiddenBanner);
    }

    public override void ShowSplash() => Line("显示闪屏");

    /// <summary>
    /// Returns while the canvas is still open; OnIntersClose follows from UiCanvas_Inters.Close.
    /// </summary>
    public override void ShowInters()
    {
        Line("显示插屏视频");
        Publish(ClientEventType.OpenInters);
    }

    public override void ShowReward()
    {
        Line("显示激励视频");
        Publish(ClientEventType.OpenRewardVideo);
    }

    /// <summary>
    /// Opens the same canvas as ShowReward, so closing it also invokes OnRewardVideo with "1".
    /// </summary>
    public override void ShowHiddenVideo()
    {
        Line("显示隐藏激励视频");
        Publish(ClientEventType.OpenRewardVideo);
    }

    public override void Exit() => Line("退出");
    public override void queryGameData(string Url) => Line("查询游戏数据：" + Url);
    public override void Openforum() => Line("打开论坛");
    public override void OpenMoreGame() => Line("打开更多游戏");

    public override void showBigNative()
    {
        Line("显示原生大图 showBigNative");
        Publish(ClientEventType.OpenBigNative);
    }

    public override void hideBigNative()
    {
        Line("关闭原生大图");
        Publish(ClientEventType.HidenBigNative);
    }

    public override void checkBigNative() => Line("checkBigNative");
    /// <summary>
    /// Unlike showBigNative this only logs; no canvas opens and no callback follows.
    /// </summary>
    public override void showNativeInters() => Line("显示原生大图 showNativeInters");
    public override void switchAccount() => Line("切换账号");
    public override void setVibrator(int vibratorTime) => Line("震动：" + vibratorTime.ToString(CultureInfo.InvariantCulture));
    public override void UmCustomEvent(string eventName) => Line("打点事件名：" + eventName);
    public override void UmCustomEvents(string eventName, string str) => Line("打点事件：" + eventName + " " + str);
    public override void UmRegisterEvent(string eventName) => Line("注册事件：" + eventName);
    public override void setGameArchive(string GameArchiveVersion, string data) => Line("设置游戏数据：" + GameArchiveVersion + "  " + data);
    public override void getGameArchive(string GameArchiveVersion) => Line("获取游戏存档：" + GameArchiveVersion);
    public override void ClearGameArchive(string gameArchiveVersion) => Line("ClearGameArchive");
    public override void getBlockedWords(string words) => Line("getBlockedWords:" + words);
    public override void CentermutualPush(int valueType) => Line("CentermutualPush");

    /// <summary>
    /// Both values must stay floats: UiCanvas_Icon.Open ignores the event unless it gets exactly
    /// two of them.
    /// </summary>
    public override void ShowFloatIcon(float posx, float posy)
    {
        Line("显示悬浮窗");
        Publish(ClientEventType.OpenIcon, posx, posy);
    }

    public override void HideFloatIcon()
    {
        Publish(ClientEventType.HiddenIcon);
        Line("隐藏悬浮窗");
    }
}
