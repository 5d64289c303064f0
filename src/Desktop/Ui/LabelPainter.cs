using System.Numerics;
using PinTraffic.Desktop.Text;
using PinTraffic.Platform.Ui;
using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// Draws a label's rich text in its rectangle, laid out by <see cref="TextLayout"/>: runs of text in
/// their colour, size and weight, inline pictures (the coin for &lt;sprite=0&gt;) as tall as the
/// text, lines aligned as the label says. Light text gets a soft shadow so it reads on bright panels.
/// </summary>
public sealed class LabelPainter(GameFont font)
{
    private const float LineSpacing = 1.18f;

    private readonly TextLayout _layout = new(font.Advance);

    /// <param name="unit">Pixels per canvas unit.</param>
    public void Draw(Label label, Rectangle r, float alpha, float unit)
    {
        if (alpha <= 0f || label.Text.Length == 0) return;
        _layout.Run(label.Runs, label.FontSize * unit, r.Width, unit);
        var lines = _layout.Lines;
        var total = 0f;
        for (var l = 0; l < lines.Count; l++) total += lines[l].Size * LineSpacing; // indexed: no enumerator each frame
        var (vertical, horizontal) = Split(label.Alignment);
        var y = r.Y + (r.Height - total) * vertical;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = r.X + (r.Width - line.Width) * horizontal;
            var top = y + line.Size * (LineSpacing - 1f) / 2;
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var piece = _layout.Pieces[i];
                var run = label.Runs[piece.Run];
                // Smaller text in a line sits on the same baseline as the largest.
                var pieceTop = top + (line.Size - piece.Size) * 0.8f;
                if (run.IsSprite) DrawSprite(run, x, top, line.Size, alpha);
                else DrawText(run.Text.AsSpan(piece.Start, piece.Length), new Vector2(x, pieceTop), piece.Size, Shapes.FromRgba(run.Color ?? label.Color, alpha), run.Bold);
                x += piece.Width;
            }
            y += line.Size * LineSpacing;
        }
    }

    private void DrawText(ReadOnlySpan<char> text, Vector2 at, float size, Color color, bool bold)
    {
        if (Luminance(color) > 0.7f)
            font.Draw(text, at + new Vector2(0, MathF.Max(1f, size * 0.06f)), size, new Color(20, 30, 60, (int)(color.A * 0.3f)));
        font.Draw(text, at, size, color);
        if (bold) font.Draw(text, at + new Vector2(MathF.Max(1f, size * 0.04f), 0), size, color);
    }

    private static void DrawSprite(TextRun run, float x, float top, float lineSize, float alpha)
    {
        var side = lineSize * TextLayout.SpriteScale;
        var rect = new Rectangle(x, top + (lineSize - side) / 2 + lineSize * 0.04f, side, side);
        var sprite = run.SpriteIndex == 0 ? SpritePainter.Coin : null;
        SpritePainter.Draw(sprite, rect, Shapes.FromRgba(run.Color ?? Vector4.One, alpha), side / 4, 1f, ButtonLook.None);
    }

    private static (float Vertical, float Horizontal) Split(TextAlignment alignment)
    {
        var index = (int)alignment;
        return (index / 3 * 0.5f, index % 3 * 0.5f);
    }

    private static float Luminance(Color c) => (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) / 255f;
}
