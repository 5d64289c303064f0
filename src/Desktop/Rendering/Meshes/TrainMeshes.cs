/*
 * Builds engine and wagon, each as a detailed mesh holding a simpler one for distance. Start
 * creates the builder with the slot colours and already puts in the undercarriage; the body method
 * then adds what stands above it. Near and distant versions share that body method, so their
 * outlines match, while lamps, windscreen and coupling appear only in the detailed one.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>
/// A streamlined engine filling the train's box (MoverShapes.Train) and its passenger wagons, on two bogies.
/// Slots: paint, windows, undercarriage, roof trim.
/// </summary>
public static class TrainMeshes
{
    public const int Paint = 0, Windows = 1, Under = 2, Trim = 3;
    /// <summary>
    /// The undercarriage tops out at 0.8 in both versions, so moving BodyBottom alone would open a
    /// gap or sink the body into it.
    /// </summary>
    private const float BodyBottom = 0.8f, BodyTop = 2.3f;

    public static MeshData Engine()
    {
        var b = Start(detailed: true);
        EngineBody(b, detailed: true);
        var lamp = b.Fixed(VehicleParts.Headlamp);
        foreach (var x in (ReadOnlySpan<float>)[-0.7f, 0.7f])
            b.Panel(Vector3.UnitZ, lamp, new Vector3(x - 0.17f, 0.97f, 3.01f), new Vector3(x + 0.17f, 0.97f, 3.01f),
                new Vector3(x + 0.17f, 1.13f, 3.01f), new Vector3(x - 0.17f, 1.13f, 3.01f));
        var distant = Start(detailed: false);
        EngineBody(distant, detailed: false);
        return b.Build(ShadowShape.Boxy, distant.Build(ShadowShape.Boxy));
    }

    public static MeshData Wagon()
    {
        var b = Start(detailed: true);
        WagonBody(b);
        // The coupling at the front end starts at 2.88, just inside the body that ends at 2.9, and
        // reaches 3.08.
        b.Box(new Vector3(0, 1.0f, 2.98f), new Vector3(0.5f, 0.3f, 0.2f), Under, Caps.Top);
        var distant = Start(detailed: false);
        WagonBody(distant);
        return b.Build(ShadowShape.Boxy, distant.Build(ShadowShape.Boxy));
    }

    private static void EngineBody(MeshBuilder b, bool detailed)
    {
        b.Box(new Vector3(0, (BodyBottom + BodyTop) / 2, -0.6f), new Vector3(2.4f, BodyTop - BodyBottom, 4.8f), Paint, Caps.Top);
        // In (Z, Y) points, the nose takes over where the box ends, at -0.6 + 2.4 = 1.8, and
        // slopes from 1.3 high at the front up to the roof.
        b.SideProfile([new(1.8f, BodyBottom), new(3.0f, BodyBottom), new(3.0f, 1.3f), new(1.8f, BodyTop)], 2.4f, 0, Paint);
        // The first two points lie on the nose's slope: at Z = 2.7 it has risen by a quarter, from
        // 1.3 to 1.55. The other two are shifted by (0.026, 0.031), square to the slope, which
        // gives a pane 0.04 thick.
        if (detailed) b.SideProfile([new(2.7f, 1.55f), new(2.1f, 2.05f), new(2.126f, 2.081f), new(2.726f, 1.581f)], 2.1f, 0, Windows);
        b.Box(new Vector3(0, 1.85f, -0.7f), new Vector3(2.44f, 0.42f, 4.2f), Windows, Caps.None);
        b.Box(new Vector3(0, 1.06f, -0.6f), new Vector3(2.44f, 0.16f, 4.8f), Trim, Caps.None);
        b.Box(new Vector3(0, 2.36f, -0.8f), new Vector3(2.0f, 0.12f, 4.2f), Trim, Caps.Top);
        if (detailed) b.Box(new Vector3(0, 2.5f, -1.6f), new Vector3(1.2f, 0.18f, 1.1f), Trim, Caps.Top);
    }

    private static void WagonBody(MeshBuilder b)
    {
        b.Box(new Vector3(0, (BodyBottom + BodyTop) / 2, 0), new Vector3(2.4f, BodyTop - BodyBottom, 5.8f), Paint, Caps.Top);
        b.Box(new Vector3(0, 1.85f, 0), new Vector3(2.44f, 0.42f, 5.2f), Windows, Caps.None);
        b.Box(new Vector3(0, 1.06f, 0), new Vector3(2.44f, 0.16f, 5.8f), Trim, Caps.None);
        b.Box(new Vector3(0, 2.36f, 0), new Vector3(2.0f, 0.12f, 5.4f), Trim, Caps.Top);
    }

    // Undercarriage and two bogies, each on an axle whose wheels show on both sides; from afar
    // one dark block.
    private static MeshBuilder Start(bool detailed)
    {
        var b = new MeshBuilder(Rgb.Hex(0x3FA7F5), Rgb.Hex(0x2E4A66), Rgb.Hex(0x3B3F4A), Rgb.Hex(0xF2F4F7));
        if (!detailed)
        {
            b.Box(new Vector3(0, 0.4f, 0), new Vector3(2.0f, 0.8f, 5.6f), Under, Caps.None);
            return b;
        }
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(2.3f, 0.2f, 5.8f), Under, Caps.None);
        foreach (var z in (ReadOnlySpan<float>)[-1.9f, 1.9f])
        {
            b.Box(new Vector3(0, 0.42f, z), new Vector3(1.7f, 0.36f, 1.9f), Under, Caps.None);
            // Half a side of the eight-sided wheel spans PI / 8, so its flat lower edge is 0.34 *
            // cos(22.5 degrees) = 0.314 below the axle and rests on y = 0. The divisor must follow
            // the side count.
            b.Wheel(new Vector3(0, 0.34f * MathF.Cos(MathF.PI / 8), z), 0.34f, 2.0f, 8, Under);
        }
        return b;
    }
}
