/*
 * Checks the account, purchase, text and data operations of the facade against the numbered calls
 * that arrive on the Android side. A test calls _host.Sdk, reads the recorded codes and payloads
 * from _host.Android, and plays the native reply back with _host.Receive, whose first argument
 * selects the kind of reply. Several results depend on the login state, which LogIn switches on by
 * delivering a login reply.
 */
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Facade;

public class AccountAndDataTests
{
    private readonly SdkHost _host = new();

    /// <summary>
    /// Sets an empty success handler before delivering reply 2, which is what turns the login flag
    /// on for the tests that need it.
    /// </summary>
    private void LogIn()
    {
        _host.Impl.OnLoginSuccess = () => { };
        _host.Receive(2, "");
    }

    [Fact]
    public void Pay_while_logged_out_becomes_a_login_request_and_is_forgotten()
    {
        // Logged out, the purchase goes out as code 1, the login request, instead of code 2. The
        // list staying at [1] after the login shows that the purchase was not queued; the player
        // has to ask again.
        _host.Sdk.Pay(600, "coins_600", "金币", "desc");
        Assert.Equal([1], _host.Android.Codes);

        LogIn();
        Assert.Equal([1], _host.Android.Codes);
        _host.Sdk.Pay(600, "coins_600", "金币", "desc");
        Assert.Equal([1, 2], _host.Android.Codes);
    }

    [Fact]
    public void Login_and_log_out_depend_on_the_login_flag()
    {
        // Logged out, LogOut sends nothing and Login sends 1. After the login reply the roles
        // swap: Login only writes a log line and LogOut sends 23.
        _host.Sdk.LogOut();
        _host.Sdk.Login();
        Assert.Equal([1], _host.Android.Codes);

        LogIn();
        _host.Sdk.Login();
        _host.Sdk.LogOut();

        Assert.Equal([1, 23], _host.Android.Codes);
        Assert.Contains("玩家已经登录", _host.Lines);
    }

    [Theory]
    [InlineData("", "default")]
    [InlineData(null, "default")]
    [InlineData("傻瓜", "傻瓜")]
    public void Blocked_words_are_asked_for_the_text_or_for_default(string? text, string sent)
    {
        (bool, bool)? answer = null;
        _host.Sdk.GetBlockedWords(text, (ok, contains) => answer = (ok, contains));
        // The reply carries two flags joined by an underscore: "true_false" reaches the callback
        // as ok = true, contains = false.
        _host.Receive(13, "true_false");

        Assert.Equal((30, sent), (_host.Android.Calls.Single().Code, _host.Android.Calls.Single().Payload));
        Assert.Equal((true, false), answer);
    }

    [Fact]
    public void Archive_replies_hand_the_archive_text_to_the_latest_archive_request_only()
    {
        var got = new List<string>();
        // The three archive operations share one reply code and one pending callback. The get
        // request replaces the set callback before any reply arrives, so the first reply goes to
        // "get" and "set" is not run.
        _host.Sdk.SetGameArchive("1", "data", a => got.Add("set " + a));
        _host.Sdk.GetGameArchive("1", a => got.Add("get " + a));
        _host.Receive(12, "{\"gameArchive\":\"level=4\"}");
        _host.Sdk.ClearGameArchive("1", a => got.Add("clear " + a));
        // A JSON number is accepted as well and handed over as the text "7".
        _host.Receive(12, "{\"gameArchive\":7}");

        Assert.Equal(["get level=4", "clear 7"], got);
        Assert.Equal([25, 26, 31], _host.Android.Codes);
    }

    /// <summary>
    /// The rows cover text that does not parse, JSON that is not an object, an object without the
    /// expected key, and a null value. Each must leave the callback unrun and log exactly one
    /// error.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"archive\":\"x\"}")]
    [InlineData("{\"gameArchive\":null}")]
    public void A_bad_archive_reply_is_dropped_with_an_error(string reply)
    {
        var got = 0;
        _host.Sdk.GetGameArchive("1", _ => got++);

        _host.Receive(12, reply);

        Assert.Equal(0, got);
        Assert.Equal(1, _host.Errors);
    }

    [Fact]
    public void A_game_data_query_reaches_the_native_side_and_its_reply_the_caller_unchanged()
    {
        string? got = null;
        _host.Sdk.QueryGameData("https://example.org/q", text => got = text);
        Assert.Equal((12, "https://example.org/q"), (_host.Android.Calls[^1].Code, _host.Android.Calls[^1].Payload));
        _host.Receive(8, "{\"a\": 1}");
        Assert.Equal("{\"a\": 1}", got);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_native_interstitial_is_asked_for_only_while_the_native_side_has_one(bool ready)
    {
        _host.Android.BoolAnswers["getNativeIntersFlag"] = ready;
        _host.Sdk.ShowBigNativeInters();
        Assert.Equal(ready ? 1 : 0, _host.Android.Codes.Count(c => c == 27));
    }

    [Fact]
    public void Pass_through_operations_reach_the_implementation()
    {
        var sdk = _host.Sdk;
        sdk.SwitchAccount();
        sdk.SetPropDeliveredComplete("o-1");
        sdk.GetGift("CODE");
        sdk.UmCustomeEvent("e");
        sdk.UmCustomeEvents("e", "v");
        sdk.OpenMoreGame();
        sdk.CentermutualPush();
        sdk.SelectmutualPush();
        sdk.HiddenMutualPush();
        sdk.Exit();
        sdk.HidenBanner();
        sdk.HidenBigNative();
        sdk.HidenFloatIcon();

        // The two-argument event shares code 20 with the plain one and joins its parts with a
        // space. The three mutual push operations share code 37 and differ only in the payload 1,
        // 2 or 3.
        Assert.Equal(
            [(22, ""), (7, "o-1"), (6, "CODE"), (20, "e"), (20, "e v"), (18, ""), (37, "1"), (37, "2"), (37, "3"), (8, ""), (14, ""), (16, ""), (35, "")],
            _host.Android.Calls.Select(c => (c.Code, c.Payload)));
    }

    [Fact]
    public void The_readiness_checks_pass_the_queries_through()
    {
        // Only these two queries are set to false, so a check wired to the wrong query would show
        // up as a wrong answer among the four.
        _host.Android.BoolAnswers["getVideoFlag"] = false;
        _host.Android.BoolAnswers["getNativeIntersFlag"] = false;
        Assert.False(_host.Sdk.IsVideoFlag());
        Assert.True(_host.Sdk.IsInterFlag());
        Assert.True(_host.Sdk.IsBigNativeFlag());
        Assert.False(_host.Sdk.IsNativeIntersFlag());
    }
}
