/*
 * Checks that GameSetting and Helper keep their first instance, and that GameSetting answers yes
 * to exactly one channel question. Duplicates are added by hand and the host is stepped so that
 * they can remove themselves.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Startup;

public class SingletonTests
{
    [Fact]
    public void A_second_singleton_component_removes_itself_but_keeps_its_object()
    {
        var host = new SdkHost();
        var first = GameSetting.Instance;
        var other = new GameObject(host.Context, "Other");
        // The duplicate sits on an object of its own, so the test can tell the removal of the
        // component from the removal of the whole object.
        var duplicate = other.AddComponent<GameSetting>();

        host.Host.Step();

        Assert.Same(first, GameSetting.Instance);
        Assert.False(duplicate.IsAlive);
        Assert.True(other.IsAlive);
    }

    [Fact]
    public void The_helper_keeps_the_first_and_survives_scene_loads()
    {
        var host = new SdkHost();
        var first = new GameObject(host.Context, "Helper").AddComponent<Helper>();
        var second = new GameObject(host.Context, "Helper2").AddComponent<Helper>();
        host.Host.Step();
        // The scene load comes after the duplicate has had its step, so it tests only whether the
        // first helper persists.
        host.Context.Scenes.LoadSceneNow("Empty");

        Assert.Same(first, Helper.Instance);
        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);
    }

    [Theory]
    [InlineData(ChannelType.XiaoMi, "IsXiaoMi")]
    [InlineData(ChannelType.Oppo, "IsOppo")]
    [InlineData(ChannelType.Vivo, "IsVivo")]
    [InlineData(ChannelType.TikTaok, "IsTiTaok")]
    [InlineData(ChannelType._233, "Is_233")]
    [InlineData(ChannelType.Ios, "IsIos")]
    [InlineData(ChannelType.Huawei, "IsHuawei")]
    [InlineData(ChannelType.HuaweiTest, "IsHuaweiTest")]
    [InlineData(ChannelType.NoAd, "IsNoAd")]
    public void Exactly_one_channel_question_is_answered_yes(ChannelType channel, string question)
    {
        var setting = new SdkHost(channel).Context.FindObject("GameSetting")!.GetComponent<GameSetting>()!;
        // Reflection collects every public bool method whose name starts with "Is", inherited ones
        // included. A new question is thus picked up automatically, but the count of 9 then fails
        // until this test is extended. The methods are invoked without arguments, so they must
        // take none.
        var questions = typeof(GameSetting).GetMethods().Where(m => m.Name.StartsWith("Is", StringComparison.Ordinal) && m.ReturnType == typeof(bool));

        var yes = questions.Where(m => (bool)m.Invoke(setting, null)!).Select(m => m.Name);

        Assert.Equal([question], yes);
        Assert.Equal(9, questions.Count());
    }
}
