using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Platform.Tests.Core;

/// <summary>
/// Transforms keep their local poses in slots of the host's store, which are freed and reused as
/// objects go and come, and the pose store walks parent chains by slot. Whatever happens, every
/// transform must read exactly what its own values and its parents' give when worked out object by
/// object, to the bit (replays and level checks depend on exact floats), however much of it is kept
/// between asks.
/// </summary>
public class TransformStoreTests
{
    private sealed class Node(GameObject gameObject)
    {
        public GameObject GameObject { get; } = gameObject;
        public Transform Transform => GameObject.Transform;
        public Node? Parent { get; set; }
        public Vector3 Position { get; set; }
        public Quaternion Rotation { get; set; } = Quaternion.Identity;
        public Vector3 Scale { get; set; } = Vector3.One;
        public Vector3 Point { get; } = new(0.25f, -0.5f, 1.5f);
    }

    /// <summary>Tracks its object's point in a pose store while enabled, as colliders and sensors do.</summary>
    private sealed class Tracked : Component
    {
        public PoseStore Store { get; set; } = null!;
        public Vector3 Point { get; set; }
        public int Slot { get; private set; } = -1;
        public Action? Destroyed { get; set; }
        protected internal override void OnEnable() => Slot = Store.Add(Transform, Point);
        protected internal override void OnDisable()
        {
            Store.Remove(Slot);
            Slot = -1;
        }
        protected internal override void OnDestroy() => Destroyed?.Invoke();
    }

    [Fact]
    public void After_any_mix_of_moves_reparents_destroys_and_new_objects_every_pose_is_what_its_chain_gives()
    {
        var t = new CoreTestHost();
        var random = new Random(3);
        var poses = new PoseStore(t.Context);
        var nodes = new List<Node>();
        // Bystanders, every other one gone again: the objects under test take freed slots and new
        // ones, across more than one of the store's pages.
        var bystanders = Enumerable.Range(0, 1500).Select(i => t.Create($"bystander {i}")).ToList();
        foreach (var gone in bystanders.Where((_, i) => i % 2 == 0)) gone.Destroy();
        for (var i = 0; i < 12; i++) Add(null);
        t.Host.Step();
        var seen = new Dictionary<Tracked, (WorldPose pose, long serial)>();

        for (var round = 0; round < 600; round++)
        {
            for (var change = 0; change < 6; change++) Change(Pick());
            t.Host.Step(); // wakes the new objects, whose trackers then take pose slots
            poses.Refresh();
            foreach (var node in nodes) Check(node);
            Assert.Equal(Held().Count + bystanders.Count(b => b.IsAlive), t.Context.Transforms.Count);
        }

        void Change(Node node)
        {
            var transform = node.Transform;
            switch (random.Next(9))
            {
                case 0: transform.LocalPosition = node.Position = RandomVector(); break;
                case 1: transform.LocalRotation = node.Rotation = RandomRotation(); break;
                case 2: transform.LocalScale = node.Scale = random.Next(4) == 0 ? Vector3.Zero : RandomVector(); break;
                case 3:
                    transform.Position = RandomVector();
                    transform.Rotation = RandomRotation();
                    ReadBack(node);
                    break;
                case 4:
                    var parent = random.Next(4) == 0 ? null : Pick();
                    if (parent is not null && parent.GameObject.IsSelfOrDescendantOf(node.GameObject)) break;
                    transform.SetParent(parent?.Transform, keepWorldPose: random.Next(2) == 0);
                    node.Parent = parent;
                    ReadBack(node);
                    break;
                case 5 or 6:
                    // Its handlers may make a child under it as it goes, which lives on under the destroyed object.
                    foreach (var tracked in node.GameObject.GetComponentsInChildren<Tracked>(includeInactive: true))
                        if (random.Next(3) == 0) tracked.Destroyed = () => Add(nodes.Single(n => n.GameObject == tracked.GameObject));
                    node.GameObject.Destroy();
                    break;
                default:
                    Add(random.Next(3) == 0 ? null : node);
                    break;
            }
        }

        void Add(Node? parent)
        {
            var node = new Node(t.Create($"object {nodes.Count}", parent?.Transform)) { Parent = parent };
            var tracked = node.GameObject.AddComponent<Tracked>();
            tracked.Store = poses;
            tracked.Point = node.Point;
            nodes.Add(node);
        }

        void Check(Node node)
        {
            var transform = node.Transform;
            var name = $"{node.GameObject.Name} (alive: {node.GameObject.IsAlive})";
            Same(Floats(node.Position, node.Rotation, node.Scale), Floats(transform.LocalPosition, transform.LocalRotation, transform.LocalScale), name);
            Same(Floats(Position(node), Rotation(node), LossyScale(node)), Floats(transform.Position, transform.Rotation, transform.LossyScale), name);
            Same(Floats(LocalToWorld(node)), Floats(transform.LocalToWorld), name);
            Same(Floats(Matrix4x4.Invert(LocalToWorld(node), out var inverse) ? inverse : Matrix4x4.Identity), Floats(transform.WorldToLocal), name);
            if (!node.GameObject.IsAlive) return;
            var reference = PointPose(node);
            Same(Floats(reference), Floats(WorldPose.Of(t.Context.Transforms, transform.HostSlot, node.Point)), name);
            var tracked = node.GameObject.GetComponent<Tracked>()!;
            if (tracked.Slot < 0) return;
            Same(Floats(reference), Floats(poses.Pose(tracked.Slot)), name);
            // Whoever reads the store learns of every change through the slot's stamp.
            if (seen.TryGetValue(tracked, out var before) && !Bits(Floats(before.pose)).SequenceEqual(Bits(Floats(reference))))
                Assert.True(poses.ChangedAt(tracked.Slot) > before.serial, $"{name} changed unstamped");
            seen[tracked] = (reference, poses.Serial);
        }

        // A destroyed transform keeps its slot only while a live one hangs somewhere under it.
        HashSet<Node> Held()
        {
            var held = new HashSet<Node>();
            foreach (var node in nodes)
                if (node.GameObject.IsAlive)
                    for (var n = node; n is not null && held.Add(n); n = n.Parent) { }
            return held;
        }

        Node Pick() => nodes[random.Next(nodes.Count)];
        Vector3 RandomVector() => new(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2);
        Quaternion RandomRotation() => Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, random.NextSingle() * 6);
    }

    // World setters and re-parenting work out new local values; the reference takes them as given.
    private static void ReadBack(Node node)
    {
        node.Position = node.Transform.LocalPosition;
        node.Rotation = node.Transform.LocalRotation;
    }

    // The reference: each world value worked out object by object up the chain.
    private static Matrix4x4 LocalMatrix(Node n) =>
        Matrix4x4.CreateScale(n.Scale) * Matrix4x4.CreateFromQuaternion(n.Rotation) * Matrix4x4.CreateTranslation(n.Position);

    private static Matrix4x4 LocalToWorld(Node n) => n.Parent is null ? LocalMatrix(n) : LocalMatrix(n) * LocalToWorld(n.Parent);
    private static Vector3 Position(Node n) => n.Parent is null ? n.Position : Vector3.Transform(n.Position, LocalToWorld(n.Parent));
    private static Quaternion Rotation(Node n) => n.Parent is null ? n.Rotation : Quaternion.Normalize(Rotation(n.Parent) * n.Rotation);
    private static Vector3 LossyScale(Node n) => n.Parent is null ? n.Scale : LossyScale(n.Parent) * n.Scale;

    private static WorldPose PointPose(Node node)
    {
        var point = node.Point;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var n = node; n is not null; n = n.Parent)
        {
            point = n.Position + Vector3.Transform(n.Scale * point, n.Rotation);
            rotation = n.Rotation * rotation;
            scale *= n.Scale;
        }
        return new WorldPose(point, Quaternion.Normalize(rotation), scale);
    }

    private static float[] Floats(WorldPose p) => Floats(p.Point, p.Rotation, p.Scale);
    private static float[] Floats(Vector3 a, Quaternion b, Vector3 c) => [a.X, a.Y, a.Z, b.X, b.Y, b.Z, b.W, c.X, c.Y, c.Z];
    private static float[] Floats(Matrix4x4 m) => [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];

    private static IEnumerable<int> Bits(float[] values) => values.Select(BitConverter.SingleToInt32Bits);

    private static void Same(float[] expected, float[] actual, string what) =>
        Assert.True(Bits(expected).SequenceEqual(Bits(actual)),
            $"{what}: expected {string.Join(", ", expected)}, got {string.Join(", ", actual)}");
}
