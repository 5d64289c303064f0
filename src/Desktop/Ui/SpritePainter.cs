using System.Numerics;
using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// Draws the named pictures of UI images in code: raised buttons, panels with a soft drop shadow,
/// the coin, stars, toggles, ticks, locks and the icons. A picture it does not know, or none, is a
/// plain (rounded) rectangle of the image's colour.
/// </summary>
public static class SpritePainter
{
    public const string Coin = "coin";

    /// <param name="radius">Corner radius in pixels.</param>
    /// <param name="unit">Pixels per canvas unit, for the sizes of lips and shadows.</param>
    public static void Draw(string? sprite, Rectangle r, Color tint, float radius, float unit, ButtonLook look)
    {
        if (tint.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        switch (sprite)
        {
            case "button": RaisedButton(r, tint, radius, unit, look); return;
            case "panel" or "panel-rounded": Panel(r, tint, radius, unit); return;
            case Coin: CoinIcon(new IconBox(r), tint); return;
            case "star": Shapes.Star(new IconBox(r).At(0, 0.04f), new IconBox(r).Len(0.5f), new IconBox(r).Len(0.22f), 5, tint); return;
            case "checkmark": Tick(new IconBox(r), tint); return;
            case "lock": Lock(new IconBox(r), tint); return;
            case "toggle-on": Toggle(r, tint, on: true); return;
            case "toggle-off": Toggle(r, tint, on: false); return;
        }
        if (sprite is not null && (IconPainter.TryDraw(sprite, r, tint) || PicturePainter.TryDraw(sprite, r, tint, radius) || PinHeadPainter.TryDraw(sprite, r, tint))) return;
        Shapes.RoundedRect(r, radius, look == ButtonLook.None ? tint : Feedback(tint, look));
    }

    /// <summary>How far a pressed button's face (and what is on it) sinks, in canvas units.</summary>
    public const float PressDepth = 6f;

    /// <summary>A button's colour under the pointer: lighter when hovered, darker when pressed, greyed when unusable.</summary>
    public static Color Feedback(Color c, ButtonLook look) => look switch
    {
        ButtonLook.Hovered => Shapes.Mix(c, new Color(255, 255, 255, (int)c.A), 0.12f),
        ButtonLook.Pressed => Shapes.Scale(c, 0.88f),
        ButtonLook.Disabled => Shapes.WithAlpha(Shapes.Mix(c, new Color(150, 156, 168, (int)c.A), 0.65f), 0.85f),
        _ => c,
    };

    // A face on a darker lip, with a sheen on its upper half; pressing sinks the face onto the lip.
    private static void RaisedButton(Rectangle r, Color tint, float radius, float unit, ButtonLook look)
    {
        var face = Feedback(tint, look);
        var lip = MathF.Max(2f, PressDepth * unit);
        var sink = look == ButtonLook.Pressed ? lip * 0.75f : 0f;
        var faceRect = new Rectangle(r.X, r.Y + sink, r.Width, r.Height - lip);
        Shapes.RoundedRect(new Rectangle(r.X, r.Y + lip * 0.6f, r.Width, r.Height - lip * 0.6f), radius, Shapes.WithAlpha(new Color(20, 30, 60, 255), 0.18f * tint.A / 255f));
        Shapes.RoundedRect(new Rectangle(r.X, r.Y + lip, r.Width, r.Height - lip), radius, Shapes.Scale(face, 0.72f));
        Shapes.RoundedRect(faceRect, radius, face);
        var sheen = new Rectangle(faceRect.X + radius * 0.35f, faceRect.Y + faceRect.Height * 0.08f, faceRect.Width - radius * 0.7f, faceRect.Height * 0.4f);
        Shapes.RoundedRect(sheen, MathF.Min(radius, sheen.Height / 2), Shapes.WithAlpha(new Color(255, 255, 255, 255), 0.16f * face.A / 255f));
    }

    private static void Panel(Rectangle r, Color tint, float radius, float unit)
    {
        var shadow = Shapes.WithAlpha(new Color(20, 30, 60, 255), 0.14f * tint.A / 255f);
        var drop = 8f * unit;
        Shapes.RoundedRect(new Rectangle(r.X - drop * 0.25f, r.Y + drop, r.Width + drop * 0.5f, r.Height), radius + drop * 0.25f, shadow);
        Shapes.RoundedRect(new Rectangle(r.X, r.Y + drop * 0.45f, r.Width, r.Height), radius, shadow);
        Shapes.RoundedRect(r, radius, tint);
    }

    private static void CoinIcon(IconBox b, Color tint)
    {
        Raylib.DrawCircleV(b.At(0, 0.03f), b.Len(0.48f), Shapes.Tinted(0xC98410, tint));
        Raylib.DrawCircleV(b.At(0, 0), b.Len(0.48f), Shapes.Tinted(0xFFC83D, tint));
        Raylib.DrawRing(b.At(0, 0), b.Len(0.33f), b.Len(0.4f), 0, 360, 28, Shapes.Tinted(0xE8A317, tint));
        Shapes.Star(b.At(0, 0.01f), b.Len(0.2f), b.Len(0.09f), 5, Shapes.Tinted(0xE8A317, tint));
        Raylib.DrawCircleV(b.At(-0.22f, -0.22f), b.Len(0.07f), Shapes.WithAlpha(Shapes.Tinted(0xFFFFFF, tint), 0.7f));
    }

    private static void Tick(IconBox b, Color c) =>
        Shapes.Stroke([b.At(-0.32f, 0.02f), b.At(-0.1f, 0.24f), b.At(0.34f, -0.24f)], b.Len(0.15f), c);

    private static void Lock(IconBox b, Color c)
    {
        Raylib.DrawRing(b.At(0, -0.08f), b.Len(0.15f), b.Len(0.24f), 180, 360, 20, c);
        Shapes.Bar(b.At(-0.195f, -0.09f), b.At(-0.195f, 0.02f), b.Len(0.09f), c);
        Shapes.Bar(b.At(0.195f, -0.09f), b.At(0.195f, 0.02f), b.Len(0.09f), c);
        Shapes.RoundedRect(b.Rect(-0.33f, -0.02f, 0.33f, 0.44f), b.Len(0.08f), c);
        Raylib.DrawCircleV(b.At(0, 0.17f), b.Len(0.06f), Shapes.Scale(c, 0.55f));
    }

    // A pill track, green when on and grey when off, with a white knob at the matching end.
    private static void Toggle(Rectangle r, Color tint, bool on)
    {
        var track = Shapes.Tinted(on ? 0x34C38F : 0xB8BFCB, tint);
        Shapes.RoundedRect(r, r.Height / 2, track);
        var knobRadius = r.Height * 0.4f;
        var x = on ? r.X + r.Width - r.Height / 2 : r.X + r.Height / 2;
        var centre = new Vector2(x, r.Y + r.Height / 2);
        Raylib.DrawCircleV(centre + new Vector2(0, r.Height * 0.05f), knobRadius, Shapes.WithAlpha(new Color(20, 30, 60, 255), 0.2f * tint.A / 255f));
        Raylib.DrawCircleV(centre, knobRadius, Shapes.Tinted(0xFFFFFF, tint));
    }
}
