/*
 * Checks the mock adverts and the desktop implementation that stand in for a native SDK. The
 * constructor builds the mock canvases and steps once; a request then makes an implementation
 * publish an event or answer directly, and the matching canvas opens. Closing goes through a real
 * press on the close button, which triggers the same callbacks as an advert would, such as rewards
 * and the restored time scale. The last tests compare this with the ad-free implementation, which
 * reports adverts ready but shows none.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Events;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Substitutes;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Substitutes;

public class DesktopSubstituteTests
{
    private readonly SdkHost _host = new(platform: RuntimePlatform.Desktop);

    public DesktopSubstituteTests()
    {
        // The canvases must exist and have had a frame to start before a request is made,
        // otherwise nothing would be listening for it.
        MockAdCanvasBuilder.BuildAll(_host.Context);
        _host.Host.Step();
    }

    /// <summary>
    /// Mock canvases wait inactive, so the search has to include inactive objects.
    /// </summary>
    private GameObject Canvas<T>() where T : MockAdCanvas => _host.Context.FindObjectOfType<T>(includeInactive: true)!.GameObject;

    private void ClickClose<T>() where T : MockAdCanvas
    {
        // The button is looked up by its usual path first; a canvas built differently falls back
        // to the button its component refers to.
        var close = Canvas<T>().Find(MockAdCanvas.ClosePath) ?? Canvas<T>().GetComponent<T>()!.BtnClose!.GameObject;
        var point = close.GetComponent<RectTransform>()!.GetCanvasRect().Center;
        // The press goes through the input queue at the button's centre instead of calling Click,
        // so layout and hit testing are covered too. It takes effect only when the host steps.
        _host.Context.Input.QueuePress(point);
        _host.Host.Step();
    }

    [Fact]
    public void Every_mock_canvas_waits_hidden_and_opaque()
    {
        Assert.IsType<SDKInterfaceDefault>(_host.Impl);
        foreach (var mock in _host.Context.FindObjectsOfType<MockAdCanvas>(includeInactive: true))
        {
            Assert.False(mock.GameObject.ActiveSelf);
            Assert.Equal(1f, mock.GetComponent<CanvasGroup>()!.Alpha);
            Assert.NotNull(mock.BtnClose);
        }
        // The loop above would pass with no canvases at all; the count of 6 rules that out.
        Assert.Equal(6, _host.Context.FindObjectsOfType<MockAdCanvas>(includeInactive: true).Count());
    }

    [Fact]
    public void The_mock_video_fills_the_screen_and_closing_it_grants_the_reward_and_restores_time()
    {
        var granted = 0;
        MSdkManager.ShowRv(() => granted++);
        Assert.True(Canvas<UiCanvas_RewardVideo>().ActiveSelf);
        Assert.Equal(0.0, _host.Context.Clock.TimeScale);
        // The panel must cover the full 720 by 1280 canvas, because it has to catch taps meant for
        // the game behind it.
        Assert.Equal(new UiRect(0, 0, 720, 1280), Canvas<UiCanvas_RewardVideo>().Find("Panel")!.GetComponent<RectTransform>()!.GetCanvasRect());

        _host.Context.Input.QueuePress(new Vector2(360, 640)); // the advert itself catches the tap, nothing behind it
        _host.Host.Step();
        Assert.Equal(0, granted);
        ClickClose<UiCanvas_RewardVideo>();

        Assert.Equal(1, granted);
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        Assert.False(Canvas<UiCanvas_RewardVideo>().ActiveSelf);
    }

    [Fact]
    public void The_hidden_video_opens_the_same_mock_video_and_closing_it_grants_without_stopping_time()
    {
        var granted = 0;
        _host.Sdk.ShowHidenVideo(() => granted++, null);
        Assert.True(Canvas<UiCanvas_RewardVideo>().ActiveSelf);
        // Unlike the normal reward video, the hidden one leaves the time scale at 1 while it is
        // open.
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);

        ClickClose<UiCanvas_RewardVideo>();

        Assert.Equal(1, granted);
        Assert.False(Canvas<UiCanvas_RewardVideo>().ActiveSelf);
    }

    [Fact]
    public void The_mock_interstitial_closes_with_the_interstitial_code_and_the_banner_comes_back()
    {
        var closed = 0;
        // The first round goes through the facade and checks the close callback. The second uses
        // MSdkManager.ShowInter, where closing the interstitial must also bring the banner back.
        _host.Sdk.ShowInters(closesuccess: () => closed++);
        Assert.True(Canvas<UiCanvas_Inters>().ActiveSelf);

        ClickClose<UiCanvas_Inters>();
        Assert.Equal(1, closed);
        Assert.False(Canvas<UiCanvas_Inters>().ActiveSelf);

        MSdkManager.ShowInter();
        ClickClose<UiCanvas_Inters>();
        Assert.True(Canvas<UiCanvas_Banner>().ActiveSelf);
    }

    [Fact]
    public void The_mock_banner_sits_at_the_bottom_and_hides_on_its_event_or_its_close_button()
    {
        MSdkManager.ShowBanner();
        var banner = Canvas<UiCanvas_Banner>();
        Assert.True(banner.ActiveSelf);
        // Canvas rectangles count downwards from the top, so a bottom edge of 1280 means the
        // banner touches the lower end of the screen.
        Assert.Equal(1280f, banner.Find("Panel")!.GetComponent<RectTransform>()!.GetCanvasRect().YMax);
        // The last three lines show the order inside one banner request: the old banner is hidden,
        // the large native advert is closed, and only then is the banner shown.
        Assert.Equal(["隐藏 HideBanner", "关闭原生大图", "显示Banner:0"], _host.Lines.TakeLast(3));

        _host.Sdk.HidenBanner();
        Assert.False(banner.ActiveSelf);
        MSdkManager.ShowBanner();
        ClickClose<UiCanvas_Banner>();
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void The_mock_large_native_advert_opens_and_hides_on_its_events()
    {
        _host.Sdk.ShowBigNative();
        Assert.True(Canvas<UiCanvas_BigNative>().ActiveSelf);
        // The large native advert and the banner must not be visible together.
        Assert.False(Canvas<UiCanvas_Banner>().ActiveSelf);
        _host.Sdk.HidenBigNative();
        Assert.False(Canvas<UiCanvas_BigNative>().ActiveSelf);
    }

    [Fact]
    public void The_floating_icon_is_placed_at_fractions_of_the_end_point()
    {
        var icon = Canvas<UiCanvas_Icon>().GetComponent<UiCanvas_Icon>()!;
        // The end point is the position that the fraction (1, 1) would reach. Both fractions are
        // 0.5 here, so an end point of (720, -1280) would put the icon at (360, -640).
        var end = icon.EndRectTransform!.AnchoredPosition;

        _host.Sdk.ShowFloatIcon(0.5f, 0.5f);

        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(end / 2, icon.IconRectTransform!.AnchoredPosition);
        _host.Sdk.HidenFloatIcon();
        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal("隐藏悬浮窗", _host.Lines.Last());
    }

    [Fact]
    public void An_icon_event_without_two_floats_is_ignored()
    {
        // The event must carry exactly two boxed floats. The cases are none, one, two doubles, two
        // strings and three floats; a double is not converted, so [0.5, 0.5] is ignored as well.
        object[][] wrong = [[], [0.5f], [0.5, 0.5], ["0.5", "0.5"], [0.5f, 0.5f, 0.5f]];
        foreach (var param in wrong) EventManager.Instance.DispatchClientEvent(ClientEventType.OpenIcon, param);
        Assert.False(Canvas<UiCanvas_Icon>().ActiveSelf);
    }

    [Fact]
    public void The_icon_end_point_can_be_moved_to_the_canvas_corner()
    {
        var icon = Canvas<UiCanvas_Icon>().GetComponent<UiCanvas_Icon>()!;
        icon.Init();
        // Anchored positions grow upwards, so the lower right corner has a negative y, while the
        // log line prints the plain canvas size.
        Assert.Equal(new Vector2(720, -1280), icon.EndRectTransform!.AnchoredPosition);
        Assert.Equal("720  1280", _host.Lines.Last());
    }

    [Fact]
    public void The_mock_settings_panel_logs_show_each_time_and_closes()
    {
        EventManager.Instance.DispatchClientEvent(ClientEventType.OpenSettingPanel, []);
        // The line is written when the opened panel gets its frame, so the step must come before
        // the check.
        _host.Host.Step();
        Assert.Equal("show", _host.Lines.Last());
        ClickClose<UiCanvas_Setting>();
        Assert.False(Canvas<UiCanvas_Setting>().ActiveSelf);
    }

    [Fact]
    public void A_purchase_succeeds_at_once_and_logging_in_sets_the_flag()
    {
        (int, string, string)? paid = null;
        // The handler overwrites one variable, so null after the first purchase proves that no pay
        // result was sent.
        _host.Impl.OnPayResult = (code, id, order) => paid = (code, id, order);

        _host.Sdk.Pay(600, "coins_600", "金币", "一袋");
        Assert.Null(paid); // logged out: the purchase became a login, which logs in at once
        _host.Sdk.Pay(600, "coins_600", "金币", "一袋");

        Assert.Equal((0, "coins_600", "testid"), paid);
        Assert.True(_host.Receiver.IsLogin);
        Assert.Contains("支付==价格600  产品Id:coins_600  产品名称:金币  产品描述：一袋", _host.Lines);
    }

    /// <summary>
    /// Pairs each request with the full line it must log. Assert.Contains on a collection compares
    /// whole entries, so every character and space counts, such as the two spaces in "设置游戏数据：1  d";
    /// extra lines logged by the same call are allowed.
    /// </summary>
    public static TheoryData<Action<BrennixSDKInterface>, string> Lines => new()
    {
        { s => s.Logout(), "登出" },
        { s => s.SetPropDeliveredComplete("o1"), "分发道具完成：o1" },
        { s => s.Gift("G"), "兑换礼品：G" },
        { s => s.ShowSplash(), "显示闪屏" },
        { s => s.ShowHiddenVideo(), "显示隐藏激励视频" },
        { s => s.Exit(), "退出" },
        { s => s.queryGameData("u"), "查询游戏数据：u" },
        { s => s.Openforum(), "打开论坛" },
        { s => s.OpenMoreGame(), "打开更多游戏" },
        { s => s.checkBigNative(), "checkBigNative" },
        { s => s.showNativeInters(), "显示原生大图 showNativeInters" },
        { s => s.switchAccount(), "切换账号" },
        { s => s.setVibrator(30), "震动：30" },
        { s => s.UmCustomEvent("e"), "打点事件名：e" },
        { s => s.UmCustomEvents("e", "v"), "打点事件：e v" },
        { s => s.UmRegisterEvent("r"), "注册事件：r" },
        { s => s.setGameArchive("1", "d"), "设置游戏数据：1  d" },
        { s => s.getGameArchive("1"), "获取游戏存档：1" },
        { s => s.ClearGameArchive("1"), "ClearGameArchive" },
        { s => s.getBlockedWords("w"), "getBlockedWords:w" },
        { s => s.CentermutualPush(1), "CentermutualPush" },
        { s => s.ShowFloatIcon(0, 0), "显示悬浮窗" },
        { s => s.ShowReward(), "显示激励视频" },
        { s => s.ShowInters(), "显示插屏视频" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_desktop_request_writes_its_debug_line(Action<BrennixSDKInterface> call, string line)
    {
        call(_host.Impl);
        Assert.Contains(line, _host.Lines);
    }

    [Fact]
    public void The_desktop_and_ad_free_implementations_report_every_advert_ready()
    {
        // Both implementations answer without a native SDK, so game code that waits for an advert
        // to be ready is never held up on them.
        foreach (var sdk in new BrennixSDKInterface[] { _host.Impl, new SDKInterfaceNoAd() })
        {
            Assert.True(sdk.getBigNativeFlag() && sdk.getIntersFlag() && sdk.getVideoFlag() && sdk.getNativeIntersFlag()
                && sdk.getHiddenVideoFlag() && sdk.isSupportExit());
            Assert.Equal(0, sdk.requestChannelValue());
        }
    }

    [Fact]
    public void The_ad_free_build_shows_nothing_and_never_logs_in()
    {
        var host = new SdkHost(ChannelType.NoAd, RuntimePlatform.Desktop);
        MockAdCanvasBuilder.BuildAll(host.Context);
        host.Host.Step();
        // The count is taken after the canvases are built and started, so any line written by the
        // five requests below would make the final comparison fail.
        var lines = host.Lines.Count();

        MSdkManager.ShowInter();
        MSdkManager.ShowBanner();
        host.Sdk.ShowSplash();
        host.Sdk.Exit();
        // On the desktop implementation a purchase while logged out turns into a login; here it
        // must leave IsLogin false.
        host.Sdk.Pay(1, "p", "n", "d");

        Assert.All(host.Context.FindObjectsOfType<MockAdCanvas>(includeInactive: true), m => Assert.False(m.GameObject.ActiveSelf));
        Assert.False(host.Receiver.IsLogin);
        Assert.Equal(lines, host.Lines.Count());
    }
}
