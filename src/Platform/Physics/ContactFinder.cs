/*
 * Appends Contact records to the caller's list for one shape against the ground plane or for one
 * pair of shapes. It keeps no state and never clears the list, so contacts from several calls add
 * up. WithGround deals with the plane, Between picks a routine by the two shape kinds, and both
 * end in Add. The normal must point towards body, the owner of the first shape, so a routine that
 * measures from the other side negates it.
 */
using System.Numerics;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// Contact points between simple shapes. Approximate on purpose: a box touches through its corners
/// (with a separating-axis fallback for edge crossings) and a capsule through its closest point and
/// its ends, which is enough for crashed vehicles to tumble and settle plausibly.
/// </summary>
internal static class ContactFinder
{
    public static void WithGround(in WorldShape shape, List<Contact> contacts, Rigidbody body)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            Span<Vector3> corners = stackalloc Vector3[8];
            shape.Corners(corners);
            // Only corners strictly below the plane count: a box sunk flat by 0.02 gives four
            // contacts of depth 0.02, one just touching gives none.
            foreach (var corner in corners)
                if (corner.Y < PhysicsWorld.GroundHeight)
                    Add(contacts, body, null, corner, Vector3.UnitY, PhysicsWorld.GroundHeight - corner.Y);
            return;
        }
        AddGroundEnd(shape.SegmentA, shape.Radius, contacts, body);
        // A capsule no taller than twice its radius has both ends at one point, and without this
        // test it would get the same contact twice.
        if (shape.SegmentB != shape.SegmentA) AddGroundEnd(shape.SegmentB, shape.Radius, contacts, body);
    }

    /// <summary>Contacts of <paramref name="mine"/> (on <paramref name="body"/>) against <paramref name="theirs"/>.</summary>
    public static void Between(in WorldShape mine, in WorldShape theirs, List<Contact> contacts, Rigidbody body, Rigidbody? other)
    {
        switch (mine.Kind, theirs.Kind)
        {
            case (ShapeKind.Capsule, ShapeKind.Capsule):
                CapsuleCapsule(mine, theirs, contacts, body, other);
                break;
            case (ShapeKind.Capsule, ShapeKind.Box):
                CapsuleBox(mine, theirs, contacts, body, other, flip: false);
                break;
            case (ShapeKind.Box, ShapeKind.Capsule):
                // The capsule always goes first, so here the arguments swap and flip turns the
                // normal back towards the box, which is on body.
                CapsuleBox(theirs, mine, contacts, body, other, flip: true);
                break;
            default:
                BoxBox(mine, theirs, contacts, body, other);
                break;
        }
    }

    private static void AddGroundEnd(Vector3 end, float radius, List<Contact> contacts, Rigidbody body)
    {
        // With the end at height 0.4 and radius 0.5 the lowest point is at -0.1, so depth is 0.1;
        // the contact itself is put on the plane.
        var depth = PhysicsWorld.GroundHeight - (end.Y - radius);
        if (depth > 0f) Add(contacts, body, null, new Vector3(end.X, PhysicsWorld.GroundHeight, end.Z), Vector3.UnitY, depth);
    }

    private static void CapsuleCapsule(in WorldShape mine, in WorldShape theirs, List<Contact> contacts, Rigidbody body, Rigidbody? other)
    {
        var (onMine, onTheirs) = ShapeGeometry.ClosestBetweenSegments(mine.SegmentA, mine.SegmentB, theirs.SegmentA, theirs.SegmentB);
        AddRounded(onMine, mine.Radius, onTheirs, theirs.Radius, contacts, body, other, mine.Center - theirs.Center);
    }

    private static void CapsuleBox(in WorldShape capsule, in WorldShape box, List<Contact> contacts, Rigidbody body, Rigidbody? other, bool flip)
    {
        var before = contacts.Count;
        // The ends first, so a capsule lying on a box rests on two points instead of rocking on one.
        AddPointNearBox(capsule.SegmentA, capsule.Radius, box, contacts, body, other, flip);
        if (capsule.SegmentB != capsule.SegmentA) AddPointNearBox(capsule.SegmentB, capsule.Radius, box, contacts, body, other, flip);
        // Neither end touched, but a long capsule may still cross the box with its middle, so its
        // closest point to the box is tried.
        if (contacts.Count > before) return;
        var (onSegment, _) = ShapeGeometry.ClosestSegmentBox(capsule.SegmentA, capsule.SegmentB, box);
        AddPointNearBox(onSegment, capsule.Radius, box, contacts, body, other, flip);
    }

    private static void AddPointNearBox(Vector3 point, float radius, in WorldShape box, List<Contact> contacts, Rigidbody body, Rigidbody? other, bool flip)
    {
        var inBox = ShapeGeometry.ClosestInBox(point, box);
        var offset = point - inBox;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared >= radius * radius) return;
        Vector3 normal;
        float depth;
        // Below a distance of about 0.00001 the point is in the box or on its surface, and the
        // offset is too short to give a direction.
        if (distanceSquared > 1e-10f)
        {
            var distance = MathF.Sqrt(distanceSquared);
            normal = offset / distance;
            depth = radius - distance;
        }
        else
        {
            (normal, var inside) = NearestFace(point, box);
            // The whole radius has to come out as well: a point 0.2 behind the nearest face with
            // radius 0.5 gives depth 0.7.
            depth = radius + inside;
        }
        Add(contacts, body, other, inBox, flip ? -normal : normal, depth);
    }

    private static void BoxBox(in WorldShape mine, in WorldShape theirs, List<Contact> contacts, Rigidbody body, Rigidbody? other)
    {
        // The separation axis is later used as the normal unchanged, so it has to point from
        // theirs towards mine.
        if (!ShapeGeometry.BoxesOverlap(mine, theirs, out var separation, out var separationDepth)) return;
        var before = contacts.Count;
        Span<Vector3> corners = stackalloc Vector3[8];
        mine.Corners(corners);
        foreach (var corner in corners)
            if (IsInside(corner, theirs))
            {
                var (normal, depth) = NearestFace(corner, theirs);
                Add(contacts, body, other, corner, normal, depth);
            }
        theirs.Corners(corners);
        foreach (var corner in corners)
            if (IsInside(corner, mine))
            {
                var (normal, depth) = NearestFace(corner, mine);
                // NearestFace points out of mine, away from body, hence the minus.
                Add(contacts, body, other, corner, -normal, depth);
            }
        // The single contact sits halfway between each box's closest point to the other's centre.
        if (contacts.Count == before)
            Add(contacts, body, other, (ShapeGeometry.ClosestInBox(theirs.Center, mine) + ShapeGeometry.ClosestInBox(mine.Center, theirs)) * 0.5f, separation, separationDepth);
    }

    private static void AddRounded(Vector3 onMine, float myRadius, Vector3 onTheirs, float theirRadius, List<Contact> contacts, Rigidbody body, Rigidbody? other, Vector3 fallbackDirection)
    {
        var offset = onMine - onTheirs;
        var reach = myRadius + theirRadius;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared >= reach * reach) return;
        var distance = MathF.Sqrt(distanceSquared);
        // When the core segments meet there is no offset to follow, so the line between centres
        // decides, and straight up if those coincide too.
        var normal = distance > 1e-5f ? offset / distance
            : fallbackDirection.LengthSquared() > 1e-10f ? Vector3.Normalize(fallbackDirection) : Vector3.UnitY;
        // The point lies midway through the overlap: radii 0.5 (mine) and 0.3 (theirs) at distance
        // 0.6 overlap by 0.2, so it is 0.3 - 0.1 = 0.2 from their segment.
        Add(contacts, body, other, onTheirs + normal * (theirRadius - (reach - distance) * 0.5f), normal, reach - distance);
    }

    private static bool IsInside(Vector3 point, in WorldShape box)
    {
        var offset = point - box.Center;
        // Strict comparisons leave out corners lying exactly on a face, so a corner that passes
        // has a depth above zero.
        return MathF.Abs(Vector3.Dot(offset, box.AxisX)) < box.HalfExtents.X
            && MathF.Abs(Vector3.Dot(offset, box.AxisY)) < box.HalfExtents.Y
            && MathF.Abs(Vector3.Dot(offset, box.AxisZ)) < box.HalfExtents.Z;
    }

    /// <summary>The outward normal of the box face nearest to a point inside it, and how deep the point lies.</summary>
    private static (Vector3 Normal, float Depth) NearestFace(Vector3 point, in WorldShape box)
    {
        var offset = point - box.Center;
        var best = (Normal: Vector3.UnitY, Depth: float.MaxValue);
        for (var i = 0; i < 3; i++)
        {
            var along = Vector3.Dot(offset, box.Axis(i));
            var depth = box.HalfExtent(i) - MathF.Abs(along);
            // Half extents 1, 0.5, 2 and offsets 0.8, 0.1, 0 along the axes leave 0.2, 0.4 and 2,
            // so the positive X face wins with depth 0.2; on a tie the earlier axis stays.
            if (depth < best.Depth) best = (along >= 0f ? box.Axis(i) : -box.Axis(i), depth);
        }
        return best;
    }

    private static void Add(List<Contact> contacts, Rigidbody body, Rigidbody? other, Vector3 point, Vector3 normal, float depth) =>
        contacts.Add(new Contact { Body = body, Other = other, Point = point, Normal = normal, Depth = depth });
}
