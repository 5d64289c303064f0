using System.Numerics;
using System.Text;
using Raylib_cs;

namespace PinTraffic.Desktop.Text;

/// <summary>
/// The shipped CJK font, rasterised once for exactly the code points in its charset file, and a
/// text drawer that walks strings without allocating (Raylib's string calls encode a copy each time).
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FontFile = "fonts/PinTrafficCJK.ttf";
    public const string CharsetFile = "fonts/charset.txt";
    private const int AtlasPixelSize = 64;
    private const int Fallback = '?';

    private readonly Font _font;
    private readonly bool _owned;
    private readonly Dictionary<int, int> _glyphIndex = new();

    private GameFont(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
        for (var i = 0; i < font.GlyphCount; i++) _glyphIndex[font.Glyphs[i].Value] = i;
    }

    /// <summary>Loads the font from the content folder; without it, Raylib's own Latin font, with a warning.</summary>
    public static GameFont Load(string contentFolder, Action<string> warn)
    {
        var fontPath = Path.Combine(contentFolder, FontFile);
        var charsetPath = Path.Combine(contentFolder, CharsetFile);
        if (!File.Exists(fontPath) || !File.Exists(charsetPath))
        {
            warn($"font: {fontPath} or {charsetPath} is missing; Chinese text will not show");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }
        string? problem;
        try
        {
            problem = FontFileCheck.Problem(File.ReadAllBytes(fontPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
        }
        if (problem is not null)
        {
            warn($"font: {fontPath} is not usable: {problem}; using the built-in font, so Chinese text will not show");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }
        var codepoints = Codepoints(File.ReadAllText(charsetPath, Encoding.UTF8));
        var font = Raylib.LoadFontEx(fontPath, AtlasPixelSize, codepoints, codepoints.Length);
        // The loader answers a file it cannot use with its own built-in font rather than an error.
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            warn($"font: {fontPath} could not be loaded; using the built-in font, so Chinese text will not show");
            return new GameFont(Raylib.GetFontDefault(), owned: false);
        }
        // Text is mostly drawn smaller than the atlas: mipmaps keep it smooth instead of grainy.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new GameFont(font, owned: true);
    }

    /// <summary>Every printable code point of the charset text, plus printable ASCII.</summary>
    public static int[] Codepoints(string charset)
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++) set.Add(c);
        foreach (var rune in charset.EnumerateRunes())
            if (rune.Value >= 0x20) set.Add(rune.Value);
        return set.ToArray();
    }

    /// <summary>Width and height of one line of text at a pixel size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        var width = 0f;
        var any = false;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(rune.Value, size) + spacing;
            any = true;
        }
        return new Vector2(any ? width - spacing : 0f, size);
    }

    /// <summary>Draws one line with its top-left corner at a window position; returns where the next glyph goes.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color, float spacing = 0f)
    {
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            DrawGlyph(rune.Value, new Vector2(x, position.Y), size, color);
            x += Advance(rune.Value, size) + spacing;
        }
        return x;
    }

    public float Advance(int codepoint, float size)
    {
        var i = Index(codepoint);
        var advance = _font.Glyphs[i].AdvanceX;
        return (advance == 0 ? _font.Recs[i].Width : advance) * size / _font.BaseSize;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }

    private void DrawGlyph(int codepoint, Vector2 position, float size, Color color)
    {
        if (codepoint == ' ') return;
        var i = Index(codepoint);
        var glyph = _font.Glyphs[i];
        var rec = _font.Recs[i];
        var scale = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var target = new Rectangle(position.X + (glyph.OffsetX - pad) * scale, position.Y + (glyph.OffsetY - pad) * scale,
            source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, source, target, Vector2.Zero, 0f, color);
    }

    private int Index(int codepoint) =>
        _glyphIndex.TryGetValue(codepoint, out var i) ? i : _glyphIndex.GetValueOrDefault(Fallback);
}
