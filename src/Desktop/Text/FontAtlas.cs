namespace PinTraffic.Desktop.Text;

/// <summary>
/// The font rasterised ahead of time (content/fonts/PinTrafficCJK.atlas): glyph boxes and metrics,
/// then the glyph coverage of the atlas and of each smaller mip level, one byte a pixel. Loading it
/// is a file read and one texture upload, where rasterising and filtering the atlas at start-up took
/// longer than opening the window.
/// </summary>
public sealed class FontAtlas
{
    public const string File = "fonts/PinTrafficCJK.atlas";
    private const uint Magic = 0x41465450; // "PTFA"
    private const int Version = 1;

    public required int BaseSize { get; init; }
    public required int Padding { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required GlyphBox[] Glyphs { get; init; }

    /// <summary>Coverage of every level, largest first, each (Width >> level) × (Height >> level) bytes.</summary>
    public required byte[] Levels { get; init; }
    public required int LevelCount { get; init; }

    public static int LevelBytes(int width, int height, int level) => Math.Max(1, width >> level) * Math.Max(1, height >> level);

    public byte[] ToBytes()
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer))
        {
            writer.Write(Magic);
            foreach (var value in new[] { Version, BaseSize, Padding, Width, Height, LevelCount, Glyphs.Length }) writer.Write(value);
            foreach (var g in Glyphs)
            {
                foreach (var value in new[] { g.Codepoint, g.X, g.Y, g.Width, g.Height, g.OffsetX, g.OffsetY, g.AdvanceX }) writer.Write(value);
            }
            writer.Write(Levels);
        }
        return buffer.ToArray();
    }

    /// <summary>Reads an atlas from the start of a stream that holds exactly one (a file: no copy of it is kept).</summary>
    /// <exception cref="InvalidDataException">Not an atlas of this version, or cut short.</exception>
    public static FontAtlas Read(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        try
        {
            if (reader.ReadUInt32() != Magic) throw new InvalidDataException("not a font atlas");
            if (reader.ReadInt32() is var version && version != Version) throw new InvalidDataException($"atlas version {version}, expected {Version}");
            var (baseSize, padding, width, height) = (reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            var (levelCount, glyphCount) = (reader.ReadInt32(), reader.ReadInt32());
            if (baseSize <= 0 || width is <= 0 or > 16384 || height is <= 0 or > 16384 || levelCount is < 1 or > 16 || glyphCount is < 0 or > 65536)
                throw new InvalidDataException("the atlas header is out of range");
            var glyphs = new GlyphBox[glyphCount];
            for (var i = 0; i < glyphCount; i++)
            {
                var g = new GlyphBox(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
                if (g.X < 0 || g.Y < 0 || g.Width < 0 || g.Height < 0 || g.X + g.Width > width || g.Y + g.Height > height)
                    throw new InvalidDataException($"glyph {g.Codepoint} lies outside the atlas");
                glyphs[i] = g;
            }
            var levelBytes = 0;
            for (var level = 0; level < levelCount; level++) levelBytes += LevelBytes(width, height, level);
            var levels = reader.ReadBytes(levelBytes);
            if (levels.Length != levelBytes || stream.Position != stream.Length)
                throw new InvalidDataException($"the atlas pixels are not the {levelBytes} bytes its header gives");
            return new FontAtlas
            {
                BaseSize = baseSize,
                Padding = padding,
                Width = width,
                Height = height,
                Glyphs = glyphs,
                Levels = levels,
                LevelCount = levelCount,
            };
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the atlas is cut short");
        }
    }
}

/// <summary>Where a glyph sits in the atlas (without padding) and how it is placed on a line, in atlas pixels.</summary>
public readonly record struct GlyphBox(int Codepoint, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX);
