using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// Moves its object, and every collider below it that has no nearer body, under gravity, forces and
/// contacts. A kinematic body is moved by its transform alone and pushes others without being pushed.
/// Forces and torques given between steps are gathered and applied in the next physics step.
/// A body at rest falls asleep and costs nothing until something wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;

    // Gathered until the next step; torques need the inertia of that moment.
    private Gathered _forces;
    private Gathered _torques;
    private (Vector3 Position, Quaternion Rotation) _sleptAt;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "a mass must be a finite number above zero");
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => SetAndWake(ref _useGravity, value);
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set => SetAndWake(ref _isKinematic, value);
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => LinearMotion;
        set => SetAndWake(ref LinearMotion, value);
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => AngularMotion;
        set => SetAndWake(ref AngularMotion, value);
    }

    /// <summary>Slows the body in proportion to its speed; 0 means no air resistance.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>The world position of the body's object.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            WakeUp();
        }
    }

    public bool IsSleeping { get; private set; }

    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0f;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        _forces.Add(force, mode);
        if (force != Vector3.Zero) WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        _torques.Add(torque, mode);
        if (torque != Vector3.Zero) WakeUp();
    }

    protected internal override void OnEnable() => Context.Physics.AddBody(this);

    protected internal override void OnDisable() => Context.Physics.RemoveBody(this);

    private void SetAndWake<T>(ref T field, T value)
    {
        field = value;
        WakeUp();
    }

    // ---- state of the physics step ----

    // Velocities as the solver sees them: changing them there must not wake the body.
    internal Vector3 LinearMotion;
    internal Vector3 AngularMotion;

    // Motion that only pushes the body out of what it overlaps; used for one substep, never kept.
    internal Vector3 LinearPushOut;
    internal Vector3 AngularPushOut;

    internal float SleepTimer { get; set; }
    internal float InverseMass => 1f / _mass;

    /// <summary>Colliders this body moves, gathered at the start of each physics phase.</summary>
    internal List<Collider> OwnColliders { get; } = new();
    internal List<(WorldShape Shape, int Layer)> Shapes { get; } = new();
    internal Bounds ShapeBounds { get; set; }
    internal Vector3 PosePosition { get; set; }
    internal Vector3 CenterOfMass { get; set; }
    internal Quaternion Orientation { get; set; } = Quaternion.Identity;
    internal Vector3 InverseInertiaLocal { get; set; }
    internal int Depth { get; set; }
    internal int StepOrder { get; set; }
    internal bool InStep { get; set; }

    internal Vector3 ApplyInverseInertia(Vector3 world)
    {
        var local = Vector3.Transform(world, Quaternion.Conjugate(Orientation));
        return Vector3.Transform(local * InverseInertiaLocal, Orientation);
    }

    internal void Sleep()
    {
        IsSleeping = true;
        LinearMotion = Vector3.Zero;
        AngularMotion = Vector3.Zero;
        _sleptAt = (Transform.LocalPosition, Transform.LocalRotation);
    }

    /// <summary>
    /// Something moved the body against its parent since it fell asleep. Local, so that a ragdoll part
    /// carried along by the part it hangs from does not count.
    /// </summary>
    internal bool WasMovedInSleep => _sleptAt != (Transform.LocalPosition, Transform.LocalRotation);

    /// <summary>Applies what was gathered since the last step: the instant parts at once, the continuous ones for <paramref name="stepTime"/> seconds.</summary>
    internal void ApplyPendingForces(float stepTime)
    {
        LinearMotion += _forces.Impulse * InverseMass + _forces.VelocityChange + (_forces.Force * InverseMass + _forces.Acceleration) * stepTime;
        AngularMotion += ApplyInverseInertia(_torques.Impulse + _torques.Force * stepTime) + _torques.VelocityChange + _torques.Acceleration * stepTime;
        ClearPendingForces();
    }

    internal void ClearPendingForces()
    {
        _forces = default;
        _torques = default;
    }

    private struct Gathered
    {
        public Vector3 Force;
        public Vector3 Acceleration;
        public Vector3 Impulse;
        public Vector3 VelocityChange;

        public void Add(Vector3 value, ForceMode mode)
        {
            switch (mode)
            {
                case ForceMode.Force: Force += value; break;
                case ForceMode.Acceleration: Acceleration += value; break;
                case ForceMode.Impulse: Impulse += value; break;
                default: VelocityChange += value; break;
            }
        }
    }
}
