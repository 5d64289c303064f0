/*
 * Checks how the SDK objects come into being and how long they live: which implementation a
 * channel and platform lead to, what a missing setting falls back to, and what survives scene
 * loads, destruction or a new host. Most objects are made on first access, so a test has to
 * arrange channel, platform or activity before it reads host.Impl or host.Sdk. Scene loads in the
 * middle of a test show that the same object is still in use afterwards.
 */
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Facade;
using PinTraffic.Sdk.Ios;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Substitutes;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Facade;

public class FacadeLifetimeTests
{
    /// <summary>
    /// NoAd decides the outcome on both platforms it is tried with. For the other channels the
    /// platform decides: the Ios channel on an Android device still gets the Android
    /// implementation, and Oppo on a desktop gets the default one.
    /// </summary>
    [Theory]
    [InlineData(ChannelType.NoAd, RuntimePlatform.Android, typeof(SDKInterfaceNoAd))]
    [InlineData(ChannelType.NoAd, RuntimePlatform.Desktop, typeof(SDKInterfaceNoAd))]
    [InlineData(ChannelType.XiaoMi, RuntimePlatform.Android, typeof(SDKInterfaceAndroid))]
    [InlineData(ChannelType.Ios, RuntimePlatform.Android, typeof(SDKInterfaceAndroid))]
    [InlineData(ChannelType.HuaweiTest, RuntimePlatform.Android, typeof(SDKInterfaceAndroid))]
    [InlineData(ChannelType.Oppo, RuntimePlatform.Desktop, typeof(SDKInterfaceDefault))]
    [InlineData(ChannelType.Ios, RuntimePlatform.IPhone, typeof(SDKInterfaceIOS))]
    public void The_channel_and_the_platform_choose_the_implementation_once(ChannelType channel, RuntimePlatform platform, Type expected)
    {
        var host = new SdkHost(channel, platform);

        var first = host.Impl;
        host.Context.Scenes.LoadSceneNow("Empty");

        Assert.IsType(expected, first);
        Assert.Same(first, host.Impl);
    }

    [Fact]
    public void A_desktop_handed_an_android_activity_runs_the_android_bridge()
    {
        var host = new SdkHost(platform: RuntimePlatform.Desktop);
        // Has to be set before Impl is first read, since the implementation is chosen once and
        // then kept.
        AndroidPlayer.currentActivity = new FakeAndroidActivity();
        Assert.IsType<SDKInterfaceAndroid>(host.Impl);
    }

    [Fact]
    public void Without_a_channel_setting_the_missing_setting_is_logged_and_the_first_channel_is_taken()
    {
        var host = new SdkHost();
        // Removes the setting already present, so that the next read of Instance finds none, logs
        // that and creates a replacement object.
        GameSetting.Instance.GameObject.Destroy();

        var setting = GameSetting.Instance;

        Assert.Equal(ChannelType.XiaoMi, setting.appChannelType);
        Assert.Equal("GameSetting", setting.GameObject.Name);
        Assert.Contains("GameSettingis nothing", host.Lines);
    }

    [Fact]
    public void The_facade_object_and_the_receiver_are_made_on_first_use_and_survive_scene_loads()
    {
        var host = new SdkHost();

        var sdk = host.Sdk;
        host.Context.Scenes.LoadSceneNow("Empty");

        Assert.Same(sdk, SDKManager.Instance);
        Assert.Equal("SDKManager", sdk.GameObject.Name);
        // The two lookups by name run after the scene load, so they prove survival as well as
        // creation.
        Assert.NotNull(host.Context.FindObject("SDKManager"));
        Assert.NotNull(host.Context.FindObject("PellReceive"));
    }

    [Fact]
    public void Destroying_the_facade_object_quits_the_application()
    {
        var host = new SdkHost();
        _ = host.Sdk;
        // One frame runs before the destruction, so the facade is destroyed as a running object
        // and not a newly made one.
        host.Host.Step();
        host.Sdk.GameObject.Destroy();
        Assert.True(host.Context.QuitRequested);
    }

    [Fact]
    public void Every_host_starts_with_its_own_facade()
    {
        var first = new SdkHost();
        var firstSdk = first.Sdk;
        // Leaves the first host used, with a facade and a delivered reply, before the second is
        // built; none of it may show through in the second host.
        first.Receive(7, "1");

        var second = new SdkHost(ChannelType.NoAd);

        Assert.NotSame(firstSdk, second.Sdk);
        Assert.IsType<SDKInterfaceNoAd>(second.Impl);
        Assert.False(second.Receiver.IsLogin);
    }

    [Fact]
    public void The_game_side_helper_asks_for_the_banner_at_start_logs_out_on_quit_and_keeps_the_first_copy_across_scene_loads()
    {
        var host = new SdkHost();
        // Logs the player in, because the log-out at the end sends code 23 only while the login
        // flag is on.
        host.Impl.OnLoginSuccess = () => { };
        host.Receive(2, "");
        var first = new PinTraffic.Platform.Core.GameObject(host.Context, "MSdkManager").AddComponent<MSdkManager>();
        var copy = new PinTraffic.Platform.Core.GameObject(host.Context, "MSdkManager");
        copy.AddComponent<MSdkManager>();
        // The helper's start work runs in this frame. The duplicate's object is destroyed and must
        // not ask for a banner itself, so 14, 16, 4 appears once and not twice.
        host.Host.Step();

        Assert.Same(first, MSdkManager.Instance);
        Assert.False(copy.IsAlive);
        host.Context.Scenes.LoadSceneNow("Empty");
        Assert.True(first.IsAlive);
        Assert.Equal([14, 16, 4], host.Android.Codes);

        MSdkManager.Instance!.OnApplicationQuit();
        Assert.Equal(23, host.Android.Codes.Last());
    }
}
