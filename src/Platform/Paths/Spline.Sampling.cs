using System.Numerics;
using PinTraffic.Platform.Maths;

namespace PinTraffic.Platform.Paths;

public sealed partial class Spline
{
    // Dense enough that a car does not visibly cut corners; the minimum keeps tight bends round
    // where authored points sit close together.
    private const float SampleSpacing = 0.25f;
    private const int MinSamplesPerSegment = 8;
    private const int MaxSamplesPerSegment = 512;

    // Closer than this, two authored points are one: a zero-length segment has no direction.
    private const float CoincidentDistanceSquared = 1e-8f;

    // What an evaluation reads of a sample, side by side: it reads two neighbours whole, and every
    // mover evaluates its path several times a frame. The rotation is built once per sample, as
    // building one costs more than all the rest of an evaluation.
    private readonly record struct Sample(double Distance, Vector3 Position, Vector3 Tangent, Quaternion Rotation);

    private Sample[] _samples = [];

    // Per sample, the curve parameter scaled to 0..1 (read only when percents are parametric).
    private double[] _parameters = [];

    // The arc lengths cut into as many equal buckets as there are samples; per bucket, the last sample
    // that lies in an earlier bucket (0 if none), where a span search over the distances starts.
    private int[] _spanBeforeBucket = [0];
    private double _bucketsPerUnit;

    private void Rebuild(IReadOnlyList<Vector3> authored, bool closed)
    {
        var points = DistinctPoints(authored, closed);
        var segmentCount = closed ? points.Count : points.Count - 1;

        var positions = new List<Vector3>();
        var parameters = new List<double>();
        for (var segment = 0; segment < segmentCount; segment++)
        {
            var before = ControlPoint(points, segment - 1, closed);
            var start = points[segment];
            var end = ControlPoint(points, segment + 1, closed);
            var after = ControlPoint(points, segment + 2, closed);
            var samples = Math.Clamp(
                (int)MathF.Ceiling(Vector3.Distance(start, end) / SampleSpacing),
                MinSamplesPerSegment,
                MaxSamplesPerSegment);

            positions.Add(start);
            parameters.Add((double)segment / segmentCount);
            for (var step = 1; step < samples; step++)
            {
                var t = (float)step / samples;
                positions.Add(CentripetalCatmullRom(before, start, end, after, t));
                parameters.Add((segment + (double)step / samples) / segmentCount);
            }
        }
        positions.Add(closed ? points[0] : points[^1]);
        parameters.Add(1.0);

        var sampled = positions.ToArray();
        var distances = CumulativeDistances(sampled);
        var tangents = Tangents(sampled, closed);
        _samples = new Sample[sampled.Length];
        for (var i = 0; i < sampled.Length; i++)
            _samples[i] = new Sample(distances[i], sampled[i], tangents[i], MathUtil.LookRotation(tangents[i], Vector3.UnitY));
        _parameters = [.. parameters];
        Length = distances[^1];
        IndexDistances();
    }

    private void IndexDistances()
    {
        var samples = _samples;
        _bucketsPerUnit = samples.Length / Length;
        _spanBeforeBucket = new int[samples.Length];
        var sample = 0;
        for (var bucket = 0; bucket < _spanBeforeBucket.Length; bucket++)
        {
            while (sample < samples.Length - 2 && DistanceBucket(samples[sample + 1].Distance) < bucket) sample++;
            _spanBeforeBucket[bucket] = sample;
        }
    }

    // Grows with the distance and never falls, whatever the rounding: what the span index relies on.
    private int DistanceBucket(double distance) => (int)Math.Min(distance * _bucketsPerUnit, _spanBeforeBucket.Length - 1);

    private static List<Vector3> DistinctPoints(IReadOnlyList<Vector3> authored, bool closed)
    {
        var points = new List<Vector3>(authored.Count);
        for (var i = 0; i < authored.Count; i++)
        {
            var point = authored[i];
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
                throw new ArgumentException($"Spline point {i} is not a finite position: {point}.", "points");
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], point) > CoincidentDistanceSquared)
                points.Add(point);
        }
        // A closed path that repeats its first point at the end would get a zero-length seam.
        while (closed && points.Count > 1 && Vector3.DistanceSquared(points[0], points[^1]) <= CoincidentDistanceSquared)
            points.RemoveAt(points.Count - 1);

        var needed = closed ? 3 : 2;
        if (points.Count < needed)
        {
            throw new ArgumentException(
                $"A{(closed ? " closed" : "n open")} spline needs at least {needed} distinct points; got {points.Count} of {authored.Count}.",
                "points");
        }
        return points;
    }

    // Beyond an open end the path is extended straight on, so the end segments are not bent by
    // a neighbour that is not there.
    private static Vector3 ControlPoint(List<Vector3> points, int index, bool closed)
    {
        var count = points.Count;
        if (closed)
            return points[((index % count) + count) % count];
        if (index < 0)
            return 2f * points[0] - points[1];
        if (index >= count)
            return 2f * points[^1] - points[^2];
        return points[index];
    }

    // The centripetal form never loops or overshoots within a segment, however unevenly the
    // authored points are spaced.
    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t1 = KnotInterval(p0, p1);
        var t2 = t1 + KnotInterval(p1, p2);
        var t3 = t2 + KnotInterval(p2, p3);
        var u = t1 + (t2 - t1) * t;

        var a1 = Blend(p0, p1, 0f, t1, u);
        var a2 = Blend(p1, p2, t1, t2, u);
        var a3 = Blend(p2, p3, t2, t3, u);
        var b1 = Blend(a1, a2, 0f, t2, u);
        var b2 = Blend(a2, a3, t1, t3, u);
        return Blend(b1, b2, t1, t2, u);
    }

    private static float KnotInterval(Vector3 from, Vector3 to) => MathF.Sqrt(Vector3.Distance(from, to));

    private static Vector3 Blend(Vector3 a, Vector3 b, float from, float to, float at) =>
        Vector3.Lerp(a, b, (at - from) / (to - from));

    private static double[] CumulativeDistances(Vector3[] positions)
    {
        var distances = new double[positions.Length];
        for (var i = 1; i < positions.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(positions[i - 1], positions[i]);
        return distances;
    }

    private static Vector3[] Tangents(Vector3[] positions, bool closed)
    {
        var last = positions.Length - 1;
        var tangents = new Vector3[positions.Length];
        for (var i = 0; i <= last; i++)
        {
            // On a closed path the first and last samples are the same point, so both ends look
            // across the seam.
            var previous = i > 0 ? positions[i - 1] : closed ? positions[last - 1] : positions[i];
            var next = i < last ? positions[i + 1] : closed ? positions[1] : positions[i];
            var direction = next - previous;
            // Where the path doubles back on itself the two neighbours can meet.
            if (direction.LengthSquared() < CoincidentDistanceSquared)
                direction = i < last ? positions[i + 1] - positions[i] : positions[i] - positions[i - 1];
            tangents[i] = Vector3.Normalize(direction);
        }
        return tangents;
    }
}
