using PinTraffic.Platform.Ui;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// Breaks a label's runs into lines of pieces: at newlines, and where a line would grow wider than
/// the rectangle, at its last space when it has one and otherwise at any character, as Chinese text
/// is broken. An inline picture is a piece as wide as it is tall. Sizes are in pixels. The lists are
/// reused by the next layout, so laying out allocates nothing.
/// </summary>
public sealed class TextLayout(Func<int, float, float> advance)
{
    public const float SpriteScale = 1.1f;

    /// <summary>A stretch of one run on one line; for a picture, Length is 0.</summary>
    public readonly record struct Piece(int Run, int Start, int Length, float Width, float Size);

    /// <summary>Pieces First … First + Count − 1; Size is the largest text size in the line.</summary>
    public readonly record struct Line(int First, int Count, float Width, float Size);

    private readonly List<Piece> _pieces = new();
    private readonly List<Line> _lines = new();
    private int _lineStart;
    private float _lineWidth;
    private float _lineSize;
    private float _baseSize;

    public IReadOnlyList<Piece> Pieces => _pieces;
    public IReadOnlyList<Line> Lines => _lines;

    /// <param name="fontSize">The label's size in pixels; a run's own size is in canvas units, times <paramref name="unit"/>.</param>
    public void Run(IReadOnlyList<TextRun> runs, float fontSize, float width, float unit)
    {
        _pieces.Clear();
        _lines.Clear();
        _lineStart = 0;
        _lineWidth = 0f;
        _baseSize = _lineSize = fontSize;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = run.Size is { } own ? own * unit : fontSize;
            if (run.IsSprite) AddSprite(r, size, width);
            else AddText(r, run.Text, size, width);
        }
        if (_pieces.Count > _lineStart || _lines.Count == 0) EndLine();
    }

    private void AddSprite(int run, float size, float width)
    {
        var w = size * SpriteScale + size * 0.12f;
        if (_lineWidth > 0 && _lineWidth + w > width) EndLine();
        Add(run, 0, 0, w, size);
    }

    private void AddText(int run, string text, float size, float width)
    {
        var start = 0;
        var pieceWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var space = advance(' ', size);
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                Add(run, start, i - start, pieceWidth, size);
                EndLine();
                (start, pieceWidth, lastSpace) = (i + 1, 0f, -1);
                continue;
            }
            var codepoint = char.IsHighSurrogate(ch) && i + 1 < text.Length ? char.ConvertToUtf32(ch, text[i + 1]) : ch;
            var glyph = advance(codepoint, size);
            if (ch != ' ' && _lineWidth + pieceWidth + glyph > width && _lineWidth + pieceWidth > 0)
            {
                if (lastSpace >= 0)
                {
                    Add(run, start, lastSpace - start, widthAtSpace, size);
                    EndLine();
                    (start, pieceWidth) = (lastSpace + 1, pieceWidth - widthAtSpace - space);
                }
                else
                {
                    Add(run, start, i - start, pieceWidth, size);
                    EndLine();
                    (start, pieceWidth) = (i, 0f);
                }
                lastSpace = -1;
            }
            if (ch == ' ') (lastSpace, widthAtSpace) = (i, pieceWidth);
            pieceWidth += glyph;
            if (codepoint > 0xFFFF) i++;
        }
        Add(run, start, text.Length - start, pieceWidth, size);
    }

    private void Add(int run, int start, int length, float width, float size)
    {
        if (length <= 0 && width <= 0) return;
        _pieces.Add(new Piece(run, start, length, width, size));
        _lineWidth += width;
        _lineSize = MathF.Max(_lineSize, size);
    }

    private void EndLine()
    {
        _lines.Add(new Line(_lineStart, _pieces.Count - _lineStart, _lineWidth, _lineSize));
        _lineStart = _pieces.Count;
        _lineWidth = 0f;
        _lineSize = _baseSize;
    }
}
