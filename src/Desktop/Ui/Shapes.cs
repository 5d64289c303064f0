using System.Numerics;
using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>Filled 2D shapes the UI pictures are made of, in window pixels.</summary>
internal static class Shapes
{
    /// <summary>A rectangle with round corners of a radius in pixels (clamped to half the short side).</summary>
    public static void RoundedRect(Rectangle r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        var shortSide = MathF.Min(r.Width, r.Height);
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        if (roundness <= 0.001f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, roundness, Segments(radius), color);
    }

    /// <summary>A star of several points between two radii, its first point straight up.</summary>
    public static void Star(Vector2 centre, float outer, float inner, int points, Color color)
    {
        for (var i = 0; i < points * 2; i++)
        {
            var a0 = Corner(centre, i, points, outer, inner);
            var a1 = Corner(centre, i + 1, points, outer, inner);
            Raylib.DrawTriangle(centre, a0, a1, color);
        }
    }

    /// <summary>A thick line with round ends and joints through several points.</summary>
    public static void Stroke(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (var i = 0; i + 1 < points.Length; i++) Raylib.DrawLineEx(points[i], points[i + 1], thickness, color);
        foreach (var p in points) Raylib.DrawCircleV(p, thickness / 2, color);
    }

    /// <summary>A bar of a thickness from one point to another (a cross's arm, a gear's tooth).</summary>
    public static void Bar(Vector2 from, Vector2 to, float thickness, Color color) => Raylib.DrawLineEx(from, to, thickness, color);

    /// <summary>A UI colour (RGBA 0..1) faded by an alpha, as Raylib draws it.</summary>
    public static Color FromRgba(Vector4 rgba, float alpha) =>
        new((byte)(Math.Clamp(rgba.X, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(rgba.Y, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(rgba.Z, 0, 1) * 255 + 0.5f),
            (byte)(Math.Clamp(rgba.W * alpha, 0, 1) * 255 + 0.5f));

    public static Color Scale(Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0, 255), (byte)Math.Clamp(c.G * factor, 0, 255), (byte)Math.Clamp(c.B * factor, 0, 255), c.A);

    public static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));

    /// <summary>A colour multiplied channel by channel by a tint (a picture's own colours under the image's colour).</summary>
    public static Color Tinted(int rgb, Color tint) =>
        new((byte)(((rgb >> 16) & 0xFF) * tint.R / 255), (byte)(((rgb >> 8) & 0xFF) * tint.G / 255), (byte)((rgb & 0xFF) * tint.B / 255), tint.A);

    private static Vector2 Corner(Vector2 centre, int i, int points, float outer, float inner)
    {
        var angle = MathF.PI * i / points - MathF.PI / 2;
        var radius = i % 2 == 0 ? outer : inner;
        return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 4, 16);
}
