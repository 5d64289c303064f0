/*
 * Checks who is called when an event is raised while listeners or their owners come and go. A
 * listener may have an owner with a lifetime, either the component its method belongs to or one
 * passed to AddListener, and is skipped once that owner is gone. The tests log calls to a list or
 * count them, and change the listeners between raises or from inside one. The last test never
 * raises the event and watches through weak references whether dead owners are released.
 */
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;
using PinTraffic.Platform.Tests.Core;

namespace PinTraffic.Platform.Tests.Events;

public class GameEventTests
{
    private sealed class Listener : Component
    {
        public List<string>? Log;
        public string Label = "";
        /// <summary>
        /// Log must be set before the event is raised. Passed as a method group, this carries its
        /// component along as the delegate's target.
        /// </summary>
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
        // Added in a different order from creation (a, b, c), so the log can only match if the
        // order of adding decides.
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
        // b is still alive when the raise begins, so its lifetime has to be checked again just
        // before its own call.
        e.AddListener(() => b.GameObject.Destroy());
        e.AddListener(b.Handle);
        e.Invoke();
        Assert.Empty(log);
    }

    private sealed class CountingOwner : ILifetime
    {
        /// <summary>
        /// Counts reads of IsAlive. The answer is always true, so no owner is dropped and the count
        /// shows only the cost of asking.
        /// </summary>
        public int Asked;

        public bool IsAlive
        {
            get
            {
                Asked++;
                return true;
            }
        }
    }

    [Fact]
    public void A_raise_asks_each_owner_a_bounded_number_of_times_however_many_listen()
    {
        var e = new GameEvent();
        var owners = Enumerable.Range(0, 1000).Select(_ => new CountingOwner()).ToList();
        var calls = 0;
        foreach (var owner in owners) e.AddListener(() => calls++, owner);
        foreach (var owner in owners) owner.Asked = 0; // adding sweeps now and then; the raise is measured

        e.Invoke();

        Assert.Equal(1000, calls);
        Assert.All(owners, o => Assert.InRange(o.Asked, 1, 2)); // once to clean up, once before its call
    }

    [Fact]
    public void A_listener_removed_during_a_raise_is_not_called_and_one_added_waits_for_the_next()
    {
        var log = new List<string>();
        var e = new GameEvent();
        // Kept in a variable because removal needs the same delegate that was added.
        Action second = () => log.Add("second");
        e.AddListener(() =>
        {
            log.Add("first");
            e.RemoveListener(second);
            // Each raise adds one more of these. The second raise calls the one from the first,
            // and its own waits, so "added" is logged once.
            e.AddListener(() => log.Add("added"));
        });
        e.AddListener(second);

        e.Invoke();
        Assert.Equal(["first"], log);
        e.Invoke();
        Assert.Equal(["first", "first", "added"], log);
    }

    private sealed class ShortLived : ILifetime
    {
        public bool IsAlive { get; set; } = true;
    }

    /// <summary>
    /// Kept out of line so that no local in the caller still refers to the owner when the collector
    /// runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference ListenOnceAndGo(GameEvent e)
    {
        var owner = new ShortLived();
        // The lambda captures its owner, so the owner stays reachable for as long as the event
        // holds the listener.
        e.AddListener(() => GC.KeepAlive(owner), owner);
        owner.IsAlive = false;
        return new WeakReference(owner);
    }

    [Fact]
    public void An_event_never_raised_lets_go_of_listeners_whose_owners_are_gone()
    {
        var e = new GameEvent();
        var owners = Enumerable.Range(0, 1000).Select(_ => ListenOnceAndGo(e)).ToList();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Dead listeners are swept only now and then as others are added, so some of the latest
        // may remain; the bound allows for them.
        Assert.True(owners.Count(o => o.IsAlive) < 100, $"{owners.Count(o => o.IsAlive)} of 1000 gone owners are still held");
    }
}
