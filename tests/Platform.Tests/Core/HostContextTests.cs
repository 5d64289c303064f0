/*
 * Checks that two hosts alive on one thread keep their objects, frames and per-host values apart.
 * The tests make host A first and host B second, which leaves B current, so work on A that wrongly
 * followed the current host would show up in B. Objects join a host through a parent, a template
 * or an explicit context, and Step or RunFrames then shows which host drives them. Contexts are
 * compared by reference, since the two hosts are set up alike.
 */
using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tests.Core;

/// <summary>Two hosts alive on one thread: what is made under one host's object stays that host's.</summary>
public class HostContextTests
{
    private sealed class UpdateCounter : Component
    {
        /// <summary>
        /// Grows by one for each update, so the total tells how many frames of its host have run.
        /// </summary>
        public int Updates { get; private set; }
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Shared by the tests in this class; it holds no host, because the context arrives with each
    /// instantiation.
    /// </summary>
    private static readonly ObjectTemplate Marker = new("marker", (context, parent) => new GameObject(context, "marker", parent));

    public static TheoryData<string> WaysToMakeAChild => new() { "constructor", "template" };

    /// <summary>
    /// Neither arm passes a context, so the child's host can only come from the parent. An unknown
    /// name throws, so a way listed above without an arm here fails its test.
    /// </summary>
    private static GameObject MakeChild(string way, Transform parent) => way switch
    {
        "constructor" => new GameObject("child", parent),
        "template" => Marker.Instantiate(parent),
        _ => throw new ArgumentOutOfRangeException(nameof(way)),
    };

    [Theory]
    [MemberData(nameof(WaysToMakeAChild))]
    public void A_child_made_under_host_A_while_host_B_is_current_is_run_by_host_A_only(string way)
    {
        var a = new CoreTestHost();
        var parent = a.Create("parent");
        var b = new CoreTestHost(); // the newest host is the current one
        Assert.Same(b.Context, GameContext.Current);

        var child = MakeChild(way, parent.Transform);
        var counter = child.AddComponent<UpdateCounter>();

        Assert.Same(a.Context, child.Context);
        Assert.Same(a.Context.Scenes.ActiveScene, child.Scene);
        // B runs first and for a different number of frames: a counter driven by B would read 3
        // here, and one driven by both would end at 5, not 2.
        b.Host.RunFrames(3);
        Assert.Equal(0, counter.Updates);
        a.Host.RunFrames(2);
        Assert.Equal(2, counter.Updates);
        Assert.Contains(counter, a.Context.FindObjectsOfType<UpdateCounter>());
        Assert.DoesNotContain(counter, b.Context.FindObjectsOfType<UpdateCounter>());
    }

    private sealed class CurrentHostRecorder : Component
    {
        /// <summary>
        /// One static field serves both hosts; the value behind it is chosen by whichever host is
        /// current at the read.
        /// </summary>
        public static readonly HostStatic<string> HostName = new(() => "");
        public List<GameContext> Seen { get; } = new();
        public List<string> NamesSeen { get; } = new();

        protected internal override void Update()
        {
            Seen.Add(GameContext.Current);
            NamesSeen.Add(HostName.Value);
        }
    }

    // The game's own statics read the current host, so a frame of A must run with A current even
    // when B was made or stepped last.
    [Fact]
    public void A_hosts_frame_runs_with_that_host_current()
    {
        var a = new CoreTestHost();
        CurrentHostRecorder.HostName.Set(a.Context, "a");
        var recorder = a.Create("recorder").AddComponent<CurrentHostRecorder>();
        var b = new CoreTestHost();
        CurrentHostRecorder.HostName.Set(b.Context, "b");
        Assert.Same(b.Context, GameContext.Current);

        // A's first step follows the making of B and its second follows a step of B, so both ways
        // of leaving B current are covered.
        a.Host.Step();
        b.Host.Step();
        a.Host.Step();

        Assert.Equal([a.Context, a.Context], recorder.Seen);
        Assert.Equal(["a", "a"], recorder.NamesSeen);
    }

    [Fact]
    public void An_object_cannot_join_a_hierarchy_that_another_host_runs()
    {
        var a = new CoreTestHost();
        var b = new CoreTestHost();
        var parentInA = a.Create("parent");
        var rootInB = b.Create("root");

        Assert.Throws<InvalidOperationException>(() => rootInB.Transform.SetParent(parentInA.Transform));
        Assert.Throws<InvalidOperationException>(() => new GameObject(b.Context, "child", parentInA.Transform));
        // A refused join must leave both sides as they were, with no half-made link in either
        // hierarchy.
        Assert.Null(rootInB.Parent);
        Assert.Empty(parentInA.Children);
    }

    [Fact]
    public void A_root_made_from_a_template_belongs_to_the_host_it_is_given_at_its_pose()
    {
        var a = new CoreTestHost();
        _ = new CoreTestHost();

        var o = Marker.Instantiate(a.Context, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Same(a.Context, o.Context);
        Assert.Contains(o, a.Context.Scenes.ActiveScene.RootObjects);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
    }

    [Fact]
    public void A_host_static_keeps_one_value_per_host_and_makes_its_initial_value_once_per_host()
    {
        var made = 0;
        var events = new HostStatic<List<string>>(() => { made++; return new List<string>(); });
        var flag = new HostStatic<int>();
        var a = new CoreTestHost();
        var b = new CoreTestHost();

        // The first read under B runs the factory (made = 1) and the first for A runs it again
        // (made = 2); later reads return the stored lists, so the count stays at 2.
        events.Value.Add("b"); // b is current
        flag.Value = 7;
        events.Of(a.Context).Add("a");

        Assert.Equal(["a"], events.Of(a.Context));
        Assert.Equal(["b"], events.Of(b.Context));
        Assert.Same(events.Of(b.Context), events.Value);
        Assert.Equal(2, made);
        // With no factory given, A still reads the default 0 although B was set to 7.
        Assert.Equal(0, flag.Of(a.Context));
        Assert.Equal(7, flag.Of(b.Context));
    }
}
