/*
 * Pins down the rewarded video: when it is refused, who gets the reward, and how long the game
 * stands still. An accepted request holds the clock at 0 and sends native code 5; reply 7 then
 * carries the result, while status reports through ReceiveAdStatus can end the hold early.
 * Refusals show a toast and leave time running. The tests record callbacks in _ran and check the
 * clock alongside, because a lost hold release would freeze the game. The hidden video, the
 * ad-free channel and the toast's own timing are covered too.
 */
using PinTraffic.Platform.Devices;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Facade;

public class RewardedVideoTests
{
    private readonly SdkHost _host = new();
    private readonly List<string> _ran = new();

    /// <summary>
    /// Puts a toast into the scene before any request, so that refusals have something to show and
    /// ShownToast can be read.
    /// </summary>
    public RewardedVideoTests() => _host.PlaceToast();

    /// <summary>
    /// The tag tells several requests of one test apart in _ran.
    /// </summary>
    private void RequestVideo(string tag = "") =>
        _host.Sdk.ShowReward(success: () => _ran.Add("success" + tag), fail: () => _ran.Add("fail" + tag));

    [Fact]
    public void Offline_the_video_is_refused_with_a_toast_and_nothing_runs()
    {
        _host.Online = false;

        RequestVideo();
        _host.Host.Step();

        Assert.Equal("请连接网络！", _host.ShownToast);
        Assert.Empty(_host.Android.Calls);
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        _host.Receive(7, "1");
        Assert.Empty(_ran); // a stray result for a refused request grants nothing
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_ready_video_or_a_failing_query_is_refused_with_the_no_advert_toast(bool queryFails)
    {
        // A query that throws is treated like a negative answer, with the same toast; the only
        // difference is the one logged error checked below.
        if (queryFails) _host.Android.Failing.Add("getVideoFlag");
        else _host.Android.BoolAnswers["getVideoFlag"] = false;

        RequestVideo();
        _host.Host.Step();

        Assert.Equal("暂时没有广告！", _host.ShownToast);
        Assert.DoesNotContain(5, _host.Android.Codes);
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        Assert.Equal(queryFails ? 1 : 0, _host.Errors);
        Assert.Empty(_ran);
    }

    /// <summary>
    /// Only "1" and "0" run a callback. The codes "106" and "2" run neither, yet they must still
    /// let go of the clock, otherwise the game would stay frozen.
    /// </summary>
    [Theory]
    [InlineData("1", "success")]
    [InlineData("0", "fail")]
    [InlineData("106", "")]
    [InlineData("2", "")]
    public void Game_time_stops_during_the_video_and_any_code_restarts_it(string code, string ran)
    {
        RequestVideo();
        Assert.Equal(0.0, _host.Context.Clock.TimeScale);
        Assert.Equal(5, _host.Android.Codes.Last());

        _host.Receive(7, code);

        Assert.Equal(ran.Length == 0 ? [] : new[] { ran }, _ran);
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        _host.ReceiveAdStatus(4, 502); // a late load failure once the video has answered
        _host.Host.Step();
        Assert.Null(_host.ShownToast);
    }

    [Fact]
    public void The_last_registration_wins()
    {
        RequestVideo(" first");
        RequestVideo(" second");

        _host.Receive(7, "1");

        Assert.Equal(["success second"], _ran);
        Assert.Empty(_host.Context.Clock.Holds); // the second request took over the first one's pause
    }

    /// <summary>
    /// The first result that grants or refuses settles the request, and later ones are ignored. In
    /// the last row "106" does not settle it, so the "1" after it still grants. The why text serves
    /// only as the assertion message.
    /// </summary>
    [Theory]
    [InlineData("duplicated", new[] { "1", "1", "1" }, "success")]
    [InlineData("refused then granted late", new[] { "0", "1" }, "fail")]
    [InlineData("granted then refused late", new[] { "1", "0" }, "success")]
    [InlineData("an interstitial close in between", new[] { "106", "1", "106", "1" }, "success")]
    public void One_video_answers_once_whatever_the_native_side_repeats(string why, string[] codes, string ran)
    {
        RequestVideo();

        foreach (var code in codes) _host.Receive(7, code);

        Assert.True(_ran.SequenceEqual([ran]), why);
        // Checks the hold list and not just the time scale, so a leftover hold would be seen
        // whatever its scale.
        Assert.Empty(_host.Context.Clock.Holds);
        RequestVideo(" next"); // a new request answers again
        _host.Receive(7, "1");
        Assert.Equal([ran, "success next"], _ran);
    }

    /// <summary>
    /// A failed load (502) or a failed show (505) ends the pause without running success or fail;
    /// the request itself stays open for a late result.
    /// </summary>
    [Theory]
    [InlineData(502)]
    [InlineData(505)]
    public void A_video_that_fails_to_load_or_show_gives_time_back_with_the_no_advert_toast(int status)
    {
        RequestVideo();
        Assert.Equal(0.0, _host.Context.Clock.TimeScale);

        _host.ReceiveAdStatus(4, status);
        _host.Host.Step();

        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        Assert.Equal("暂时没有广告！", _host.ShownToast);
        Assert.Empty(_ran);
        _host.Receive(7, "1"); // the video may still report a reward later; it is granted once
        Assert.Equal(["success"], _ran);
    }

    [Fact]
    public void A_video_the_native_side_never_answers_gives_time_back_after_a_minute_of_silence()
    {
        RequestVideo();
        _host.Host.RunSeconds(50);
        _host.ReceiveAdStatus(4, 503); // showing: the wait starts again
        _host.Host.Step();
        Assert.Null(_host.ShownToast);
        // After 100 seconds in total the clock is still held, because the status report restarted
        // the count and only 50 seconds of silence have passed. The next 10.1 seconds bring that
        // to 60.1, past the minute.
        _host.Host.RunSeconds(50);
        Assert.Equal(0.0, _host.Context.Clock.TimeScale);

        _host.Host.RunSeconds(10.1);

        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        Assert.Contains(_host.Lines, l => l.Contains("sent no result", StringComparison.Ordinal));
        Assert.Empty(_ran);
    }

    [Fact]
    public void An_interstitial_close_meant_for_the_other_slot_restores_time_without_a_grant()
    {
        var closed = 0;
        _host.Android.BoolAnswers["getIntersFlag"] = true;
        // Both requests are open and share reply 7. Code "106" runs the interstitial's close
        // handler and releases the video's pause, but it is no result for the video.
        _host.Sdk.ShowInters(closesuccess: () => closed++);
        RequestVideo();

        _host.Receive(7, "106");

        Assert.Empty(_ran);
        Assert.Equal(1, closed);
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
    }

    [Fact]
    public void The_ad_free_build_grants_inside_the_call_and_leaves_the_game_running()
    {
        var host = new SdkHost(ChannelType.NoAd);
        var granted = 0;

        // No reply is delivered in this test, so the grant must have happened before ShowRv
        // returned.
        MSdkManager.ShowRv(() => granted++);

        Assert.Equal(1, granted);
        Assert.Equal(1.0, host.Context.Clock.TimeScale);
    }

    [Fact]
    public void The_ad_free_build_offline_still_refuses_with_the_network_toast()
    {
        var host = new SdkHost(ChannelType.NoAd);
        host.PlaceToast();
        host.Online = false;
        var granted = 0;

        // The network check comes before the ad-free grant, so being offline refuses here as well.
        MSdkManager.ShowRv(() => granted++);
        host.Host.Step();

        Assert.Equal(0, granted);
        Assert.Equal("请连接网络！", host.ShownToast);
    }

    [Fact]
    public void The_hidden_video_needs_network_and_readiness_shows_no_toast_and_never_touches_time()
    {
        _host.Sdk.ShowHidenVideo(() => _ran.Add("hidden success"), () => _ran.Add("hidden fail"));
        Assert.Equal(32, _host.Android.Codes.Single());
        Assert.Equal(1.0, _host.Context.Clock.TimeScale);
        // A hold owned by someone else. The hidden video's result must leave it in place, so the
        // scale stays at 0.5 and is not reset to 1. The "0" after the "1" is ignored, as with the
        // normal video.
        var shop = _host.Context.Clock.Hold("shop", 0.5);
        _host.Receive(7, "1");
        _host.Receive(7, "0");
        Assert.Equal(["hidden success"], _ran);
        Assert.Equal(0.5, _host.Context.Clock.TimeScale);
        shop.Release();

        // Two refusals follow, one for the missing network and one for the missing advert. Neither
        // may add a native call or a toast, so the single call is the one made at the start.
        _host.Online = false;
        _host.Sdk.ShowHidenVideo(null, null);
        _host.Online = true;
        _host.Android.BoolAnswers["getHiddenVideoFlag"] = false;
        _host.Sdk.ShowHidenVideo(null, null);
        _host.Host.Step();

        Assert.Single(_host.Android.Calls);
        Assert.Null(_host.ShownToast);
    }

    [Fact]
    public void The_toast_hides_after_two_real_seconds_even_while_game_time_stands_still()
    {
        _host.Android.BoolAnswers["getVideoFlag"] = false;
        // Stops game time and does not release it, so a toast that counted game time would stay up
        // for good.
        _host.Context.Clock.Hold("test", 0);
        RequestVideo();
        _host.Host.Step();
        Assert.Equal("暂时没有广告！", _host.ShownToast);

        _host.Host.RunSeconds(1.0);
        _host.Online = false;
        RequestVideo(); // a second toast replaces the text and starts the display time again
        _host.Host.Step();
        Assert.Equal("请连接网络！", _host.ShownToast);

        // The second toast came after 1.0 second. At 1.9 seconds of its own it is still visible,
        // although 2.9 have passed since the first; 0.2 more takes it to 2.1 and it hides.
        _host.Host.RunSeconds(ToastMgr.DisplaySeconds - 0.1);
        Assert.Equal("请连接网络！", _host.ShownToast);
        _host.Host.RunSeconds(0.2);
        Assert.Null(_host.ShownToast);
    }

    [Fact]
    public void Without_a_toast_in_the_scenes_one_is_made_and_the_refusal_is_logged_not_thrown()
    {
        // Unlike the field host, this one gets no PlaceToast call, so the request has to create
        // the toast object itself. That object cannot show the text, and the refusal ends as a log
        // line instead of an exception.
        var host = new SdkHost(platform: RuntimePlatform.Android);
        host.Online = false;

        host.Sdk.ShowReward(success: () => { });
        host.Host.Step();

        Assert.Contains("ToastMgris nothing", host.Lines);
        Assert.Contains(host.Lines, l => l.StartsWith("toast \"请连接网络！\" not shown", StringComparison.Ordinal));
    }
}
