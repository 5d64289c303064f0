/*
 * Checks that unusable font files are turned down with a message naming the problem, both by the
 * check itself and by the baker that would hand them to native code. The bad fonts are made-up
 * bytes or altered copies of the shipped font, and both theories share the same list. The shipped
 * font must pass, which shows that the check does not simply refuse everything.
 */
using System.Buffers.Binary;
using PinTraffic.Desktop.Text;

namespace PinTraffic.Desktop.Tests.Text;

public class FontFileCheckTests
{
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", GameFont.FontFile));

    /// <summary>
    /// Finds a table through the font's directory: a big-endian count at byte 4, then records of 16
    /// bytes from byte 12, each with its tag at 0, offset at 8 and length at 12.
    /// </summary>
    private static (int Offset, int Length) TableOf(byte[] font, string tag)
    {
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            var record = font.AsSpan(12 + 16 * i);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }
        throw new InvalidOperationException($"no {tag} table");
    }

    private static byte[] Changed(Action<byte[]> change)
    {
        // The shipped bytes are shared by all cases, so each change is made on a copy.
        var copy = (byte[])Shipped.Clone();
        change(copy);
        return copy;
    }

    public static TheoryData<string, byte[], string> BadFonts => new()
    {
        { "empty", [], "too short for a font" },
        { "random bytes", Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray(), "not a TrueType font" },
        { "zero-filled", new byte[Shipped.Length], "not a TrueType font" },
        { "a PNG picture", [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'], "not a TrueType font" },
        { "cut off half-way", Shipped[..(Shipped.Length / 2)], "reaches past the end of the file" },
        { "a glyph offset past its table", Changed(f =>
            {
                var loca = TableOf(f, "loca");
                // Short offsets are stored halved in two bytes each, so entry 1 sits at +2 and
                // 0xFFFF stands for byte 131,070. This and the next case rely on the shipped font
                // using that short form.
                BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(loca.Offset + 2), 0xFFFF); // short offsets: glyph 1 starts at 128 KB
            }), "outside the 'glyf' table" },
        { "a glyph claiming 30000 contours", Changed(f =>
            {
                var glyf = TableOf(f, "glyf");
                var loca = TableOf(f, "loca");
                var first = 2 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(loca.Offset + 2)); // where glyph 1 starts: the first outline from there
                // An outline begins with its contour count as a signed 16-bit number; 30000 still
                // fits as a positive count, while a negative one would mark a composite glyph.
                BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(glyf.Offset + first), 30000);
            }), "is damaged" },
    };

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void A_file_the_native_loader_would_misread_is_refused_with_what_is_wrong(string what, byte[] font, string problem)
    {
        // The check returns null for a good font and a description otherwise; the case name is
        // used only in the failure message.
        var found = FontFileCheck.Problem(font);
        Assert.True(found is not null, what);
        Assert.Contains(problem, found);
    }

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void Baking_a_bad_font_is_refused_before_the_native_rasteriser_reads_it(string what, byte[] font, string problem)
    {
        // The codepoint is a valid request, so the expected error has to come from the font bytes.
        var error = Assert.Throws<InvalidDataException>(() => FontAtlasBaker.Bake(font, [0x4E00]));
        Assert.True(error.Message.Contains(problem, StringComparison.Ordinal), what);
    }

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(Shipped));
    }
}
