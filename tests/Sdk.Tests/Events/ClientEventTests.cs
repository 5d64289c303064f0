/*
 * Exercises the client event registry behind EventManager: registration, dispatch order, removal
 * and the global release. Each test registers Listener objects through the Events property,
 * dispatches one or more event types, and compares what the listeners wrote into the shared _heard
 * list. Since the list holds entries in call order, one equality check covers both who was called
 * and in which sequence. xUnit builds a new instance of the class for each test, so the host and
 * the list start fresh each time.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Sdk.Events;
using PinTraffic.Sdk.Tests.Support;

namespace PinTraffic.Sdk.Tests.Events;

public class ClientEventTests
{
    /// <summary>
    /// Writes its entry before running the optional during action, so a listener that changes the
    /// registry in the middle of a dispatch is still recorded for that dispatch.
    /// </summary>
    private sealed class Listener(string name, List<string> heard, Action<Listener>? during = null) : IClientEventListener
    {
        public void OnClientEventHandler(ClientEventType type, object[] param)
        {
            heard.Add($"{name} {type} {param.Length}");
            during?.Invoke(this);
        }

        /// <summary>
        /// The registry's debug line prints the listener through this text, which is why the
        /// duplicate test can expect "listener(a)".
        /// </summary>
        public override string ToString() => name;
    }

    private readonly SdkHost _host = new();
    private readonly List<string> _heard = new();
    /// <summary>
    /// Read anew on each use instead of being cached, because releasing the global objects replaces
    /// the instance.
    /// </summary>
    private EventManager Events => EventManager.Instance;

    [Fact]
    public void Listeners_are_called_from_the_last_registered_to_the_first()
    {
        Events.RegisterClientEventListener(ClientEventType.OpenBanner, new Listener("a", _heard));
        Events.RegisterClientEventListener(ClientEventType.OpenBanner, new Listener("b", _heard));
        Events.RegisterClientEventListener(ClientEventType.OpenInters, new Listener("c", _heard));

        Events.DispatchClientEvent(ClientEventType.OpenBanner, [1f, 2f]);
        // No listener is registered for this type, so the dispatch must pass without an entry or
        // an exception.
        Events.DispatchClientEvent(ClientEventType.OpenSettingPanel, []);

        Assert.Equal(["b OpenBanner 2", "a OpenBanner 2"], _heard);
    }

    [Fact]
    public void A_listener_registered_twice_is_kept_once_with_a_debug_line()
    {
        var listener = new Listener("a", _heard);
        Events.RegisterClientEventListener(ClientEventType.OpenBanner, listener);
        Events.RegisterClientEventListener(ClientEventType.OpenBanner, listener);

        Events.DispatchClientEvent(ClientEventType.OpenBanner, []);

        Assert.Single(_heard);
        Assert.Contains("The listener(a) has been registered for Client Event(OpenBanner).", _host.Lines);
    }

    [Fact]
    public void A_listener_unregistering_itself_does_not_make_the_walk_skip_the_one_before_it()
    {
        Events.RegisterClientEventListener(ClientEventType.OpenBanner, new Listener("first", _heard));
        Events.RegisterClientEventListener(ClientEventType.OpenBanner,
            new Listener("self", _heard, l => Events.UnRegisterClientEventListener(ClientEventType.OpenBanner, l)));

        // The walk starts at "self", which removes itself while index positions are in use;
        // "first" must still be reached. The second dispatch then finds only "first", giving three
        // entries in total.
        Events.DispatchClientEvent(ClientEventType.OpenBanner, []);
        Events.DispatchClientEvent(ClientEventType.OpenBanner, []);

        Assert.Equal(["self OpenBanner 0", "first OpenBanner 0", "first OpenBanner 0"], _heard);
    }

    [Fact]
    public void Unregistering_what_is_not_registered_changes_nothing()
    {
        var listener = new Listener("a", _heard);
        Events.UnRegisterClientEventListener(ClientEventType.OpenIcon, listener);
        Events.RegisterClientEventListener(ClientEventType.OpenIcon, listener);
        // A different object than the registered one, so removal has to match the listener itself
        // and leave "a" in place.
        Events.UnRegisterClientEventListener(ClientEventType.OpenIcon, new Listener("other", _heard));

        Events.DispatchClientEvent(ClientEventType.OpenIcon, []);

        Assert.Equal(["a OpenIcon 0"], _heard);
    }

    [Fact]
    public void Releasing_the_global_objects_gives_a_fresh_registry_and_destroys_retained_objects()
    {
        var first = Events;
        first.RegisterClientEventListener(ClientEventType.OpenBanner, new Listener("a", _heard));
        var kept = new GameObject(_host.Context, "Kept");
        GlobalObjectManager.Retain(kept);
        // The scene load shows that Retain keeps the object alive, so its later death can only
        // come from Release.
        _host.Context.Scenes.LoadSceneNow("Empty");
        Assert.True(kept.IsAlive);

        GlobalObjectManager.Release();
        Events.DispatchClientEvent(ClientEventType.OpenBanner, []);

        Assert.NotSame(first, Events);
        Assert.Empty(_heard);
        Assert.False(kept.IsAlive);
    }
}
