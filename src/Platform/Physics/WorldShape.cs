using System.Numerics;
using System.Runtime.InteropServices;

namespace PinTraffic.Platform.Physics;

internal enum ShapeKind
{
    /// <summary>A segment swept by a sphere; a sphere is a capsule whose segment is a point.</summary>
    Capsule,
    Box,
}

/// <summary>
/// A collider or sensor volume placed in the world: scale and rotation already applied. A box's
/// fields and a capsule's share their bytes, so a shape is one cache line: the collider index
/// rewrites thousands a frame and the sensors read them back. Read only the fields of its
/// <see cref="Kind"/>.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
internal readonly struct WorldShape
{
    [FieldOffset(0)] public readonly ShapeKind Kind;
    [FieldOffset(4)] public readonly Vector3 Center;

    // Box: unit axes and half the size along each.
    [FieldOffset(16)] public readonly Vector3 AxisX;
    [FieldOffset(28)] public readonly Vector3 AxisY;
    [FieldOffset(40)] public readonly Vector3 AxisZ;
    [FieldOffset(52)] public readonly Vector3 HalfExtents;

    // Capsule: the core segment and the radius around it.
    [FieldOffset(16)] public readonly Vector3 SegmentA;
    [FieldOffset(28)] public readonly Vector3 SegmentB;
    [FieldOffset(40)] public readonly float Radius;

    private WorldShape(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Kind = ShapeKind.Box;
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
    }

    private WorldShape(Vector3 center, Vector3 a, Vector3 b, float radius)
    {
        this = default; // the box's bytes past the radius
        Kind = ShapeKind.Capsule;
        Center = center;
        SegmentA = a;
        SegmentB = b;
        Radius = radius;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new(center, rotation, halfExtents);

    public static WorldShape Sphere(Vector3 center, float radius) => new(center, center, center, radius);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new((a + b) * 0.5f, a, b, radius);

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public float HalfExtent(int i) => i switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };

    public Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Capsule)
            {
                var r = new Vector3(Radius);
                return new Bounds(Vector3.Min(SegmentA, SegmentB) - r, Vector3.Max(SegmentA, SegmentB) + r);
            }
            var extent = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Bounds(Center - extent, Center + extent);
        }
    }

    public float Volume => Kind == ShapeKind.Box
        ? 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z
        : MathF.PI * Radius * Radius * (Vector3.Distance(SegmentA, SegmentB) + 4f / 3f * Radius);

    /// <summary>How far the shape reaches from <paramref name="origin"/> along the unit <paramref name="direction"/>, either way.</summary>
    public float ReachAlong(Vector3 origin, Vector3 direction)
    {
        if (Kind == ShapeKind.Capsule)
            return MathF.Max(MathF.Abs(Vector3.Dot(SegmentA - origin, direction)), MathF.Abs(Vector3.Dot(SegmentB - origin, direction))) + Radius;
        return MathF.Abs(Vector3.Dot(Center - origin, direction))
            + MathF.Abs(Vector3.Dot(AxisX, direction)) * HalfExtents.X
            + MathF.Abs(Vector3.Dot(AxisY, direction)) * HalfExtents.Y
            + MathF.Abs(Vector3.Dot(AxisZ, direction)) * HalfExtents.Z;
    }

    /// <summary>The eight corners of a box.</summary>
    public void Corners(Span<Vector3> corners)
    {
        var x = AxisX * HalfExtents.X;
        var y = AxisY * HalfExtents.Y;
        var z = AxisZ * HalfExtents.Z;
        for (var i = 0; i < 8; i++)
            corners[i] = Center + ((i & 1) == 0 ? -x : x) + ((i & 2) == 0 ? -y : y) + ((i & 4) == 0 ? -z : z);
    }
}
