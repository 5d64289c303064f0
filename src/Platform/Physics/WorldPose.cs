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
        for (var t = transform; t is not null; t = t.Parent) Apply(t.Local, ref point, ref rotation, ref scale);
        return new WorldPose(point, Quaternion.Normalize(rotation), scale);
    }

    /// <summary>The same, walking the chain by slot in a host's local poses.</summary>
    public static WorldPose Of(TransformStore transforms, int slot, Vector3 localPoint)
    {
        var point = localPoint;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var s = slot; s >= 0;)
        {
            ref readonly var local = ref transforms[s];
            Apply(local, ref point, ref rotation, ref scale);
            s = local.Parent;
        }
        return new WorldPose(point, Quaternion.Normalize(rotation), scale);
    }

    private static void Apply(in LocalPose local, ref Vector3 point, ref Quaternion rotation, ref Vector3 scale)
    {
        point = local.Position + Vector3.Transform(local.Scale * point, local.Rotation);
        rotation = local.Rotation * rotation;
        scale *= local.Scale;
    }

    public float LargestScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));
}
