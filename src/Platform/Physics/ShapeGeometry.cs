/*
 * Answers geometric questions about world-space boxes and capsules: whether two overlap, how
 * deeply two boxes do, and where a ray first enters one. The closest-point helpers at the top
 * carry the capsule tests, since a capsule is handled as a segment with a radius. Overlap and
 * Raycast pick the routine from the shape kinds, and box pairs go through the separating-axis
 * test. Nothing is stored between calls, so they can be made in any order. Box maths takes the
 * axes to be unit length and perpendicular, and ray directions must be unit length.
 */
using System.Numerics;

namespace PinTraffic.Platform.Physics;

/// <summary>Closest points, overlap tests and ray intersections of world shapes.</summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Guards divisions: squared lengths, ray speeds along an axis and similar divisors below this
    /// count as zero.
    /// </summary>
    private const float Epsilon = 1e-9f;

    /// <summary>
    /// Projects the point on the line and clamps the fraction to the ends. A segment shrunk to a
    /// point returns that point, which lets a capsule with equal ends act as a sphere.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < Epsilon) return a;
        return a + ab * Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>The closest pair of points between segments p0–p1 and q0–q1.</summary>
    public static (Vector3 OnP, Vector3 OnQ) ClosestBetweenSegments(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var dp = p1 - p0;
        var dq = q1 - q0;
        var offset = p0 - q0;
        var lengthP = dp.LengthSquared();
        var lengthQ = dq.LengthSquared();
        // Together with alongP and cross this holds the terms of the squared distance as a
        // function of s and t, the fractions along P and Q. Setting both slopes to zero gives the
        // formulas below.
        var alongQ = Vector3.Dot(dq, offset);
        float s, t;
        if (lengthP < Epsilon && lengthQ < Epsilon)
        {
            s = 0f;
            t = 0f;
        }
        else if (lengthP < Epsilon)
        {
            s = 0f;
            // P is a single point here, so this is a plain projection of it on Q.
            t = Math.Clamp(alongQ / lengthQ, 0f, 1f);
        }
        else
        {
            var alongP = Vector3.Dot(dp, offset);
            if (lengthQ < Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-alongP / lengthP, 0f, 1f);
            }
            else
            {
                var cross = Vector3.Dot(dp, dq);
                var denominator = lengthP * lengthQ - cross * cross;
                // For parallel segments the denominator vanishes and many pairs are equally close,
                // so s starts at 0 and t follows from it.
                s = denominator > Epsilon ? Math.Clamp((cross * alongQ - alongP * lengthQ) / denominator, 0f, 1f) : 0f;
                t = (cross * s + alongQ) / lengthQ;
                // Once t has to be clamped, the s found for the unclamped t no longer fits, so s
                // is solved again for the chosen end of Q. With P from (0,0,0) to (2,0,0) and Q
                // from (3,1,0) to (3,5,0), t comes out as -0.25 and becomes 0, s is 1.5 clamped to
                // 1, and the pair is (2,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-alongP / lengthP, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((cross - alongP) / lengthP, 0f, 1f);
                }
            }
        }
        return (p0 + dp * s, q0 + dq * t);
    }

    /// <summary>
    /// Clamps the offset separately along each box axis. A point inside the box is returned
    /// unchanged, up to rounding, so its distance to the result is zero.
    /// </summary>
    public static Vector3 ClosestInBox(Vector3 point, in WorldShape box)
    {
        var offset = point - box.Center;
        return box.Center
            + box.AxisX * Math.Clamp(Vector3.Dot(offset, box.AxisX), -box.HalfExtents.X, box.HalfExtents.X)
            + box.AxisY * Math.Clamp(Vector3.Dot(offset, box.AxisY), -box.HalfExtents.Y, box.HalfExtents.Y)
            + box.AxisZ * Math.Clamp(Vector3.Dot(offset, box.AxisZ), -box.HalfExtents.Z, box.HalfExtents.Z);
    }

    /// <summary>
    /// Closest points between a segment and a box, by alternating projections: exact for a point and
    /// close enough for a segment, since both sets are convex and a few rounds settle it.
    /// </summary>
    public static (Vector3 OnSegment, Vector3 InBox) ClosestSegmentBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        var onSegment = ClosestOnSegment(box.Center, a, b);
        var inBox = ClosestInBox(onSegment, box);
        // Each projection keeps or shortens the gap, so stopping after a fixed number of rounds
        // still gives a valid pair of points, one in each shape.
        for (var round = 0; round < 4; round++)
        {
            onSegment = ClosestOnSegment(inBox, a, b);
            inBox = ClosestInBox(onSegment, box);
        }
        return (onSegment, inBox);
    }

    /// <summary>
    /// Shapes that just touch count as overlapping, in all three pairings.
    /// </summary>
    public static bool Overlap(in WorldShape first, in WorldShape second)
    {
        if (first.Kind == ShapeKind.Capsule && second.Kind == ShapeKind.Capsule)
        {
            var (p, q) = ClosestBetweenSegments(first.SegmentA, first.SegmentB, second.SegmentA, second.SegmentB);
            var reach = first.Radius + second.Radius;
            return Vector3.DistanceSquared(p, q) <= reach * reach;
        }
        if (first.Kind == ShapeKind.Box && second.Kind == ShapeKind.Box) return BoxesOverlap(first, second, out _, out _);
        // The pair is mixed from here on. Refs pick out the capsule and the box whichever way
        // round they were passed, without copying the structs.
        ref readonly var capsule = ref first.Kind == ShapeKind.Capsule ? ref first : ref second;
        ref readonly var box = ref first.Kind == ShapeKind.Box ? ref first : ref second;
        var (onSegment, inBox) = ClosestSegmentBox(capsule.SegmentA, capsule.SegmentB, box);
        return Vector3.DistanceSquared(onSegment, inBox) <= capsule.Radius * capsule.Radius;
    }

    /// <summary>
    /// Separating-axis test of two boxes. When they overlap, <paramref name="normal"/> is the axis of
    /// least overlap, pointing from <paramref name="second"/> towards <paramref name="first"/>.
    /// </summary>
    public static bool BoxesOverlap(in WorldShape first, in WorldShape second, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        var between = first.Center - second.Center;
        // Three face directions of each box, then the nine cross products of their edges: two
        // convex boxes are apart exactly when one of these separates them.
        Span<Vector3> axes = stackalloc Vector3[15];
        for (var i = 0; i < 3; i++)
        {
            axes[i] = first.Axis(i);
            axes[3 + i] = second.Axis(i);
            for (var j = 0; j < 3; j++) axes[6 + i * 3 + j] = Vector3.Cross(first.Axis(i), second.Axis(j));
        }
        foreach (var candidate in axes)
        {
            var lengthSquared = candidate.LengthSquared();
            if (lengthSquared < 1e-6f) continue; // parallel edges: a face axis covers this direction
            // Unit length turns the overlap into a distance, so that values from different axes
            // can be compared.
            var axis = candidate / MathF.Sqrt(lengthSquared);
            // Summed reach of both boxes minus the distance of their centres along the axis. Two
            // boxes of half size 1 with centres 1.5 apart along X overlap by 0.5 on X and by 2 on
            // Y, so X becomes the normal and 0.5 the depth.
            var overlap = first.ReachAlong(first.Center, axis) + second.ReachAlong(second.Center, axis) - MathF.Abs(Vector3.Dot(between, axis));
            // One separating axis settles it. The out values then hold whatever was found so far
            // and mean nothing to the caller.
            if (overlap < 0f) return false;
            // The strict comparison keeps the earlier axis on a tie, and face axes come before
            // edge axes.
            if (overlap < depth)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) >= 0f ? axis : -axis;
            }
        }
        return true;
    }

    /// <summary>
    /// Where a ray with a unit direction enters the shape, within <paramref name="maxDistance"/>.
    /// A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? RaycastBox(shape, origin, direction, maxDistance, out distance, out normal)
            : RaycastCapsule(shape, origin, direction, maxDistance, out distance, out normal);

    /// <summary>
    /// Cuts the ray against the three pairs of parallel faces. It is inside the box from the latest
    /// entry to the earliest exit, and the axis of the latest entry supplies the normal.
    /// </summary>
    private static bool RaycastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var offset = origin - box.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = box.HalfExtent(i);
            var start = Vector3.Dot(offset, axis);
            var speed = Vector3.Dot(direction, axis);
            if (MathF.Abs(speed) < Epsilon)
            {
                // The ray runs parallel to these faces, so it either stays between them all the
                // way or misses the box.
                if (MathF.Abs(start) > half) return false;
                continue;
            }
            // The sign picks the face met first. With half 1, start -5 and speed 1, near is 4 and
            // far is 6.
            var near = (-MathF.Sign(speed) * half - start) / speed;
            var far = (MathF.Sign(speed) * half - start) / speed;
            if (near > enter)
            {
                enter = near;
                normal = -MathF.Sign(speed) * axis;
            }
            exit = MathF.Min(exit, far);
        }
        // A negative entry means the ray starts inside the box or has it behind; an entry after
        // the exit means it passes by.
        if (enter < 0f || enter > exit || enter > maxDistance) return false;
        distance = enter;
        return true;
    }

    /// <summary>
    /// Keeps the nearest hit in distance, which starts at infinity. On a miss the out values are
    /// not meaningful, so read them only after a true result.
    /// </summary>
    private static bool RaycastCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var radiusSquared = capsule.Radius * capsule.Radius;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, capsule.SegmentA, capsule.SegmentB)) <= radiusSquared) return false;

        // A capsule is the union of its two end spheres and the cylinder between them, so the first
        // entry into any of the three is the entry into the capsule.
        TrySphere(capsule.SegmentA, ref distance, ref normal);
        TrySphere(capsule.SegmentB, ref distance, ref normal);
        var core = capsule.SegmentB - capsule.SegmentA;
        var length = core.Length();
        if (length > Epsilon)
        {
            var axis = core / length;
            var offset = origin - capsule.SegmentA;
            // Dropping the parts along the core reduces the cylinder to a circle in the plane
            // across it.
            var across = direction - axis * Vector3.Dot(direction, axis);
            var offsetAcross = offset - axis * Vector3.Dot(offset, axis);
            var a = across.LengthSquared();
            var b = Vector3.Dot(offsetAcross, across);
            var c = offsetAcross.LengthSquared() - radiusSquared;
            var discriminant = b * b - a * c;
            // A ray parallel to the core has no motion across it, so it can enter through the end
            // spheres alone.
            if (a > Epsilon && discriminant >= 0f)
            {
                var t = (-b - MathF.Sqrt(discriminant)) / a;
                var along = Vector3.Dot(offset + direction * t, axis);
                // Accepts the side wall just between the two ends. An entry through a flat end
                // lies inside an end sphere, which the ray has met earlier.
                if (t >= 0f && t < distance && along >= 0f && along <= length)
                {
                    distance = t;
                    normal = Vector3.Normalize(offsetAcross + across * t);
                }
            }
        }
        return float.IsFinite(distance) && distance <= maxDistance;

        // Solves the quadratic for the nearer root, with a leading factor of 1 because the
        // direction has unit length. Straight at a sphere of radius 1 from 5 away, b is -5, c is
        // 24 and t is 4.
        void TrySphere(Vector3 center, ref float best, ref Vector3 bestNormal)
        {
            var offset = origin - center;
            var b = Vector3.Dot(offset, direction);
            var c = offset.LengthSquared() - radiusSquared;
            var discriminant = b * b - c;
            if (discriminant < 0f) return;
            var t = -b - MathF.Sqrt(discriminant);
            // Skips a sphere behind the origin and a hit no nearer than the best so far.
            if (t < 0f || t >= best) return;
            best = t;
            bestNormal = Vector3.Normalize(offset + direction * t);
        }
    }
}
