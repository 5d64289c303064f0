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

    /// <summary>How far (in metres) the drawn centre line may stray from the given points: a fraction of a pixel in any window.</summary>
    public const float Tolerance = 0.01f;

    /// <summary>
    /// The strip in pieces of about <paramref name="pieceLength"/> along the road, in paint order, so
    /// a long road can be culled piece by piece; together they are exactly the whole strip.
    /// </summary>
    public static MeshData[] Build(IReadOnlyList<Vector3> points, float width, bool dashedCentreLine, float pieceLength)
    {
        if (points.Count < 2) return [NewBuilder().Build(ShadowShape.None)];
        return Build(Divided(Simplified(points), pieceLength), width, dashedCentreLine, pieceLength);
    }

    private static MeshData[] Build(List<Vector3> line, float width, bool dashedCentreLine, float pieceLength)
    {
        var sides = Sideways(line);
        var pieces = new List<MeshData>();
        var dashPhase = 0f;
        for (var (from, length) = (0, 0f); from + 1 < line.Count;)
        {
            var to = from;
            while (to + 1 < line.Count && (to == from || length + Vector3.Distance(line[to], line[to + 1]) <= pieceLength * 1.001f))
                length += Vector3.Distance(line[to], line[++to]);
            pieces.Add(Piece(line, sides, from, to, width, dashedCentreLine, ref dashPhase));
            (from, length) = (to, 0f);
        }
        return pieces.ToArray();
    }

    /// <summary>
    /// Where the ground layer paints the strip among other flat things: the centre height of the
    /// strip built whole from all its points, as it was always painted. Strips crossing at the same
    /// height are ordered by the last bits of that figure, so it is kept to the bit: a crossing
    /// keeps its look.
    /// </summary>
    public static float PaintHeight(IReadOnlyList<Vector3> points, float width, bool dashedCentreLine) =>
        points.Count < 2 ? 0f : Build(points.ToList(), width, dashedCentreLine, float.PositiveInfinity).Single().Centre.Y;

    private static MeshBuilder NewBuilder() => new(Rgb.Hex(0x5C6474), Rgb.Hex(0xF7F9FC));

    // The segments from one point to another, band after band as the whole strip paints them.
    private static MeshData Piece(List<Vector3> line, Vector3[] sides, int from, int to, float width, bool dashed, ref float dashPhase)
    {
        var b = NewBuilder();
        var half = width / 2;
        var kerb = b.Fixed(Rgb.Hex(0xDDE2EA));
        Band(b, line, sides, from, to, -half, half, 0, Surface);
        Band(b, line, sides, from, to, half, half + KerbWidth, 0, kerb);
        Band(b, line, sides, from, to, -half - KerbWidth, -half, 0, kerb);
        var edge = half - EdgeInset;
        Band(b, line, sides, from, to, edge - LineWidth, edge, MarkingLift, Markings);
        Band(b, line, sides, from, to, -edge, -edge + LineWidth, MarkingLift, Markings);
        if (dashed) Dashes(b, line, sides, from, to, ref dashPhase);
        return b.Build(ShadowShape.None);
    }

    // Segments longer than a piece are cut into equal parts: the new points lie on the line, so the
    // drawn strip is unchanged.
    private static List<Vector3> Divided(IReadOnlyList<Vector3> points, float pieceLength)
    {
        var result = new List<Vector3> { points[0] };
        for (var i = 1; i < points.Count; i++)
        {
            var parts = float.IsFinite(pieceLength) ? Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / pieceLength)) : 1;
            for (var k = 1; k <= parts; k++) result.Add(k == parts ? points[i] : Vector3.Lerp(points[i - 1], points[i], (float)k / parts));
        }
        return result;
    }

    /// <summary>
    /// The points that matter for the shape: roads come sampled evenly along their curves, so a
    /// straight stretch holds dozens of points in a line, and every one of them would cost five
    /// quads. A point is kept only where leaving it out would move the line by more than
    /// <see cref="Tolerance"/> (Douglas–Peucker).
    /// </summary>
    public static List<Vector3> Simplified(IReadOnlyList<Vector3> points)
    {
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, points.Count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            var (farthest, distance) = (-1, Tolerance);
            for (var i = from + 1; i < to; i++)
            {
                var d = DistanceToSegment(points[i], points[from], points[to]);
                if (d > distance) (farthest, distance) = (i, d);
            }
            if (farthest < 0) continue;
            keep[farthest] = true;
            spans.Push((from, farthest));
            spans.Push((farthest, to));
        }
        var kept = new List<Vector3>();
        for (var i = 0; i < points.Count; i++)
            if (keep[i]) kept.Add(points[i]);
        return kept;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    // At each point, the horizontal direction to the right of travel, lengthened at bends so the
    // strip keeps its width along both segments (a mitre, limited at very sharp turns).
    private static Vector3[] Sideways(List<Vector3> points)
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
    private static void Band(MeshBuilder b, List<Vector3> points, Vector3[] sides, int first, int last, float from, float to, float lift, int paint)
    {
        var up = new Vector3(0, lift, 0);
        for (var i = first; i < last; i++)
            b.FlatQuad(paint,
                points[i] + sides[i] * from + up, points[i] + sides[i] * to + up,
                points[i + 1] + sides[i + 1] * to + up, points[i + 1] + sides[i + 1] * from + up);
    }

    // Dashes walk the whole length, so the rhythm carries on across the joints between segments.
    private static void Dashes(MeshBuilder b, List<Vector3> points, Vector3[] sides, int first, int last, ref float phase)
    {
        var up = new Vector3(0, MarkingLift, 0);
        for (var i = first; i < last; i++)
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
