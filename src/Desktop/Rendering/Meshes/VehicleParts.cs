using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>Parts every road vehicle has: wheels, bumpers and lamps, placed symmetrically.</summary>
internal static class VehicleParts
{
    public static readonly Vector4 Glass = Rgb.Hex(0x9FD8F0);
    public static readonly Vector4 Rubber = Rgb.Hex(0x3B3F4A);
    public static readonly Vector4 Headlamp = Rgb.Hex(0xFFF4CC);
    public static readonly Vector4 Taillamp = Rgb.Hex(0xFF3B30);
    public static readonly Vector4 Hub = Rgb.Hex(0xC9CED6);

    /// <summary>
    /// One drum per axle across the whole width: its ends are the wheels, its middle hides inside
    /// the body, which halves the cost of four separate wheels.
    /// </summary>
    public static void Axles(MeshBuilder b, float width, float radius, int sides, int tyre, params float[] axleZ)
    {
        var hub = b.Fixed(Hub);
        // A polygon's flat bottom edge is nearer its centre than its corners are; that edge meets the road.
        var axleHeight = radius * MathF.Cos(MathF.PI / sides);
        foreach (var z in axleZ) b.Wheel(new Vector3(0, axleHeight, z), radius, width, sides, tyre, hub);
    }

    /// <summary>Axles of a distant vehicle: a dark block under the body where the wheels show.</summary>
    public static void AxleBlocks(MeshBuilder b, float width, float radius, int tyre, params float[] axleZ)
    {
        foreach (var z in axleZ) b.Box(new Vector3(0, radius * 0.9f, z), new Vector3(width, radius * 1.8f, radius * 1.8f), tyre, Caps.None);
    }

    /// <summary>Bumpers across the front and back ends.</summary>
    public static void Bumpers(MeshBuilder b, float halfLength, float width, float y, int paint)
    {
        foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            b.Box(new Vector3(0, y, end * (halfLength - 0.06f)), new Vector3(width, 0.18f, 0.14f), paint, Caps.Top);
    }

    /// <summary>Headlamps in the front face (a material slot), red tail lamps at the back.</summary>
    public static void Lamps(MeshBuilder b, float halfLength, float spacing, float y, int headlamp)
    {
        var tail = b.Fixed(Taillamp);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Lamp(b, new Vector3(side * spacing / 2, y, halfLength + 0.01f), 0.34f, 0.14f, headlamp, Vector3.UnitZ);
            Lamp(b, new Vector3(side * spacing / 2, y, -halfLength - 0.01f), 0.3f, 0.12f, tail, -Vector3.UnitZ);
        }
    }

    private static void Lamp(MeshBuilder b, Vector3 centre, float width, float height, int paint, Vector3 facing)
    {
        var x = new Vector3(width / 2, 0, 0);
        var y = new Vector3(0, height / 2, 0);
        b.Panel(facing, paint, centre - x - y, centre + x - y, centre + x + y, centre - x + y);
    }
}
