/*
 * Picks a drawing method by the icon's name and builds the picture from a few simple shapes.
 * TryDraw wraps the target rectangle in an IconBox, which turns positions and lengths given as
 * fractions of the icon's side into pixels, so the pictures scale with the rectangle and stay
 * undistorted. Here (0, 0) is the middle and y grows downwards. Shapes are painted in call order,
 * later ones over earlier ones, and nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// The "icon-…" pictures: bold silhouettes in the image's colour (white on a coloured button),
/// with a few fixed colours where the picture needs them (the palette's dots, the traffic light).
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// The name must match exactly, case included. For an unknown name nothing is drawn and the
    /// result is false, which leaves the caller free to draw something else.
    /// </summary>
    public static bool TryDraw(string name, Rectangle r, Color c)
    {
        var b = new IconBox(r);
        switch (name)
        {
            case "icon-video": Video(b, c); return true;
            case "icon-hint": Hint(b, c); return true;
            case "icon-settings": Gear(b, c); return true;
            case "icon-shop": Cart(b, c); return true;
            case "icon-reset": CircleArrow(b, c, clockwise: false); return true;
            case "icon-replay": CircleArrow(b, c, clockwise: true); return true;
            case "icon-close": Cross(b, c); return true;
            case "icon-palette": Palette(b, c); return true;
            case "icon-traffic": TrafficLight(b, c); return true;
            case "icon-crash": Crash(b, c); return true;
            case "icon-skip": Skip(b, c); return true;
            default: return false;
        }
    }

    private static void Video(IconBox b, Color c)
    {
        Shapes.RoundedRect(b.Rect(-0.44f, -0.26f, 0.14f, 0.26f), b.Len(0.1f), c);
        // The lens points at the body and stays 0.04 clear of it. Its corners run clockwise on
        // screen, which Raylib treats as a back face, so it shows only while back-face culling is
        // off.
        Raylib.DrawTriangle(b.At(0.18f, 0), b.At(0.46f, -0.22f), b.At(0.46f, 0.22f), c);
    }

    private static void Hint(IconBox b, Color c)
    {
        Raylib.DrawCircleV(b.At(0, -0.12f), b.Len(0.29f), c);
        // Fills the taper between the round bulb and its neck; the three shapes overlap so that
        // they read as one outline. The two bars below are set 0.03 apart to stay separate.
        Raylib.DrawTriangle(b.At(-0.2f, 0.04f), b.At(0, 0.28f), b.At(0.2f, 0.04f), c);
        Shapes.RoundedRect(b.Rect(-0.13f, 0.1f, 0.13f, 0.28f), b.Len(0.04f), c);
        Shapes.RoundedRect(b.Rect(-0.13f, 0.31f, 0.13f, 0.37f), b.Len(0.03f), c);
        Shapes.RoundedRect(b.Rect(-0.09f, 0.4f, 0.09f, 0.46f), b.Len(0.03f), c);
    }

    private static void Gear(IconBox b, Color c)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at 0.2, within the ring's band of 0.13 to 0.36, so it joins
            // without a gap, and ends 0.1 outside it. For i = 1 the angle is 45 degrees and the
            // tooth runs from about (0.14, 0.14) to (0.33, 0.33).
            Shapes.Bar(b.At(dir.X * 0.2f, dir.Y * 0.2f), b.At(dir.X * 0.46f, dir.Y * 0.46f), b.Len(0.15f), c);
        }
        Raylib.DrawRing(b.At(0, 0), b.Len(0.13f), b.Len(0.36f), 0, 360, 32, c);
    }

    // A shopping cart: handle, basket narrowing to the bottom, two wheels.
    private static void Cart(IconBox b, Color c)
    {
        Shapes.Stroke([b.At(-0.46f, -0.3f), b.At(-0.32f, -0.3f), b.At(-0.2f, 0.16f), b.At(0.3f, 0.16f)], b.Len(0.085f), c);
        // The basket is a four-sided shape split along a shared diagonal, 0.7 wide at the top and
        // 0.52 at the bottom. Moving a corner of that diagonal means changing both triangles.
        Raylib.DrawTriangle(b.At(-0.28f, -0.2f), b.At(-0.18f, 0.1f), b.At(0.42f, -0.2f), c);
        Raylib.DrawTriangle(b.At(0.42f, -0.2f), b.At(-0.18f, 0.1f), b.At(0.34f, 0.1f), c);
        Raylib.DrawCircleV(b.At(-0.14f, 0.32f), b.Len(0.085f), c);
        Raylib.DrawCircleV(b.At(0.24f, 0.32f), b.Len(0.085f), c);
    }

    // A ring with a gap at the top and an arrowhead on one end of it.
    private static void CircleArrow(IconBox b, Color c, bool clockwise)
    {
        var centre = b.At(0, 0.03f);
        var inner = b.Len(0.23f);
        var outer = b.Len(0.36f);
        Raylib.DrawRing(centre, inner, outer, clockwise ? -30 : -150, clockwise ? 240 : 60, 36, c);
        var side = clockwise ? 1 : -1;
        // The same angle as the start of the ring above, in radians for MathF, so that the head
        // sits on that end. The two must be changed together.
        var end = (clockwise ? -30f : -150f) * MathF.PI / 180f;
        // The middle of the ring's band, at 0.295 of the side, centres the head across the line.
        var mid = (inner + outer) / 2;
        var tip = centre + new Vector2(MathF.Cos(end), MathF.Sin(end)) * mid;
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end)) * -side;
        var across = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var head = b.Len(0.22f);
        Raylib.DrawTriangle(tip + along * head * 0.9f, tip - across * head * 0.75f, tip + across * head * 0.75f, c);
    }

    private static void Cross(IconBox b, Color c)
    {
        // Both bars run corner to corner of the same centred square, so they cross exactly in the
        // middle.
        Shapes.Bar(b.At(-0.3f, -0.3f), b.At(0.3f, 0.3f), b.Len(0.17f), c);
        Shapes.Bar(b.At(0.3f, -0.3f), b.At(-0.3f, 0.3f), b.Len(0.17f), c);
    }

    private static void Palette(IconBox b, Color c)
    {
        Raylib.DrawCircleV(b.At(0, 0), b.Len(0.44f), c);
        var dots = (ReadOnlySpan<(float X, float Y, int Rgb)>)[(-0.2f, -0.17f, 0xFF4D5E), (0.04f, -0.26f, 0xFFC93C), (0.24f, -0.08f, 0x3FA7F5), (0.2f, 0.17f, 0x34C38F)];
        // The dots lie wholly within the disc: the farthest reaches about 0.35 from the middle,
        // against a radius of 0.44.
        foreach (var (x, y, rgb) in dots) Raylib.DrawCircleV(b.At(x, y), b.Len(0.085f), Shapes.Tinted(rgb, c));
        Raylib.DrawCircleV(b.At(-0.16f, 0.16f), b.Len(0.09f), Shapes.Tinted(0x8A97AB, c));
    }

    private static void TrafficLight(IconBox b, Color c)
    {
        Shapes.RoundedRect(b.Rect(-0.2f, -0.44f, 0.2f, 0.44f), b.Len(0.12f), c);
        var lamps = (ReadOnlySpan<(float Y, int Rgb)>)[(-0.25f, 0xFF4D5E), (0, 0xFFC93C), (0.25f, 0x34C38F)];
        // Lamps 0.25 apart with a radius of 0.1 leave 0.05 between neighbours and 0.1 to either
        // side of the housing.
        foreach (var (y, rgb) in lamps) Raylib.DrawCircleV(b.At(0, y), b.Len(0.1f), Shapes.Tinted(rgb, c));
    }

    private static void Crash(IconBox b, Color c)
    {
        // The large star goes first, as it would otherwise cover the small one. Its centre is 0.02
        // below the middle, so a radius of 0.48 just reaches the box's lower edge.
        Shapes.Star(b.At(0, 0.02f), b.Len(0.48f), b.Len(0.28f), 8, Shapes.Tinted(0xFF8A3D, c));
        Shapes.Star(b.At(0, 0.02f), b.Len(0.3f), b.Len(0.16f), 8, Shapes.Tinted(0xFFE14D, c));
    }

    private static void Skip(IconBox b, Color c)
    {
        Raylib.DrawTriangle(b.At(-0.4f, -0.28f), b.At(-0.4f, 0.28f), b.At(-0.04f, 0), c);
        // Starts 0.02 left of the first triangle's tip so that no seam shows between them, and its
        // own tip touches the bar at 0.3.
        Raylib.DrawTriangle(b.At(-0.06f, -0.28f), b.At(-0.06f, 0.28f), b.At(0.3f, 0), c);
        Shapes.RoundedRect(b.Rect(0.3f, -0.28f, 0.42f, 0.28f), b.Len(0.03f), c);
    }
}
