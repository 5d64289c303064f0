using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tweens;

/// <summary>
/// Unclamped interpolation (eases like OutBack overshoot), which returns the end value itself at 1 so a
/// finished tween stands exactly where it was sent.
/// </summary>
internal static class Interpolation
{
    public static float Float(float a, float b, double t) => t == 1 ? b : a + (b - a) * (float)t;

    public static int Int(int a, int b, double t) => t == 1 ? b : (int)Math.Round(a + ((double)b - a) * t);

    public static Vector2 Vector2(Vector2 a, Vector2 b, double t) => t == 1 ? b : a + (b - a) * (float)t;

    public static Vector3 Vector3(Vector3 a, Vector3 b, double t) => t == 1 ? b : a + (b - a) * (float)t;

    /// <summary>Euler angles in degrees, each axis turning the shortest way round.</summary>
    public static Vector3 EulerShortest(Vector3 a, Vector3 b, double t)
    {
        if (t == 1) return b;
        var f = (float)t;
        return new(
            a.X + Angles.DeltaAngle(a.X, b.X) * f,
            a.Y + Angles.DeltaAngle(a.Y, b.Y) * f,
            a.Z + Angles.DeltaAngle(a.Z, b.Z) * f);
    }
}
