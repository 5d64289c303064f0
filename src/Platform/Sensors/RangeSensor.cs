using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Platform.Sensors;

/// <summary>
/// Senses the objects whose colliders overlap a sphere or box at this object, and reports each one
/// once when it comes into range and once when it leaves.
///
/// What is reported: the object holding the collider's rigid body (a mover's colliders sit on its
/// moving body, the rigid body on the mover's own object, so the mover's own object is reported), or
/// the collider's own object when no rigid body is above it (a pin). The layer mask is tested against
/// that reported object's layer. Colliders that are disabled, on inactive objects or scaled to nothing
/// are not sensed.
///
/// What is never sensed, the sensor's own hierarchy: colliders on this object or any of its ancestors,
/// and colliders anywhere below the sensor's root body, that is the root-most object holding a rigid
/// body among this object and its ancestors (this object itself when there is none). So a mover's
/// sensor never senses the mover's own colliders, wherever they sit under the mover.
///
/// When: a pass runs at every sensor phase for an interval of 0, so also while the game is frozen at
/// time scale 0; for an interval above 0 it runs once per interval of game time, the first one an
/// interval after the sensor is enabled, and never while game time stands still. <see cref="Pulse"/>
/// runs a pass at once. In each pass the lost objects are reported first, in the order they were
/// detected, then the new ones, nearest first; <see cref="Detected"/> is already up to date when the
/// events fire. An object destroyed or deactivated while detected is reported lost by the next pass.
/// A disabled sensor forgets what it detected without reporting it.
/// </summary>
public sealed class RangeSensor : Component
{
    // Room for a few made with the sensor, so that every pass finds its list next to the sensor.
    private readonly List<GameObject> _detected = new(4);
    private float _radius = 1f;
    private Vector3 _size = Vector3.One;
    private double _pulseInterval;
    private double _nextPulseTime;
    private long _hierarchySeen = -1;
    private GameObject? _ownRoot;
    private GameObject? _rootBody;

    public SensorShape Shape { get; set; } = SensorShape.Sphere;

    /// <summary>Radius of a sphere sensor before scale; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Radius), value, "a radius is a finite number of zero or more");
    }

    /// <summary>Full size of a box sensor along the object's local axes, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value.X >= 0f && value.Y >= 0f && value.Z >= 0f && float.IsFinite(value.X + value.Y + value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(Size), value, "a size is finite and zero or more on each axis");
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Bit n set: objects on layer n are sensed.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>Seconds of game time between passes; 0 means every frame.</summary>
    public double PulseInterval
    {
        get => _pulseInterval;
        set => _pulseInterval = value >= 0.0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(PulseInterval), value, "an interval is a finite number of seconds, zero or more");
    }

    /// <summary>What the last pass sensed, in the order detected. May hold objects destroyed since that pass.</summary>
    public IReadOnlyList<GameObject> Detected => _detected;

    public GameEvent<GameObject, RangeSensor> OnObjectDetected { get; } = new();
    public GameEvent<GameObject, RangeSensor> OnObjectLost { get; } = new();

    /// <summary>Runs a detection pass now; its events fire before this returns. Does nothing while the sensor is disabled or inactive.</summary>
    public void Pulse()
    {
        if (!IsActiveAndEnabled) return;
        using var changes = Context.Sensors.Detection.Run(this, _detected);
        foreach (var o in changes.Lost) OnObjectLost.Invoke(o, this);
        foreach (var o in changes.Found) OnObjectDetected.Invoke(o, this);
    }

    /// <summary>The sensed volume as it stands in the world now.</summary>
    internal WorldShape Volume()
    {
        var pose = WorldPose.Of(Transform, Center);
        return Shape == SensorShape.Sphere
            ? WorldShape.Sphere(pose.Point, _radius * pose.LargestScale)
            : WorldShape.Box(pose.Point, pose.Rotation, Vector3.Abs(_size * pose.Scale) * 0.5f);
    }

    /// <summary>
    /// The top of the sensor's hierarchy and its root body (see above), worked out again only after
    /// some hierarchy changed: every pass needs them, and most frames change none.
    /// </summary>
    internal (GameObject Root, GameObject RootBody) OwnHierarchy()
    {
        var version = Context.StructureVersion;
        if (_hierarchySeen != version)
        {
            _rootBody = GameObject;
            for (var o = GameObject; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Rigidbody>() is not null) _rootBody = o;
                _ownRoot = o;
            }
            _hierarchySeen = version;
        }
        return (_ownRoot!, _rootBody!);
    }

    // Game time is a sum of frame deltas, so "exactly on time" may come out a hair early.
    internal bool IsDue(double now) => _pulseInterval <= 0.0 || now >= _nextPulseTime - 1e-9;

    internal void PulseOnSchedule(double now)
    {
        // Kept on the interval grid; after a long frame it starts again from now rather than catching up.
        _nextPulseTime += _pulseInterval;
        if (_nextPulseTime <= now) _nextPulseTime = now + _pulseInterval;
        Pulse();
    }

    protected internal override void OnEnable()
    {
        _nextPulseTime = Context.Clock.Time + _pulseInterval;
        Context.Sensors.Add(this);
    }

    protected internal override void OnDisable()
    {
        Context.Sensors.Remove(this);
        _detected.Clear();
    }
}
