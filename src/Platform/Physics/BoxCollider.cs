using System.Numerics;

namespace PinTraffic.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's local axes, before scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, new Vector3(NonNegative(value.X, nameof(Size)), NonNegative(value.Y, nameof(Size)), NonNegative(value.Z, nameof(Size))));
    }

    internal override bool TryGetWorldShape(out WorldShape shape)
    {
        var pose = WorldPose.Of(Transform, Center);
        var half = Vector3.Abs(_size * pose.Scale) * 0.5f;
        shape = WorldShape.Box(pose.Point, pose.Rotation, half);
        return half.X > 0f && half.Y > 0f && half.Z > 0f;
    }
}
