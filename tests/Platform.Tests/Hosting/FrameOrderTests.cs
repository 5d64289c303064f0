using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Scenes;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Tests.Core;
using PinTraffic.Platform.Tests.Physics;
using PinTraffic.Platform.Tests.Storage;

namespace PinTraffic.Platform.Tests.Hosting;

/// <summary>The order of one frame, seen from what a game can observe in it.</summary>
public class FrameOrderTests
{
    private sealed class OnFirstUpdate(Action action) : Component
    {
        private bool _done;

        public OnFirstUpdate() : this(() => { })
        {
        }

        public Action Action { get; set; } = action;

        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            Action();
        }
    }

    [Fact]
    public void Actions_queued_by_dispatched_actions_wait_for_the_next_frame_and_a_failing_one_stops_none()
    {
        var t = new CoreTestHost();
        var ran = new List<string>();
        t.Context.Dispatcher.Enqueue(() =>
        {
            ran.Add("first");
            t.Context.Dispatcher.Enqueue(() => ran.Add("queued by first"));
        });
        t.Context.Dispatcher.Enqueue(() => throw new InvalidOperationException("boom"));
        t.Context.Dispatcher.Enqueue(() => ran.Add("third"));

        t.Host.Step();
        Assert.Equal(["first", "third"], ran);
        Assert.Contains(t.Context.Log.Entries, e => e.Message.Contains("boom"));

        t.Host.Step();
        Assert.Equal(["first", "third", "queued by first"], ran);
    }

    [Fact]
    public void A_scene_load_asked_for_during_an_update_completes_in_the_next_frame_not_the_same_one()
    {
        var t = new CoreTestHost();
        t.Context.Scenes.Register("Next", _ => new GameObject(t.Context, "built"));
        SceneLoadOperation? load = null;
        var asker = t.Create("asker").AddComponent<OnFirstUpdate>();
        asker.Action = () => load = t.Context.Scenes.LoadSceneAsync("Next");

        t.Host.Step();
        Assert.NotNull(load);
        Assert.False(load.IsDone);
        Assert.Equal("Empty", t.Context.Scenes.ActiveScene.Name);

        t.Host.Step();
        Assert.True(load.IsDone);
        Assert.Equal("Next", t.Context.Scenes.ActiveScene.Name);
    }

    // Nothing in the game calls Save for a change of coins or settings: the frames write it, on
    // real time, so a change made while the shop holds game time still reaches the disk.
    [Fact]
    public void Frames_write_a_changed_value_to_disk_after_a_second_of_real_time_even_while_game_time_is_held()
    {
        using var folder = new TempFolder();
        var t = new CoreTestHost();
        var store = new RecordingFileKeyValueStore(folder.Path);
        t.Context.Store = store;
        t.Context.Clock.Hold("shop", 0);

        t.Context.Store.SetInt("Coins", 30);
        t.Host.RunSeconds(0.9);
        Assert.Equal(0, store.WriteAttempts);
        t.Host.RunSeconds(0.2);

        Assert.Equal(1, store.WriteAttempts);
        Assert.Equal(30, new RecordingFileKeyValueStore(folder.Path).GetInt("Coins", 0));
        Assert.Equal(0, t.Context.Clock.Time);
    }

    // Sensors pulse on the poses the frame's updates left, before physics moves the bodies: what a
    // mover's sensor reports in a frame is where things stood when its update ran.
    [Fact]
    public void Sensors_pulse_before_the_physics_step_of_the_same_frame()
    {
        var scene = new PhysicsScene();
        var sensor = scene.Object("sensor", Vector3.Zero).AddComponent<RangeSensor>();
        sensor.Radius = 2f;
        sensor.PulseInterval = 0;
        var ball = scene.Body<SphereCollider>("ball", new Vector3(-6.05f, 0, 0), s => s.Radius = 0.5f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(6, 0, 0);

        var xs = new List<float> { ball.Transform.Position.X };
        while (sensor.Detected.Count == 0 && xs.Count < 120)
        {
            scene.Step();
            xs.Add(ball.Transform.Position.X);
        }

        const float touching = -2.5f; // sensor radius + ball radius
        Assert.NotEmpty(sensor.Detected);
        Assert.True(xs[^2] > touching, $"the sensor saw the ball at {xs[^2]} (before this frame's step)");
        Assert.True(xs[^3] <= touching, $"the ball already touched the sensor a frame earlier, at {xs[^3]}");
    }
}
