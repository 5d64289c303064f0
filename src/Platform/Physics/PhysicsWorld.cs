using System.Numerics;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// The physics of one game: colliders, rigid bodies, a ground plane at height 0, gravity, the
/// per-layer-pair collision switch, ray casts and taps. Bodies move only in the physics phase of a
/// frame, in equal substeps; at time scale 0 the phase gets no time and nothing moves.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int LayerCount = 32;

    /// <summary>Height of the ground plane every body rests on.</summary>
    public const float GroundHeight = 0f;

    private readonly List<Rigidbody> _bodies = new();

    // Bodies gone since the last step, dropped from the list together before the next one: one by
    // one, each removal would search and shift the list.
    private readonly HashSet<Rigidbody> _removedBodies = new();
    private readonly Predicate<Rigidbody> _isRemoved;
    private readonly List<BallJoint> _joints = new();
    private readonly uint[] _ignoredLayers = new uint[LayerCount];
    private readonly Simulation _simulation;

    internal PhysicsWorld(GameContext context)
    {
        Colliders = new ColliderIndex(context);
        _simulation = new Simulation(this);
        _isRemoved = _removedBodies.Contains;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal ColliderIndex Colliders { get; }

    /// <summary>Whether bodies on layers <paramref name="a"/> and <paramref name="b"/> pass through each other; either order.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_ignoredLayers[a] & (1u << b)) != 0;
    }

    internal void RunPhysicsPhase(double deltaTime)
    {
        DropRemovedBodies();
        _simulation.Step(_bodies, _joints, Colliders, (float)deltaTime);
    }

    internal void AddBody(Rigidbody body)
    {
        // Back before its old place was dropped: it goes to the end, as if it had left at once.
        if (_removedBodies.Contains(body)) DropRemovedBodies();
        _bodies.Add(body);
        Colliders.MarkChanged(); // colliders below it now report and move with this body
    }

    internal void RemoveBody(Rigidbody body)
    {
        _removedBodies.Add(body);
        _joints.RemoveAll(j => j.First == body || j.Second == body);
        Colliders.MarkChanged();
    }

    private void DropRemovedBodies()
    {
        if (_removedBodies.Count == 0) return;
        _bodies.RemoveAll(_isRemoved);
        _removedBodies.Clear();
    }

    internal void AddJoint(BallJoint joint) => _joints.Add(joint);

    internal void RemoveJoints(Core.ILifetime owner) => _joints.RemoveAll(j => j.Owner == owner);

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(name, layer, $"a layer is 0 to {LayerCount - 1}");
    }
}
