using System.Numerics;
using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// The screens' larger pictures, in their own colours: a car in the image's colour, the bonus
/// ambulance and plane, the gift pins of the win screen's progress item and their backdrops, and
/// the sunburst behind the win title. Drawn in the picture's rectangle, scaled with it.
/// </summary>
internal static class PicturePainter
{
    private const int Glass = 0xBFE6FF;
    private const int Tyre = 0x2B2F3A;
    private const int Hub = 0xC3C9D3;
    private const int Lamp = 0xFFE27A;
    private const int RearLamp = 0xFF5A4E;

    public static bool TryDraw(string name, Rectangle r, Color tint, float radius)
    {
        var p = new Frame(r, tint);
        switch (name)
        {
            case "car": Car(p, tint); return true;
            case "bonus-ambulance": Ambulance(p); return true;
            case "bonus-plane": Plane(p); return true;
            case "gift_star_pin": GiftPin(p, star: true); return true;
            case "gift_heart_pin": GiftPin(p, star: false); return true;
            case "win_bg_city": Backdrop(p, radius, city: true); return true;
            case "win_bg_park": Backdrop(p, radius, city: false); return true;
            case "burst": Burst(new IconBox(r), tint); return true;
            default: return false;
        }
    }

    // A side view facing right: body in the tint, cabin with two windows, wheels, lamps.
    private static void Car(Frame p, Color paint)
    {
        p.Ellipse(0.5f, 0.9f, 0.42f, 0.06f, Shapes.WithAlpha(new Color(20, 30, 60, 255), 0.22f * paint.A / 255f));
        p.Box(0.24f, 0.12f, 0.74f, 0.52f, 0.16f, Shapes.Scale(paint, 0.9f));
        p.Box(0.3f, 0.19f, 0.48f, 0.45f, 0.05f, p.Own(Glass));
        p.Box(0.52f, 0.19f, 0.68f, 0.45f, 0.05f, p.Own(Glass));
        p.Box(0.03f, 0.4f, 0.97f, 0.8f, 0.14f, paint);
        p.Box(0.06f, 0.46f, 0.94f, 0.52f, 0.03f, Shapes.WithAlpha(new Color(255, 255, 255, 255), 0.3f * paint.A / 255f));
        p.Box(0.9f, 0.5f, 0.97f, 0.6f, 0.03f, p.Own(Lamp));
        p.Box(0.03f, 0.5f, 0.08f, 0.6f, 0.03f, p.Own(RearLamp));
        Wheel(p, 0.25f, 0.8f);
        Wheel(p, 0.75f, 0.8f);
    }

    private static void Ambulance(Frame p)
    {
        p.Ellipse(0.5f, 0.92f, 0.44f, 0.06f, p.Own(0x141E3C, 0.22f));
        p.Box(0.04f, 0.16f, 0.7f, 0.8f, 0.08f, p.Own(0xF7F8FA));
        p.Box(0.66f, 0.36f, 0.97f, 0.8f, 0.1f, p.Own(0xF7F8FA));
        p.Box(0.72f, 0.42f, 0.92f, 0.58f, 0.04f, p.Own(Glass));
        p.Box(0.04f, 0.6f, 0.97f, 0.68f, 0.02f, p.Own(0xE8413C));
        p.Box(0.26f, 0.26f, 0.34f, 0.54f, 0.01f, p.Own(0xE8413C));
        p.Box(0.16f, 0.36f, 0.44f, 0.44f, 0.01f, p.Own(0xE8413C));
        p.Box(0.5f, 0.06f, 0.6f, 0.16f, 0.03f, p.Own(0x3D8BF2));
        p.Box(0.95f, 0.64f, 0.98f, 0.72f, 0.01f, p.Own(Lamp));
        Wheel(p, 0.22f, 0.8f);
        Wheel(p, 0.78f, 0.8f);
    }

    // Side view, nose to the right: tail fin, wing, a row of windows, an engine under the wing.
    private static void Plane(Frame p)
    {
        var white = p.Own(0xF7F8FA);
        var blue = p.Own(0x3D8BF2);
        p.Triangle(0.06f, 0.12f, 0.22f, 0.5f, 0.06f, 0.5f, blue);
        p.Box(0.04f, 0.4f, 0.92f, 0.62f, 0.11f, white);
        p.Ellipse(0.9f, 0.51f, 0.07f, 0.11f, white);
        p.Box(0.72f, 0.43f, 0.84f, 0.5f, 0.03f, p.Own(0x2B344A));
        for (var i = 0; i < 7; i++) p.Ellipse(0.24f + i * 0.065f, 0.47f, 0.015f, 0.03f, p.Own(Glass));
        p.Box(0.04f, 0.55f, 0.92f, 0.59f, 0.02f, blue);
        p.Triangle(0.42f, 0.56f, 0.62f, 0.56f, 0.3f, 0.9f, p.Own(0x2F6FD0));
        p.Box(0.44f, 0.64f, 0.6f, 0.74f, 0.05f, p.Own(0xC3C9D3));
    }

    // A pin standing on a round base, with a star or heart head.
    private static void GiftPin(Frame p, bool star)
    {
        p.Ellipse(0.5f, 0.9f, 0.26f, 0.07f, p.Own(0xB8BFCB));
        p.Box(0.44f, 0.36f, 0.56f, 0.9f, 0.05f, p.Own(0xF7F8FA));
        p.Box(0.44f, 0.72f, 0.56f, 0.78f, 0.01f, p.Own(0xE8413C));
        if (star)
        {
            Shapes.Star(p.At(0.5f, 0.27f), p.Len(0.27f), p.Len(0.12f), 5, p.Own(0xE8A317));
            Shapes.Star(p.At(0.5f, 0.25f), p.Len(0.25f), p.Len(0.11f), 5, p.Own(0xFFC83D));
        }
        else
        {
            var red = p.Own(0xF0506E);
            Raylib.DrawCircleV(p.At(0.39f, 0.18f), p.Len(0.13f), red);
            Raylib.DrawCircleV(p.At(0.61f, 0.18f), p.Len(0.13f), red);
            p.Triangle(0.27f, 0.22f, 0.73f, 0.22f, 0.5f, 0.46f, red);
        }
    }

    private static void Backdrop(Frame p, float radius, bool city)
    {
        Shapes.RoundedRect(p.Whole, radius, p.Own(city ? 0xBDE6FF : 0xCBEFD6));
        if (city)
        {
            var towers = new[] { (0.04f, 0.42f), (0.17f, 0.3f), (0.3f, 0.62f), (0.58f, 0.64f), (0.71f, 0.34f), (0.84f, 0.46f) };
            foreach (var (x, top) in towers) p.Box(x, top, x + 0.12f, 0.86f, 0.02f, p.Own(0x9CC3E6));
        }
        else
        {
            // Trees at the sides, clear of the gift in the middle.
            foreach (var (x, size) in new[] { (0.12f, 0.11f), (0.26f, 0.08f), (0.74f, 0.08f), (0.88f, 0.11f) })
            {
                p.Box(x - 0.015f, 0.6f, x + 0.015f, 0.8f, 0.01f, p.Own(0xA97A4F));
                Raylib.DrawCircleV(p.At(x, 0.6f - size * 0.6f), p.Len(size), p.Own(0x6CCB5F));
            }
        }
        var ground = p.Whole with { Y = p.Whole.Y + p.Whole.Height * 0.78f, Height = p.Whole.Height * 0.22f };
        Shapes.RoundedRect(ground, radius, p.Own(city ? 0x8FD07E : 0x5FBF54));
        Shapes.RoundedRect(ground with { Height = ground.Height * 0.5f }, 0, p.Own(city ? 0x8FD07E : 0x5FBF54));
    }

    // Rays from the middle, every other one drawn, in the tint.
    private static void Burst(IconBox b, Color c)
    {
        const int rays = 16;
        for (var i = 0; i < rays; i += 2)
        {
            var a0 = MathF.Tau * i / rays;
            var a1 = MathF.Tau * (i + 1) / rays;
            Raylib.DrawTriangle(b.At(0, 0), b.At(MathF.Cos(a1) * 0.5f, MathF.Sin(a1) * 0.5f), b.At(MathF.Cos(a0) * 0.5f, MathF.Sin(a0) * 0.5f), c);
        }
    }

    private static void Wheel(Frame p, float x, float y)
    {
        Raylib.DrawCircleV(p.At(x, y), p.Len(0.14f), p.Own(Tyre));
        Raylib.DrawCircleV(p.At(x, y), p.Len(0.06f), p.Own(Hub));
    }

    /// <summary>Places in a picture by fractions of its width and height; lengths by its shorter side.</summary>
    private readonly struct Frame(Rectangle r, Color tint)
    {
        public Rectangle Whole => r;

        public Vector2 At(float x, float y) => new(r.X + x * r.Width, r.Y + y * r.Height);

        public float Len(float fraction) => fraction * MathF.Min(r.Width, r.Height);

        /// <summary>One of the picture's own colours, faded with the image.</summary>
        public Color Own(int rgb, float alpha = 1) => Shapes.WithAlpha(new Color((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF, 255), alpha * tint.A / 255f);

        public void Box(float x0, float y0, float x1, float y1, float radius, Color color) =>
            Shapes.RoundedRect(new Rectangle(r.X + x0 * r.Width, r.Y + y0 * r.Height, (x1 - x0) * r.Width, (y1 - y0) * r.Height), Len(radius), color);

        public void Ellipse(float x, float y, float rx, float ry, Color color)
        {
            var centre = At(x, y);
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, rx * r.Width, ry * r.Height, color);
        }

        // Either winding: the renderer draws pictures without back-face culling.
        public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Color color) =>
            Raylib.DrawTriangle(At(x0, y0), At(x1, y1), At(x2, y2), color);
    }
}
