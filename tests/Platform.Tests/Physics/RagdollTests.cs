/*
 * Checks the two states of a ragdoll on a three-part figure: alive, its parts are kinematic and
 * follow the figure; killed, they fall under physics while staying jointed. Figure nests hips,
 * trunk and head below one root, and Part gives each of them a box and a rigid body. Both tests
 * step the scene once before they switch states, then let frames run and compare the parts with
 * the standing pose.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Platform.Tests.Physics;

public class RagdollTests
{
    /// <summary>A standing figure: hips under the root, a trunk on the hips and a head on the trunk.</summary>
    private static (Ragdoll Ragdoll, GameObject Root, Rigidbody Hips, Rigidbody Trunk, Rigidbody Head) Figure(PhysicsScene scene)
    {
        var root = scene.Object("pedestrian", new Vector3(0, 0, 0));
        var ragdoll = root.AddComponent<Ragdoll>();
        // Neighbouring parts stand 0.5 apart in height, at 1, 1.5 and 2. That is the local pivot
        // (0, 0.5, 0) where the collapse test looks for the next part up.
        var hips = Part(scene, "hips", new Vector3(0, 1f, 0), root.Transform, new Vector3(0.4f, 0.3f, 0.25f));
        var trunk = Part(scene, "trunk", new Vector3(0, 1.5f, 0), hips.Transform, new Vector3(0.4f, 0.6f, 0.25f));
        var head = Part(scene, "head", new Vector3(0, 2.0f, 0), trunk.Transform, new Vector3(0.25f, 0.25f, 0.25f));
        return (ragdoll, root, hips, trunk, head);
    }

    private static Rigidbody Part(PhysicsScene scene, string name, Vector3 position, Transform parent, Vector3 size)
    {
        var o = scene.Object(name, position, parent);
        o.AddComponent<BoxCollider>().Size = size;
        return o.AddComponent<Rigidbody>();
    }

    [Fact]
    public void Alive_the_parts_follow_the_figure_and_killed_they_collapse_to_the_ground_and_stay_jointed()
    {
        var scene = new PhysicsScene();
        var (ragdoll, root, hips, trunk, head) = Figure(scene);
        scene.Step();
        ragdoll.SetKinematic(true);
        ragdoll.MakeAlive();
        Assert.True(ragdoll.IsRagdollAlive);
        Assert.Equal(new[] { hips, trunk, head }, ragdoll.Parts);

        root.Transform.Position = new Vector3(3, 0, 0); // the walk moves the figure; kinematic parts come along
        scene.Step(30);
        Assert.Equal(new Vector3(3, 2, 0), head.Position);

        ragdoll.Kill();
        Assert.False(ragdoll.IsRagdollAlive);
        Assert.All(ragdoll.Parts, p => Assert.False(p.IsKinematic));
        // Waits until the parts sleep, so that the positions below are read at rest. If the limit
        // of 8 runs out first, the message lists where each part is and how fast it moves.
        Assert.True(scene.Test.Host.RunUntil(() => ragdoll.Parts.All(p => p.IsSleeping), 8),
            string.Join(" ", ragdoll.Parts.Select(p => $"{p.Name} {p.Position} {p.Velocity}")));
        Assert.All(ragdoll.Parts, p => Assert.InRange(p.Position.Y, 0f, 0.45f)); // lying down
        // Each part still hangs at its pivot from the part above it.
        Assert.InRange(Vector3.Distance(trunk.Position, hips.Transform.TransformPoint(new Vector3(0, 0.5f, 0))), 0f, 0.1f);
        Assert.InRange(Vector3.Distance(head.Position, trunk.Transform.TransformPoint(new Vector3(0, 0.5f, 0))), 0f, 0.1f);
    }

    [Fact]
    public void Made_alive_again_the_parts_return_to_their_rest_pose_and_hold_still()
    {
        var scene = new PhysicsScene();
        var (ragdoll, _, _, trunk, head) = Figure(scene);
        scene.Step();
        ragdoll.Kill();
        // VelocityChange ignores mass, so each part is thrown with the same change of speed, 5,
        // the length of (3, 4, 0).
        foreach (var part in ragdoll.Parts) part.AddForce(new Vector3(3, 4, 0), ForceMode.VelocityChange);
        scene.RunSeconds(1);
        ragdoll.MakeAlive();
        scene.RunSeconds(1);
        // Compared exactly, a second after the revival: a part still under gravity would have sunk
        // by now.
        Assert.Equal(new Vector3(0, 2, 0), head.Position);
        Assert.Equal(Quaternion.Identity, trunk.Transform.Rotation);
        Assert.All(ragdoll.Parts, p => Assert.True(p.IsKinematic));
    }
}
