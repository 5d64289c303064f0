/*
 * Checks both directions of the iOS bridge: calls that leave the SDK for the native layer, and
 * messages that come back to the "OSEvent" object. Outgoing calls run from the implementation
 * chosen for the iPhone platform, or straight from the facade, through the IOSSDKManager wrapper
 * into IosPlayer.NativeLayer, where a fake records them as text. Incoming reports arrive through
 * NativeMessages.Send or by calling the receiver directly, and are judged by log lines, stored
 * values and handlers that ran. xUnit builds a new instance for each test case, so the host and
 * the fake start fresh, and a test that needs the native layer must assign it first.
 */
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Ios;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Ios;

public class IosBridgeTests
{
    private readonly SdkHost _host = new(platform: RuntimePlatform.IPhone);
    private readonly FakeIosNative _native = new();

    /// <summary>
    /// InitCallback runs on each read, so the tests count on it returning the same receiver:
    /// handlers are set through one read and fired through a later one.
    /// </summary>
    private IosEngineCallBack Receiver => IosEngineCallBack.InitCallback();

    /// <summary>
    /// Each row holds a label, the call to make and the text the fake should record, where an empty
    /// text means that no native call may happen. The native names are matched letter for letter,
    /// including spellings such as GetRewradVideoFlag. "ReportCustomEvents(win,)" shows that an
    /// event without a value still passes an empty second argument. CentermutualPush picks one of
    /// three native calls for 1, 2 and 3, and makes none for 4.
    /// </summary>
    public static TheoryData<string, Action<BrennixSDKInterface>, string> Mapped => new()
    {
        { "Login", s => s.Login(), "PellSDKLogin" },
        { "Logout", s => s.Logout(), "PellSDKLogOut" },
        { "ShowBanner", s => s.ShowBanner("0"), "PellSdkShowBanner" },
        { "HideBanner", s => s.HideBanner(), "PellSdkHiddenBanner" },
        { "ShowInters", s => s.ShowInters(), "PellSdkShowInters" },
        { "ShowReward", s => s.ShowReward(), "PellSdkShowVideo" },
        { "showBigNative", s => s.showBigNative(), "ShowBigNative" },
        { "hideBigNative", s => s.hideBigNative(), "HiddenBigNative" },
        { "getIntersFlag", s => s.getIntersFlag(), "GetIntersFlag" },
        { "getVideoFlag", s => s.getVideoFlag(), "GetRewradVideoFlag" },
        { "getBigNativeFlag", s => s.getBigNativeFlag(), "GetNativeFlag" },
        { "UmCustomEvent", s => s.UmCustomEvent("win"), "ReportCustomEvents(win,)" },
        { "CentermutualPush 1", s => s.CentermutualPush(1), "GameCenterMutualPush" },
        { "CentermutualPush 2", s => s.CentermutualPush(2), "GameOverMutualPush" },
        { "CentermutualPush 3", s => s.CentermutualPush(3), "HiddenMutualPush" },
        { "CentermutualPush 4", s => s.CentermutualPush(4), "" },
        { "Pay", s => s.Pay(1, "p", "n", "d"), "" },
        { "ShowHiddenVideo", s => s.ShowHiddenVideo(), "" },
        { "getBlockedWords", s => s.getBlockedWords("x"), "" },
    };

    [Theory]
    [MemberData(nameof(Mapped))]
    public void The_ios_implementation_maps_its_operations_onto_the_call_wrapper(string operation, Action<BrennixSDKInterface> call, string native)
    {
        IosPlayer.NativeLayer = _native;
        Assert.IsType<SDKInterfaceIOS>(_host.Impl);

        call(_host.Impl);

        // An empty expectation becomes an empty sequence, so the row fails if anything at all was
        // recorded; otherwise exactly one matching call is allowed. The operation label is passed
        // as the failure message to show which row broke.
        Assert.True((native.Length == 0 ? [] : new[] { native }).SequenceEqual(_native.Called), operation);
    }

    [Fact]
    public void The_ios_implementation_answers_the_rest_itself_and_exit_quits()
    {
        // No native layer is assigned in this test, so these true answers must come from the
        // implementation itself and not from a native reply.
        var sdk = _host.Impl;
        Assert.True(sdk.getHiddenVideoFlag() && sdk.getNativeIntersFlag() && sdk.isSupportExit());
        Assert.Equal(0, sdk.requestChannelValue());
        // The returned flag is ignored here; only the log line written by the call matters.
        sdk.getBigNativeFlag();
        Assert.Contains("判断是否有原生贴片", _host.Lines);

        sdk.Exit();

        Assert.Contains("退出", _host.Lines);
        Assert.True(_host.Context.QuitRequested);
    }

    [Fact]
    public void Without_a_native_layer_flags_answer_false_so_a_video_is_refused_with_the_no_advert_toast()
    {
        // The toast has to be in place before the video is refused, because the refusal is read
        // back from its text.
        _host.PlaceToast();
        Assert.False(_host.Impl.getVideoFlag());
        Assert.Equal("", IOSSDKManager.Instance.GetKeyValueICloudStoreWithKey("k"));
        Assert.Equal(0, IOSSDKManager.Instance.GetResult(3));

        // The flag answers false, so the request ends in the "no advert" toast. A time scale of
        // 1.0 afterwards shows that the refused video left no pause behind.
        _host.Sdk.ShowReward(success: () => { });
        _host.Host.Step();

        Assert.Equal("暂时没有广告！", _host.ShownToast);
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
    }

    [Fact]
    public void A_failing_native_call_is_logged_and_answered_with_the_default()
    {
        IosPlayer.NativeLayer = _native;
        // With the fake failing, a call that returns a value falls back to its default and a call
        // without one simply returns. Two failing calls therefore give two logged errors and no
        // exception.
        _native.Fails = true;

        Assert.False(IOSSDKManager.Instance.GetIntersFlag());
        IOSSDKManager.Instance.PellSDKLogin();

        Assert.Equal(2, _host.Errors);
    }

    [Fact]
    public void The_video_callback_always_grants_and_ends_the_pause()
    {
        IosPlayer.NativeLayer = _native;
        var granted = 0;
        MSdkManager.ShowRv(() => granted++);
        Assert.Equal(0.0, _host.Context.Clock.TimeScale);

        // The payload is arbitrary on purpose: the reward is granted whatever text arrives. The
        // callback must also lift the pause that ShowRv began, taking the time scale from 0 back
        // to 1.
        NativeMessages.Send(_host.Context, "OSEvent", "ShowVideoCallBack", "anything");

        Assert.Equal(1, granted);
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        Assert.Contains("播放激励视频回调", _host.Lines);
    }

    [Fact]
    public void A_login_report_of_200_stores_the_logo_key_and_calls_the_success_handler()
    {
        // The "Logo" key is traced through three reports: "200" stores 100, a logout stores 0, and
        // "500" stores nothing. Reading with a default of -1 keeps a missing key distinct from a
        // stored 0.
        var ran = new List<string>();
        Receiver.OnLoginSuccessful = () => ran.Add("ok");
        Receiver.OnLoginFailed = () => ran.Add("failed");

        Receiver.LogoInCallBack("200");
        Assert.Equal(100, _host.Context.Store.GetInt("Logo", -1));
        Receiver.LogoOutCallBack("");
        Assert.Equal(0, _host.Context.Store.GetInt("Logo", -1));
        // The marker 5 is a value that neither report writes, so finding it afterwards proves that
        // the failed login left the key alone.
        _host.Context.Store.SetInt("Logo", 5);
        Receiver.LogoInCallBack("500");

        Assert.Equal(5, _host.Context.Store.GetInt("Logo", -1));
        Assert.Equal(["ok", "failed"], ran);
        // Other code logs to the same place, so only lines with the callback prefix are compared,
        // in order.
        Assert.Equal(["回调登录成功", "回调登出", "回调登录失败"], _host.Lines.Where(l => l.StartsWith("回调", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The payload is cut at "&amp;pell&amp;" in either letter case; the first piece is the order
    /// and the second the product. Further pieces are dropped, so the "x" in the second row
    /// disappears. Without the separator the whole payload is reported as bad data.
    /// </summary>
    [Theory]
    [InlineData("order-1&pell&coins_600", "订单号:order-1 商品id:coins_600")]
    [InlineData("order-1&PELL&coins_600&pell&x", "订单号:order-1 商品id:coins_600")]
    [InlineData("order-1coins_600", "下发道具数据有误：order-1coins_600")]
    public void Delivered_props_are_only_logged(string payload, string line)
    {
        Receiver.SendPropsCallBack(payload);
        Assert.Contains(line, _host.Lines);
    }

    /// <summary>
    /// "0" means failure for both methods, while the success rows use different texts, "1" and
    /// "ok".
    /// </summary>
    [Theory]
    [InlineData("GameCenterCallBack", "0", "失败")]
    [InlineData("GameCenterCallBack", "1", "成功")]
    [InlineData("PayCallBack", "0", "支付失败")]
    [InlineData("PayCallBack", "ok", "支付成功")]
    public void Game_center_and_payment_reports_write_their_lines(string method, string payload, string line)
    {
        // Reading the property runs InitCallback, so the receiver exists before a message is
        // addressed to it by object name.
        _ = Receiver;
        NativeMessages.Send(_host.Context, "OSEvent", method, payload);
        Assert.Contains(line, _host.Lines);
    }

    [Fact]
    public void The_facade_reaches_the_wrapper_directly_whatever_the_implementation()
    {
        // This host does not run as an iPhone, yet the calls below must still land in the iOS
        // wrapper. The empty Android call list at the end proves that they bypass the selected
        // implementation.
        var android = new SdkHost();
        IosPlayer.NativeLayer = _native;
        var sdk = android.Sdk;

        sdk.CloudUpload("k", "v");
        var loaded = sdk.Cloudload("k");
        sdk.Rate("app");
        sdk.UmCustomEventIOS("e", "{}");
        sdk.GameCenter();
        sdk.PayIOS("p", "n", "d", 6, 2);
        sdk.ShowAchievementUI();
        sdk.SetAchievementProgress("a", 0.5f);

        Assert.Equal("cloud:k", loaded);
        Assert.Equal(["SetUpKeyValueICloudStoreWithKey(k,v)", "GetKeyValueICloudStoreWithKey(k)", "ShowRating(app)", "ReportCustomEvents(e,{})",
            "GameCenter", "Pay(p,n,d,6,2)", "ShowAchievementUI", "SetAchievementProgress(a,0.5)"], _native.Called);
        Assert.Contains("productId:p,productName:n,productDesc:d,price:6,buyNum:2", android.Lines);
        Assert.Empty(android.Android.Calls);
    }

    [Fact]
    public void The_wrapper_and_its_receiver_are_persistent_named_objects_and_the_receiver_says_logged_in()
    {
        var wrapper = IOSSDKManager.Instance;
        // Loading another scene removes ordinary objects, so getting the same wrapper afterwards
        // shows that it persists. "OSEvent" is looked up before this test reads Receiver, so it
        // must already exist by then.
        _host.Context.Scenes.LoadSceneNow("Empty");

        Assert.Same(wrapper, IOSSDKManager.Instance);
        Assert.NotNull(_host.Context.FindObject("IOSSDKManager"));
        Assert.NotNull(_host.Context.FindObject("OSEvent"));
        Assert.True(Receiver.IsLogin());
    }

    [Fact]
    public void Reminders_do_nothing_without_a_native_layer()
    {
        var reminders = new PinTraffic.Platform.Core.GameObject(_host.Context, "Reminders").AddComponent<EngineToIOSManager>();
        // Without a native layer both calls must leave their state untouched: no push text and a
        // last time of 0. Once the layer is assigned, the same component sends the first entry of
        // its content list.
        reminders.Push();
        EngineToIOSManager.NotificationMessage("m", new DateTime(2030, 1, 1), false);
        Assert.Equal("", reminders.PushText);
        Assert.Equal(0, EngineToIOSManager.lastTime);
        Assert.Equal(3, reminders.ContentList.Count);

        IosPlayer.NativeLayer = _native;
        reminders.Push();
        Assert.Equal(reminders.ContentList[0], reminders.PushText);
        Assert.Equal(["NotificationMessage(" + reminders.ContentList[0] + ")"], _native.Called);
    }
}
