using System.Numerics;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Desktop.Text;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using Raylib_cs;
using Image = PinTraffic.Platform.Ui.Image;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// Draws the UI tree over the scene, in the UI's draw order, inside the letterboxed canvas:
/// images (pictures, rounded rectangles, linear and radial fills) and labels, faded by their
/// canvas groups. A pressed button's face sinks, and its caption and icon sink with it.
/// </summary>
public sealed class UiRenderer(GameFont font)
{
    private readonly LabelPainter _labels = new(font);

    public void Draw(IReadOnlyList<UiDrawItem> items, Letterbox canvas)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // pictures are drawn with whichever winding is handy
        Raylib.BeginScissorMode(canvas.X, canvas.Y, canvas.Width, canvas.Height);
        GameObject? pressed = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0.002f) continue;
            if (item.Button is { IsPressed: true, IsClickable: true }) pressed = item.GameObject;
            var rect = ToWindow(item.Rect, canvas);
            if (pressed is not null && pressed != item.GameObject && item.GameObject.IsSelfOrDescendantOf(pressed))
                rect.Y += SpritePainter.PressDepth * 0.75f * canvas.Scale;
            if (item.Image is { } image) DrawImage(image, item, rect, canvas);
            if (item.Label is { } label && ScaleOf(item) is var scale and > 0.01f) _labels.Draw(label, rect, item.Alpha, canvas.Scale * scale);
        }
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawImage(Image image, in UiDrawItem item, Rectangle rect, Letterbox canvas)
    {
        var color = Shapes.FromRgba(image.Color, item.Alpha);
        var radius = image.CornerRadius * canvas.Scale;
        var look = item.Button is { } button ? Look(button) : ButtonLook.None;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal or FillMethod.Vertical when image.FillAmount < 1f:
                // The whole picture, cut down to the filled part.
                var filled = ToWindow(image.FilledRect(item.Rect), canvas);
                var clip = Intersect(filled, new Rectangle(canvas.X, canvas.Y, canvas.Width, canvas.Height));
                if (clip.Width < 1 || clip.Height < 1) return;
                Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                SpritePainter.Draw(image.Sprite, rect, color, radius, canvas.Scale, look);
                Raylib.BeginScissorMode(canvas.X, canvas.Y, canvas.Width, canvas.Height);
                return;
            case FillMethod.Radial360 when image.FillAmount < 1f:
                RadialFill(image, rect, color);
                return;
            default:
                SpritePainter.Draw(image.Sprite, rect, color, radius, canvas.Scale, look);
                return;
        }
    }

    // A pie inscribed in the rectangle, growing clockwise from the fill origin
    // (0 bottom, 1 right, 2 top, 3 left). Raylib's angles run clockwise from the right.
    private static void RadialFill(Image image, Rectangle rect, Color color)
    {
        if (image.FillAmount <= 0f) return;
        var start = (image.FillOrigin % 4) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        Raylib.DrawCircleSector(centre, radius, start, start + 360f * image.FillAmount, Math.Max(4, (int)(48 * image.FillAmount)), color);
    }

    // Text grows and shrinks with its element (a button growing into view, a popup), as pictures do.
    internal static float ScaleOf(in UiDrawItem item) =>
        item.GameObject.GetComponent<RectTransform>() is { Rect.Height: > 0 } rect ? item.Rect.Height / rect.Rect.Height : 1f;

    internal static ButtonLook Look(Button button) =>
        !button.IsClickable ? ButtonLook.Disabled
        : button.IsPressed ? ButtonLook.Pressed
        : button.IsHovered ? ButtonLook.Hovered
        : ButtonLook.Normal;

    internal static Rectangle ToWindow(UiRect r, Letterbox canvas)
    {
        var topLeft = canvas.ToWindow(r.Position);
        return new Rectangle(topLeft.X, topLeft.Y, r.Width * canvas.Scale, r.Height * canvas.Scale);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
