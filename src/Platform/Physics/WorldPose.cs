using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// Where a point given in an object's local space lies in the world, with the object's world rotation
/// and lossy scale, from one walk up the parent chain (three separate transform queries would walk it
/// three times, and colliders are resolved by the thousand each frame).
/// </summary>
internal readonly record struct WorldPose(Vector3 Point, Quaternion Rotation, Vector3 Scale)
{
    public static WorldPose Of(Transform transform, Vector3 localPoint)
    {
        var point = localPoint;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var t = transform; t is not null; t = t.Parent)
        {
            point = t.LocalPosition + Vector3.Transform(t.LocalScale * point, t.LocalRotation);
            rotation = t.LocalRotation * rotation;
            scale *= t.LocalScale;
        }
        return new WorldPose(point, Quaternion.Normalize(rotation), scale);
    }

    public float LargestScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));
}
