/*
 * Checks how GameEvent calls its listeners: in the order they were added, passing over those whose
 * component has been destroyed, even when that happens partway through a raise. The Listener
 * component writes its label to a shared log, so the log shows who ran and in what order.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;

namespace PinTraffic.Platform.Tests.Core;

public class GameEventTests
{
    private sealed class Listener : Component
    {
        public List<string>? Log;
        public string Label = "";
        public void Handle() => Log!.Add(Label);
    }

    [Fact]
    public void Listeners_run_in_order_added_and_destroyed_owners_are_skipped()
    {
        var t = new CoreTestHost();
        var log = new List<string>();
        var e = new GameEvent();
        var a = t.Create("a").AddComponent<Listener>();
        var b = t.Create("b").AddComponent<Listener>();
        var c = t.Create("c").AddComponent<Listener>();
        (a.Log, a.Label, b.Log, b.Label, c.Log, c.Label) = (log, "a", log, "b", log, "c");
        // Added in another order than created, so creation order cannot pass for the order of
        // adding; the lambda belongs to no component and keeps being called.
        e.AddListener(c.Handle);
        e.AddListener(a.Handle);
        e.AddListener(() => log.Add("free"));
        e.AddListener(b.Handle);
        e.Invoke();
        Assert.Equal(new[] { "c", "a", "free", "b" }, log);

        log.Clear();
        a.GameObject.Destroy();
        e.Invoke();
        Assert.Equal(new[] { "c", "free", "b" }, log);
    }

    [Fact]
    public void An_owner_destroyed_during_a_raise_is_not_called_afterwards()
    {
        var t = new CoreTestHost();
        var log = new List<string>();
        var e = new GameEvent();
        var b = t.Create("b").AddComponent<Listener>();
        (b.Log, b.Label) = (log, "b");
        // Must be added before b's handler, so that b is destroyed while its own call is still to
        // come.
        e.AddListener(() => b.GameObject.Destroy());
        e.AddListener(b.Handle);
        e.Invoke();
        Assert.Empty(log);
    }
}
