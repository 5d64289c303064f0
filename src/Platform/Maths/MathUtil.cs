using System.Numerics;

namespace PinTraffic.Platform.Maths;

public static class MathUtil
{
    /// <summary>
    /// The rotation that turns local +Z onto <paramref name="forward"/> and keeps local +Y as close to
    /// <paramref name="up"/> as the forward direction allows. Bodies are authored facing +Z.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        forward = Vector3.Normalize(forward);

        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            // Looking straight along up leaves the roll undefined; any perpendicular axis serves.
            right = Vector3.Cross(MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, forward);
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);

        // System.Numerics transforms row vectors, so the rows are the images of local X, Y and Z.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
