/*
 * Checks how text messages from native code find their target: an active object is looked up by
 * name, and its components that implement INativeMessageReceiver are asked for a handler of the
 * given method name. Send delivers during the call, while Post holds the message until the host
 * steps. A message that can't be delivered, or whose handler throws, becomes one error in the log
 * and never reaches the caller as an exception.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Native;

public class NativeMessagesTests
{
    private sealed class Receiver : Component, INativeMessageReceiver
    {
        public readonly List<string> Got = new();

        /// <summary>
        /// This switch alone decides what is reachable. Answer and TwoArgs are public but missing
        /// from it, so they get null and count as unknown methods.
        /// </summary>
        public Action<string>? MessageMethod(string methodName) => methodName switch
        {
            nameof(Take) => Take,
            nameof(Fail) => Fail,
            _ => null,
        };

        public void Take(string text) => Got.Add(text);
        public void Fail(string text) => throw new InvalidOperationException("broken " + text);
        public int Answer(string text) => text.Length;
        public void TwoArgs(string a, string b) => Got.Add(a + b);
    }

    /// <summary>Has a fitting public method but does not take native messages.</summary>
    private sealed class Bystander : Component
    {
        public readonly List<string> Got = new();
        public void Take(string text) => Got.Add(text);
    }

    private readonly SdkHost _host = new();

    private Receiver Place(string name = "Target") => new GameObject(_host.Context, name).AddComponent<Receiver>();

    [Fact]
    public void A_message_reaches_the_named_method_of_the_named_object()
    {
        var receiver = Place();
        NativeMessages.Send(_host.Context, "Target", "Take", "hello");
        Assert.Equal(["hello"], receiver.Got);
    }

    [Fact]
    public void Only_a_receiver_is_reached_even_when_another_component_comes_first()
    {
        // The bystander is added first and has a matching Take method, so a search by method name
        // alone would stop at the wrong component.
        var target = new GameObject(_host.Context, "Target");
        var bystander = target.AddComponent<Bystander>();
        var receiver = target.AddComponent<Receiver>();

        NativeMessages.Send(_host.Context, "Target", "Take", "hello");

        Assert.Empty(bystander.Got);
        Assert.Equal(["hello"], receiver.Got);
    }

    /// <summary>
    /// The rows fail at three stages: no such object, no handler for the name, and a handler that
    /// throws. In the last row "x" becomes "broken x", and the logged text must carry the
    /// exception's type and message.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "Take", "no active object of that name")]
    [InlineData("Target", "Missing", "no component has that method")]
    [InlineData("Target", "Answer", "no component has that method")]
    [InlineData("Target", "TwoArgs", "no component has that method")]
    [InlineData("Target", "Destroy", "no component has that method")]
    [InlineData("Target", "Fail", "failed: System.InvalidOperationException: broken x")]
    public void A_message_that_finds_no_receiver_or_fails_is_logged_not_thrown(string objectName, string method, string problem)
    {
        var receiver = Place();

        NativeMessages.Send(_host.Context, objectName, method, "x");

        Assert.Empty(receiver.Got);
        // Assert.Single also fails on a second error entry, so each problem must be logged exactly
        // once.
        Assert.Contains(problem, Assert.Single(_host.Context.Log.Entries, e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void An_inactive_object_receives_nothing_and_a_posted_message_waits_for_the_dispatcher()
    {
        var receiver = Place();
        receiver.GameObject.SetActive(false);
        // This message is lost rather than kept for later, and it causes the single error counted
        // at the end.
        NativeMessages.Send(_host.Context, "Target", "Take", "lost");
        receiver.GameObject.SetActive(true);

        // Got stays empty until Step runs, which shows that Post does not call the handler itself.
        NativeMessages.Post(_host.Context, "Target", "Take", "later");
        Assert.Empty(receiver.Got);
        _host.Host.Step();

        Assert.Equal(["later"], receiver.Got);
        Assert.Equal(1, _host.Errors);
    }
}
