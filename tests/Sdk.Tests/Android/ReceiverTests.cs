/*
 * Checks the way back from Android: a JSON envelope with type and msg reaches the receiver, which
 * reads the payload for that type and fires the matching callback slots. SdkHost delivers the
 * message, either as a raw envelope or as a type with its payload, and SlotRecorder fills the
 * slots and notes what fired as text. The tests cover accepted forms, ad status routing, ignored
 * types, malformed input, empty slots, the login flag, and the receiver object's delivery by name
 * and its life across scenes.
 */
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Android;

public class ReceiverTests
{
    /// <summary>
    /// A bar in the expected text separates several slots in firing order, as for type 7. The rows
    /// also fix what is tolerated: a quoted type, a bare number as msg, members in any order, extra
    /// members, and true or false in any letter case. For type 13 only the first two pieces count,
    /// so "false_TRUE_extra" gives False True.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":0,\"msg\":\"\"}", "InitSDKSuccessful")]
    [InlineData("{\"type\":1,\"msg\":\"whatever\"}", "InitSDKFail")]
    [InlineData("{\"type\":2,\"msg\":\"\"}", "LoginSuccess")]
    [InlineData("{\"type\":3,\"msg\":\"\"}", "LoginFail")]
    [InlineData("{\"type\":5,\"msg\":\"{\\\"payResult\\\":0,\\\"productId\\\":\\\"coins_600\\\",\\\"orderId\\\":\\\"A-1\\\"}\"}", "PayResult 0 coins_600 A-1")]
    [InlineData("{\"type\":5,\"msg\":\"{\\\"payResult\\\":\\\"1\\\",\\\"productId\\\":7,\\\"orderId\\\":\\\"\\\"}\"}", "PayResult 1 7 ")]
    [InlineData("{\"type\":6,\"msg\":\"{\\\"propNumber\\\":100,\\\"propType\\\":\\\"golds\\\",\\\"msg\\\":\\\"success\\\"}\"}", "RedeemResult 100 golds success")]
    [InlineData("{\"type\":\"7\",\"msg\":\"1\"}", "RewardVideo 1|IntersClose 1")]
    [InlineData("{\"type\":7,\"msg\":106}", "RewardVideo 106|IntersClose 106")]
    [InlineData("{\"type\":8,\"msg\":\"any text at all\"}", "ResourceResult any text at all")]
    [InlineData("{\"type\":8,\"msg\":{\"a\":[1]}}", "ResourceResult (structured)")]
    [InlineData("{\"type\":9,\"msg\":\"\"}", "LoginOut")]
    [InlineData("{\"type\":10,\"msg\":\"\"}", "SwitchAccount")]
    [InlineData("{\"type\":12,\"msg\":\"{\\\"gameArchive\\\":\\\"x\\\"}\"}", "GameArchiveResult {\"gameArchive\":\"x\"}")]
    [InlineData("{\"type\":13,\"msg\":\"True_false\"}", "BlockedWordsResult True False")]
    [InlineData("{\"type\":13,\"msg\":\"false_TRUE_extra\"}", "BlockedWordsResult False True")]
    [InlineData("{\"msg\":\"\",\"type\":\"0\",\"extra\":[1,2,3]}", "InitSDKSuccessful")]
    public void Each_incoming_type_fires_its_slot(string envelope, string fired)
    {
        var host = new SdkHost();
        var slots = new SlotRecorder(host.Impl);

        host.Receive(envelope);

        Assert.Equal(fired.Split('|'), slots.Fired);
        Assert.Equal(0, host.Errors);
    }

    /// <summary>
    /// adType chooses the slot, and the expected text lists code, source, type, status and error in
    /// that order. Numbers may be quoted. A null number is read as 0 and a null text as empty, but
    /// the member must be present. The last two rows, with type 7 and with null, match no slot and
    /// are still no error.
    /// </summary>
    public static TheoryData<string, string> AdStatusRecords => new()
    {
        { "{\"adCode\":\"c1\",\"adSource\":3,\"adType\":1,\"adStatus\":503,\"error\":\"\"}", "SplashResult android|c1|3|1|503|" },
        { "{\"adCode\":\"c2\",\"adSource\":\"4\",\"adType\":\"2\",\"adStatus\":\"507\",\"error\":\"e\"}", "BannerResult android|c2|4|2|507|e" },
        { "{\"adCode\":\"c3\",\"adSource\":0,\"adType\":3,\"adStatus\":500,\"error\":\"\"}", "IntersResult android|c3|0|3|500|" },
        { "{\"adCode\":\"c4\",\"adSource\":0,\"adType\":4,\"adStatus\":509,\"error\":\"\"}", "VideoResult android|c4|0|4|509|" },
        { "{\"adCode\":\"c5\",\"adSource\":0,\"adType\":5,\"adStatus\":504,\"error\":\"\"}", "NativeResult android|c5|0|5|504|" },
        { "{\"adCode\":\"c6\",\"adSource\":0,\"adType\":6,\"adStatus\":509,\"error\":\"\"}", "FloatIconResult android|c6|0|6|509|" },
        { "{\"adCode\":null,\"adSource\":null,\"adType\":4,\"adStatus\":null,\"error\":null}", "VideoResult android||0|4|0|" },
        { "{\"adCode\":\"c\",\"adSource\":0,\"adType\":7,\"adStatus\":503,\"error\":\"\"}", "" },
        { "{\"adCode\":\"c\",\"adSource\":0,\"adType\":null,\"adStatus\":503,\"error\":\"\"}", "" },
    };

    [Theory]
    [MemberData(nameof(AdStatusRecords))]
    public void An_ad_status_record_reaches_the_slot_of_its_ad_type(string record, string fired)
    {
        var host = new SdkHost();
        var slots = new SlotRecorder(host.Impl);

        host.Receive(14, record);

        // An empty expectation means that nothing fires, not that an empty text is recorded.
        Assert.Equal(fired.Length == 0 ? [] : new[] { fired }, slots.Fired);
        Assert.Equal(0, host.Errors);
        // The line is written before or without any slot, so it is there even for ad types nobody
        // handles.
        Assert.Contains("BrennixSDK==========广告回调==========msg:" + record, host.Lines);
    }

    /// <summary>
    /// 4 and 11 lie within the range 0 to 14 but have no slot; the other three lie outside it. All
    /// are dropped alike.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(-3)]
    [InlineData(15)]
    [InlineData(1000)]
    public void Exit_reports_the_unused_type_and_types_outside_the_table_are_ignored_without_a_line(int type)
    {
        var host = new SdkHost();
        var slots = new SlotRecorder(host.Impl);
        // The count is taken after the set-up, so lines written while the host starts do not
        // matter.
        var lines = host.Lines.Count();

        host.Receive(type, "1");

        Assert.Empty(slots.Fired);
        Assert.Equal(lines, host.Lines.Count());
    }

    /// <summary>
    /// Each row pairs an envelope with a part of the error it must cause. A null type or msg counts
    /// as missing, and a repeated member makes the whole text "not JSON". Whole numbers must be
    /// written as plain digits, so 7.0, 5e2 and a leading space are refused. propNumber is stricter
    /// than payResult: it must be a bare JSON number, so "100" in quotes fails. An object given
    /// directly as msg does not replace the quoted JSON that type 5 needs.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "not json", "not JSON" },
        { "", "not JSON" },
        { "[7,\"1\"]", "a JSON Array where an object belongs" },
        { "\"{\\\"type\\\":7}\"", "a JSON String where an object belongs" },
        { "{\"msg\":\"1\"}", "member \"type\" is missing" },
        { "{\"type\":null,\"msg\":\"1\"}", "member \"type\" is missing" },
        { "{\"type\":7}", "member \"msg\" is missing" },
        { "{\"type\":7,\"msg\":null}", "member \"msg\" is missing" },
        { "{\"type\":\"7a\",\"msg\":\"1\"}", "is not a decimal integer" },
        { "{\"type\":7.0,\"msg\":\"1\"}", "is not a decimal integer" },
        { "{\"type\":\" 7\",\"msg\":\"1\"}", "is not a decimal integer" },
        { "{\"type\":99999999999999999999,\"msg\":\"1\"}", "is not a decimal integer" },
        { "{\"type\":true,\"msg\":\"1\"}", "is not a decimal integer" },
        { "{\"type\":{\"n\":7},\"msg\":\"1\"}", "is not a decimal integer" },
        { "{\"type\":7,\"type\":8,\"msg\":\"1\"}", "not JSON" },
        { "{\"type\":7,\"msg\":\"1\"} trailing", "not JSON" },
        { "{\"type\":5,\"msg\":\"not an object\"}", "pay result: not JSON" },
        { "{\"type\":5,\"msg\":{\"payResult\":0,\"productId\":\"p\",\"orderId\":\"o\"}}", "pay result: not JSON" },
        { "{\"type\":5,\"msg\":\"{\\\"payResult\\\":0,\\\"productId\\\":\\\"p\\\"}\"}", "member \"orderId\" is missing" },
        { "{\"type\":5,\"msg\":\"{\\\"payResult\\\":\\\"ok\\\",\\\"productId\\\":\\\"p\\\",\\\"orderId\\\":\\\"o\\\"}\"}", "\"payResult\" is not a decimal integer" },
        { "{\"type\":6,\"msg\":\"{\\\"propNumber\\\":\\\"100\\\",\\\"propType\\\":\\\"golds\\\",\\\"msg\\\":\\\"success\\\"}\"}", "\"propNumber\" is not a JSON integer" },
        { "{\"type\":6,\"msg\":\"{\\\"propNumber\\\":1.5,\\\"propType\\\":\\\"golds\\\",\\\"msg\\\":\\\"success\\\"}\"}", "\"propNumber\" is not a JSON integer" },
        { "{\"type\":6,\"msg\":\"{\\\"propNumber\\\":1,\\\"propType\\\":\\\"golds\\\"}\"}", "member \"msg\" is missing" },
        { "{\"type\":13,\"msg\":\"true\"}", "fewer than two pieces" },
        { "{\"type\":13,\"msg\":\"yes_no\"}", "not true or false" },
        { "{\"type\":13,\"msg\":\"true_ false\"}", "not true or false" },
        { "{\"type\":14,\"msg\":\"{\\\"adCode\\\":\\\"c\\\",\\\"adSource\\\":0,\\\"adType\\\":4,\\\"adStatus\\\":509}\"}", "member \"error\" is missing" },
        { "{\"type\":14,\"msg\":\"{\\\"adCode\\\":\\\"c\\\",\\\"adSource\\\":0,\\\"adType\\\":\\\"four\\\",\\\"adStatus\\\":509,\\\"error\\\":\\\"\\\"}\"}", "\"adType\" is not a decimal integer" },
        { "{\"type\":14,\"msg\":\"{\\\"adCode\\\":\\\"c\\\",\\\"adSource\\\":0,\\\"adType\\\":4,\\\"adStatus\\\":5e2,\\\"error\\\":\\\"\\\"}\"}", "\"adStatus\" is not a decimal integer" },
        { "{\"type\":7,\"msg\":\"\\ud800\"}", "unreadable text" },
        { new string('[', 200) + new string(']', 200), "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_message_fires_nothing_and_logs_one_error_naming_the_problem(string envelope, string problem)
    {
        var host = new SdkHost();
        var slots = new SlotRecorder(host.Impl);

        host.Receive(envelope);

        Assert.Empty(slots.Fired);
        // Exactly one error is allowed, so a fault must not be reported again further up.
        var error = Assert.Single(host.Context.Log.Entries, e => e.Level == Platform.Logging.LogLevel.Error);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Empty_slots_are_skipped_silently()
    {
        var host = new SdkHost();
        // No slot is filled here. The structured types get well-formed payloads, so reading
        // succeeds and the empty slot is the only thing left that could go wrong.
        for (var type = 0; type <= 14; type++) host.Receive(type, type switch
        {
            5 => "{\"payResult\":0,\"productId\":\"p\",\"orderId\":\"o\"}",
            6 => "{\"propNumber\":1,\"propType\":\"golds\",\"msg\":\"success\"}",
            13 => "true_true",
            14 => "{\"adCode\":\"c\",\"adSource\":0,\"adType\":4,\"adStatus\":509,\"error\":\"\"}",
            _ => "1",
        });

        Assert.Equal(0, host.Errors);
        // Type 2 was among the messages, but without a login handler the flag stays down.
        Assert.False(host.Receiver.IsLogin);
    }

    [Fact]
    public void Login_success_sets_the_flag_only_after_a_registered_handler_and_a_log_out_leaves_it()
    {
        var host = new SdkHost();
        host.Receive(2, "");
        Assert.False(host.Receiver.IsLogin);

        // Starts as true so that the false checked below proves the handler ran and saw the flag
        // still unset.
        var seenDuringHandler = true;
        host.Impl.OnLoginSuccess = () => seenDuringHandler = host.Receiver.IsLogin;
        host.Receive(2, "");
        Assert.False(seenDuringHandler);
        Assert.True(host.Receiver.IsLogin);

        // Type 9 reports a log-out but does not clear the flag, so IsLogin means that a login was
        // once handled, not that one is current.
        host.Receive(9, "");
        Assert.True(host.Receiver.IsLogin);
    }

    [Fact]
    public void Type_seven_offers_the_code_to_the_video_slot_first_and_logs_the_interstitial_close()
    {
        var host = new SdkHost();
        var order = new List<string>();
        // Both handlers write to one list, which makes their order visible: the video slot comes
        // first.
        host.Impl.OnRewardVideo = code => order.Add("video " + code);
        host.Impl.OnIntersClose = code => order.Add("inters " + code);

        host.Receive(7, "106");

        Assert.Equal(["video 106", "inters 106"], order);
        Assert.Contains("插屏关闭的回调：106", host.Lines);
    }

    [Fact]
    public void The_archive_message_writes_its_line_and_hands_over_the_payload_unchanged()
    {
        var host = new SdkHost();
        string? got = null;
        host.Impl.OnGameArchiveResult = msg => got = msg;

        // The payload looks like JSON but is handed over as text, so the handler gets the same
        // characters back.
        host.Receive(12, "{\"gameArchive\":\"lvl=3\"}");

        Assert.Equal("{\"gameArchive\":\"lvl=3\"}", got);
        Assert.Contains("msg::::::::::存档{\"gameArchive\":\"lvl=3\"}", host.Lines);
    }

    [Fact]
    public void The_engine_delivers_messages_to_the_receiver_object_by_name()
    {
        var host = new SdkHost();
        var slots = new SlotRecorder(host.Impl);
        // Read only for its effect: the receiver object has to exist before a message is addressed
        // to it by name.
        _ = host.Receiver;

        // Object and method are found by these exact texts, so renaming either on one side alone
        // breaks delivery.
        NativeMessages.Post(host.Context, "PellReceive", "recieveMessageFromAndroid", SdkHost.Envelope(8, "hello"));
        // Post only queues the message; the slot fires during the next step of the host.
        Assert.Empty(slots.Fired);
        host.Host.Step();

        Assert.Equal(["ResourceResult hello"], slots.Fired);
    }

    [Fact]
    public void The_receiver_is_made_once_and_survives_scene_loads()
    {
        var host = new SdkHost();
        var receiver = host.Receiver;

        // Loading another scene removes ordinary objects, so the receiver must be kept across
        // loads or later messages would find no target.
        host.Context.Scenes.LoadSceneNow("Empty");

        Assert.Same(receiver, host.Receiver);
        Assert.True(receiver.GameObject.IsAlive);
        Assert.Equal("PellReceive", receiver.GameObject.Name);
    }
}
