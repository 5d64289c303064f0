using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// A solid volume on a scene object. Only enabled colliders on active objects take part: they are
/// seen by sensors and ray casts and pushed against by moving bodies. A collider scaled to nothing
/// on any axis takes no part either (a pulled pin shrunk to zero cannot be tapped).
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeValue(ref _center, value);
    }

    /// <summary>A trigger is seen by sensors and ray casts but no body ever collides with it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The nearest rigid body on this object or its ancestors, which moves this collider.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the volume; a point at the object when it is scaled to nothing.</summary>
    public Bounds Bounds => TryGetWorldShape(out var shape) ? shape.Bounds : new Bounds(Transform.Position, Transform.Position);

    /// <summary>Position in the world's registry, for constant-time removal.</summary>
    internal int RegistrySlot { get; set; } = -1;

    /// <summary>The volume before it is placed at the centre's world pose.</summary>
    internal abstract LocalShape Local { get; }

    /// <summary>False when the volume is scaled to nothing.</summary>
    internal bool TryGetWorldShape(out WorldShape shape) => Local.TryPlace(WorldPose.Of(Transform, Center), out shape);

    protected internal sealed override void OnEnable() => Context.Physics.Colliders.Add(this);

    protected internal sealed override void OnDisable() => Context.Physics.Colliders.Remove(this);

    protected void SetShapeValue<T>(ref T field, T value)
    {
        field = value;
        if (RegistrySlot >= 0) Context.Physics.Colliders.ShapeChanged(this);
    }

    protected static float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "must be a finite number of zero or more");
}
