/*
 * Checks a toggle that switches three objects and publishes the player's choice as an event. Its
 * fields are wired by hand before the first step, then real button clicks flip it from no video to
 * video and back. A listener registered with the shared EventManager records what was published.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Events;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Startup;

public class ToogleHelperTests
{
    /// <summary>
    /// One recorder listens to both event types, so its single list also keeps the order in which
    /// they were published.
    /// </summary>
    private sealed class Recorder : IClientEventListener
    {
        public readonly List<ClientEventType> Heard = new();
        public void OnClientEventHandler(ClientEventType type, object[] param) => Heard.Add(type);
    }

    [Fact]
    public void Toggling_twice_returns_to_the_first_state_and_publishes_both_choices_in_order()
    {
        var host = new SdkHost();
        var root = new GameObject(host.Context, "Toggle");
        var toggle = root.AddComponent<ToogleHelper>();
        // The references have to be assigned before Step, which starts the component and puts the
        // objects into their first state.
        toggle.BtnClaim = new GameObject(host.Context, "Claim", root.Transform);
        toggle.BtnClose = new GameObject(host.Context, "Close", root.Transform);
        toggle.ObjSign = new GameObject(host.Context, "Sign", root.Transform);
        toggle.BtnToggle = new GameObject(host.Context, "Button", root.Transform).AddComponent<Button>();
        var recorder = new Recorder();
        EventManager.Instance.RegisterClientEventListener(ClientEventType.SelectVideo, recorder);
        EventManager.Instance.RegisterClientEventListener(ClientEventType.SelectNoVideo, recorder);
        host.Host.Step();
        // The order is claim, close, sign. Unselected shows only close, [false, true, false];
        // selected is the exact opposite.
        bool[] State() => [toggle.BtnClaim.ActiveSelf, toggle.BtnClose.ActiveSelf, toggle.ObjSign.ActiveSelf];
        Assert.Equal([false, true, false], State());

        toggle.BtnToggle.Click();
        Assert.True(toggle.GetIsSelected());
        Assert.Equal([true, false, true], State());
        toggle.BtnToggle.Click();

        Assert.False(toggle.GetIsSelected());
        Assert.Equal([false, true, false], State());
        Assert.Equal([ClientEventType.SelectVideo, ClientEventType.SelectNoVideo], recorder.Heard);
    }
}
