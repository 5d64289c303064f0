using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Desktop.Rendering;

/// <summary>
/// Flat things lying on the ground (grass, water, roads, markings, arrows), painted lowest first
/// without writing depth. Stacked a centimetre apart they would fight in a coarse depth buffer;
/// painted in height order they cannot, and they never hide anything standing on them.
/// </summary>
public sealed class GroundLayer
{
    public const float HighestGround = 0.5f;

    private readonly struct Item(float height, int order, MeshData mesh, Matrix4x4 world, IReadOnlyList<Material> materials)
    {
        public readonly float Height = height;
        public readonly int Order = order;
        public readonly MeshData Mesh = mesh;
        public readonly Matrix4x4 World = world;
        public readonly IReadOnlyList<Material> Materials = materials;
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate every frame.
    private static readonly Comparison<Item> LowestFirst = (a, b) => a.Height != b.Height ? a.Height.CompareTo(b.Height) : a.Order.CompareTo(b.Order);
    private readonly List<Item> _items = new();

    /// <summary>Whether a mesh placed so lies flat on the ground, face up.</summary>
    public static bool Holds(MeshData mesh, in Matrix4x4 world)
    {
        if (mesh.Size.Y > 1e-3f) return false;
        var up = Vector3.Normalize(new Vector3(world.M21, world.M22, world.M23));
        return up.Y > 0.9f && Vector3.Transform(mesh.Centre, world).Y < HighestGround;
    }

    public void Clear() => _items.Clear();

    public void Add(MeshData mesh, in Matrix4x4 world, IReadOnlyList<Material> materials) =>
        Add(mesh, world, materials, Vector3.Transform(mesh.Centre, world).Y);

    /// <param name="height">Where among the layer it is painted, when that is not its own centre's height (a piece of a larger whole).</param>
    public void Add(MeshData mesh, in Matrix4x4 world, IReadOnlyList<Material> materials, float height) =>
        _items.Add(new Item(height, _items.Count, mesh, world, materials));

    /// <summary>
    /// Writes everything added this frame, lowest first. Blending costs software GL dearly over
    /// the whole ground, so what lies below the lowest see-through item goes into a batch drawn
    /// without it; that item and everything above go into the blended one.
    /// </summary>
    /// <returns>
    /// The colour of a lowest item that is one flat colour and fills the whole view (the grass under
    /// a town), which is then left out: clearing the view to its colour paints the same pixels at a
    /// fraction of the cost. Null when there is none.
    /// </returns>
    public uint? WriteInto(MeshWriter writer, TriangleBatch solid, TriangleBatch blended, in CameraView view, float near, float far)
    {
        _items.Sort(LowestFirst);
        uint? fill = null;
        var target = solid;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (target == solid && MeshWriter.AnySeeThrough(item.Mesh, item.Materials)) target = blended;
            writer.Write(item.Mesh, item.World, item.Materials, target, target);
            if (i == 0 && target == solid && OneColour(solid) && FillsView(item.Mesh, item.World, view, near, far))
            {
                fill = solid.ColourAt(0);
                solid.Clear();
            }
        }
        return fill;
    }

    private static bool OneColour(TriangleBatch batch)
    {
        if (batch.VertexCount == 0) return false;
        var first = batch.ColourAt(0);
        for (var i = 1; i < batch.VertexCount; i++)
            if (batch.ColourAt(i) != first) return false;
        return true;
    }

    /// <summary>
    /// Whether a level, gapless mesh (its triangles tile its bounds) lies under all four corners of
    /// the view, each seen within the depth range drawn: then every pixel of the view shows it.
    /// </summary>
    public static bool FillsView(MeshData mesh, in Matrix4x4 world, in CameraView view, float near, float far)
    {
        var up = new Vector3(world.M21, world.M22, world.M23);
        if (MathF.Abs(up.X) > 1e-4f * up.Y || MathF.Abs(up.Z) > 1e-4f * up.Y || !TilesItsBounds(mesh)) return false;
        if (!Matrix4x4.Invert(world, out var toMesh)) return false;
        var height = Vector3.Transform(mesh.Centre, world).Y;
        for (var corner = 0; corner < 4; corner++)
        {
            if (!view.CornerMeetsPlane(corner, height, near, far, out var point)) return false;
            var local = Vector3.Transform(point, toMesh);
            if (local.X < mesh.Min.X || local.X > mesh.Max.X || local.Z < mesh.Min.Z || local.Z > mesh.Max.Z) return false;
        }
        return true;
    }

    // Triangles lying in the mesh's bounds whose areas add up to the bounds' area leave no gap,
    // unless some overlap, which flat ground meshes do not.
    private static bool TilesItsBounds(MeshData mesh)
    {
        var area = 0f;
        var corners = mesh.Corners;
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var a = corners[i];
            var b = corners[i + 1] - a;
            var c = corners[i + 2] - a;
            area += MathF.Abs(b.X * c.Z - b.Z * c.X) * 0.5f;
        }
        var bounds = mesh.Size.X * mesh.Size.Z;
        return bounds > 0 && MathF.Abs(area - bounds) <= 1e-4f * bounds;
    }
}
