using System.Numerics;
using Raylib_cs;

namespace PinTraffic.Desktop.Text;

/// <summary>
/// The shipped CJK font, from its atlas baked ahead of time for exactly the code points of its
/// charset (see <see cref="FontAtlasBaker"/>), and a text drawer that walks strings without
/// allocating (Raylib's string calls encode a copy each time).
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FontFile = "fonts/PinTrafficCJK.ttf";
    public const string CharsetFile = "fonts/charset.txt";
    private const int Fallback = '?';

    private readonly Texture2D _texture;
    private readonly bool _owned;
    private readonly GlyphBox[] _glyphs;
    private readonly int _baseSize;
    private readonly int _padding;
    private readonly Dictionary<int, int> _glyphIndex = new();

    private GameFont(Texture2D texture, bool owned, GlyphBox[] glyphs, int baseSize, int padding)
    {
        _texture = texture;
        _owned = owned;
        _glyphs = glyphs;
        _baseSize = baseSize;
        _padding = padding;
        for (var i = 0; i < glyphs.Length; i++) _glyphIndex[glyphs[i].Codepoint] = i;
    }

    /// <summary>
    /// The baked atlas read from the content folder and laid out as the texture's pixels, or why it
    /// cannot be used. Makes no GL call, so it can run on any thread while the window opens.
    /// </summary>
    public static AtlasRead Read(string contentFolder)
    {
        var atlasPath = Path.Combine(contentFolder, FontAtlas.File);
        try
        {
            FontAtlas atlas;
            using (var file = File.OpenRead(atlasPath)) atlas = FontAtlas.Read(file);
            return new AtlasRead(atlasPath, atlas, TexturePixels(atlas), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new AtlasRead(atlasPath, null, null, e.Message);
        }
    }

    /// <summary>Uploads a read atlas; without one, Raylib's own Latin font, with a warning.</summary>
    public static GameFont Load(AtlasRead read, Action<string> warn)
    {
        if (read is not { Atlas: { } atlas, Pixels: { } pixels })
        {
            warn($"font: {read.Path} cannot be used ({read.Problem}); Chinese text will not show");
            return DefaultFont();
        }
        var texture = Upload(atlas, pixels);
        if (texture.Id == 0)
        {
            warn($"font: the atlas {read.Path} could not be uploaded; Chinese text will not show");
            return DefaultFont();
        }
        return new GameFont(texture, owned: true, atlas.Glyphs, atlas.BaseSize, atlas.Padding);
    }

    // White glyphs whose coverage is their alpha, every baked level after the other.
    private static byte[] TexturePixels(FontAtlas atlas)
    {
        var pixels = new byte[atlas.Levels.Length * 2];
        for (var i = 0; i < atlas.Levels.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = atlas.Levels[i];
        }
        return pixels;
    }

    // Text is mostly drawn smaller than the atlas: the baked levels keep it smooth instead of grainy.
    private static Texture2D Upload(FontAtlas atlas, byte[] pixels)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(data, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayAlpha, atlas.LevelCount),
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = atlas.LevelCount,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
        }
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static GameFont DefaultFont()
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new GlyphBox[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var (glyph, rec) = (font.Glyphs[i], font.Recs[i]);
            glyphs[i] = new GlyphBox(glyph.Value, (int)rec.X, (int)rec.Y, (int)rec.Width, (int)rec.Height, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX);
        }
        return new GameFont(font.Texture, owned: false, glyphs, font.BaseSize, font.GlyphPadding);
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
        var glyph = _glyphs[Index(codepoint)];
        return (glyph.AdvanceX == 0 ? glyph.Width : glyph.AdvanceX) * size / _baseSize;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadTexture(_texture);
    }

    private void DrawGlyph(int codepoint, Vector2 position, float size, Color color)
    {
        if (codepoint == ' ') return;
        var glyph = _glyphs[Index(codepoint)];
        var scale = size / _baseSize;
        float pad = _padding;
        var source = new Rectangle(glyph.X - pad, glyph.Y - pad, glyph.Width + 2 * pad, glyph.Height + 2 * pad);
        var target = new Rectangle(position.X + (glyph.OffsetX - pad) * scale, position.Y + (glyph.OffsetY - pad) * scale,
            source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(_texture, source, target, Vector2.Zero, 0f, color);
    }

    private int Index(int codepoint) =>
        _glyphIndex.TryGetValue(codepoint, out var i) ? i : _glyphIndex.GetValueOrDefault(Fallback);
}

/// <summary>The font atlas as read from its file, ready to upload, or the path and why it cannot be used.</summary>
public sealed record AtlasRead(string Path, FontAtlas? Atlas, byte[]? Pixels, string? Problem);
