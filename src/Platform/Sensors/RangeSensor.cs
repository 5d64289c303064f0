using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;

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
    private SensorShape _shape = SensorShape.Sphere;
    private float _radius = 1f;
    private Vector3 _size = Vector3.One;
    private Vector3 _center;
    private int _layerMask = ~0;
    private double _pulseInterval;

    public SensorShape Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            if (SystemSlot < 0) return;
            ref var state = ref Context.Sensors.State(SystemSlot);
            state.IsBox = IsBox;
            state.Extent = Extent;
        }
    }

    /// <summary>Radius of a sphere sensor before scale; the largest axis of the object's scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Radius), value, "a radius is a finite number of zero or more");
            if (SystemSlot >= 0) Context.Sensors.State(SystemSlot).Extent = Extent;
        }
    }

    /// <summary>Full size of a box sensor along the object's local axes, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value.X >= 0f && value.Y >= 0f && value.Z >= 0f && float.IsFinite(value.X + value.Y + value.Z)
                ? value
                : throw new ArgumentOutOfRangeException(nameof(Size), value, "a size is finite and zero or more on each axis");
            if (SystemSlot >= 0) Context.Sensors.State(SystemSlot).Extent = Extent;
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            if (SystemSlot < 0) return;
            var poseSlot = Context.Sensors.State(SystemSlot).PoseSlot;
            if (poseSlot >= 0) Context.Physics.Colliders.Poses.SetLocalPoint(poseSlot, value);
        }
    }

    /// <summary>Bit n set: objects on layer n are sensed.</summary>
    public int LayerMask
    {
        get => _layerMask;
        set
        {
            _layerMask = value;
            if (SystemSlot >= 0) Context.Sensors.State(SystemSlot).LayerMask = value;
        }
    }

    /// <summary>Seconds of game time between passes; 0 means every frame.</summary>
    public double PulseInterval
    {
        get => _pulseInterval;
        set
        {
            _pulseInterval = value >= 0.0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(PulseInterval), value, "an interval is a finite number of seconds, zero or more");
            if (SystemSlot < 0) return;
            Context.Sensors.Schedule(SystemSlot).Interval = value;
            ref var state = ref Context.Sensors.State(SystemSlot);
            var poses = Context.Physics.Colliders.Poses;
            if (state.PoseSlot >= 0) poses.Remove(state.PoseSlot);
            state.PoseSlot = TrackPose();
        }
    }

    /// <summary>What the last pass sensed, in the order detected. May hold objects destroyed since that pass.</summary>
    public IReadOnlyList<GameObject> Detected => _detected;

    public GameEvent<GameObject, RangeSensor> OnObjectDetected { get; } = new();
    public GameEvent<GameObject, RangeSensor> OnObjectLost { get; } = new();

    /// <summary>The sensor's slot in the sensor system while it is enabled, else -1.</summary>
    internal int SystemSlot { get; set; } = -1;

    internal List<GameObject> DetectedList => _detected;

    /// <summary>Runs a detection pass now; its events fire before this returns. Does nothing while the sensor is disabled or inactive.</summary>
    public void Pulse()
    {
        if (!IsActiveAndEnabled) return;
        var sensors = Context.Sensors;
        if (SystemSlot >= 0)
        {
            Report(sensors.Detection.Run(this, ref sensors.State(SystemSlot)));
            return;
        }
        // Enabled but not yet woken by the creation phase: a pass from its own settings.
        var state = NewState(-1);
        Report(sensors.Detection.Run(this, ref state));
    }

    /// <summary>Raises the events of a pass, then gives its buffer back.</summary>
    internal void Report(DetectionPass.Changes changes)
    {
        using (changes)
        {
            foreach (var o in changes.Lost) OnObjectLost.Invoke(o, this);
            foreach (var o in changes.Found) OnObjectDetected.Invoke(o, this);
        }
    }

    private SensorState NewState(int poseSlot) => new()
    {
        Object = GameObject,
        HierarchySeen = -1,
        ActivitySeen = -1,
        Extent = Extent,
        LayerMask = _layerMask,
        PoseSlot = poseSlot,
        DetectedCount = SensorState.CountUpToTwo(_detected.Count),
        FirstDetected = _detected.Count > 0 ? _detected[0] : null,
        IsBox = IsBox,
    };

    private bool IsBox => _shape != SensorShape.Sphere;

    /// <summary>The size the sensor system keeps of the volume: a box's, or a sphere's radius in X.</summary>
    private Vector3 Extent => IsBox ? _size : new Vector3(_radius, 0f, 0f);

    /// <summary>
    /// A sensor that passes every frame has its pose worked out with the colliders' in the pose store;
    /// one on an interval works it out when it passes, rather than every frame in between. -1 then.
    /// </summary>
    private int TrackPose() => _pulseInterval <= 0.0 ? Context.Physics.Colliders.Poses.Add(Transform, _center) : -1;

    protected internal override void OnEnable()
    {
        var poseSlot = TrackPose();
        var schedule = new SensorSchedule { Interval = _pulseInterval, Next = Context.Clock.Time + _pulseInterval };
        SystemSlot = Context.Sensors.Add(this, NewState(poseSlot), schedule);
    }

    protected internal override void OnDisable()
    {
        var poseSlot = Context.Sensors.State(SystemSlot).PoseSlot;
        if (poseSlot >= 0) Context.Physics.Colliders.Poses.Remove(poseSlot);
        Context.Sensors.Remove(SystemSlot);
        SystemSlot = -1;
        _detected.Clear();
    }
}
