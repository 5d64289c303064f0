using System.Numerics;

namespace PinTraffic.Game.Levels;

/// <summary>
/// A polyline seen from above (x, z), for "is this spot within so far of it" asked many times while
/// a level's decor is laid out. Its segments are kept in runs with a bounding box each, so a spot
/// far from a run skips it; the answer is the same as measuring every segment.
/// </summary>
internal sealed class GroundLine
{
    private const int RunLength = 16;

    // Rounding of the measured distance stays far below this, so a skipped run never held a hit.
    private const float SkipMargin = 0.01f;

    private readonly Vector2[] _points;
    private readonly (Vector2 Min, Vector2 Max)[] _runs;

    public GroundLine(IReadOnlyList<Vector3> points)
    {
        _points = new Vector2[points.Count];
        for (var i = 0; i < _points.Length; i++) _points[i] = new Vector2(points[i].X, points[i].Z);
        var segments = Math.Max(0, _points.Length - 1);
        _runs = new (Vector2, Vector2)[(segments + RunLength - 1) / RunLength];
        for (var r = 0; r < _runs.Length; r++)
        {
            var (min, max) = (_points[r * RunLength], _points[r * RunLength]);
            for (var i = r * RunLength + 1; i <= Math.Min(segments, (r + 1) * RunLength); i++)
            {
                min = Vector2.Min(min, _points[i]);
                max = Vector2.Max(max, _points[i]);
            }
            _runs[r] = (min, max);
        }
    }

    /// <summary>Whether the spot lies nearer than <paramref name="distance"/> to the line (never, for a single point).</summary>
    public bool Within(Vector3 spot, float distance)
    {
        var p = new Vector2(spot.X, spot.Z);
        var reach = distance + SkipMargin;
        for (var r = 0; r < _runs.Length; r++)
        {
            var (min, max) = _runs[r];
            if (p.X < min.X - reach || p.X > max.X + reach || p.Y < min.Y - reach || p.Y > max.Y + reach) continue;
            var end = Math.Min(_points.Length - 1, (r + 1) * RunLength);
            for (var i = r * RunLength + 1; i <= end; i++)
                if (SegmentDistance(p, _points[i - 1], _points[i]) < distance) return true;
        }
        return false;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
