/*
 * Stacks boxes from the feet up into a single mesh with a round shadow shape and no distant
 * version, leaving out end faces that neighbouring parts cover.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>A blocky pedestrian, 0.5 wide and 1.7 tall, facing +Z. Slots: shirt, skin, trousers, hair.</summary>
public static class PersonMesh
{
    public const int Shirt = 0, Skin = 1, Trousers = 2, Hair = 3;

    public static MeshData Build()
    {
        var b = new MeshBuilder(Rgb.Hex(0xFFC93C), Rgb.Hex(0xF5C9A5), Rgb.Hex(0x3C5A99), Rgb.Hex(0x4A3427));
        // The legs end at 0.84, inside the shirt that begins at 0.82, so their open tops do not
        // show.
        b.Box(new Vector3(-0.1f, 0.42f, 0), new Vector3(0.16f, 0.84f, 0.2f), Trousers, Caps.None);
        b.Box(new Vector3(0.1f, 0.42f, 0), new Vector3(0.16f, 0.84f, 0.2f), Trousers, Caps.None);
        b.TaperedBox(new Vector3(0, 0.82f, 0), new Vector2(0.36f, 0.22f), new Vector2(0.42f, 0.24f), 0.56f, Vector2.Zero, Shirt, Caps.Top);
        foreach (var x in (ReadOnlySpan<float>)[-0.26f, 0.26f])
        {
            b.Box(new Vector3(x, 1.12f, 0), new Vector3(0.1f, 0.5f, 0.14f), Shirt, Caps.Top);
            // Hands span 0.77 to 0.87 and meet the sleeve ends, so they need just the lower cap.
            b.Box(new Vector3(x, 0.82f, 0), new Vector3(0.1f, 0.1f, 0.1f), Skin, Caps.Bottom);
        }
        b.Box(new Vector3(0, 1.54f, 0), new Vector3(0.28f, 0.3f, 0.28f), Skin, Caps.None);
        b.Box(new Vector3(0, 1.7f, -0.02f), new Vector3(0.31f, 0.08f, 0.32f), Hair, Caps.Top);
        // Reaches 0.03 behind the head, so hair covers the back while the face stays bare.
        b.Box(new Vector3(0, 1.57f, -0.14f), new Vector3(0.31f, 0.24f, 0.06f), Hair, Caps.None);
        return b.Build(ShadowShape.Round);
    }
}
