using System.Numerics;

namespace PinTraffic.Platform.Physics;

internal enum LocalShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>
/// A collider's volume in its object's space, before its centre is placed: what the collider index
/// keeps of every collider, so that placing one again after a move reads the index's arrays alone.
/// <see cref="Size"/> is a box's full size; a sphere's radius in X; a capsule's radius in X and full height in Y.
/// </summary>
internal readonly record struct LocalShape(LocalShapeKind Kind, Vector3 Size)
{
    /// <summary>The volume at <paramref name="pose"/> (the pose of the collider's centre); false when it is scaled to nothing.</summary>
    public bool TryPlace(in WorldPose pose, out WorldShape shape) => Kind switch
    {
        LocalShapeKind.Box => TryPlaceBox(pose, out shape),
        LocalShapeKind.Sphere => TryPlaceSphere(pose, out shape),
        _ => TryPlaceCapsule(pose, out shape),
    };

    private bool TryPlaceBox(in WorldPose pose, out WorldShape shape)
    {
        var half = Vector3.Abs(Size * pose.Scale) * 0.5f;
        shape = WorldShape.Box(pose.Point, pose.Rotation, half);
        return half.X > 0f && half.Y > 0f && half.Z > 0f;
    }

    private bool TryPlaceSphere(in WorldPose pose, out WorldShape shape)
    {
        var radius = Size.X * pose.LargestScale;
        shape = WorldShape.Sphere(pose.Point, radius);
        return radius > 0f && pose.Scale.X != 0f && pose.Scale.Y != 0f && pose.Scale.Z != 0f;
    }

    private bool TryPlaceCapsule(in WorldPose pose, out WorldShape shape)
    {
        var radius = Size.X * MathF.Max(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Z));
        var halfCore = MathF.Max(Size.Y * MathF.Abs(pose.Scale.Y) * 0.5f - radius, 0f);
        var axis = Vector3.Transform(Vector3.UnitY, pose.Rotation) * halfCore;
        shape = WorldShape.Capsule(pose.Point - axis, pose.Point + axis, radius);
        return radius > 0f && pose.Scale.Y != 0f;
    }
}
