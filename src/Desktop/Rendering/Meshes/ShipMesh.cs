/*
 * Builds the boat in a single pass from the hull up: one outline gives hull, deck and stripe, and
 * cabin and cargo then stand on the deck at 0.7.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>A small cargo boat, 3 wide and 8 long, origin at the water line. Slots: hull, deck, cabin, trim.</summary>
public static class ShipMesh
{
    public const int Hull = 0, Deck = 1, Cabin = 2, Trim = 3;

    public static MeshData Build()
    {
        var b = new MeshBuilder(Rgb.Hex(0x2F6FDE), Rgb.Hex(0xC98E5B), Rgb.Hex(0xF7F9FC), Rgb.Hex(0xE8323C));
        // Points are (X, Z), with the square stern at -4 and the bow at 4.
        Vector2[] outline = [new(-1.5f, -4), new(1.5f, -4), new(1.5f, 2), new(0.9f, 3.4f), new(0, 4), new(-0.9f, 3.4f), new(-1.5f, 2)];
        b.Footprint(outline, -0.05f, 0.7f, Hull, Deck, Caps.Top);
        // The slight enlargement brings the stripe 0.03 outside the hull's sides, so it is not
        // buried in them.
        using (b.Place(Vector3.Zero, scale: new Vector3(1.02f, 1, 1.01f)))
            b.Footprint(outline, 0.25f, 0.45f, Trim, caps: Caps.None);
        var glass = b.Fixed(Rgb.Hex(0x2E4A66));
        b.Box(new Vector3(0, 1.35f, -2.0f), new Vector3(2.2f, 1.3f, 2.4f), Cabin, Caps.Top);
        // The window band is 0.04 wider and longer than the cabin, so it shows 0.02 outside each
        // wall.
        b.Box(new Vector3(0, 1.62f, -2.0f), new Vector3(2.24f, 0.34f, 2.44f), glass, Caps.None);
        // Starts at 2.3 - 0.3 = 2.0, the roof of the lower cabin.
        b.Box(new Vector3(0, 2.3f, -2.3f), new Vector3(1.7f, 0.6f, 1.4f), Cabin, Caps.Top);
        b.Box(new Vector3(0, 2.36f, -2.3f), new Vector3(1.74f, 0.24f, 1.44f), glass, Caps.None);
        b.Tube(new Vector3(0.5f, 2.6f, -3.1f), 0.26f, 0.3f, 0.9f, 8, Trim, caps: Caps.Top);
        var cargo = b.Fixed(Rgb.Hex(0xFFB238));
        b.Box(new Vector3(0, 1.05f, 0.6f), new Vector3(2.0f, 0.7f, 1.9f), cargo, Caps.Top);
        b.Box(new Vector3(0, 1.05f, 2.1f), new Vector3(1.5f, 0.7f, 0.9f), b.Fixed(Rgb.Hex(0x34C38F)), Caps.Top);
        return b.Build(ShadowShape.None);
    }
}
