/*
 * Runs the SDK layer as a whole on a headless host, without the SdkHost helper used by other
 * tests. Boot configures the channel first, then loads a scene that places the startup objects,
 * then steps one frame. After that the tests drive the public entry points and move time forward
 * with RunSeconds, so the simulated native SDK can answer. Results are read from the log, from
 * visible objects and from callbacks.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Substitutes;

namespace PinTraffic.Sdk.Tests.Startup;

/// <summary>The whole SDK layer as the executable starts it: configured, then placed by the startup scene.</summary>
public class SdkStartupTests
{
    private readonly HeadlessHost _host = new();

    private void Boot(ChannelType channel, bool androidSim = false, bool offline = false)
    {
        SdkStartup.Configure(_host.Context, channel, androidSim, offline);
        // The delegate runs when the scene is loaded, so the startup objects are created only
        // after Configure has chosen the implementation.
        _host.Context.Scenes.Register("Boot", _ => SdkStartup.PlaceStartupObjects(_host.Context));
        _host.Context.Scenes.Register("Level1", _ => { });
        _host.Context.Scenes.LoadSceneNow("Boot");
        _host.Step();
    }

    /// <summary>
    /// Inactive objects are included in the search so that a hidden canvas gives false instead of a
    /// null reference. ActiveInHierarchy also takes inactive parents into account.
    /// </summary>
    private bool Visible<T>() where T : Component => _host.Context.FindObjectOfType<T>(includeInactive: true)!.GameObject.ActiveInHierarchy;

    [Fact]
    public void On_the_desktop_the_mock_adverts_serve_and_the_banner_shows_from_the_start()
    {
        Boot(ChannelType.Vivo);

        Assert.IsType<SDKInterfaceDefault>(SDKManager._brennixSDKInterface);
        Assert.True(Visible<UiCanvas_Banner>());
        Assert.Contains("显示闪屏", _host.Context.Log.Entries.Select(e => e.Message));
        Assert.True(BrennixSDKCallback.InitCallback().IsShowLogin);
    }

    [Fact]
    public void The_startup_objects_outlive_the_startup_scene()
    {
        Boot(ChannelType.HuaweiTest, offline: true);
        _host.Context.Scenes.LoadSceneNow("Level1");
        // The error count is taken after the scene change, so the last assertion covers only the
        // requests made afterwards. Those requests would fail if the startup objects had gone with
        // the Boot scene.
        var errors = _host.Context.Log.Count(Platform.Logging.LogLevel.Error);

        MSdkManager.ShowBanner();
        MSdkManager.ShowRv(() => { });
        _host.Step();

        Assert.False(Visible<UiCanvas_Banner>());
        Assert.Equal("请连接网络！", _host.Context.FindObjectOfType<ToastMgr>()!.toastText!.Text);
        Assert.True(Visible<ToastMgr>());
        Assert.Equal(errors, _host.Context.Log.Count(Platform.Logging.LogLevel.Error));
    }

    [Fact]
    public void The_ad_free_channel_grants_at_once()
    {
        Boot(ChannelType.NoAd);
        var granted = 0;
        // There is no step between the request and the check, so the reward must be granted inside
        // the call.
        MSdkManager.ShowRv(() => granted++);
        Assert.Equal(1, granted);
        Assert.IsType<SDKInterfaceNoAd>(SDKManager._brennixSDKInterface);
    }

    [Fact]
    public void Offline_forces_the_network_unreachable()
    {
        SdkStartup.Configure(_host.Context, ChannelType.XiaoMi, androidSim: false, offline: true);
        Assert.False(_host.Context.NetworkReachable());
        // Configuring again without offline must undo the forced answer. It is compared with the
        // real interface check because the result depends on the machine that runs the test.
        SdkStartup.Configure(_host.Context, ChannelType.XiaoMi, androidSim: false, offline: false);
        Assert.Equal(NetworkReachability.HasUpInterface(), _host.Context.NetworkReachable());
    }

    [Fact]
    public void With_the_simulated_native_sdk_the_android_path_plays_on_the_desktop()
    {
        Boot(ChannelType.XiaoMi, androidSim: true);
        // Set after Boot, this makes the advert requests independent of the machine's real
        // network.
        _host.Context.NetworkReachable = () => true;
        Assert.IsType<SDKInterfaceAndroid>(SDKManager._brennixSDKInterface);
        var log = _host.Context.Log;

        // The wait spans two startup delays, enough for the init report and the login report that
        // follows it; the extra 0.1 seconds clears the boundary.
        _host.RunSeconds(2 * SimulatedAndroidSdk.StartupSeconds + 0.1);
        Assert.True(log.Contains("初始化成功，登录游戏"));
        Assert.True(log.Contains("登录成功,进入游戏..."));
        Assert.True(BrennixSDKCallback.InitCallback().IsLogin);

        var granted = 0;
        var shown = 0;
        SDKManager.Instance.ShowReward(success: () => granted++, onAdShow: () => shown++);
        Assert.Equal(0.0, _host.Context.Clock.TimeScale);
        Assert.False(SDKManager.Instance.IsVideoFlag()); // one video at a time
        // Stopping 0.1 seconds before the end catches the video as shown but not yet rewarded. The
        // next 0.2 seconds pass the end, and only then is the reward granted. The video finishes
        // although the time scale is 0, so its timer can't depend on scaled game time.
        _host.RunSeconds(SimulatedAndroidSdk.VideoSeconds - 0.1);
        Assert.Equal((0, 1), (granted, shown));
        Assert.NotNull(_host.Context.Ui.Find("SimulatedAdvert")); // the advert covers the game while it plays
        _host.RunSeconds(0.2);
        Assert.Null(_host.Context.Ui.Find("SimulatedAdvert"));
        Assert.Equal(1, granted);
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        Assert.True(log.Contains("======ShowReward==========OnAdReward======="));

        MSdkManager.ShowInter();
        _host.RunSeconds(SimulatedAndroidSdk.InterstitialSeconds + 0.1);
        Assert.True(log.Contains("======ShowInters==========OnAdClosed======="));
        Assert.True(log.Contains("插屏关闭的回调：106"));
        Assert.Equal(0, log.Count(Platform.Logging.LogLevel.Error));
    }

    [Fact]
    public void The_simulated_sdk_answers_accounts_purchases_gifts_archives_and_blocked_words()
    {
        Boot(ChannelType.XiaoMi, androidSim: true);
        // This gives the simulated login time to finish, since a purchase made while logged out
        // may not go through as a purchase.
        _host.RunSeconds(1.1);
        var sdk = SDKManager.Instance;
        var slots = SDKManager._brennixSDKInterface;
        // All answers go into one list, so the final comparison checks their order as well as
        // their content.
        var got = new List<string>();
        slots.OnPayResult = (code, id, order) => got.Add($"pay {code} {id} {order}");
        slots.OnRedeemResult = (n, type, msg) => got.Add($"gift {n} {type} {msg}");

        sdk.Pay(600, "coins_600", "金币", "一袋");
        sdk.GetGift("CODE");
        sdk.SetGameArchive("1", "lvl=3", a => got.Add("set " + a));
        // The archive must be stored before it is read back; the wait lets the "set" answer arrive
        // first.
        _host.RunSeconds(0.5);
        sdk.GetGameArchive("1", a => got.Add("get " + a));
        sdk.GetBlockedWords("", (ok, contains) => got.Add($"words {ok} {contains}"));
        _host.RunSeconds(0.5);

        Assert.Equal(["pay 0 coins_600 sim-1", "gift 100 golds success", "set lvl=3", "get lvl=3", "words True False"], got);
        // A method name unknown to the simulated activity must raise an exception, not return a
        // quiet false.
        Assert.Throws<NativeCallException>(() => AndroidPlayer.currentActivity!.CallBool("getSomethingElse"));
    }

    [Fact]
    public void Quitting_logs_the_player_out()
    {
        Boot(ChannelType.XiaoMi, androidSim: true);
        _host.RunSeconds(1.1);

        SdkStartup.ApplicationQuit(_host.Context);

        // The logout is visible only through the simulated SDK's own log line, here message 23
        // with an empty text.
        Assert.True(_host.Context.Log.Contains("android-sim: message 23 \"\""));
    }
}
