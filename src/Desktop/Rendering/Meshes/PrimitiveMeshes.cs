/*
 * Builds plain shapes that fit a unit cube centred on the origin, so the scale in a transform
 * equals the final size. Each method makes its own one-slot mesh in the shared surface colour,
 * with no shadow shape. Keep the extents within -0.5 to 0.5, or whatever is scaled from them
 * changes size.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>Unit shapes the game scales with the transform: blocks, posts, balls, ramps, ground.</summary>
public static class PrimitiveMeshes
{
    private static readonly Vector4 Surface = Rgb.Hex(0xE8ECF1);

    public static MeshData Box()
    {
        var b = new MeshBuilder(Surface);
        b.Box(Vector3.Zero, Vector3.One, 0);
        return b.Build(ShadowShape.None);
    }

    public static MeshData Cylinder()
    {
        var b = new MeshBuilder(Surface);
        // Tube grows upward from the given point, so starting at -0.5 with height 1 centres the
        // post.
        b.Tube(new Vector3(0, -0.5f, 0), 0.5f, 0.5f, 1f, 16, 0);
        return b.Build(ShadowShape.None);
    }

    public static MeshData Sphere()
    {
        var b = new MeshBuilder(Surface);
        b.Sphere(Vector3.Zero, 0.5f, 0, segments: 12, rings: 7);
        return b.Build(ShadowShape.None);
    }

    public static MeshData Cone()
    {
        var b = new MeshBuilder(Surface);
        b.Tube(new Vector3(0, -0.5f, 0), 0.5f, 0f, 1f, 16, 0);
        return b.Build(ShadowShape.None);
    }

    public static MeshData Wedge()
    {
        var b = new MeshBuilder(Surface);
        // Profile points are (Z, Y): the slope climbs from the bottom at Z = -0.5 to the top at Z
        // = 0.5.
        b.SideProfile([new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f)], 1f, 0f, 0);
        return b.Build(ShadowShape.None);
    }

    public static MeshData Quad()
    {
        var b = new MeshBuilder(Surface);
        b.FlatQuad(0, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f));
        return b.Build(ShadowShape.None);
    }
}
