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
    public void WriteInto(MeshWriter writer, TriangleBatch solid, TriangleBatch blended)
    {
        _items.Sort(LowestFirst);
        var target = solid;
        foreach (var item in _items)
        {
            if (target == solid && MeshWriter.AnySeeThrough(item.Mesh, item.Materials)) target = blended;
            writer.Write(item.Mesh, item.World, item.Materials, target, target);
        }
    }
}
