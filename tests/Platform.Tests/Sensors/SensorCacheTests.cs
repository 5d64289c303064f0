/*
 * Runs small physics scenes and checks which objects range sensors detect and in what order they
 * report them. The randomised test applies one kind of change per round, runs a pass, then
 * compares kept results with fresh ones: ActiveByWalk for activity, a forced rebuild for the
 * collider index and Expected for detections. The other tests pin down single rules: they step a
 * scene so that new components are enabled, change something, step again, and read Detected or a
 * log filled by listeners.
 */
using System.Globalization;
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Tests.Physics;

namespace PinTraffic.Platform.Tests.Sensors;

/// <summary>
/// Sensors and the collider index keep poses, volumes, settings, hierarchy facts and activity between
/// passes; whatever changes in between, the index must hold what a full rebuild makes and a pass must
/// sense what working it all out from the objects senses.
/// </summary>
public class SensorCacheTests
{
    [Fact]
    public void After_any_mix_of_changes_every_sensor_senses_what_the_objects_say_it_should()
    {
        var scene = new PhysicsScene();
        var random = new Random(5);
        // The lists only grow: destroyed objects stay in them and can be picked again, which is
        // why adding a body checks IsAlive and Expected filters colliders by RegistrySlot.
        var objects = new List<GameObject>();
        var colliders = new List<Collider>();
        var sensors = new List<RangeSensor>();
        for (var i = 0; i < 10; i++) AddMover(i);
        scene.Step();

        for (var round = 0; round < 400; round++)
        {
            var o = Pick(objects);
            var sensor = Pick(sensors);
            switch (round % 12)
            {
                case 0: o.Transform.Position += new Vector3(random.NextSingle() * 2 - 1, 0, random.NextSingle() * 2 - 1); break;
                case 1: o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3, 0, random.NextSingle()); break;
                case 2: o.Transform.LocalScale = random.Next(4) == 0 ? Vector3.Zero : new Vector3(0.5f + random.NextSingle(), 1, 0.5f + random.NextSingle()); break;
                case 3:
                    var parent = random.Next(3) == 0 ? null : Pick(objects);
                    // Refuses a parent at or below the object itself, which would close a loop and
                    // leave walks up the hierarchy without an end. A null parent makes the object
                    // a root.
                    if (parent is null || !parent.IsSelfOrDescendantOf(o)) o.Transform.SetParent(parent?.Transform);
                    break;
                case 4:
                    sensor.Shape = random.Next(2) == 0 ? SensorShape.Sphere : SensorShape.Box;
                    sensor.Radius = 0.5f + random.NextSingle() * 3;
                    sensor.Size = new Vector3(1 + random.NextSingle() * 3, 2, 1 + random.NextSingle() * 3);
                    break;
                case 5: sensor.Center = new Vector3(0, 0, random.NextSingle() * 3); break;
                case 6:
                    sensor.LayerMask = random.Next(3) == 0 ? ~0 : 1 << random.Next(3);
                    sensor.PulseInterval = random.Next(2) == 0 ? 0 : 1e-6; // either way a pass every frame
                    break;
                case 7: sensor.Enabled = !sensor.Enabled; break;
                case 8: o.SetActive(!o.ActiveSelf); break;
                case 9:
                    var collider = Pick(colliders);
                    collider.Center = new Vector3(random.NextSingle(), 0, random.NextSingle());
                    if (collider is BoxCollider box) box.Size = new Vector3(1, 1, 1 + random.NextSingle() * 2);
                    break;
                case 10:
                    if (random.Next(3) == 0) o.Destroy();
                    else o.Layer = random.Next(3);
                    // Each mover adds three objects, so objects.Count gives a number not used
                    // before: 30 after the first ten, then 33. Names must stay unique because
                    // detections are compared by name.
                    if (random.Next(4) == 0) AddMover(objects.Count);
                    break;
                case 11:
                    if (o.GetComponent<Rigidbody>() is { } body) body.Destroy();
                    else if (o.IsAlive) o.AddComponent<Rigidbody>().IsKinematic = true;
                    break;
            }
            // Since 12 is a multiple of 3, cases 0, 3, 6 and 9 are always followed by a pulse and
            // the others by a step, so movers added in case 10 are stepped before anything is
            // compared.
            if (round % 3 == 0) sensor.Pulse(); // on demand, between frames
            else scene.Step();

            foreach (var x in objects) Assert.Equal(ActiveByWalk(x), x.ActiveInHierarchy);
            var index = scene.Physics.Colliders;
            index.Refresh();
            // Copied before the rebuild, which works on the same index; read afterwards, it could
            // only be compared with itself.
            var updated = index.Entries.ToArray();
            index.MarkChanged(); // a full rebuild works every entry out from the objects
            index.Refresh();
            Assert.Equal(updated, index.Entries.ToArray());
            // After a pulse only the picked sensor is up to date; the others still hold what an
            // earlier pass found.
            var pulsed = round % 3 == 0 ? [sensor] : sensors;
            // Sorting leaves the order of detections out of the comparison, but an object detected
            // twice would still fail it, as Expected yields each object once.
            foreach (var s in pulsed.Where(s => s.IsActiveAndEnabled))
                Assert.Equal(Expected(s, colliders).Select(x => x.Name).Order(), s.Detected.Select(x => x.Name).Order());
        }

        void AddMover(int i)
        {
            // The mover has the rigidbody, while the collider and sensor sit on its child, so the
            // sensor has to leave out its own mover. The pin is a separate object without a body,
            // one unit along X.
            var mover = scene.Object($"mover {i}", new Vector3(random.NextSingle() * 8, 0, random.NextSingle() * 8), layer: random.Next(3));
            mover.AddComponent<Rigidbody>().IsKinematic = true;
            var body = scene.Object($"body {i}", mover.Transform.Position, mover.Transform);
            colliders.Add(body.AddComponent<BoxCollider>());
            var pin = scene.Object($"pin {i}", mover.Transform.Position + Vector3.UnitX, layer: random.Next(3));
            colliders.Add(pin.AddComponent<SphereCollider>());
            var sensor = body.AddComponent<RangeSensor>();
            sensor.Radius = 2f;
            sensors.Add(sensor);
            objects.AddRange([mover, body, pin]);
        }

        T Pick<T>(List<T> list) => list[random.Next(list.Count)];
    }

    /// <summary>
    /// The sensor system keeps one size per sensor, the one its shape uses; each setting changed alone
    /// on an enabled sensor must reach it, and the setting the shape does not use must leave it be.
    /// A pin spans 2 to 3 along X from the sensor.
    /// </summary>
    [Theory]
    [InlineData(SensorShape.Sphere, 1f, 6f, "radius 3", false, true)]
    [InlineData(SensorShape.Sphere, 1f, 6f, "box", false, true)]
    [InlineData(SensorShape.Box, 3f, 1f, "sphere", false, true)]
    [InlineData(SensorShape.Box, 3f, 1f, "size 6", false, true)]
    [InlineData(SensorShape.Box, 3f, 6f, "radius 0.1", true, true)]
    [InlineData(SensorShape.Sphere, 3f, 6f, "size 0.1", true, true)]
    public void A_volume_setting_changed_alone_while_enabled_takes_effect_at_the_next_pass(
        SensorShape shape, float radius, float size, string change, bool before, bool after)
    {
        var scene = new PhysicsScene();
        var sensor = scene.Object("sensor", Vector3.Zero).AddComponent<RangeSensor>();
        scene.Box("pin", new Vector3(2.5f, 0, 0), Vector3.One);
        sensor.Shape = shape;
        // A sphere reaches as far as its radius, a box half its size: radius 1 and size 1 stop at
        // 1 and 0.5, short of the pin at 2, while radius 3 and size 6 both reach 3. In the last
        // two rows the shrunk setting belongs to the other shape, so the pin stays detected.
        sensor.Radius = radius;
        sensor.Size = new Vector3(size);
        scene.Step();
        Assert.Equal(before, sensor.Detected.Count == 1);

        switch (change.Split(' '))
        {
            case ["radius", var value]: sensor.Radius = float.Parse(value, CultureInfo.InvariantCulture); break;
            case ["size", var value]: sensor.Size = new Vector3(float.Parse(value, CultureInfo.InvariantCulture)); break;
            case ["box"]: sensor.Shape = SensorShape.Box; break;
            case ["sphere"]: sensor.Shape = SensorShape.Sphere; break;
        }
        scene.Step();
        Assert.Equal(after, sensor.Detected.Count == 1);
    }

    [Fact]
    public void Pulses_keep_the_enabled_order_through_disables_destroys_and_enabling_again()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var pin = scene.Box("pin", Vector3.Zero, Vector3.One);
        // ToList makes the five sensors once; a lazy sequence would run AddSensor again each time
        // it was read.
        var sensors = Enumerable.Range(0, 5).Select(i => AddSensor($"s{i}")).ToList();
        scene.Step();
        Assert.Equal(["s0 detected", "s1 detected", "s2 detected", "s3 detected", "s4 detected"], log);

        log.Clear();
        pin.Enabled = false;
        sensors[1].Enabled = false;
        sensors[1].Enabled = true; // enabled again: it forgets, and now comes last
        sensors[2].Enabled = false;
        sensors[4].GameObject.Destroy();
        AddSensor("s5"); // enabled by the next creation phase, after s1
        scene.Step();
        // Disabling or destroying a sensor reports no loss: s1, s2 and s4 had the pin too, yet
        // only s0 and s3, enabled throughout, log it. s5 never had it.
        Assert.Equal(["s0 lost", "s3 lost"], log);

        log.Clear();
        pin.Enabled = true;
        scene.Step();
        Assert.Equal(["s0 detected", "s3 detected", "s1 detected", "s5 detected"], log);

        RangeSensor AddSensor(string name)
        {
            var sensor = scene.Object(name, Vector3.Zero).AddComponent<RangeSensor>();
            sensor.OnObjectDetected.AddListener((_, s) => log.Add($"{s.Name} detected"));
            sensor.OnObjectLost.AddListener((_, s) => log.Add($"{s.Name} lost"));
            return sensor;
        }
    }

    [Fact]
    public void A_handler_that_disables_a_later_sensor_skips_it_and_one_it_enables_again_still_passes_in_the_phase()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var sensors = Enumerable.Range(0, 3).Select(i => scene.Object($"s{i}", Vector3.Zero).AddComponent<RangeSensor>()).ToList();
        foreach (var sensor in sensors) sensor.OnObjectDetected.AddListener((_, s) => log.Add($"{s.Name} detected"));
        // Called from within the pass of s0, so the set of enabled sensors changes while the phase
        // is still under way.
        sensors[0].OnObjectDetected.AddListener((_, _) =>
        {
            sensors[1].Enabled = false;
            sensors[2].Enabled = false;
            sensors[2].Enabled = true;
        });
        // Steps once without a pin, so that the three sensors are enabled in order before there is
        // anything to detect.
        scene.Step();
        scene.Box("pin", Vector3.Zero, Vector3.One);
        scene.Step();
        Assert.Equal(["s0 detected", "s2 detected"], log);
    }

    [Fact]
    public void An_object_swapped_for_another_in_one_pass_is_lost_and_the_other_found_each_time()
    {
        var scene = new PhysicsScene();
        var log = new List<string>();
        var sensor = scene.Object("sensor", Vector3.Zero).AddComponent<RangeSensor>();
        sensor.OnObjectDetected.AddListener((o, _) => log.Add($"detected {o.Name}"));
        sensor.OnObjectLost.AddListener((o, _) => log.Add($"lost {o.Name}"));
        var a = scene.Box("a", new Vector3(0.5f, 0, 0), Vector3.One);
        var b = scene.Box("b", new Vector3(9, 0, 0), Vector3.One);
        scene.Step();
        // One object leaves as the other enters, so the number detected stays at one and a check
        // by count would miss it. Each swap adds two lines to the first detection, seven in all.
        for (var swap = 0; swap < 3; swap++)
        {
            (a.Transform.Position, b.Transform.Position) = (b.Transform.Position, a.Transform.Position);
            scene.Step();
        }
        Assert.Equal(["detected a", "lost a", "detected b", "lost b", "detected a", "lost a", "detected b"], log);
    }

    [Fact]
    public void An_interval_set_while_enabled_spaces_the_passes_from_the_next_one()
    {
        var scene = new PhysicsScene();
        var sensor = scene.Object("sensor", Vector3.Zero).AddComponent<RangeSensor>();
        scene.Step();
        sensor.PulseInterval = 1.0;
        var pin = scene.Box("pin", Vector3.Zero, Vector3.One);
        scene.Step();
        Assert.Single(sensor.Detected); // the pass that was due still runs, and sets the next one a second on
        // With the pin off, the next pass empties Detected, so a list that still holds it shows
        // that no pass has run.
        pin.Enabled = false;
        scene.RunSeconds(0.9);
        Assert.Single(sensor.Detected);
        scene.RunSeconds(0.2);
        Assert.Empty(sensor.Detected);
    }

    [Fact]
    public void A_sensor_moved_under_an_inactive_object_passes_again_only_once_that_object_is_switched_on()
    {
        var scene = new PhysicsScene();
        var sensor = scene.Object("sensor", Vector3.Zero).AddComponent<RangeSensor>();
        var pin = scene.Box("pin", Vector3.Zero, Vector3.One);
        var off = scene.Object("off", Vector3.Zero);
        off.SetActive(false);
        scene.Step();
        Assert.Single(sensor.Detected);

        sensor.Transform.SetParent(off.Transform); // under an inactive object, though never switched off itself
        // Out of reach, the pin would be dropped by a pass; that it is still held after the step
        // shows the sensor did not run.
        pin.Transform.Position = new Vector3(9, 0, 0);
        scene.Step();
        Assert.Single(sensor.Detected);

        off.SetActive(true);
        scene.Step();
        Assert.Empty(sensor.Detected);
    }

    /// <summary>
    /// Climbs to the root and fails at the first object switched off or destroyed, so an active
    /// child of an inactive parent counts as inactive.
    /// </summary>
    private static bool ActiveByWalk(GameObject o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (!x.ActiveSelf || !x.IsAlive) return false;
        return true;
    }

    /// <summary>
    /// What the sensor senses, worked out from the objects alone, among the colliders the lifecycle
    /// has enabled (a re-parent under an inactive object switches no collider off).
    /// </summary>
    private static IEnumerable<GameObject> Expected(RangeSensor sensor, List<Collider> colliders)
    {
        var pose = WorldPose.Of(sensor.Transform, sensor.Center);
        // A sphere stays round, so its radius takes the largest scale: 2 at scale (1, 1, 1.5)
        // becomes 3. A box is scaled per axis and halved: size (4, 2, 4) at (1, 1, 0.5) gives half
        // extents (2, 1, 1). Abs keeps a mirrored scale from making them negative.
        var volume = sensor.Shape == SensorShape.Sphere
            ? WorldShape.Sphere(pose.Point, sensor.Radius * pose.LargestScale)
            : WorldShape.Box(pose.Point, pose.Rotation, Vector3.Abs(sensor.Size * pose.Scale) * 0.5f);
        var rootBody = sensor.GameObject;
        // Goes on past the first body it meets, so rootBody ends as the topmost object with one,
        // or the sensor's own object if there is none.
        for (var o = sensor.GameObject; o is not null; o = o.Parent)
            if (o.GetComponent<Rigidbody>() is not null) rootBody = o;
        // Leaves out colliders at or below rootBody, and those on the sensor's ancestors, which
        // may lie above it. What is reported is the attached body's object, if there is one, and
        // the layer mask is tested on that object, not on the collider's own. Distinct makes
        // several colliders of one body a single detection.
        return colliders
            .Where(c => c.RegistrySlot >= 0)
            .Where(c => !sensor.GameObject.IsSelfOrDescendantOf(c.GameObject) && !c.GameObject.IsSelfOrDescendantOf(rootBody))
            .Where(c => c.TryGetWorldShape(out var shape) && ShapeGeometry.Overlap(volume, shape))
            .Select(c => c.AttachedRigidbody?.GameObject ?? c.GameObject)
            .Where(reported => (sensor.LayerMask & (1 << reported.Layer)) != 0)
            .Distinct();
    }
}
