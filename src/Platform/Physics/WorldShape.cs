using System.Numerics;

namespace PinTraffic.Platform.Physics;

internal enum ShapeKind
{
    /// <summary>A segment swept by a sphere; a sphere is a capsule whose segment is a point.</summary>
    Capsule,
    Box,
}

/// <summary>A collider or sensor volume placed in the world: scale and rotation already applied.</summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;

    // Box: unit axes and half the size along each.
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;

    // Capsule: the core segment and the radius around it.
    public readonly Vector3 SegmentA;
    public readonly Vector3 SegmentB;
    public readonly float Radius;

    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 a, Vector3 b, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = halfExtents;
        SegmentA = a;
        SegmentB = b;
        Radius = radius;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, halfExtents, center, center, 0f);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Capsule, center, Quaternion.Identity, Vector3.Zero, center, center, radius);

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, radius);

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
