using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>
/// The surface of a road strip laid along its polyline, in world space: asphalt, pale kerbs
/// outside it, solid edge lines and an optional dashed centre line. Slots: surface, markings.
/// </summary>
public static class RoadStripMesh
{
    public const int Surface = 0, Markings = 1;
    private const float KerbWidth = 0.3f, EdgeInset = 0.28f, LineWidth = 0.14f, MarkingLift = 0.012f;
    private const float DashLength = 1.2f, GapLength = 1.0f;

    public static MeshData Build(IReadOnlyList<Vector3> points, float width, bool dashedCentreLine)
    {
        var b = new MeshBuilder(Rgb.Hex(0x5C6474), Rgb.Hex(0xF7F9FC));
        if (points.Count < 2) return b.Build(ShadowShape.None);
        var sides = Sideways(points);
        var half = width / 2;
        var kerb = b.Fixed(Rgb.Hex(0xDDE2EA));
        Band(b, points, sides, -half, half, 0, Surface);
        Band(b, points, sides, half, half + KerbWidth, 0, kerb);
        Band(b, points, sides, -half - KerbWidth, -half, 0, kerb);
        var edge = half - EdgeInset;
        Band(b, points, sides, edge - LineWidth, edge, MarkingLift, Markings);
        Band(b, points, sides, -edge, -edge + LineWidth, MarkingLift, Markings);
        if (dashedCentreLine) Dashes(b, points, sides);
        return b.Build(ShadowShape.None);
    }

    // At each point, the horizontal direction to the right of travel, lengthened at bends so the
    // strip keeps its width along both segments (a mitre, limited at very sharp turns).
    private static Vector3[] Sideways(IReadOnlyList<Vector3> points)
    {
        var result = new Vector3[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var before = Right(points[Math.Max(i - 1, 0)], points[Math.Max(i, 1)]);
            var after = Right(points[Math.Min(i, points.Count - 2)], points[Math.Min(i + 1, points.Count - 1)]);
            var mitre = before + after;
            if (mitre.LengthSquared() < 1e-6f) mitre = after;
            mitre = Vector3.Normalize(mitre);
            var stretch = Math.Min(1f / MathF.Max(Vector3.Dot(mitre, after), 0.5f), 2f);
            result[i] = mitre * stretch;
        }
        return result;
    }

    private static Vector3 Right(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0;
        if (d.LengthSquared() < 1e-8f) return Vector3.UnitX;
        d = Vector3.Normalize(d);
        return new Vector3(d.Z, 0, -d.X);
    }

    // A strip between two offsets across the road, all along it.
    private static void Band(MeshBuilder b, IReadOnlyList<Vector3> points, Vector3[] sides, float from, float to, float lift, int paint)
    {
        var up = new Vector3(0, lift, 0);
        for (var i = 0; i + 1 < points.Count; i++)
            b.FlatQuad(paint,
                points[i] + sides[i] * from + up, points[i] + sides[i] * to + up,
                points[i + 1] + sides[i + 1] * to + up, points[i + 1] + sides[i + 1] * from + up);
    }

    // Dashes walk the whole length, so the rhythm carries on across the joints between segments.
    private static void Dashes(MeshBuilder b, IReadOnlyList<Vector3> points, Vector3[] sides)
    {
        var up = new Vector3(0, MarkingLift, 0);
        var phase = 0f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var length = Vector3.Distance(points[i], points[i + 1]);
            if (length < 1e-4f) continue;
            var t = 0f;
            while (t < length)
            {
                var inDash = phase < DashLength;
                var step = Math.Min(length - t, inDash ? DashLength - phase : DashLength + GapLength - phase);
                if (inDash)
                {
                    var s0 = t / length;
                    var s1 = (t + step) / length;
                    var p0 = Vector3.Lerp(points[i], points[i + 1], s0) + up;
                    var p1 = Vector3.Lerp(points[i], points[i + 1], s1) + up;
                    var n0 = Vector3.Lerp(sides[i], sides[i + 1], s0) * (LineWidth / 2);
                    var n1 = Vector3.Lerp(sides[i], sides[i + 1], s1) * (LineWidth / 2);
                    b.FlatQuad(Markings, p0 - n0, p0 + n0, p1 + n1, p1 - n1);
                }
                t += step;
                phase = (phase + step) % (DashLength + GapLength);
            }
        }
    }
}
