using System.Numerics;

namespace PinTraffic.Platform.Physics;

/// <summary>A capsule standing along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius before scale; the larger of the object's X and Z scale applies.</summary>
    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, NonNegative(value, nameof(Radius)));
    }

    /// <summary>Full height including both rounded ends, before scale; never less than the diameter in effect.</summary>
    public float Height
    {
        get => _height;
        set => SetShapeValue(ref _height, NonNegative(value, nameof(Height)));
    }

    internal override bool TryGetWorldShape(out WorldShape shape)
    {
        var pose = WorldPose.Of(Transform, Center);
        var radius = _radius * MathF.Max(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Z));
        var halfCore = MathF.Max(_height * MathF.Abs(pose.Scale.Y) * 0.5f - radius, 0f);
        var axis = Vector3.Transform(Vector3.UnitY, pose.Rotation) * halfCore;
        shape = WorldShape.Capsule(pose.Point - axis, pose.Point + axis, radius);
        return radius > 0f && pose.Scale.Y != 0f;
    }
}
