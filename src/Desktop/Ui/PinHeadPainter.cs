using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// The "pin-head-…" pictures of the shop's tiles: the head of each pin skin as a flat-shaded
/// silhouette in the image's colour (a lit side, a shaded side), and "pin-head-…-accent" the
/// parts its mesh draws in the accent colour, laid over it by a second image.
/// </summary>
internal static class PinHeadPainter
{
    private const string Prefix = "pin-head-";
    private const string AccentSuffix = "-accent";

    public static bool TryDraw(string name, Rectangle r, Color c)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var accent = name.EndsWith(AccentSuffix, StringComparison.Ordinal);
        var shape = name[Prefix.Length..(accent ? name.Length - AccentSuffix.Length : name.Length)];
        var b = new IconBox(r);
        var lit = Shapes.Mix(c, new Color(255, 255, 255, (int)c.A), 0.28f);
        var shade = Shapes.Scale(c, 0.74f);
        switch (shape, accent)
        {
            case ("ball", false): Ball(b, c, shade); return true;
            case ("ball", true): Raylib.DrawCircleV(b.At(-0.16f, -0.18f), b.Len(0.1f), Shapes.WithAlpha(c, 0.85f)); return true;
            case ("star", false): Star(b, c, shade); return true;
            case ("star", true): Raylib.DrawCircleV(b.At(0, 0.03f), b.Len(0.1f), c); return true;
            case ("cube", false): Cube(b, c, lit, shade); return true;
            case ("cube", true): CubeBand(b, c, shade); return true;
            case ("heart", false): Heart(b, c, shade); return true;
            case ("heart", true): Raylib.DrawCircleV(b.At(-0.21f, -0.19f), b.Len(0.07f), c); return true;
            case ("diamond", false): Diamond(b, c, lit, shade); return true;
            case ("diamond", true): Quad(b, (-0.22f, -0.3f), (0.22f, -0.3f), (0.14f, -0.2f), (-0.14f, -0.2f), Shapes.WithAlpha(c, 0.9f)); return true;
            case ("cone", false): Cone(b, c, shade); return true;
            case ("cone", true): ConeTrim(b, c); return true;
            case ("ring", false): Ring(b, c, shade); return true;
            case ("ring", true): Raylib.DrawCircleV(b.At(0, -0.4f), b.Len(0.1f), c); return true;
            case ("crown", false): Crown(b, c, shade); return true;
            case ("crown", true): CrownJewels(b, c); return true;
            default: return false;
        }
    }

    private static void Ball(IconBox b, Color c, Color shade)
    {
        Raylib.DrawCircleV(b.At(0, 0), b.Len(0.44f), shade);
        Raylib.DrawCircleV(b.At(-0.03f, -0.03f), b.Len(0.4f), c);
    }

    // A second, darker star peeks out below: the star's thickness.
    private static void Star(IconBox b, Color c, Color shade)
    {
        Shapes.Star(b.At(0, 0.07f), b.Len(0.5f), b.Len(0.23f), 5, shade);
        Shapes.Star(b.At(0, 0.03f), b.Len(0.5f), b.Len(0.23f), 5, c);
    }

    // Seen from above a corner: lit top, the left face in the colour, the right face shaded.
    private static void Cube(IconBox b, Color c, Color lit, Color shade)
    {
        Quad(b, (0, -0.46f), (0.4f, -0.23f), (0, 0), (-0.4f, -0.23f), lit);
        Quad(b, (-0.4f, -0.23f), (0, 0), (0, 0.46f), (-0.4f, 0.23f), c);
        Quad(b, (0, 0), (0.4f, -0.23f), (0.4f, 0.23f), (0, 0.46f), shade);
    }

    // The band around the cube's middle, on both side faces.
    private static void CubeBand(IconBox b, Color c, Color shade)
    {
        const float top = 0.17f, bottom = 0.29f;
        Quad(b, (-0.4f, -0.23f + top), (0, top), (0, bottom), (-0.4f, -0.23f + bottom), c);
        Quad(b, (0, top), (0.4f, -0.23f + top), (0.4f, -0.23f + bottom), (0, bottom), shade);
    }

    private static void Heart(IconBox b, Color c, Color shade)
    {
        HeartShape(b, 0.04f, shade);
        HeartShape(b, 0, c);
    }

    private static void HeartShape(IconBox b, float dy, Color c)
    {
        Raylib.DrawCircleV(b.At(-0.2f, -0.13f + dy), b.Len(0.25f), c);
        Raylib.DrawCircleV(b.At(0.2f, -0.13f + dy), b.Len(0.25f), c);
        Raylib.DrawTriangle(b.At(-0.44f, -0.05f + dy), b.At(0, 0.44f + dy), b.At(0.44f, -0.05f + dy), c);
    }

    // A cut gem: the crown lit, the pavilion's left facet in the colour and its right one shaded.
    private static void Diamond(IconBox b, Color c, Color lit, Color shade)
    {
        Quad(b, (-0.24f, -0.3f), (0.24f, -0.3f), (0.46f, -0.08f), (-0.46f, -0.08f), lit);
        Raylib.DrawTriangle(b.At(-0.46f, -0.08f), b.At(0, 0.46f), b.At(0, -0.08f), c);
        Raylib.DrawTriangle(b.At(0, -0.08f), b.At(0, 0.46f), b.At(0.46f, -0.08f), shade);
    }

    private static void Cone(IconBox b, Color c, Color shade)
    {
        Raylib.DrawTriangle(b.At(0, -0.44f), b.At(-0.34f, 0.3f), b.At(0.34f, 0.3f), c);
        Raylib.DrawTriangle(b.At(0, -0.44f), b.At(0, 0.3f), b.At(0.34f, 0.3f), shade);
    }

    // The cone's foot plate and the ball on its tip.
    private static void ConeTrim(IconBox b, Color c)
    {
        Shapes.RoundedRect(b.Rect(-0.44f, 0.28f, 0.44f, 0.4f), b.Len(0.05f), c);
        Raylib.DrawCircleV(b.At(0, -0.44f), b.Len(0.08f), c);
    }

    private static void Ring(IconBox b, Color c, Color shade)
    {
        var centre = b.At(0, 0.04f);
        Raylib.DrawRing(centre, b.Len(0.24f), b.Len(0.4f), 0, 360, 36, c);
        Raylib.DrawRing(centre, b.Len(0.24f), b.Len(0.4f), 15, 165, 18, shade);
    }

    private static void Crown(IconBox b, Color c, Color shade)
    {
        Raylib.DrawTriangle(b.At(-0.42f, 0.06f), b.At(-0.38f, -0.34f), b.At(-0.1f, 0.06f), c);
        Raylib.DrawTriangle(b.At(-0.2f, 0.06f), b.At(0, -0.42f), b.At(0.2f, 0.06f), c);
        Raylib.DrawTriangle(b.At(0.1f, 0.06f), b.At(0.38f, -0.34f), b.At(0.42f, 0.06f), c);
        Shapes.RoundedRect(b.Rect(-0.42f, 0.02f, 0.42f, 0.38f), b.Len(0.04f), c);
        Shapes.RoundedRect(b.Rect(-0.42f, 0.26f, 0.42f, 0.38f), b.Len(0.04f), shade);
    }

    // A jewel on each point and one in the middle of the band.
    private static void CrownJewels(IconBox b, Color c)
    {
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.38f, -0.34f), (0, -0.42f), (0.38f, -0.34f)])
            Raylib.DrawCircleV(b.At(x, y), b.Len(0.07f), c);
        Raylib.DrawCircleV(b.At(0, 0.14f), b.Len(0.08f), c);
    }

    private static void Quad(IconBox b, (float X, float Y) p0, (float X, float Y) p1, (float X, float Y) p2, (float X, float Y) p3, Color c)
    {
        Raylib.DrawTriangle(b.At(p0.X, p0.Y), b.At(p2.X, p2.Y), b.At(p1.X, p1.Y), c);
        Raylib.DrawTriangle(b.At(p0.X, p0.Y), b.At(p3.X, p3.Y), b.At(p2.X, p2.Y), c);
    }
}
