/*
 * Pins down when components are woken, enabled, started, updated and ended, and how scenes,
 * hierarchies and lookups follow as objects come and go. A test builds objects on its own
 * CoreTestHost, advances it with Step or RunFrames, and compares what small recording components
 * wrote down. Some effects happen inside the call itself, such as activation and destruction,
 * while others wait for a frame, such as start and scene loading. Whether an assertion stands
 * before or after a step is therefore part of what is tested.
 */
using System.Collections;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Writes each callback into one list, so both the set of calls and their order can be compared
    /// at once.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
        /// <summary>
        /// Runs as a routine: the part before the yield logs in the starting frame, the rest a
        /// frame later. A missing "start-resumed" therefore shows that the routine was stopped
        /// while it waited.
        /// </summary>
        protected internal override IEnumerator? Start()
        {
            Calls.Add("start");
            yield return null;
            Calls.Add("start-resumed");
        }
        protected internal override void Update() => Calls.Add("update");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Components_go_through_awake_enable_start_update_in_order_and_end_with_disable_destroy()
    {
        var t = new CoreTestHost();
        var r = t.Create("a").AddComponent<Recorder>();
        Assert.Empty(r.Calls); // nothing before the creation phase, so authored fields can be set first
        t.Host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, r.Calls);
        t.Host.Step();
        // In the second frame the update comes before the resumed routine, so "start-resumed" is
        // last.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "start-resumed" }, r.Calls);
        r.GameObject.Destroy();
        // No step lies between Destroy and this check, so both callbacks must have run inside the
        // call.
        Assert.Equal(new[] { "disable", "destroy" }, r.Calls.TakeLast(2));
        Assert.False(r.IsAlive);
        Assert.False(r.GameObject.IsAlive);
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_deactivation_stops_routines()
    {
        var t = new CoreTestHost();
        var parent = t.Create("parent");
        // Switched off before the child exists, so the child is inactive only through its parent
        // and its own flag is never touched.
        parent.SetActive(false);
        var r = t.Create("child", parent.Transform).AddComponent<Recorder>();
        t.Host.RunFrames(2);
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        // Waking and enabling happen inside SetActive; start and the first update wait for the
        // next step.
        Assert.Equal(new[] { "awake", "enable" }, r.Calls);
        t.Host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, r.Calls);
        // The routine is waiting at its yield now. Three more frames would give it ample chance to
        // resume if deactivation had not ended it.
        parent.SetActive(false);
        t.Host.RunFrames(3);
        Assert.DoesNotContain("start-resumed", r.Calls);
        Assert.Equal("disable", r.Calls[^1]);
    }

    [Fact]
    public void Destroying_one_component_disables_and_ends_it_and_its_routine_while_its_object_lives_on()
    {
        var t = new CoreTestHost();
        var o = t.Create("a");
        var r = o.AddComponent<Recorder>();
        var sibling = o.AddComponent<Recorder>();
        t.Host.Step();

        r.Destroy();
        t.Host.RunFrames(2);

        Assert.Equal(["awake", "enable", "start", "update", "disable", "destroy"], r.Calls);
        // The sibling started in the same frame on the same object, so its resumed routine shows
        // that only the destroyed component's routine was ended.
        Assert.Contains("start-resumed", sibling.Calls);
        Assert.True(o.IsAlive);
        Assert.Same(sibling, o.GetComponent<Recorder>());
    }

    [Fact]
    public void A_disabled_component_wakes_but_is_not_enabled_started_or_updated_until_it_is_enabled()
    {
        var t = new CoreTestHost();
        var r = t.Create("a").AddComponent<Recorder>();
        // Set before the first step, so the component goes through the creation phase disabled.
        // Awake depends on the object being active, while OnEnable, Start and Update also need the
        // component enabled.
        r.Enabled = false;
        t.Host.RunFrames(2);
        Assert.Equal(["awake"], r.Calls);

        r.Enabled = true;
        Assert.Equal(["awake", "enable"], r.Calls);
        t.Host.Step();
        Assert.Equal(["awake", "enable", "start", "update"], r.Calls);

        // Disabled, it gets no updates, though its routine runs on; deactivating its object after
        // that calls no second OnDisable.
        r.Enabled = false;
        // The first of these frames resumes the routine, which puts "start-resumed" after
        // "disable". Unlike deactivating the object, disabling the component does not end its
        // routine.
        t.Host.RunFrames(2);
        r.GameObject.SetActive(false);
        t.Host.Step();
        Assert.Equal(["awake", "enable", "start", "update", "disable", "start-resumed"], r.Calls);
    }

    [Fact]
    public void Scene_load_completes_on_a_later_frame_and_keeps_persistent_objects()
    {
        var t = new CoreTestHost();
        var builds = 0;
        // Counts its runs, so a load that was repeated on later frames would show as more than
        // one.
        t.Context.Scenes.Register("Next", scene => { builds++; _ = new GameObject("built"); });
        var keep = t.Create("keep");
        // Leaves "keep" and "drop" differing only in this call, so it alone decides which of them
        // survives the load.
        keep.DontDestroyOnLoad();
        var drop = t.Create("drop");
        var op = t.Context.Scenes.LoadSceneAsync("Next");
        Assert.False(op.IsDone);
        t.Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Next", t.Context.Scenes.ActiveScene.Name);
        Assert.True(keep.IsAlive);
        Assert.False(drop.IsAlive);
        Assert.NotNull(t.Context.FindObject("built"));
        t.Host.RunFrames(2);
        Assert.Equal(1, builds); // loaded once
    }

    [Theory]
    [InlineData("../save")]
    [InlineData("levels/Level1")]
    [InlineData("levels\\Level1")]
    [InlineData("C:x")]
    [InlineData("Level\0")]
    [InlineData(" ")]
    [InlineData("")]
    public void A_scene_name_that_is_a_path_is_refused_before_anything_is_looked_up(string name)
    {
        var t = new CoreTestHost();
        // None of these names is ever registered, so a load could also fail for being unknown. The
        // message check below makes sure it was the form of the name that was refused.
        var registering = Assert.Throws<ArgumentException>(() => t.Context.Scenes.Register(name, _ => { }));
        var loading = Assert.Throws<ArgumentException>(() => t.Context.Scenes.LoadSceneAsync(name));
        var loadingNow = Assert.Throws<ArgumentException>(() => t.Context.Scenes.LoadSceneNow(name));
        Assert.All([registering, loading, loadingNow], e => Assert.Contains("is not a plain scene name", e.Message));
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_and_takes_it_out_of_its_scene()
    {
        var t = new CoreTestHost();
        var root = t.Create("root");
        var child = t.Create("child", root.Transform).AddComponent<Recorder>();
        var grandchild = t.Create("grandchild", child.Transform).AddComponent<Recorder>();
        t.Host.Step();

        root.Destroy();

        // The callbacks reach every level below the destroyed root within the one call, not just
        // its direct children.
        Assert.Equal(["disable", "destroy"], child.Calls.TakeLast(2));
        Assert.Equal(["disable", "destroy"], grandchild.Calls.TakeLast(2));
        Assert.False(grandchild.GameObject.IsAlive);
        Assert.DoesNotContain(root, t.Context.Scenes.ActiveScene.RootObjects);
        Assert.Null(t.Context.FindObject("child"));
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parents_children_and_the_others_keep_their_order()
    {
        var t = new CoreTestHost();
        var parent = t.Create("parent");
        var first = t.Create("first", parent.Transform);
        var middle = t.Create("middle", parent.Transform);
        var last = t.Create("last", parent.Transform);

        middle.Destroy();

        Assert.Equal([first, last], parent.Children);
        Assert.Equal(2, parent.Transform.ChildCount);
        // The last child moves down from index 2 to 1, leaving no gap where the middle one was.
        Assert.Same(last.Transform, parent.Transform.GetChild(1));
    }

    /// <summary>
    /// Overrides no callback, so it serves both as something to look up and as a component that has
    /// nothing to update.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void Lookups_skip_components_on_inactive_objects_unless_asked_to_include_them()
    {
        var t = new CoreTestHost();
        var root = t.Create("root");
        var hidden = t.Create("hidden", root.Transform);
        // Added before the component on its own parent, so that creation order and depth-first
        // order differ and the two kinds of lookup can be told apart.
        var inHidden = t.Create("in hidden", hidden.Transform).AddComponent<Marker>();
        var onHidden = hidden.AddComponent<Marker>();
        var shown = t.Create("shown", root.Transform).AddComponent<Marker>();
        hidden.SetActive(false);
        t.Host.Step();

        Assert.Equal([shown], root.GetComponentsInChildren<Marker>());
        Assert.Same(shown, root.GetComponentInChildren<Marker>());
        Assert.Equal([shown], t.Context.FindObjectsOfType<Marker>());
        // Depth first in child order, as when the objects are all active.
        Assert.Equal([onHidden, inHidden, shown], root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Same(onHidden, root.GetComponentInChildren<Marker>(includeInactive: true));
        // The host-wide lookup goes by creation order, so inHidden comes before onHidden here,
        // while the hierarchy walk above gives them the other way round.
        Assert.Equal([inHidden, onHidden, shown], t.Context.FindObjectsOfType<Marker>(includeInactive: true));
    }

    [Fact]
    public void A_root_given_a_parent_stops_being_a_root_and_joins_the_parents_scene()
    {
        var t = new CoreTestHost();
        var keeper = t.Create("keeper");
        // Puts the future parent in the persistent scene, so re-parenting has to carry "o" and its
        // child across scenes.
        keeper.DontDestroyOnLoad();
        var o = t.Create("o");
        var child = t.Create("child", o.Transform);

        o.Transform.SetParent(keeper.Transform);

        var persistent = t.Context.Scenes.PersistentScene;
        Assert.Equal([keeper], persistent.RootObjects);
        Assert.DoesNotContain(o, t.Context.Scenes.ActiveScene.RootObjects);
        Assert.Same(persistent, o.Scene);
        Assert.Same(persistent, child.Scene);

        // Detaching makes it a root of the scene it is in now; it does not go back to the active
        // scene it was made in.
        o.Transform.SetParent(null);
        Assert.Contains(o, persistent.RootObjects);
    }

    /// <summary>
    /// Tickers share one log, which makes the order between objects visible. Log must be set before
    /// the first frame, as Update writes to it without a check.
    /// </summary>
    private sealed class Ticker : Component
    {
        public List<string> Log { get; set; } = null!;
        public Action? OnTick { get; set; }

        protected internal override void Update()
        {
            Log.Add(GameObject.Name);
            // Called after the name is logged, so a ticker that changes the others from here is
            // already on record for this frame.
            OnTick?.Invoke();
        }
    }

    [Fact]
    public void Updates_keep_creation_order_while_components_die_pause_and_join_between_and_during_updates()
    {
        var t = new CoreTestHost();
        var log = new List<string>();
        var a = t.Create("a").AddComponent<Ticker>();
        t.Create("quiet").AddComponent<Marker>(); // never updates: dropped from the walk on its first frame
        var b = t.Create("b").AddComponent<Ticker>();
        var c = t.Create("c").AddComponent<Ticker>();
        var d = t.Create("d").AddComponent<Ticker>();
        foreach (var ticker in new[] { a, b, c, d }) ticker.Log = log;
        t.Host.Step();
        Assert.Equal(["a", "b", "c", "d"], log);

        // a destroys the later b and adds e; c, disabled, keeps its place for when it is enabled again.
        log.Clear();
        c.Enabled = false;
        a.OnTick = () =>
        {
            // Clears itself first, so the change is made in one frame only.
            a.OnTick = null;
            b.GameObject.Destroy();
            // Made in the middle of the walk, "e" must wait for the next frame. With b destroyed
            // before its turn and c disabled, this frame logs just a and d.
            var e = t.Create("e").AddComponent<Ticker>();
            e.Log = log;
        };
        t.Host.Step();
        Assert.Equal(["a", "d"], log);

        // d destroys the earlier a after a's update: a is gone from the next frame on.
        log.Clear();
        // Enabled again, c must come back between a and d; joining at the end would log it after
        // e.
        c.Enabled = true;
        // By d's turn a has already updated, so its name still appears in this frame and is
        // missing from the next.
        d.OnTick = () => { d.OnTick = null; a.GameObject.Destroy(); };
        t.Host.Step();
        Assert.Equal(["a", "c", "d", "e"], log);

        log.Clear();
        t.Host.RunFrames(2);
        // Two frames of the three survivors give six entries, in the same order both times.
        Assert.Equal(["c", "d", "e", "c", "d", "e"], log);
    }
}
