using System.Numerics;
using PinTraffic.Desktop.Text;
using PinTraffic.Platform.Ui;
using Raylib_cs;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// Lays out and draws a label's rich text in its rectangle: runs of text in their colour, size and
/// weight, inline pictures (the coin for &lt;sprite=0&gt;) as tall as the text, lines broken at
/// newlines and wrapped to the width (at a space when the line has one, else anywhere, as Chinese
/// text is), aligned as the label says. Light text gets a soft shadow so it reads on bright panels.
/// The layout lists are reused, so drawing allocates nothing.
/// </summary>
public sealed class LabelPainter(GameFont font)
{
    private const float LineSpacing = 1.18f;
    private const float SpriteScale = 1.1f;

    private readonly record struct Piece(int Run, int Start, int Length, float Width, float Size);

    private readonly record struct Line(int First, int Count, float Width, float Size);

    private readonly List<Piece> _pieces = new();
    private readonly List<Line> _lines = new();

    /// <param name="unit">Pixels per canvas unit.</param>
    public void Draw(Label label, Rectangle r, float alpha, float unit)
    {
        if (alpha <= 0f || label.Text.Length == 0) return;
        Layout(label, r.Width, unit);
        var total = 0f;
        foreach (var line in _lines) total += line.Size * LineSpacing;
        var (vertical, horizontal) = Split(label.Alignment);
        var y = r.Y + (r.Height - total) * vertical;
        foreach (var line in _lines)
        {
            var x = r.X + (r.Width - line.Width) * horizontal;
            var top = y + line.Size * (LineSpacing - 1f) / 2;
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var piece = _pieces[i];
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

    private void Layout(Label label, float width, float unit)
    {
        _pieces.Clear();
        _lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var lineSize = label.FontSize * unit;
        void EndLine()
        {
            _lines.Add(new Line(lineStart, _pieces.Count - lineStart, lineWidth, lineSize));
            lineStart = _pieces.Count;
            lineWidth = 0f;
            lineSize = label.FontSize * unit;
        }

        var runs = label.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = (run.Size ?? label.FontSize) * unit;
            if (run.IsSprite)
            {
                var w = size * SpriteScale + size * 0.12f;
                if (lineWidth > 0 && lineWidth + w > width) EndLine();
                _pieces.Add(new Piece(r, 0, 0, w, size));
                lineWidth += w;
                lineSize = MathF.Max(lineSize, size);
                continue;
            }
            var text = run.Text;
            var start = 0;
            var pieceWidth = 0f;
            var lastSpace = -1;
            var widthAtSpace = 0f;
            for (var i = 0; i < text.Length; i++)
            {
                var ch = text[i];
                if (ch == '\n')
                {
                    AddText(r, start, i - start, pieceWidth, size, ref lineWidth, ref lineSize);
                    EndLine();
                    start = i + 1;
                    pieceWidth = 0f;
                    lastSpace = -1;
                    continue;
                }
                var advance = font.Advance(char.IsSurrogate(ch) ? char.ConvertToUtf32(text, i) : ch, size);
                if (char.IsHighSurrogate(ch)) i++;
                if (ch != ' ' && lineWidth + pieceWidth + advance > width && lineWidth + pieceWidth > 0)
                {
                    // Wrap at the last space of this line when there is one; otherwise here.
                    var cut = lastSpace >= 0 ? lastSpace : i;
                    var kept = lastSpace >= 0 ? widthAtSpace : pieceWidth;
                    AddText(r, start, cut - start, kept, size, ref lineWidth, ref lineSize);
                    EndLine();
                    start = lastSpace >= 0 ? lastSpace + 1 : i;
                    pieceWidth = lastSpace >= 0 ? pieceWidth - widthAtSpace - font.Advance(' ', size) : 0f;
                    lastSpace = -1;
                }
                if (ch == ' ')
                {
                    lastSpace = i;
                    widthAtSpace = pieceWidth;
                }
                pieceWidth += advance;
            }
            AddText(r, start, text.Length - start, pieceWidth, size, ref lineWidth, ref lineSize);
        }
        if (_pieces.Count > lineStart || _lines.Count == 0) EndLine();
    }

    private void AddText(int run, int start, int length, float width, float size, ref float lineWidth, ref float lineSize)
    {
        if (length <= 0) return;
        _pieces.Add(new Piece(run, start, length, width, size));
        lineWidth += width;
        lineSize = MathF.Max(lineSize, size);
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
        var side = lineSize * SpriteScale;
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
