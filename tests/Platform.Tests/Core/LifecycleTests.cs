using System.Collections;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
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
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "start-resumed" }, r.Calls);
        r.GameObject.Destroy();
        Assert.Equal(new[] { "disable", "destroy" }, r.Calls.TakeLast(2));
        Assert.False(r.IsAlive);
        Assert.False(r.GameObject.IsAlive);
    }

    [Fact]
    public void Inactive_objects_wake_when_activated_and_deactivation_stops_routines()
    {
        var t = new CoreTestHost();
        var parent = t.Create("parent");
        parent.SetActive(false);
        var r = t.Create("child", parent.Transform).AddComponent<Recorder>();
        t.Host.RunFrames(2);
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, r.Calls);
        t.Host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, r.Calls);
        parent.SetActive(false);
        t.Host.RunFrames(3);
        Assert.DoesNotContain("start-resumed", r.Calls);
        Assert.Equal("disable", r.Calls[^1]);
    }

    [Fact]
    public void Scene_load_completes_on_a_later_frame_and_keeps_persistent_objects()
    {
        var t = new CoreTestHost();
        t.Context.Scenes.Register("Next", _ => new GameObject("built"));
        var keep = t.Create("keep");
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
    }

    [Theory]
    [InlineData("../save")]
    [InlineData("levels/Level1")]
    [InlineData("C:\\x")]
    [InlineData("")]
    public void A_scene_name_that_is_a_path_is_refused(string name)
    {
        var t = new CoreTestHost();
        Assert.Throws<ArgumentException>(() => t.Context.Scenes.LoadSceneAsync(name));
    }
}
