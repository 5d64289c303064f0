using System.Text;
using Raylib_cs;

namespace PinTraffic.Desktop.Text;

/// <summary>
/// Rasterises the shipped font for exactly the code points of its charset into a <see cref="FontAtlas"/>:
/// glyphs packed tightly, the atlas cut to what they use, and smaller levels filtered down for text
/// drawn smaller than the atlas. Needs no window: only Raylib's image functions run.
/// </summary>
public static unsafe class FontAtlasBaker
{
    public const int BaseSize = 64;
    private const int Padding = 4;

    // Text is never drawn below an eighth of the base size; the atlas is cut to whole steps of that
    // level so the levels text uses are exact halves of each other.
    private const int SmallestUsedLevel = 3;

    private const int SkylinePacking = 1;

    /// <summary>Bakes from the content folder's font and charset and writes the atlas beside them.</summary>
    public static int Run(string contentFolder, TextWriter output)
    {
        var fontPath = Path.Combine(contentFolder, GameFont.FontFile);
        var charsetPath = Path.Combine(contentFolder, GameFont.CharsetFile);
        if (!File.Exists(fontPath) || !File.Exists(charsetPath))
        {
            output.WriteLine($"error: {fontPath} or {charsetPath} is missing");
            return 1;
        }
        FontAtlas atlas;
        try
        {
            atlas = Bake(File.ReadAllBytes(fontPath), GameFont.Codepoints(File.ReadAllText(charsetPath, Encoding.UTF8)));
        }
        catch (InvalidDataException e)
        {
            output.WriteLine($"error: {fontPath}: {e.Message}");
            return 1;
        }
        var target = Path.Combine(contentFolder, FontAtlas.File);
        File.WriteAllBytes(target, atlas.ToBytes());
        output.WriteLine($"font atlas: {atlas.Glyphs.Length} glyphs at {BaseSize} px in {atlas.Width}x{atlas.Height} with {atlas.LevelCount} levels -> {target}");
        return 0;
    }

    public static FontAtlas Bake(byte[] fontFile, int[] codepoints)
    {
        // The native rasteriser trusts every offset in the file: a damaged one would crash it.
        if (FontFileCheck.Problem(fontFile) is { } problem) throw new InvalidDataException($"the font file is not usable: {problem}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, fontFile.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) throw new InvalidDataException("the font file could not be read");
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, SkylinePacking);
        try
        {
            var boxes = new GlyphBox[codepoints.Length];
            int width = 1, height = 1;
            for (var i = 0; i < boxes.Length; i++)
            {
                var r = recs[i];
                boxes[i] = new GlyphBox(glyphs[i].Value, (int)r.X, (int)r.Y, (int)r.Width, (int)r.Height,
                    glyphs[i].OffsetX, glyphs[i].OffsetY, glyphs[i].AdvanceX);
                width = Math.Max(width, (int)(r.X + r.Width) + Padding);
                height = Math.Max(height, (int)(r.Y + r.Height) + Padding);
            }
            const int step = 1 << SmallestUsedLevel;
            width = Math.Min((width + step - 1) / step * step, image.Width);
            height = Math.Min((height + step - 1) / step * step, image.Height);
            // The chain goes down to one pixel: the GPU treats a texture with a shorter chain as incomplete.
            var levelCount = 1 + (int)Math.Log2(Math.Max(width, height));
            return new FontAtlas
            {
                BaseSize = BaseSize,
                Padding = Padding,
                Width = width,
                Height = height,
                Glyphs = boxes,
                Levels = Levels(Coverage(image, width, height), width, height, levelCount),
                LevelCount = levelCount,
            };
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    // The atlas image is grey and alpha, the grey always white: the alpha is the glyph coverage.
    private static byte[] Coverage(Image image, int width, int height)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidDataException($"unexpected atlas format {image.Format}");
        var source = (byte*)image.Data;
        var coverage = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) coverage[y * width + x] = source[(y * image.Width + x) * 2 + 1];
        }
        return coverage;
    }

    /// <summary>Each level is the one above averaged over 2×2 pixels.</summary>
    private static byte[] Levels(byte[] top, int width, int height, int levelCount)
    {
        var total = 0;
        for (var level = 0; level < levelCount; level++) total += FontAtlas.LevelBytes(width, height, level);
        var levels = new byte[total];
        top.CopyTo(levels, 0);
        var above = 0;
        var at = top.Length;
        for (var level = 1; level < levelCount; level++)
        {
            int upperWidth = Math.Max(1, width >> (level - 1)), upperHeight = Math.Max(1, height >> (level - 1));
            int w = Math.Max(1, width >> level), h = Math.Max(1, height >> level);
            for (var y = 0; y < h; y++)
            {
                int row0 = above + Math.Min(2 * y, upperHeight - 1) * upperWidth, row1 = above + Math.Min(2 * y + 1, upperHeight - 1) * upperWidth;
                for (var x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, upperWidth - 1), x1 = Math.Min(2 * x + 1, upperWidth - 1);
                    var sum = levels[row0 + x0] + levels[row0 + x1] + levels[row1 + x0] + levels[row1 + x1];
                    levels[at + y * w + x] = (byte)((sum + 2) / 4);
                }
            }
            above = at;
            at += w * h;
        }
        return levels;
    }
}
