/*
 * Checks the questions the SDK facade puts to the Android activity and the answers it falls back
 * on when a call fails. The fake activity holds the prepared answers and a set of method names
 * that are to fail.
 */
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Android;

public class QueryTests
{
    /// <summary>
    /// The name is both the key of the prepared answer and the activity method expected to be
    /// asked, so a query that asks another method fails its row.
    /// </summary>
    public static TheoryData<string, Func<BrennixSDKInterface, bool>> BoolQueries => new()
    {
        { "getHiddenVideoFlag", s => s.getHiddenVideoFlag() },
        { "getBigNativeFlag", s => s.getBigNativeFlag() },
        { "getIntersFlag", s => s.getIntersFlag() },
        { "getVideoFlag", s => s.getVideoFlag() },
        { "isSupportExit", s => s.isSupportExit() },
        { "getNativeIntersFlag", s => s.getNativeIntersFlag() },
    };

    [Theory]
    [MemberData(nameof(BoolQueries))]
    public void A_boolean_query_asks_its_activity_method_and_a_failure_answers_false(string method, Func<BrennixSDKInterface, bool> query)
    {
        var host = new SdkHost();
        host.Android.BoolAnswers[method] = true;
        Assert.True(query(host.Impl));
        host.Android.BoolAnswers[method] = false;
        Assert.False(query(host.Impl));

        // The answer is set back to true before the failure, so the false that follows can come
        // only from the failure path.
        host.Android.BoolAnswers[method] = true;
        host.Android.Failing.Add(method);
        Assert.False(query(host.Impl));

        // Only the failed call logs; an honest false does not.
        Assert.Equal(1, host.Errors);
        // Queries call their own activity methods and send no opcode message.
        Assert.Empty(host.Android.Calls);
    }

    [Fact]
    public void The_channel_value_is_passed_through_and_a_failure_answers_zero()
    {
        var host = new SdkHost();
        host.Android.IntAnswer = 7;
        Assert.Equal(7, host.Sdk.RequestChannelValue());

        // The prepared answer is still 7, so the 0 below is the fallback.
        host.Android.Failing.Add("requestChannelValue");
        Assert.Equal(0, host.Sdk.RequestChannelValue());
        Assert.Equal(1, host.Errors);
    }
}
