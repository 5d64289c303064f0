/*
 * Checks hierarchy bookkeeping while objects are being destroyed, world poses through a parent,
 * angle conversions, and the camera's mapping between world and screen. The hierarchy and camera
 * tests build objects on a fresh host, while the angle tests call pure functions with listed
 * cases. Poses are compared within a tolerance, because rotations and matrices round.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Lets a test run code in the middle of a destroy, when the hierarchy is partly taken down.
    /// </summary>
    private sealed class OnDestroyed : Component
    {
        public Action? Then { get; set; }
        protected internal override void OnDestroy() => Then?.Invoke();
    }

    [Fact]
    public void A_destroyed_parent_lists_only_the_children_its_handlers_made_while_it_went()
    {
        var t = new CoreTestHost();
        var parent = t.Create("parent");
        var children = Enumerable.Range(0, 4).Select(i => t.Create($"child {i}", parent.Transform)).ToList();
        var late = (GameObject?)null;
        // The two handlers disturb the parent's destroy from within: one adds a child to it, the
        // other destroys a sibling before its own turn comes.
        children[0].AddComponent<OnDestroyed>().Then = () => late = t.Create("late", parent.Transform);
        children[1].AddComponent<OnDestroyed>().Then = () => children[3].Destroy();
        // Wakes the handler components before the parent is destroyed.
        t.Host.Step();

        parent.Destroy();
        Assert.All(children, c => Assert.False(c.IsAlive));
        Assert.True(late!.IsAlive); // made after the children were gathered, so not destroyed with them
        Assert.Equal([late.Transform], parent.Transform.Children);

        var survivor = t.Create("survivor", late.Transform);
        var leaving = t.Create("leaving", late.Transform);
        leaving.Destroy();
        Assert.Equal([survivor.Transform], late.Transform.Children);
    }

    [Fact]
    public void World_pose_goes_through_the_parent_and_reparenting_keeps_it()
    {
        var t = new CoreTestHost();
        var parent = t.Create("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = t.Create("c", parent.Transform);
        // Scaled by 2 this is (0, 0, 2), turned by the yaw (2, 0, 0), and moved by the parent's
        // position (12, 0, 0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Yaw 90° turns +Z into +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);

        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Assert.Contains(child, t.Context.Scenes.ActiveScene.RootObjects);
        Assert.Empty(parent.Children);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(-20, 350, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Angles.ToEuler(Angles.FromEuler(new Vector3(x, y, z)));
        // The inputs are normalized too, so -20 and 350 are compared in the range Normalize gives;
        // the last argument is decimal places.
        Assert.Equal(Angles.Normalize(x), back.X, 2);
        Assert.Equal(Angles.Normalize(y), back.Y, 2);
        Assert.Equal(Angles.Normalize(z), back.Z, 2);
    }

    /// <summary>
    /// From 350 to 10 the plain difference is -340, and a full turn added gives 20. The half turn
    /// must come out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    public void Delta_angle_takes_the_shortest_way(float from, float to, float expected) =>
        Assert.Equal(expected, Angles.DeltaAngle(from, to), 3);

    [Fact]
    public void A_camera_ray_through_a_projected_point_passes_through_that_point()
    {
        var t = new CoreTestHost();
        var camera = t.Create("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 20, -15);
        // Not of unit length (it is 25 long); it aims the camera from its position at the world
        // origin.
        camera.Transform.Forward = new Vector3(0, -20, 15);
        var size = new Vector2(720, 1280);
        var target = new Vector3(3, 0, 4);
        var screen = camera.WorldToScreenPoint(target, size)!.Value;
        var ray = camera.ScreenPointToRay(screen, size);
        var distance = Vector3.Distance(ray.Origin, target);
        Near(target, ray.GetPoint(distance), 1e-2f);
        // Seen from the camera this point is (0, 10, -25), about 23 units behind it along its
        // forward axis, so it has no screen position.
        Assert.Null(camera.WorldToScreenPoint(new Vector3(0, 30, -40), size));
    }
}
