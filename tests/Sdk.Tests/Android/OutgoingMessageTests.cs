/*
 * Checks what the Android SDK facade hands to the native activity: one ReciveMessageFromEngine
 * call per operation, with a numeric opcode and a text payload. SdkHost supplies a fake Android
 * side that records calls in Calls, or fails them on request. The later tests cover the refusals:
 * a failing call, a missing activity and coordinates that are not finite each log an error, fire
 * no slot and give queries a default answer.
 */
using PinTraffic.Platform.Logging;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Android;

public class OutgoingMessageTests
{
    /// <summary>
    /// Each row holds a label, the call, its opcode and the exact payload. Operations without
    /// arguments send an empty text, single values go as plain text, and Pay and ShowFloatIcon send
    /// JSON. UmCustomEvents shares opcode 20 with UmCustomEvent and joins its two texts with a
    /// space, while setGameArchive joins them with an underscore. The payload is compared character
    /// by character, so member order, escaping and number format (1, not 1.0) are part of the
    /// contract.
    /// </summary>
    public static TheoryData<string, Action<BrennixSDKInterface>, int, string> Operations => new()
    {
        { "Login", s => s.Login(), 1, "" },
        { "Pay", s => s.Pay(600, "coins_600", "600金币", "一袋金币"), 2,
            "{\"Price\":600,\"ProductId\":\"coins_600\",\"ProductName\":\"600金币\",\"ProductDesc\":\"一袋金币\"}" },
        { "Pay escapes", s => s.Pay(-1, "a\"b", "c\\d", "line\nbreak"), 2,
            "{\"Price\":-1,\"ProductId\":\"a\\\"b\",\"ProductName\":\"c\\\\d\",\"ProductDesc\":\"line\\nbreak\"}" },
        { "ShowInters", s => s.ShowInters(), 3, "" },
        { "ShowBanner", s => s.ShowBanner("0"), 4, "0" },
        { "ShowReward", s => s.ShowReward(), 5, "" },
        { "Gift", s => s.Gift("GIFT-2024"), 6, "GIFT-2024" },
        { "SetPropDeliveredComplete", s => s.SetPropDeliveredComplete("order-17"), 7, "order-17" },
        { "Exit", s => s.Exit(), 8, "" },
        { "ShowSplash", s => s.ShowSplash(), 11, "" },
        { "queryGameData", s => s.queryGameData("https://example.org/data?id=3"), 12, "https://example.org/data?id=3" },
        { "Openforum", s => s.Openforum(), 13, "" },
        { "HideBanner", s => s.HideBanner(), 14, "" },
        { "hideBigNative", s => s.hideBigNative(), 16, "" },
        { "checkBigNative", s => s.checkBigNative(), 17, "" },
        { "OpenMoreGame", s => s.OpenMoreGame(), 18, "" },
        { "showBigNative", s => s.showBigNative(), 19, "" },
        { "UmCustomEvent", s => s.UmCustomEvent("level_win"), 20, "level_win" },
        { "UmCustomEvents", s => s.UmCustomEvents("level_win", "12"), 20, "level_win 12" },
        { "switchAccount", s => s.switchAccount(), 22, "" },
        { "Logout", s => s.Logout(), 23, "" },
        { "UmRegisterEvent", s => s.UmRegisterEvent("register"), 24, "register" },
        { "setGameArchive", s => s.setGameArchive("1", "{\"coins\":5}"), 25, "1_{\"coins\":5}" },
        { "getGameArchive", s => s.getGameArchive("1"), 26, "1" },
        { "showNativeInters", s => s.showNativeInters(), 27, "" },
        { "setVibrator", s => s.setVibrator(40), 28, "40" },
        { "getBlockedWords", s => s.getBlockedWords("你好 world"), 30, "你好 world" },
        { "ClearGameArchive", s => s.ClearGameArchive("2"), 31, "2" },
        { "ShowHiddenVideo", s => s.ShowHiddenVideo(), 32, "" },
        { "ShowFloatIcon", s => s.ShowFloatIcon(0.5f, 0.25f), 34, "{\"PosX\":0.5,\"PosY\":0.25}" },
        { "ShowFloatIcon whole numbers", s => s.ShowFloatIcon(1f, -3f), 34, "{\"PosX\":1,\"PosY\":-3}" },
        { "HideFloatIcon", s => s.HideFloatIcon(), 35, "" },
        { "CentermutualPush", s => s.CentermutualPush(2), 37, "2" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_one_message_with_its_opcode_and_exact_payload(string operation, Action<BrennixSDKInterface> call, int opcode, string payload)
    {
        var host = new SdkHost();
        // Makes sure the Android implementation is the one under test before its messages are
        // judged.
        Assert.IsType<SDKInterfaceAndroid>(host.Impl);

        call(host.Impl);

        // Fails on no call as well as on a second one.
        var sent = Assert.Single(host.Android.Calls);
        // The method name is compared in this exact spelling, because the call finds its target by
        // that text.
        Assert.Equal(("ReciveMessageFromEngine", opcode, payload), sent);
        // The label serves as the failure message, so a failing row can be told from the others.
        Assert.True(host.Errors == 0, operation);
    }

    [Fact]
    public void A_failing_call_is_logged_once_and_reaches_nobody()
    {
        var host = new SdkHost();
        // Fills the callback slots, so a callback made up for the failed call would show.
        var slots = new SlotRecorder(host.Impl);
        host.Android.CallsFail = true;

        host.Impl.ShowReward();

        Assert.Equal(1, host.Errors);
        // The error names the method and the opcode, here 5 for ShowReward. Single also fails if
        // there is a second error.
        Assert.Contains("ReciveMessageFromEngine(5)", host.Context.Log.Entries.Single(e => e.Level == LogLevel.Error).Message);
        Assert.Empty(slots.Fired);
    }

    [Fact]
    public void Without_an_activity_every_call_is_logged_and_queries_answer_false_or_zero()
    {
        var host = new SdkHost(withActivity: false);

        host.Impl.Login();
        Assert.False(host.Impl.getVideoFlag());
        Assert.Equal(0, host.Impl.requestChannelValue());

        // One error for each of the three calls above, the two queries included.
        Assert.Equal(3, host.Errors);
    }

    [Fact]
    public void A_float_icon_position_that_is_not_a_number_is_not_sent()
    {
        var host = new SdkHost();

        // The bad value is in X first and in Y next, so both coordinates have to be checked. JSON
        // numbers can express neither NaN nor infinity.
        host.Impl.ShowFloatIcon(float.NaN, 0.5f);
        host.Impl.ShowFloatIcon(0.5f, float.PositiveInfinity);

        Assert.Empty(host.Android.Calls);
        Assert.Equal(2, host.Errors);
    }
}
