/*
 * Build assembles the airplane from overlapping solids in one MeshBuilder, with the nose towards
 * +Z. AlongZ lays upright tubes down for the fuselage and engines, and Gear adds each strut and
 * wheel. The colours given to the builder follow the order of the slot constants, so the two must
 * change together.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>
/// A small airliner filling the plane's box (MoverShapes.Plane) but for its tail fin, standing on its
/// wheels (origin at the wheels).
/// Slots: fuselage paint, glass, wings and tail, engines and gear.
/// </summary>
public static class AirplaneMesh
{
    public const int Fuselage = 0, Glass = 1, Wings = 2, Engines = 3;
    private const float AxisY = 1.3f;

    public static MeshData Build()
    {
        var b = new MeshBuilder(Rgb.Hex(0xF7F9FC), Rgb.Hex(0x2E4A66), Rgb.Hex(0xFF8A3D), Rgb.Hex(0x5B6372));
        // The tube runs from z = -2.6 to 2.0, where the nose cone starts with the same radius. It
        // needs no caps because nose and tail cover both ends.
        AlongZ(b, 0, AxisY, -2.6f, () => b.Tube(Vector3.Zero, 0.62f, 0.62f, 4.6f, 8, Fuselage, caps: Caps.None));
        AlongZ(b, 0, AxisY, 2.0f, () => b.Tube(Vector3.Zero, 0.62f, 0.18f, 1.3f, 8, Fuselage, caps: Caps.Top));
        // Pitching by -82 degrees points the tail cone backwards and lifts its tip by about 0.14.
        using (b.Place(new Vector3(0, AxisY, -2.6f), pitchDegrees: -90 + 8))
            b.Tube(Vector3.Zero, 0.62f, 0.2f, 1.0f, 8, Fuselage, caps: Caps.Top);
        b.TaperedBox(new Vector3(0, 1.6f, 2.05f), new Vector2(0.86f, 0.9f), new Vector2(0.56f, 0.36f), 0.36f, new Vector2(0, -0.16f), Glass, Caps.Top);
        // One outline spans both wings; its middle passes through the fuselage.
        b.Footprint([new(-3.5f, -0.6f), new(-3.5f, -0.15f), new(0, 1.2f), new(3.5f, -0.15f), new(3.5f, -0.6f), new(0, -0.75f)], 0.98f, 1.12f, Wings);
        b.Footprint([new(-1.4f, -3.55f), new(-1.4f, -3.2f), new(0, -2.7f), new(1.4f, -3.2f), new(1.4f, -3.55f), new(0, -3.65f)], 1.55f, 1.64f, Wings);
        b.SideProfile([new(-3.55f, 1.6f), new(-2.55f, 1.6f), new(-3.2f, 2.9f), new(-3.6f, 2.9f)], 0.14f, 0, Wings);
        foreach (var x in (ReadOnlySpan<float>)[-1.7f, 1.7f])
            AlongZ(b, x, 0.8f, -0.5f, () => b.Tube(Vector3.Zero, 0.28f, 0.24f, 1.1f, 6, Engines));
        Gear(b, 0, 2.3f);
        Gear(b, -0.9f, -0.2f);
        Gear(b, 0.9f, -0.2f);
        return b.Build(ShadowShape.Round);
    }

    /// <summary>
    /// The placement lasts only while part runs, so part must add its geometry before returning.
    /// </summary>
    private static void AlongZ(MeshBuilder b, float x, float y, float z, Action part)
    {
        using (b.Place(new Vector3(x, y, z), pitchDegrees: 90))
            part();
    }

    /// <summary>
    /// The wheel's centre height equals its radius, 0.2, so it touches y = 0; the strut rises from
    /// there to 0.9.
    /// </summary>
    private static void Gear(MeshBuilder b, float x, float z)
    {
        b.Box(new Vector3(x, 0.55f, z), new Vector3(0.08f, 0.7f, 0.08f), Engines, Caps.None);
        b.Wheel(new Vector3(x, 0.2f, z), 0.2f, 0.16f, 6, Engines);
    }
}
