using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>
/// One leaf of a drawbridge: a deck 4 wide, 0.4 thick and 8 long, its road surface level with the
/// origin and its hinge along the origin edge, extending along +Z. Slots: deck, rails.
/// </summary>
public static class BridgeLeafMesh
{
    public const int Deck = 0, Rails = 1;
    public const float Width = 4f, Thickness = 0.4f, Length = 8f;

    public static MeshData Build()
    {
        var b = new MeshBuilder(Rgb.Hex(0x6B7282), Rgb.Hex(0xFFB238));
        b.Box(new Vector3(0, -Thickness / 2, Length / 2), new Vector3(Width, Thickness, Length), Deck);
        var marking = b.Fixed(Rgb.Hex(0xF2F4F7));
        for (var z = 0.6f; z < Length - 0.5f; z += 2f)
            b.FlatQuad(marking, new Vector3(-0.07f, 0.01f, z), new Vector3(0.07f, 0.01f, z), new Vector3(0.07f, 0.01f, z + 1f), new Vector3(-0.07f, 0.01f, z + 1f));
        foreach (var x in (ReadOnlySpan<float>)[-Width / 2 + 0.1f, Width / 2 - 0.1f])
        {
            b.Box(new Vector3(x, 0.62f, Length / 2), new Vector3(0.12f, 0.1f, Length - 0.1f), Rails);
            for (var z = 0.15f; z < Length; z += 3.8f)
                b.Box(new Vector3(x, 0.3f, z), new Vector3(0.1f, 0.6f, 0.1f), Rails, Caps.None);
        }
        return b.Build(ShadowShape.None);
    }
}
