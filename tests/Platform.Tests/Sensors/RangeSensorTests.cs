/*
 * Checks which objects a range sensor detects, when it looks and what it reports. Sensor and Mover
 * build the usual pieces in a PhysicsScene, and the log handed to Sensor collects the detected and
 * lost events in order. By default a sensor looks on each step; tests that call Pulse themselves
 * either set a long interval or change something after the last step. The later tests measure the
 * sensor's volume when scaled and turned, and compare the results for many sensors with a plain
 * check of all pairs.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Tests.Physics;

namespace PinTraffic.Platform.Tests.Sensors;

public class RangeSensorTests
{
    /// <summary>
    /// Layer numbers, not masks: they are assigned to objects as they are and shifted, as in 1
    /// &lt;&lt; StopLayer, for a sensor's LayerMask.
    /// </summary>
    private const int MoverLayer = 7;
    private const int StopLayer = 8;

    /// <summary>
    /// The sensor keeps its default shape, a sphere, unless the test changes it. Listeners are
    /// added before the first step, so a given log also holds what that step detects.
    /// </summary>
    private static RangeSensor Sensor(PhysicsScene scene, string name, Vector3 position, float radius = 2f, Transform? parent = null, List<string>? log = null)
    {
        var sensor = scene.Object(name, position, parent).AddComponent<RangeSensor>();
        sensor.Radius = radius;
        if (log is not null)
        {
            sensor.OnObjectDetected.AddListener((o, s) => log.Add($"detected {o.Name}"));
            sensor.OnObjectLost.AddListener((o, s) => log.Add($"lost {o.Name}"));
        }
        return sensor;
    }

    /// <summary>A mover as levels build it: rigid body on its own object, colliders on its moving body below.</summary>
    private static (GameObject Mover, GameObject Body) Mover(PhysicsScene scene, string name, Vector3 position)
    {
        var mover = scene.Object(name, position, layer: MoverLayer);
        mover.Tag = "Movers";
        // Kinematic, so that the mover stays where the test puts it and does not fall out of the
        // sensor's reach.
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        // Object is called without a layer, so the colliders sit on layer 0 while the rigid body's
        // object is on MoverLayer. The layer test below relies on this difference.
        var body = scene.Object($"{name} body", position, mover.Transform);
        body.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        body.AddComponent<CapsuleCollider>();
        return (mover, body);
    }

    [Fact]
    public void An_object_moving_through_the_sensor_is_reported_once_on_entry_and_once_on_exit()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var sensor = Sensor(scene, "sensor", Vector3.Zero, radius: 2f, log: log);
        var pin = scene.Box("pin", new Vector3(-6, 0, 0), Vector3.One);
        var inside = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            // Sixty moves of 0.2 take the pin from x -6 to 6, right through the sensor and out
            // again. The box reaches the sphere when its centre is 2 + 0.5 from the origin; with
            // these moves the outermost places inside are about -2.4 and 2.4.
            pin.Transform.Position += new Vector3(0.2f, 0, 0);
            scene.Step();
            if (sensor.Detected.Contains(pin.GameObject)) inside.Add(pin.Transform.Position.X);
        }
        Assert.Equal(new[] { "detected pin", "lost pin" }, log);
        Assert.InRange(inside.Min(), -2.5f, -2.3f); // the box's face reaches the sphere at x = -2.5
        Assert.InRange(inside.Max(), 2.3f, 2.5f);
        Assert.Empty(sensor.Detected);
    }

    public static TheoryData<string, bool> Candidates => new()
    {
        { "on a sensed layer", true },
        { "on another layer", false },
        { "with its collider disabled", false },
        { "on an inactive object", false },
        { "under an inactive parent", false },
        { "scaled to nothing", false },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void Only_enabled_colliders_on_active_objects_of_the_sensed_layers_are_sensed(string candidate, bool sensed)
    {
        var scene = new PhysicsScene();
        var sensor = Sensor(scene, "sensor", Vector3.Zero);
        // Leaves out layer 0, on which the "on another layer" pin is built.
        sensor.LayerMask = 1 << StopLayer;
        // Shares the sensed layer but has no collider, so its presence cannot add a detection.
        var parent = scene.Object("parent", new Vector3(1, 0, 0), layer: StopLayer);
        var pin = scene.Box("pin", new Vector3(1, 0, 0), Vector3.One, parent.Transform, layer: candidate == "on another layer" ? 0 : StopLayer);
        // The default interval pulses in this step, so a pin on the sensed layer is detected
        // before the switch below changes it. The pulse after the switch therefore has to drop it,
        // not merely fail to find it.
        scene.Step();
        switch (candidate)
        {
            case "with its collider disabled": pin.Enabled = false; break;
            case "on an inactive object": pin.GameObject.SetActive(false); break;
            case "under an inactive parent": parent.SetActive(false); break;
            // The pin's own scale stays at one; it shrinks to nothing through its parent.
            case "scaled to nothing": parent.Transform.LocalScale = Vector3.Zero; break;
        }
        sensor.Pulse();
        Assert.Equal(sensed, sensor.Detected.Contains(pin.GameObject));
    }

    [Fact]
    public void A_sensor_never_senses_its_own_hierarchy()
    {
        var scene = new PhysicsScene();
        // The level root has a collider of its own; a mover under it carries a trailer and its sensor.
        var level = scene.Box("level", Vector3.Zero, new Vector3(20, 0.1f, 20));
        var (mover, body) = Mover(scene, "mover", Vector3.Zero);
        // Makes the level an ancestor of the mover's sensor, so its collider counts as the
        // sensor's own hierarchy although it has no rigid body.
        mover.Transform.SetParent(level.Transform);
        scene.Box("trailer", new Vector3(0, 0, -2), Vector3.One, mover.Transform);
        var moverSensor = Sensor(scene, "sensor", new Vector3(0, 0, 1), radius: 3f, parent: body.Transform);
        // A pedestrian has no body of its own; its ragdoll parts below it have.
        var pedestrian = scene.Object("pedestrian", new Vector3(2, 0, 0));
        var pedestrianSensor = pedestrian.AddComponent<RangeSensor>();
        pedestrianSensor.Radius = 3f;
        var hips = scene.Sphere("hips", new Vector3(2, 1, 0), 0.3f, pedestrian.Transform);
        // Gives the hips a rigid body of their own, so they are reported as an object in their own
        // right to others, yet must still count as part of the pedestrian.
        hips.GameObject.AddComponent<Rigidbody>();
        var (other, _) = Mover(scene, "other", new Vector3(0, 0, 3.5f));
        scene.Step();

        // The level, the mover and its trailer are within reach but left out. The hips are found
        // at a distance of about 2.45, less than the 3.3 of both radii. Sorting by name keeps the
        // check free of the order of distance.
        Assert.Equal(new[] { hips.GameObject, other }, moverSensor.Detected.OrderBy(o => o.Name));
        // The hips hang below this sensor and are missing. The level and both movers are foreign
        // to it, and the trailer shows up as its mover, which holds the rigid body. The other
        // mover's near corner, at (0.5, 0, 2.5), is about 2.92 away, just inside the radius of 3.
        Assert.Equal(new[] { level.GameObject, mover, other }, pedestrianSensor.Detected.OrderBy(o => o.Name));
    }

    [Fact]
    public void What_joins_the_sensor_s_own_hierarchy_is_lost_at_the_next_pulse()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var holder = scene.Object("holder", Vector3.Zero);
        var sensor = Sensor(scene, "sensor", Vector3.Zero, radius: 3f, parent: holder.Transform, log: log);
        sensor.PulseInterval = 10; // only the pulses below
        var trailer = scene.Box("trailer", new Vector3(0, 0, -2), Vector3.One);
        scene.Step();
        sensor.Pulse();
        Assert.Equal(new[] { "detected trailer" }, log);

        // Hitched without moving: a body on the holder makes the trailer part of the sensor's own hierarchy.
        trailer.Transform.SetParent(holder.Transform);
        holder.AddComponent<Rigidbody>();
        // The trailer is still within reach, so its loss can come from the new hierarchy alone.
        sensor.Pulse();
        Assert.Equal(new[] { "detected trailer", "lost trailer" }, log);
        Assert.Empty(sensor.Detected);
    }

    [Fact]
    public void Pulse_senses_at_once_and_the_list_is_current_when_the_events_fire()
    {
        var scene = new PhysicsScene();
        var sensor = Sensor(scene, "sensor", Vector3.Zero);
        sensor.PulseInterval = 10; // nothing scheduled during the test
        var pin = scene.Box("pin", new Vector3(10, 0, 0), Vector3.One);
        scene.Step();
        var seen = new List<(GameObject Object, RangeSensor Sensor, bool Listed)>();
        // Asks the sensor for its list from inside the event, which shows that the list is updated
        // before listeners are called.
        sensor.OnObjectDetected.AddListener((o, s) => seen.Add((o, s, s.Detected.Contains(o))));

        pin.Transform.Position = new Vector3(1, 0, 0); // moved in this frame, after the last build of the collider grid
        sensor.Pulse();
        Assert.Equal(new[] { (pin.GameObject, sensor, true) }, seen);
        // The pin has not left, so a second pulse must not raise the event again.
        sensor.Pulse();
        Assert.Single(seen);
    }

    [Fact]
    public void The_holder_of_the_rigid_body_is_reported_and_its_layer_decides_otherwise_the_collider_object_is()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var sensor = Sensor(scene, "sensor", Vector3.Zero, radius: 3f, log: log);
        // Holds the mover's layer but not layer 0, where its colliders are. The car is detected
        // just because the layer of the rigid body's object decides; the pin has no body, so its
        // own layer does.
        sensor.LayerMask = (1 << MoverLayer) | (1 << StopLayer);
        var (mover, body) = Mover(scene, "car", new Vector3(2, 0, 0)); // its colliders sit on a layer-0 child
        var pin = scene.Box("pin", new Vector3(-2, 0, 0), Vector3.One, layer: StopLayer);
        scene.Step();
        Assert.Equal(0, body.Layer);
        Assert.Equal(new[] { mover, pin.GameObject }.OrderBy(o => o.Name), sensor.Detected.OrderBy(o => o.Name));
        Assert.Equal(2, log.Count); // the car's two colliders make one report
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_detected_object_that_is_destroyed_or_deactivated_is_reported_lost_by_the_next_pulse(bool destroy)
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var sensor = Sensor(scene, "sensor", Vector3.Zero, log: log);
        var (mover, _) = Mover(scene, "car", new Vector3(1, 0, 0));
        scene.Step();
        // Both ways leave the sensor holding an object that no longer takes part, and both must
        // end in the same "lost" event.
        if (destroy) mover.Destroy();
        else mover.SetActive(false);
        // The one entry is the detection from the first step.
        Assert.Single(log); // nothing is reported until the sensor pulses
        scene.Step();
        Assert.Equal(new[] { "detected car", "lost car" }, log);
        Assert.Empty(sensor.Detected);
    }

    [Fact]
    public void In_one_pass_lost_objects_are_reported_first_then_new_ones_nearest_first()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var sensor = Sensor(scene, "sensor", Vector3.Zero, radius: 5f, log: log);
        var old = scene.Box("old", new Vector3(1, 0, 0), Vector3.One);
        scene.Step();
        old.Enabled = false;
        // Created before "near" although it is further away, so the expected order cannot come
        // from the order of creation. The near faces lie at 3.5 and 1.5 from the sensor, both
        // within its radius of 5.
        scene.Box("far", new Vector3(0, 0, 4), Vector3.One);
        scene.Box("near", new Vector3(-2, 0, 0), Vector3.One);
        scene.Step(); // new colliders join in the creation phase, before the sensor phase
        // The first entry belongs to the first step; the other three come from the second step's
        // single pass.
        Assert.Equal(new[] { "detected old", "lost old", "detected near", "detected far" }, log);
        Assert.Equal(new[] { "near", "far" }, sensor.Detected.Select(o => o.Name));
    }

    [Fact]
    public void Interval_sensors_pulse_on_game_time_and_stand_still_at_time_scale_zero()
    {
        var scene = new PhysicsScene();
        var everyFrame = Sensor(scene, "every frame", Vector3.Zero);
        var halfSecond = Sensor(scene, "half second", Vector3.Zero);
        halfSecond.PulseInterval = 0.5;
        var pin = scene.Box("pin", new Vector3(1, 0, 0), Vector3.One);
        scene.Step();
        Assert.Single(everyFrame.Detected);
        Assert.Empty(halfSecond.Detected); // its first pass is one interval after it was enabled
        Assert.True(scene.Test.Host.RunUntil(() => halfSecond.Detected.Count == 1, 1));
        // The clock reads 1/60 when the interval starts and 0.5 s later the pass runs, at about
        // 0.5167. Counting from zero would give 0.5 and fail.
        Assert.Equal(1 / 60.0 + 0.5, scene.Context.Clock.Time, 1e-6); // enabled in the first frame, at 1/60 s

        var hold = scene.Context.Clock.Hold("test", 0);
        pin.Enabled = false;
        scene.Step(120);
        Assert.Empty(everyFrame.Detected); // an interval of 0 pulses every frame, frozen or not
        // Two seconds' worth of frames went by on a stopped clock, so the next pass is not yet due
        // and the disabled pin is still listed.
        Assert.Single(halfSecond.Detected);
        hold.Release();
        // The last pass was at the moment of the hold, so one interval of game time brings the
        // next one, which drops the pin.
        scene.RunSeconds(0.5);
        Assert.Empty(halfSecond.Detected);
    }

    [Fact]
    public void A_disabled_sensor_forgets_silently_and_reports_afresh_when_enabled()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var sensor = Sensor(scene, "sensor", Vector3.Zero, log: log);
        scene.Box("pin", new Vector3(1, 0, 0), Vector3.One);
        scene.Step();
        sensor.Enabled = false;
        // A pulse by hand must not fill the list of a disabled sensor either.
        sensor.Pulse();
        scene.Step();
        Assert.Empty(sensor.Detected);
        sensor.Enabled = true;
        scene.Step();
        // Two detections with no "lost" between them: disabling emptied the list without an event,
        // and the pin that never moved counts as new afterwards.
        Assert.Equal(new[] { "detected pin", "detected pin" }, log);
    }

    // A unit box at these places against a sphere sensor of radius 1 and a unit box sensor, both on
    // an object scaled (3, 1, 0.5): the sphere takes the largest axis, the box each axis.
    [Theory]
    [InlineData(SensorShape.Sphere, 0, 0, 3.4f, true)]
    [InlineData(SensorShape.Sphere, 0, 0, 3.6f, false)]
    [InlineData(SensorShape.Box, 1.9f, 0, 0, true)]
    [InlineData(SensorShape.Box, 2.1f, 0, 0, false)]
    [InlineData(SensorShape.Box, 0, 0, 0.7f, true)]
    [InlineData(SensorShape.Box, 0, 0, 0.8f, false)]
    public void A_scaled_sensor_senses_by_its_scaled_volume(SensorShape shape, float x, float y, float z, bool sensed)
    {
        var scene = new PhysicsScene();
        var sensor = Sensor(scene, "sensor", Vector3.Zero, radius: 1f);
        sensor.Shape = shape;
        sensor.Size = Vector3.One;
        // The sphere's radius becomes 1 · 3 = 3 on all axes, and the target's half width of 0.5
        // puts the limit at 3.5, between 3.4 and 3.6. The box reaches 0.5 · 3 + 0.5 = 2 on x,
        // between 1.9 and 2.1, and 0.5 · 0.5 + 0.5 = 0.75 on z, between 0.7 and 0.8.
        sensor.Transform.LocalScale = new Vector3(3, 1, 0.5f);
        scene.Box("target", new Vector3(x, y, z), Vector3.One);
        scene.Step();
        Assert.Equal(sensed, sensor.Detected.Count == 1);
    }

    [Fact]
    public void A_sensor_refuses_a_negative_or_endless_radius_size_or_interval()
    {
        var sensor = Sensor(new PhysicsScene(), "sensor", Vector3.Zero);
        // The setters are wrapped in actions so that each one is called, and must throw, on its
        // own. NaN is tried besides negative and infinite values because it slips through a plain
        // "less than zero" check.
        Assert.All(new Action[]
        {
            () => sensor.Radius = -0.1f,
            () => sensor.Radius = float.NaN,
            () => sensor.Radius = float.PositiveInfinity,
            () => sensor.Size = new Vector3(1, 1, -1),
            () => sensor.Size = new Vector3(-1, 1, 1),
            () => sensor.Size = new Vector3(1, float.NaN, 1),
            () => sensor.PulseInterval = -1,
            () => sensor.PulseInterval = double.PositiveInfinity,
        }, set => Assert.Throws<ArgumentOutOfRangeException>(set));
        sensor.Radius = 0; // zero is allowed
        sensor.Size = Vector3.Zero;
        sensor.PulseInterval = 0;
        // Reads the values back, so a setter that accepted zero but stored something else would be
        // caught.
        Assert.Equal((0f, Vector3.Zero, 0.0), (sensor.Radius, sensor.Size, sensor.PulseInterval));
    }

    /// <summary>
    /// The long half is 2 and the short half 1, so a sphere of radius 0.5 is sensed up to 2.5 and
    /// 1.5 along them. On the diagonals, 1.7 and 2.2 mean distances of 2.40 and 3.11 along the long
    /// axis, and 1.3 and 0.9 mean 1.84 and 1.27 along the short one. The box on top is sensed up to
    /// y 1 + 0.5. The capsule at z 2.3 passes 0.18 from the sensor's corner at (0.71, 2.12) in x
    /// and z, less than its radius of 0.2.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Overlaps => new()
    {
        // A box sensor 4 x 2 x 2 turned 45° about y at the origin, against colliders at these places.
        { "sphere r 0.5", new Vector3(1.7f, 0, 1.7f), true },     // along the sensor's long axis, inside its far end
        { "sphere r 0.5", new Vector3(2.2f, 0, 2.2f), false },    // past it
        { "sphere r 0.5", new Vector3(1.3f, 0, -1.3f), false },   // within the sensor's world bounds, but off its short side
        { "sphere r 0.5", new Vector3(0.9f, 0, -0.9f), true },    // touching the short side
        { "box 1 x 1 x 1", new Vector3(0, 1.4f, 0), true },       // resting into the top face
        { "box 1 x 1 x 1", new Vector3(0, 1.6f, 0), false },
        { "capsule r 0.2 h 3 lying on x", new Vector3(0, 0, 2.3f), true },  // crosses the corner region: its end reaches into the box
        { "capsule r 0.2 h 3 lying on x", new Vector3(0, 0, 3.4f), false },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void A_turned_box_sensor_senses_by_its_true_shape(string collider, Vector3 position, bool sensed)
    {
        var scene = new PhysicsScene();
        var sensor = Sensor(scene, "sensor", Vector3.Zero);
        sensor.Shape = SensorShape.Box;
        sensor.Size = new Vector3(2, 2, 4);
        // Turns the long z axis onto the diagonal between x and z, where the sensor's world bounds
        // are much larger than the sensor. A test against those bounds alone would accept the
        // sphere at (1.3, 0, -1.3).
        sensor.Transform.EulerAngles = new Vector3(0, 45, 0);
        var o = scene.Object("target", position);
        // The first three letters of the name choose the collider; the rest is for the reader, so
        // the sizes in Overlaps must be kept in step with the values set here by hand. Anything
        // but "sph" and "box" becomes the capsule.
        switch (collider[..3])
        {
            case "sph": o.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "box": o.AddComponent<BoxCollider>(); break;
            default:
                // Lays the capsule's long axis, y, along x, as the name in Overlaps says.
                o.Transform.EulerAngles = new Vector3(0, 0, 90);
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.2f;
                capsule.Height = 3f;
                break;
        }
        scene.Step();
        Assert.Equal(sensed, sensor.Detected.Count == 1);
    }

    [Fact]
    public void The_grid_finds_exactly_what_checking_every_pair_finds()
    {
        var scene = new PhysicsScene();
        // A fixed seed gives the same layout on each run, so a failure can be repeated.
        var random = new GameRandom(7);
        var sensors = new List<RangeSensor>();
        var targets = new List<SphereCollider>();
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3(random.Range(-40f, 40f), random.Range(-2f, 2f), random.Range(-40f, 40f));
            targets.Add(scene.Sphere($"target {i}", at, random.Range(0.2f, 3f)));
            // Placed within 1 of its own target on x and z, so that near hits are common. Radii
            // from 0.5 to 6 against targets from 0.2 to 3 mix sensors with few and with many
            // neighbours.
            sensors.Add(Sensor(scene, $"sensor {i}", at + new Vector3(random.Range(-1f, 1f), 0, random.Range(-1f, 1f)), random.Range(0.5f, 6f)));
        }
        scene.Step();
        foreach (var sensor in sensors)
        {
            // Two spheres overlap when their centres are no further apart than the sum of their
            // radii. The targets are unscaled and have no parent, so Radius is their true size.
            // Each sensor is checked against all 300 targets without help from the grid.
            var expected = targets
                .Where(t => Vector3.Distance(t.Transform.Position, sensor.Transform.Position) <= t.Radius + sensor.Radius)
                .Select(t => t.Name).Order();
            // Both sides are sorted by name, because the sensor lists its objects by distance and
            // the targets are in order of creation.
            Assert.Equal(expected, sensor.Detected.Select(o => o.Name).Order());
        }
    }
}
