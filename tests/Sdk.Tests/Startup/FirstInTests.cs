/*
 * Checks the startup component that registers handlers for the native init and login reports and
 * requests the splash. Each test places a FirstIn, steps the host so that it starts, and then
 * feeds numbered reports through the host. The recorded Android codes show whether the splash was
 * requested, and the receiver's flags remember it between startups.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Logging;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Startup;

public class FirstInTests
{
    private static FirstIn Start(SdkHost host)
    {
        var firstIn = new GameObject(host.Context, "FirstIn").AddComponent<FirstIn>();
        host.Host.Step();
        return firstIn;
    }

    [Fact]
    public void Startup_connects_the_init_and_login_reports_and_asks_for_the_splash_once()
    {
        var host = new SdkHost();
        Start(host);

        host.Receive(0, "");
        host.Receive(1, "");
        host.Receive(3, "");
        // The successful login is sent last, so IsLogin ends up true even though a failed login
        // came before it.
        host.Receive(2, "");

        Assert.Equal([11], host.Android.Codes);
        Assert.True(host.Receiver.IsShowLogin);
        Assert.True(host.Receiver.IsLogin);
        Assert.Contains("初始化成功，登录游戏", host.Lines);
        Assert.Contains("SDK初始化失败！", host.Lines);
        Assert.Contains("登录成功,进入游戏...", host.Lines);
        Assert.Contains(new LogEntry(LogLevel.Error, "登录失败！"), host.Context.Log.Entries);
    }

    [Fact]
    public void A_second_startup_registers_again_but_asks_for_no_further_splash_and_removes_its_object()
    {
        var host = new SdkHost();
        var first = Start(host);
        // Clearing the handler removes what the first startup registered. The login report below
        // then has a handler only if the second startup registers its own.
        host.Impl.OnLoginSuccess = null;
        host.Context.Scenes.LoadSceneNow("Empty");

        var second = Start(host);
        host.Receive(2, "");

        // Still a single 11 after two startups: the second one registers handlers but sends no
        // further request.
        Assert.Equal([11], host.Android.Codes);
        Assert.Same(first, FirstIn.Instance);
        Assert.False(second.GameObject.IsAlive);
        Assert.True(host.Receiver.IsLogin);
    }

    [Fact]
    public void Once_logged_in_startup_asks_for_no_splash()
    {
        var host = new SdkHost();
        // The flag must be set before Start, because startup reads it when deciding whether to ask
        // for the splash.
        host.Receiver.IsLogin = true;
        Start(host);
        Assert.Empty(host.Android.Calls);
        Assert.False(host.Receiver.IsShowLogin);
    }
}
