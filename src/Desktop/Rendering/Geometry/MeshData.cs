using System.Numerics;

namespace PinTraffic.Desktop.Rendering.Geometry;

/// <summary>
/// A flat-shaded mesh kept on the CPU: three corners and one face normal per triangle, and a palette
/// index per triangle. Palette entries below <see cref="SlotCount"/> are material slots the game can
/// recolour; the entries after them are fixed colours (rear lights stay red whatever the paint).
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] corners, Vector3[] normals, byte[] paletteIndices, Vector4[] palette, int slotCount, ShadowShape shadow,
        MeshData? distant = null)
    {
        if (corners.Length != normals.Length * 3 || paletteIndices.Length != normals.Length)
            throw new ArgumentException("a mesh needs three corners, one normal and one palette index per triangle");
        if (slotCount > palette.Length) throw new ArgumentOutOfRangeException(nameof(slotCount));
        Corners = corners;
        Normals = normals;
        PaletteIndices = paletteIndices;
        Palette = palette;
        SlotCount = slotCount;
        Shadow = shadow;
        if (distant is not null && distant.SlotCount != slotCount) throw new ArgumentException("a distant version keeps the material slots of its mesh");
        Distant = distant;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        foreach (var c in corners)
        {
            Min = Vector3.Min(Min, c);
            Max = Vector3.Max(Max, c);
        }
        if (corners.Length == 0) Min = Max = Vector3.Zero;
        Centre = (Min + Max) * 0.5f;
        Radius = (Max - Min).Length() * 0.5f;
    }

    public Vector3[] Corners { get; }
    public Vector3[] Normals { get; }
    public byte[] PaletteIndices { get; }
    public Vector4[] Palette { get; }
    public int SlotCount { get; }
    public ShadowShape Shadow { get; }

    /// <summary>A plainer version with the same material slots, for when the mesh covers only a few pixels.</summary>
    public MeshData? Distant { get; }
    public int TriangleCount => Normals.Length;
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Size => Max - Min;

    /// <summary>Centre and radius of a sphere around the mesh, for culling.</summary>
    public Vector3 Centre { get; }
    public float Radius { get; }
}
