/*
 * Checks what a ray finds in the physics world: where it meets each collider shape, which
 * colliders it passes over, and how a tap travels from the object hit up to its ancestors. The
 * tests build a small layout with PhysicsScene, step it once so the new objects take part, and
 * cast rays, mostly the shared Down ray from y 10. The tap test goes through queued input and a
 * camera as well. Layer pairs, which decide what may collide, are checked at the end.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Platform.Tests.Physics;

public class RaycastTests
{
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);

    private sealed class TapRecorder : Component, ITapHandler
    {
        /// <summary>
        /// Static, so that recorders on different objects write to one list and their order can be
        /// compared. It outlives a test, which is why the tap test clears it first.
        /// </summary>
        public static List<string> Log { get; } = new();
        public void OnTap() => Log.Add(Name);
    }

    // Rays see colliders where they stand now, also when only a turn or a new parent moved them.
    [Fact]
    public void A_collider_turned_or_given_a_new_parent_is_hit_where_it_now_lies()
    {
        var scene = new PhysicsScene();
        var bar = scene.Box("bar", Vector3.Zero, new Vector3(6, 1, 0.2f));
        var holder = scene.Object("holder", new Vector3(20, 0, 0));
        // Casts straight down from y 10 at the given x and z, and asks just whether anything was
        // hit.
        bool Hits(float x, float z) => scene.Physics.Raycast(new Ray(new Vector3(x, 10, z), -Vector3.UnitY), out _);
        scene.Step();
        // The bar reaches 3 to either side along x but 0.1 along z, so a ray at 2.5 hits on x and
        // misses on z. After the quarter turn it is the other way round.
        Assert.True(Hits(2.5f, 0) && !Hits(0, 2.5f));

        // No step follows this turn or the new parent below, so the ray query itself has to notice
        // that the collider moved.
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.True(Hits(0, 2.5f) && !Hits(2.5f, 0));

        // Without keeping the world pose, the bar keeps its local position of zero and its local
        // turn. It lands on the holder at x 20, still lying along z.
        bar.Transform.SetParent(holder.Transform, keepWorldPose: false);
        Assert.True(Hits(20, 2.5f) && !Hits(0, 2.5f));
    }

    public static TheoryData<string, float, Vector3> Shapes => new()
    {
        // What stands under a ray going straight down from (0, 10, 0), and where the ray meets it.
        { "box", 10f - 2f, Vector3.UnitY },             // box 2 high centred at y 1
        { "rotated box", 9.3f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 1, 0)) }, // turned 45° about z, top edge at x 0.3: meets the slanted face beside it
        { "sphere", 10f - 1.5f, Vector3.UnitY },        // radius 0.5 centred at y 1
        { "standing capsule", 10f - 2f, Vector3.UnitY }, // top cap at y 2
        { "lying capsule", 10f - 1.5f, Vector3.UnitY },  // cylinder side at y 1.5
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_ray_meets_each_shape_at_its_surface(string shape, float distance, Vector3 normal)
    {
        var scene = new PhysicsScene();
        var o = scene.Object(shape, new Vector3(0, 1, 0));
        switch (shape)
        {
            case "box": o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case "rotated box":
                o.Transform.EulerAngles = new Vector3(0, 0, 45);
                // The top edge now stands at x 0.3 and y 1 + √2. The ray at x 0 meets the 45° face
                // 0.3 further left and so 0.3 lower, at y 0.7 + √2, which is 2.11; the distance is
                // 9.3 - √2, or 7.89.
                o.Transform.Position = new Vector3(0.3f, 1, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
                break;
            case "sphere": o.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "standing capsule": o.AddComponent<CapsuleCollider>().Height = 2f; break;
            // Takes the lying capsule: 90° about z lays its long axis along x, so the ray meets
            // the cylinder's side and not a cap. A new name in Shapes needs its own case, or it is
            // tested as this capsule.
            default:
                o.Transform.EulerAngles = new Vector3(0, 0, 90);
                o.AddComponent<CapsuleCollider>().Height = 3f;
                break;
        }
        scene.Step();
        Assert.True(scene.Physics.Raycast(Down, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        RigidbodyTests.AssertClose(new Vector3(0, 10 - distance, 0), hit.Point, 1e-3f);
        RigidbodyTests.AssertClose(normal, hit.Normal, 1e-3f);
    }

    [Fact]
    public void A_ray_hits_the_nearest_collider_it_may_see_and_skips_the_rest()
    {
        var scene = new PhysicsScene();
        var low = scene.Box("low", new Vector3(0, 1, 0), Vector3.One);
        var high = scene.Box("high", new Vector3(0, 5, 0), Vector3.One, layer: 3);
        var disabled = scene.Box("disabled", new Vector3(0, 7, 0), Vector3.One);
        var inactive = scene.Box("inactive", new Vector3(0, 8, 0), Vector3.One);
        var shrunk = scene.Box("shrunk", new Vector3(0, 9, 0), Vector3.One);
        // Registers the five boxes while they are still whole and enabled; the upper three are
        // taken out of play afterwards, so the ray has to respect their present state.
        scene.Step();
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        shrunk.Transform.LocalScale = Vector3.Zero; // a pulled pin scaled to nothing cannot be tapped

        Assert.True(scene.Physics.Raycast(Down, out var hit));
        Assert.Same(high, hit.Collider);
        // The mask has one bit per layer. Clearing bit 3 hides "high" and lets the ray go on to
        // "low".
        Assert.True(scene.Physics.Raycast(Down, out hit, layerMask: ~(1 << 3)));
        Assert.Same(low, hit.Collider);
        // The top of "high" is at y 5.5, 4.5 from the ray's start, so a limit of 4 ends the ray
        // before it.
        Assert.False(scene.Physics.Raycast(Down, out _, maxDistance: 4f));
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(0, 1, 0), Vector3.UnitX), out _)); // starts inside "low"
    }

    [Fact]
    public void A_tap_reaches_the_handlers_on_the_hit_object_and_its_ancestors_nearest_first()
    {
        var scene = new PhysicsScene();
        TapRecorder.Log.Clear();
        var pin = scene.Object("pin", new Vector3(0, 0, 0));
        pin.AddComponent<TapRecorder>();
        // Has no handler of its own, so the tap must climb past it to reach the pin.
        var skin = scene.Object("skin", new Vector3(0, 1, 0), pin.Transform);
        var head = scene.Object("head", new Vector3(0, 2, 0), skin.Transform);
        head.AddComponent<SphereCollider>();
        head.AddComponent<TapRecorder>();
        var bystander = scene.Box("bystander", new Vector3(0, -5, 0), Vector3.One); // further along the ray
        bystander.GameObject.AddComponent<TapRecorder>();
        var camera = scene.Object("camera", new Vector3(0, 10, 0));
        camera.Transform.Forward = -Vector3.UnitY;
        camera.AddComponent<Camera>();
        scene.Step();

        // The press is queued here and handled during the next step, so the log is read after
        // that.
        scene.Context.Input.QueuePress(InputSystem.CanvasSize / 2); // the centre of the screen, straight down
        scene.Step();
        Assert.Equal(new[] { "head", "pin" }, TapRecorder.Log);
        Assert.False(scene.Physics.Tap(new Ray(new Vector3(50, 10, 0), -Vector3.UnitY)));
    }

    [Fact]
    public void Layer_pairs_are_switched_both_ways_and_checked()
    {
        var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(2, 9);
        Assert.True(scene.Physics.GetIgnoreLayerCollision(9, 2));
        // Ignoring the pair 2 and 9 must leave layer 2 colliding with itself.
        Assert.False(scene.Physics.GetIgnoreLayerCollision(2, 2));
        scene.Physics.IgnoreLayerCollision(9, 2, ignore: false);
        Assert.False(scene.Physics.GetIgnoreLayerCollision(2, 9));
        // Layers run from 0 to 31, so 32 and -1 are the first values outside at either end.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.GetIgnoreLayerCollision(0, -1));
    }
}
