/*
 * Covers the advert requests other than the rewarded video's result handling: interstitial,
 * banner, large native, splash and floating icon, plus the exit keys. Requests go through the
 * facade or the static MSdkManager helpers, and the tests compare the ordered native codes they
 * cause. Advert progress comes back as reply 14, a JSON status whose ad type selects the request
 * and whose status number selects the callback; the older result path is reply 7. Each test builds
 * its own SdkHost because channel and platform vary.
 */
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Input;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Facade;

public class AdRequestTests
{
    /// <summary>
    /// Builds the JSON body of a status report. Only the ad type and the status vary; the other
    /// fields are filled so that the report is complete. Doubled braces are literal braces in an
    /// interpolated string.
    /// </summary>
    private static string Status(int adType, int adStatus) =>
        $"{{\"adCode\":\"c\",\"adSource\":0,\"adType\":{adType},\"adStatus\":{adStatus},\"error\":\"\"}}";

    [Fact]
    public void An_interstitial_shows_only_when_ready_and_its_close_brings_the_banner_back()
    {
        var host = new SdkHost();
        host.Android.BoolAnswers["getIntersFlag"] = false;
        MSdkManager.ShowInter();
        // An interstitial that is not ready leaves no native call at all, not even a banner
        // change.
        Assert.Empty(host.Android.Calls);

        host.Android.BoolAnswers["getIntersFlag"] = true;
        MSdkManager.ShowInter();
        Assert.Equal([3], host.Android.Codes);
        // Code "1" does not count as an interstitial close, so nothing follows it. Code "106"
        // does, and it triggers the banner sequence: hide banner (14), hide large native (16),
        // show banner (4), the last with payload "0".
        host.Receive(7, "1");
        Assert.Equal([3], host.Android.Codes);
        host.Receive(7, "106");

        Assert.Equal([3, 14, 16, 4], host.Android.Codes);
        Assert.Equal("0", host.Android.Calls.Last().Payload);
        Assert.Equal(1.0, host.Context.Clock.TimeScale);
    }

    [Fact]
    public void The_level_timer_hooks_run_on_the_interstitial_show_and_close_reports()
    {
        var host = new SdkHost();
        var timer = new List<string>();
        host.Sdk.ShowInters(onAdShow: () => timer.Add("stop"), OnAdClosed: () => timer.Add("start"));

        host.Receive(14, Status(4, 503)); // another kind's report is not for this request
        host.Receive(14, Status(3, 503));
        host.Receive(14, Status(3, 507));

        Assert.Equal(["stop", "start"], timer);
        Assert.Contains("======ShowInters==========onAdShow=======", host.Lines);
        Assert.Contains("======ShowInters==========OnAdClosed=======", host.Lines);
    }

    /// <summary>
    /// Statuses 508, 510 and 511 have no callback, and for them no line may be written either.
    /// </summary>
    [Theory]
    [InlineData(500, "onLoad")]
    [InlineData(501, "onLoadSucess")]
    [InlineData(502, "onLoadFailed")]
    [InlineData(503, "onAdShow")]
    [InlineData(504, "onAdShowSuccess")]
    [InlineData(505, "onAdShowFailed")]
    [InlineData(506, "onAdClicked")]
    [InlineData(507, "OnAdClosed")]
    [InlineData(509, "OnAdReward")]
    [InlineData(508, null)]
    [InlineData(510, null)]
    [InlineData(511, null)]
    public void Each_status_runs_its_callback_first_and_then_writes_its_line(int adStatus, string? callback)
    {
        var host = new SdkHost();
        var order = new List<string>();
        var lines = 0;
        // Replaces the log sink so that callbacks and log lines land in one list, which makes
        // their relative order testable. The prefix filter keeps unrelated log lines out.
        host.Context.Log.Sink = e => { if (e.Message.StartsWith("======", StringComparison.Ordinal)) { lines++; order.Add("line " + e.Message); } };
        Action Named(string name) => () => order.Add(name);
        // The two leading nulls are the success and fail handlers, which a status report does not
        // need; the remaining arguments follow the order of the status rows above.
        host.Sdk.ShowReward(null, null, Named("onLoad"), Named("onLoadSucess"), Named("onLoadFailed"), Named("onAdShow"),
            Named("onAdShowSuccess"), Named("onAdShowFailed"), Named("onAdClicked"), Named("OnAdClosed"), Named("OnAdReward"));

        host.Receive(14, Status(4, adStatus));

        Assert.Equal(callback is null ? [] : new[] { callback, $"line ======ShowReward=========={callback}=======" }, order);
    }

    [Theory]
    [InlineData(1, "ShowSplash")]
    [InlineData(5, "ShowBigNative")]
    [InlineData(6, "ShowFloatIcon")]
    public void Splash_large_native_and_floating_icon_route_their_own_ad_type(int adType, string operation)
    {
        var host = new SdkHost();
        var shown = new List<int>();
        // All three requests are open at the same time, so a report that leaked into another
        // advert's handlers would add a second number to the list.
        host.Sdk.ShowSplash(onAdShow: () => shown.Add(1));
        host.Sdk.ShowBigNative(onAdShow: () => shown.Add(5));
        host.Sdk.ShowFloatIcon(0.5f, 0.5f, onAdShow: () => shown.Add(6));

        host.Receive(14, Status(adType, 503));

        Assert.Equal([adType], shown);
        Assert.Contains($"======{operation}==========onAdShow=======", host.Lines);
    }

    [Fact]
    public void Without_status_callbacks_every_mapped_status_still_writes_its_line()
    {
        var host = new SdkHost();
        // With no callbacks passed, the log line must still appear and the missing callback must
        // not throw.
        host.Sdk.ShowSplash();
        host.Receive(14, Status(1, 501));
        Assert.Contains("======ShowSplash==========onLoadSucess=======", host.Lines);
    }

    [Fact]
    public void The_banner_hides_both_then_shows_and_answers_only_click_and_close()
    {
        var host = new SdkHost();
        var ran = new List<string>();

        host.Sdk.ShowBanner("0", () => ran.Add("clicked"), () => ran.Add("closed"));
        // Of the four reports, only the last two count: 503 is a banner status without a callback
        // here, and ad type 3 belongs to the interstitial. Expected result: clicked from 506, then
        // closed from 507.
        host.Receive(14, Status(2, 503));
        host.Receive(14, Status(3, 507));
        host.Receive(14, Status(2, 506));
        host.Receive(14, Status(2, 507));

        Assert.Equal([14, 16, 4], host.Android.Codes);
        Assert.Equal(["clicked", "closed"], ran);
        Assert.Contains("======ShowBanner==========onAdClicked=======", host.Lines);
    }

    [Fact]
    public void The_large_native_advert_needs_readiness_and_hides_native_then_banner_first()
    {
        var host = new SdkHost();
        // Readiness is checked before the hiding steps, so a refused request leaves the adverts
        // already on screen alone.
        host.Android.BoolAnswers["getBigNativeFlag"] = false;
        host.Sdk.ShowBigNative();
        Assert.Empty(host.Android.Calls);

        host.Android.BoolAnswers["getBigNativeFlag"] = true;
        host.Sdk.ShowBigNative();
        // Hides large native (16) before the banner (14), the reverse of the banner request's 14,
        // 16.
        Assert.Equal([16, 14, 19], host.Android.Codes);
    }

    [Fact]
    public void On_the_huawei_test_channel_no_banner_or_large_native_is_requested_but_handlers_are_registered()
    {
        var host = new SdkHost(ChannelType.HuaweiTest);
        var closed = 0;

        MSdkManager.ShowBanner();
        // The handler is registered although the channel blocks the native request, so the close
        // report further down still reaches it. The large native call must be blocked too, even
        // though its readiness was not switched off.
        host.Sdk.ShowBanner("0", null, () => closed++);
        host.Sdk.ShowBigNative();
        host.Receive(14, Status(2, 507));

        Assert.Empty(host.Android.Calls);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_native_interstitial_needs_readiness()
    {
        var host = new SdkHost();
        host.Android.BoolAnswers["getNativeIntersFlag"] = false;
        host.Sdk.ShowBigNativeInters();
        host.Android.BoolAnswers["getNativeIntersFlag"] = true;
        host.Sdk.ShowBigNativeInters();
        Assert.Equal([27], host.Android.Codes);
    }

    [Fact]
    public void The_splash_and_the_floating_icon_are_requested_without_any_check()
    {
        // Combines the conditions that stop other adverts: the test channel, no network and
        // negative readiness answers. Codes 11, 34 and 35 must go out regardless.
        var host = new SdkHost(ChannelType.HuaweiTest);
        host.Online = false;
        foreach (var flag in new[] { "getVideoFlag", "getIntersFlag", "getBigNativeFlag" }) host.Android.BoolAnswers[flag] = false;

        host.Sdk.ShowSplash();
        host.Sdk.ShowFloatIcon(0.25f, 0.75f);
        host.Sdk.HidenFloatIcon();

        Assert.Equal([11, 34, 35], host.Android.Codes);
    }

    [Fact]
    public void The_back_and_home_keys_on_android_each_ask_the_native_side_to_exit()
    {
        var host = new SdkHost();
        // Reading the property creates the facade, which has to exist before the key presses for
        // anything to react to them.
        _ = host.Sdk;
        host.Context.Input.QueueKeyPress(Key.Back);
        host.Context.Input.QueueKeyPress(Key.Home);
        // Two frames let both queued keys be handled; the third press then proves that the
        // reaction is not limited to one exit request. Three presses give three calls with code 8.
        host.Host.RunFrames(2);
        host.Context.Input.QueueKeyPress(Key.Back);
        host.Host.Step();

        Assert.Equal([8, 8, 8], host.Android.Codes);
    }

    [Fact]
    public void The_back_key_on_the_desktop_is_left_to_the_game()
    {
        var host = new SdkHost(platform: RuntimePlatform.Desktop);
        _ = host.Sdk;
        host.Context.Input.QueueKeyPress(Key.Back);
        host.Host.RunFrames(2);

        // Looks for the log text because a desktop run is not expected to reach the Android side,
        // where a recorded call could be counted.
        Assert.DoesNotContain("退出", host.Lines);
    }
}
