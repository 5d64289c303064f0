/*
 * Assembles each decor piece in its own method from simple solids, standing on y = 0. Where solids
 * join, faces hidden by a neighbour are left out through the caps argument. Windows, door and lamp
 * are flat panels set 0.005 in front of the wall, since panels in the same plane would flicker
 * against it. Colours taken through Fixed lie outside the listed slots.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;

namespace PinTraffic.Desktop.Rendering.Meshes;

/// <summary>The decor of a level: trees, buildings, houses and traffic lights.</summary>
public static class SceneryMeshes
{
    /// <summary>About 3 high. Slots: foliage, trunk.</summary>
    public static MeshData Tree()
    {
        var b = new MeshBuilder(Rgb.Hex(0x3DBE6E), Rgb.Hex(0x8B5E3C));
        b.Tube(Vector3.Zero, 0.18f, 0.14f, 0.9f, 6, 1, caps: Caps.None);
        // Each cone begins below the tip of the one beneath: they span 0.7 to 2.0, 1.3 to 2.45 and
        // 1.9 to 3.0. The lowest also hides the open trunk top at 0.9.
        b.Tube(new Vector3(0, 0.7f, 0), 1.0f, 0f, 1.3f, 7, 0);
        b.Tube(new Vector3(0, 1.3f, 0), 0.82f, 0f, 1.15f, 7, 0);
        b.Tube(new Vector3(0, 1.9f, 0), 0.6f, 0f, 1.1f, 7, 0);
        return b.Build(ShadowShape.Round);
    }

    /// <summary>A unit block (footprint 1 × 1, height 1) with rows of windows. Slots: walls, windows, roof.</summary>
    public static MeshData Building()
    {
        var b = new MeshBuilder(Rgb.Hex(0xF3E3C3), Rgb.Hex(0x8CC8E8), Rgb.Hex(0xB9A58A));
        b.Box(new Vector3(0, 0.5f, 0), Vector3.One, 0, Caps.None);
        b.TaperedBox(new Vector3(0, 1f, 0), new Vector2(1.02f, 1.02f), new Vector2(1.02f, 1.02f), 0.04f, Vector2.Zero, 2, Caps.Top);
        // The windows are described once, for the +Z wall, and turned to the other three.
        foreach (var yaw in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
            using (b.Place(Vector3.Zero, yawDegrees: yaw))
                for (var floor = 0; floor < 3; floor++)
                    for (var column = -1; column <= 1; column += 2)
                    {
                        // Columns sit at -0.22 and 0.22, as the step of 2 skips the middle; floors
                        // start at 0.2, 0.46 and 0.72, so the top row ends at 0.87, under the
                        // roof.
                        var x = column * 0.22f;
                        var y = 0.2f + floor * 0.26f;
                        b.Panel(Vector3.UnitZ, 1,
                            new Vector3(x - 0.12f, y, 0.505f), new Vector3(x + 0.12f, y, 0.505f),
                            new Vector3(x + 0.12f, y + 0.15f, 0.505f), new Vector3(x - 0.12f, y + 0.15f, 0.505f));
                    }
        return b.Build(ShadowShape.Boxy);
    }

    /// <summary>A cottage with a pitched roof, about 1.8 × 1.9 × 1.6. Slots: walls, roof.</summary>
    public static MeshData House()
    {
        var b = new MeshBuilder(Rgb.Hex(0xFFF1DC), Rgb.Hex(0xE2574C));
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(1.6f, 1.2f, 1.4f), 0, Caps.None);
        // The eaves start at 1.12, below the wall tops at 1.2, but at the wall face the slope has
        // already risen to about 1.28, so the uncapped walls stay covered.
        b.SideProfile([new(-0.88f, 1.12f), new(0.88f, 1.12f), new(0, 1.9f)], 1.8f, 0, 1);
        // The chimney's foot, at 1.45, is sunk in the roof, so it needs no lower cap.
        b.Box(new Vector3(0.45f, 1.7f, -0.25f), new Vector3(0.2f, 0.5f, 0.2f), 1, Caps.Top);
        b.Panel(Vector3.UnitZ, b.Fixed(Rgb.Hex(0x9A6A45)),
            new Vector3(-0.16f, 0, 0.705f), new Vector3(0.16f, 0, 0.705f), new Vector3(0.16f, 0.6f, 0.705f), new Vector3(-0.16f, 0.6f, 0.705f));
        var window = b.Fixed(Rgb.Hex(0x8CC8E8));
        foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            b.Panel(Vector3.UnitZ, window,
                new Vector3(x - 0.16f, 0.5f, 0.705f), new Vector3(x + 0.16f, 0.5f, 0.705f),
                new Vector3(x + 0.16f, 0.82f, 0.705f), new Vector3(x - 0.16f, 0.82f, 0.705f));
        return b.Build(ShadowShape.Boxy);
    }

    /// <summary>A traffic-light post facing +Z. Slots: post, lamp.</summary>
    public static MeshData Signal()
    {
        var b = new MeshBuilder(Rgb.Hex(0x59606E), Rgb.Hex(0xFF3B30));
        b.Tube(Vector3.Zero, 0.2f, 0.16f, 0.12f, 6, 0, caps: Caps.Top);
        b.Tube(Vector3.Zero, 0.07f, 0.07f, 2.3f, 6, 0, caps: Caps.None);
        // The housing spans 2.15 to 2.85 and swallows the post's open end at 2.3.
        b.Box(new Vector3(0, 2.5f, 0), new Vector3(0.4f, 0.7f, 0.3f), b.Fixed(Rgb.Hex(0x2B2F38)));
        b.Panel(Vector3.UnitZ, 1, new Vector3(-0.13f, 2.57f, 0.155f), new Vector3(0.13f, 2.57f, 0.155f),
            new Vector3(0.13f, 2.83f, 0.155f), new Vector3(-0.13f, 2.83f, 0.155f));
        return b.Build(ShadowShape.Round);
    }
}
