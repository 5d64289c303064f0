using System.Collections.ObjectModel;
using System.Numerics;

namespace PinTraffic.Platform.Paths;

/// <summary>
/// A smooth path through authored points. The curve is sampled once into a dense polyline, so
/// every query is a binary search (or, for <see cref="Project"/>, one pass) over that polyline and
/// allocates nothing.
/// </summary>
public sealed partial class Spline
{
    public enum Direction
    {
        Forward,
        Backward,
    }

    private ReadOnlyCollection<Vector3> _points = ReadOnlyCollection<Vector3>.Empty;
    private bool _closed;

    public Spline(IEnumerable<Vector3> points, bool closed = false)
    {
        _closed = closed;
        SetPoints(points);
    }

    /// <summary>The authored points, as given.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>A closed spline runs on from its last point back to its first.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            if (value == _closed)
                return;
            Rebuild(_points, value);
            _closed = value;
        }
    }

    public SplineSampleMode SampleMode { get; set; } = SplineSampleMode.Uniform;

    /// <summary>Arc length in world units.</summary>
    public double Length { get; private set; }

    /// <exception cref="ArgumentException">
    /// A point is not finite, or there are fewer than two distinct points (three when closed).
    /// </exception>
    public void SetPoints(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var authored = points.ToList().AsReadOnly();
        Rebuild(authored, _closed);
        _points = authored;
    }

    /// <summary>The percent of the point on the path closest to <paramref name="point"/>.</summary>
    public double Project(Vector3 point)
    {
        var bestSegment = 0;
        var bestAlong = 0f;
        var bestDistanceSquared = float.PositiveInfinity;
        for (var i = 0; i < _samples.Length - 1; i++)
        {
            var start = _samples[i].Position;
            var span = _samples[i + 1].Position - start;
            var along = Math.Clamp(Vector3.Dot(point - start, span) / span.LengthSquared(), 0f, 1f);
            var distanceSquared = Vector3.DistanceSquared(point, start + span * along);
            if (distanceSquared < bestDistanceSquared)
            {
                bestDistanceSquared = distanceSquared;
                bestSegment = i;
                bestAlong = along;
            }
        }
        return PercentAt(Lerp(_samples[bestSegment].Distance, _samples[bestSegment + 1].Distance, bestAlong));
    }

    /// <summary>The sample at <paramref name="percent"/>, clamped to 0..1.</summary>
    public SplineSample Evaluate(double percent)
    {
        percent = Math.Clamp(percent, 0.0, 1.0);
        var i = FindDistanceSpan(DistanceAt(percent), out var fraction);
        ref readonly var from = ref _samples[i];
        ref readonly var to = ref _samples[i + 1];
        var position = Vector3.Lerp(from.Position, to.Position, (float)fraction);
        var forward = Vector3.Normalize(Vector3.Lerp(from.Tangent, to.Tangent, (float)fraction));
        var rotation = Quaternion.Lerp(from.Rotation, to.Rotation, (float)fraction);
        return new SplineSample(position, forward, rotation, percent);
    }

    public Vector3 EvaluatePosition(double percent)
    {
        var i = FindDistanceSpan(DistanceAt(Math.Clamp(percent, 0.0, 1.0)), out var fraction);
        return Vector3.Lerp(_samples[i].Position, _samples[i + 1].Position, (float)fraction);
    }

    /// <summary>
    /// The percent reached by moving <paramref name="distance"/> world units along the path from
    /// <paramref name="fromPercent"/>, stopping at either end.
    /// </summary>
    public double Travel(double fromPercent, double distance, Direction direction = Direction.Forward)
    {
        var signed = direction == Direction.Forward ? distance : -distance;
        var target = DistanceAt(Math.Clamp(fromPercent, 0.0, 1.0)) + signed;
        return PercentAt(Math.Clamp(target, 0.0, Length));
    }

    /// <summary>The distance along the path between two percents, whichever comes first.</summary>
    public double CalculateLength(double fromPercent, double toPercent) =>
        Math.Abs(DistanceAt(Math.Clamp(toPercent, 0.0, 1.0)) - DistanceAt(Math.Clamp(fromPercent, 0.0, 1.0)));

    private double DistanceAt(double percent)
    {
        if (SampleMode == SplineSampleMode.Uniform) return percent * Length;
        var i = FindSpan(_parameters, percent, out var fraction);
        return Lerp(_samples[i].Distance, _samples[i + 1].Distance, fraction);
    }

    private double PercentAt(double distance)
    {
        if (SampleMode == SplineSampleMode.Uniform) return Math.Clamp(distance / Length, 0.0, 1.0);
        var i = FindDistanceSpan(distance, out var fraction);
        return Lerp(_parameters[i], _parameters[i + 1], fraction);
    }

    /// <summary>
    /// The index i with keys[i] ≤ key ≤ keys[i + 1] in the ascending <paramref name="keys"/>, and
    /// how far between the two the key lies.
    /// </summary>
    private static int FindSpan(double[] keys, double key, out double fraction)
    {
        var low = 0;
        var high = keys.Length - 2;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (keys[middle] <= key)
                low = middle;
            else
                high = middle - 1;
        }
        fraction = Fraction(keys[low], keys[low + 1], key);
        return low;
    }

    /// <summary>
    /// <see cref="FindSpan"/> over the samples' arc lengths, started from the distance's bucket instead
    /// of a binary search: every mover asks this several times a frame, and a search over a long road's
    /// samples misses the cache at nearly every step. Gives exactly the span the search gives.
    /// </summary>
    private int FindDistanceSpan(double distance, out double fraction)
    {
        var samples = _samples;
        var last = samples.Length - 2;
        // Every sample in an earlier bucket lies below the distance (the bucket grows with it), so the
        // span starts at or after this one; a distance that is not a number or is below 0 starts at 0.
        var low = distance >= 0.0 ? _spanBeforeBucket[DistanceBucket(distance)] : 0;
        while (low < last && samples[low + 1].Distance <= distance) low++;
        fraction = Fraction(samples[low].Distance, samples[low + 1].Distance, distance);
        return low;
    }

    private static double Fraction(double from, double to, double key)
    {
        var width = to - from;
        return width > 0.0 ? Math.Clamp((key - from) / width, 0.0, 1.0) : 0.0;
    }

    // Written so that fraction 0 and 1 give the ends exactly.
    private static double Lerp(double from, double to, double fraction) => (1.0 - fraction) * from + fraction * to;
}
