/*
 * Checks how bodies land, settle, sleep, wake and collide, by running a PhysicsScene through real
 * frames. Each test places bodies, runs until they sleep or for a set time, then compares
 * positions with heights worked out from shape sizes above ground at y = 0. Waiting for sleep
 * comes first wherever a test is about waking, since a body still moving would prove nothing. The
 * time limits passed to RunUntil are part of what is tested: settling too slowly fails.
 */
using System.Numerics;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// The rest height is that of the centre: half the box's 0.5 height, or the radius for the
    /// round shapes.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box 1 x 0.5 x 2", 0.25f },
        { "sphere radius 0.4", 0.4f },
        { "capsule radius 0.3 height 1.6", 0.3f }, // falls over and lies on its side
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_dropped_body_comes_to_rest_on_the_ground_within_a_few_seconds(string shape, float restHeight)
    {
        var scene = new PhysicsScene();
        var o = scene.Object("dropped", new Vector3(0, 3, 0));
        // The tilt makes the box land on a corner and the capsule off balance, so they must topple
        // before they can rest.
        o.Transform.EulerAngles = new Vector3(10, 30, 5);
        // Chosen by the first three letters of the row's name; anything but "box" or "sph" is
        // built as a capsule.
        switch (shape[..3])
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 2); break;
            case "sph": o.AddComponent<SphereCollider>().Radius = 0.4f; break;
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1.6f;
                break;
        }
        var body = o.AddComponent<Rigidbody>();
        Assert.True(scene.Test.Host.RunUntil(() => body.IsSleeping, 5), $"{shape} still moving at {body.Position}, v {body.Velocity}");
        Assert.Equal(restHeight, body.Position.Y, 0.02f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Bounds how far the body may roll or slide from where it was dropped.
        Assert.InRange(MathF.Abs(body.Position.X) + MathF.Abs(body.Position.Z), 0f, 2f);
    }

    [Fact]
    public void A_crashed_car_thrown_with_spin_tumbles_and_settles_on_a_face()
    {
        var scene = new PhysicsScene();
        var car = scene.Body<BoxCollider>("car", new Vector3(0, 0.75f, 0), b => b.Size = new Vector3(2, 1.5f, 4));
        // The car stands on the ground as a kinematic body for one frame, then is released before
        // the push, so the throw acts on a body that has just changed from kinematic to dynamic.
        car.IsKinematic = true;
        scene.Step();
        car.IsKinematic = false;
        car.AddForce(new Vector3(3, 6, 2), ForceMode.VelocityChange);
        car.AddTorque(new Vector3(4, 1, 6), ForceMode.VelocityChange);
        scene.RunSeconds(0.5);
        Assert.True(car.Position.Y > 1.5f, "the push lifts the car");
        Assert.True(scene.Test.Host.RunUntil(() => car.IsSleeping, 8), $"still moving at {car.Position}, v {car.Velocity}, w {car.AngularVelocity}");
        // Lying on a face: one body axis points straight up, and the height is half the size along it.
        var halfSizes = new[] { (Axis: Vector3.UnitX, Half: 1f), (Axis: Vector3.UnitY, Half: 0.75f), (Axis: Vector3.UnitZ, Half: 2f) };
        // Finds the axis nearest to vertical, up or down, since the car may end on any face. Above
        // 0.99 it leans less than about 8 degrees, and the centre must then be 1, 0.75 or 2 high,
        // depending on the axis.
        var upright = halfSizes.MaxBy(a => MathF.Abs(Vector3.Transform(a.Axis, car.Transform.Rotation).Y));
        Assert.True(MathF.Abs(Vector3.Transform(upright.Axis, car.Transform.Rotation).Y) > 0.99f, $"resting on an edge: {car.Transform.EulerAngles}");
        Assert.Equal(upright.Half, car.Position.Y, 0.03f);
    }

    [Theory]
    [InlineData(2, 2, true)]   // layer 2 against layer 2 is switched off
    [InlineData(2, 0, false)]  // layer 2 still collides with other layers
    [InlineData(0, 0, false)]
    public void Bodies_pass_through_each_other_only_when_their_layer_pair_is_ignored(int leftLayer, int rightLayer, bool passThrough)
    {
        var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(2, 2);
        var left = scene.Body<SphereCollider>("left", new Vector3(-3, 5, 0), layer: leftLayer);
        var right = scene.Body<SphereCollider>("right", new Vector3(3, 5, 0), layer: rightLayer);
        // Without gravity they stay level and meet head on. They start 6 apart and close at 8
        // units a second, so in 1.5 seconds they either swap sides or are stopped by each other.
        foreach (var body in new[] { left, right }) body.UseGravity = false;
        left.Velocity = new Vector3(4, 0, 0);
        right.Velocity = new Vector3(-4, 0, 0);
        scene.RunSeconds(1.5);
        Assert.Equal(passThrough, left.Position.X > right.Position.X);
        if (!passThrough) Assert.True(right.Position.X - left.Position.X >= 0.95f, $"spheres overlap: {left.Position} {right.Position}");
    }

    [Fact]
    public void A_body_rests_on_a_static_collider_and_on_a_sleeping_body()
    {
        var scene = new PhysicsScene();
        scene.Box("platform", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var lower = scene.Body<BoxCollider>("lower", new Vector3(0, 3, 0));
        var upper = scene.Body<SphereCollider>("upper", new Vector3(0.1f, 5, 0), s => s.Radius = 0.5f);
        // Both must be asleep at once, so the lower box has to stay at rest under its load. The
        // platform's top is at 2, which puts the box's centre at 2.5, its top at 3 and the
        // sphere's centre at 3.5.
        Assert.True(scene.Test.Host.RunUntil(() => lower.IsSleeping && upper.IsSleeping, 6), $"{lower.Position} {upper.Position}");
        Assert.Equal(2.5f, lower.Position.Y, 0.02f);
        Assert.Equal(3.5f, upper.Position.Y, 0.03f);
    }

    /// <summary>
    /// Either change leaves nothing under the box: the platform goes, or the box moves to x = 5,
    /// past the platform's edge at x = 2. One step must wake it, and both cases end on the ground
    /// at 0.5.
    /// </summary>
    [Theory]
    [InlineData("its support is disabled")]
    [InlineData("its transform is moved")]
    public void A_sleeping_body_falls_again_when(string change)
    {
        var scene = new PhysicsScene();
        var platform = scene.Box("platform", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var box = scene.Body<BoxCollider>("box", new Vector3(0, 2.5f, 0));
        Assert.True(scene.Test.Host.RunUntil(() => box.IsSleeping, 3));
        if (change == "its support is disabled") platform.Enabled = false;
        else box.Transform.Position = new Vector3(5, 2.5f, 0);
        scene.Step();
        Assert.False(box.IsSleeping);
        Assert.True(scene.Test.Host.RunUntil(() => box.IsSleeping, 3));
        Assert.Equal(0.5f, box.Position.Y, 0.02f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_a_moving_body_hits_it()
    {
        var scene = new PhysicsScene();
        var target = scene.Body<BoxCollider>("target", new Vector3(0, 0.5f, 0));
        Assert.True(scene.Test.Host.RunUntil(() => target.IsSleeping, 3));
        var bullet = scene.Body<SphereCollider>("bullet", new Vector3(-3, 0.5f, 0), s => s.Radius = 0.25f, mass: 2f);
        // Gravity is off so the bullet keeps its height and strikes the target's side instead of
        // dropping to the ground on the way.
        bullet.UseGravity = false;
        bullet.Velocity = new Vector3(8, 0, 0);
        scene.RunSeconds(1);
        Assert.True(target.Position.X > 0.5f, $"target at {target.Position}");
    }

    [Fact]
    public void Colliders_nested_under_one_body_move_with_it_and_do_not_push_it()
    {
        var scene = new PhysicsScene();
        var mover = scene.Object("mover", new Vector3(10, 2, 0));
        var body = mover.AddComponent<Rigidbody>();
        var visual = scene.Object("body", new Vector3(10, 2, 5), mover.Transform); // colliders sit away from the body's origin
        visual.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        // The sphere's lowest point, 2.35, is below the box's top at 2.5, so the two overlap from
        // the start. If colliders of one body pushed each other, it would be shoved about and not
        // settle.
        scene.Object("cab", new Vector3(10, 2.75f, 5), visual.Transform).AddComponent<SphereCollider>().Radius = 0.4f;
        Assert.True(scene.Test.Host.RunUntil(() => body.IsSleeping, 4), $"{visual.Transform.Position}");
        Assert.Equal(0.5f, visual.Transform.Position.Y, 0.03f);
        Assert.Equal(5f, visual.Transform.Position.Z, 0.1f); // fell straight: turning happens about the colliders, not the far-away origin
    }
}
