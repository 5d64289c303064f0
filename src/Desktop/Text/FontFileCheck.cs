/*
 * Checks a font's bytes from the outside in, so that each step can lean on the ones before it.
 * Problem bounds the file size, reads the table directory into a dictionary, then takes the glyph
 * count and the glyph offset format from the small header tables. CheckCmap looks at the character
 * map, and CheckGlyphs uses the 'loca' offsets to cut 'glyf' into glyphs, whose outlines
 * OutlineFits measures. The first fault ends the check and comes back as a phrase. Nothing is kept
 * between calls, and numbers are read big-endian through U16 and U32.
 */
using System.Buffers.Binary;

namespace PinTraffic.Desktop.Text;

/// <summary>
/// Checks a TrueType file before the native font loader sees it. That loader trusts every offset in
/// the file, so random bytes crash the process and a cut-off or foreign file yields a font of
/// question marks; here every table, glyph offset and outline must lie inside the file.
/// </summary>
public static class FontFileCheck
{
    public const int MaxFileBytes = 64 << 20;

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <returns>Null for a usable font, else what is wrong with it.</returns>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return $"it is {font.Length} bytes, too short for a font";
        if (font.Length > MaxFileBytes) return $"it is {font.Length} bytes, more than {MaxFileBytes} for a font";
        var version = U32(font, 0);
        if (version != 0x00010000 && version != 0x74727565) return "it is not a TrueType font (its first bytes are not a TrueType header)";
        var tableCount = U16(font, 4);
        // The directory is 12 bytes of header plus 16 for each table, so 10 tables need 172 bytes.
        // Testing this first keeps the Slice for each record inside the file.
        if (tableCount is 0 or > 200 || 12 + 16 * tableCount > font.Length) return $"its table directory of {tableCount} tables does not fit the file";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            // Held as long so that the sum below cannot wrap: as uint, 0xFFFFFFF0 + 0x20 would
            // come to 0x10 and pass. Once the test passes, both numbers are at most MaxFileBytes
            // and the casts to int lose nothing.
            var offset = (long)U32(font, record + 8);
            var length = (long)U32(font, record + 12);
            if (offset + length > font.Length) return $"table '{tag}' reaches past the end of the file (cut off?)";
            // If a tag occurs twice, the later record replaces the earlier one.
            tables[tag] = ((int)offset, (int)length);
        }
        // FirstOrDefault gives null when no table is missing, and then the pattern does not match.
        // Past this line the lookups by required tag cannot throw.
        if (RequiredTables.FirstOrDefault(t => !tables.ContainsKey(t)) is { } missing) return $"it has no '{missing}' table";

        var head = Table(font, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        var longOffsets = U16(head, 50) switch { 0 => false, 1 => true, _ => (bool?)null };
        if (longOffsets is null) return "its 'head' table names an unknown glyph offset format";
        var maxp = Table(font, tables["maxp"]);
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        var glyphCount = U16(maxp, 4);
        if (glyphCount == 0) return "it holds no glyphs";
        var hhea = Table(font, tables["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        var metrics = U16(hhea, 34);
        // The first 'metrics' glyphs take 4 bytes each and the rest 2: 100 glyphs with 40 metrics
        // need 160 + 120 = 280 bytes. More metrics than glyphs would make the second term
        // negative, so that is refused first.
        if (metrics == 0 || metrics > glyphCount || tables["hmtx"].Length < 4 * metrics + 2 * (glyphCount - metrics))
            return "its 'hmtx' table does not cover its glyphs";
        return CheckCmap(Table(font, tables["cmap"]))
            ?? CheckGlyphs(Table(font, tables["loca"]), Table(font, tables["glyf"]), glyphCount, longOffsets.Value);
    }

    private static string? CheckCmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is damaged";
        var count = U16(cmap, 2);
        if (4 + 8 * count > cmap.Length) return "its 'cmap' table is damaged";
        for (var i = 0; i < count; i++)
        {
            var offset = (long)U32(cmap, 4 + 8 * i + 4);
            if (offset + 4 > cmap.Length) return "a 'cmap' subtable lies outside its table";
            var format = U16(cmap, (int)offset);
            long length = format is 8 or 10 or 12 or 13 or 14 ? (offset + 8 <= cmap.Length ? U32(cmap, (int)offset + 4) : long.MaxValue) : U16(cmap, (int)offset + 2);
            if (offset + length > cmap.Length) return $"a 'cmap' subtable of format {format} reaches past its table";
            // The field at byte 6 holds twice the segment count, and each segment has four 2-byte
            // entries, hence 4 times the field after 16 fixed bytes. A field of 20 (10 segments)
            // needs 96 bytes.
            if (format == 4 && (length < 16 || 16 + 4L * U16(cmap, (int)offset + 6) > length)) return "a 'cmap' subtable of format 4 is damaged";
        }
        return null;
    }

    private static string? CheckGlyphs(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int glyphCount, bool longOffsets)
    {
        // Glyph g ends where glyph g + 1 starts, so the table has one entry more than there are
        // glyphs: 100 glyphs need 202 bytes in the short format, 404 in the long.
        if (loca.Length < (glyphCount + 1) * (longOffsets ? 4 : 2)) return "its 'loca' table does not cover its glyphs";
        // The short format stores half the offset, so an entry of 150 means byte 300.
        long Offset(ReadOnlySpan<byte> table, int glyph) => longOffsets ? U32(table, 4 * glyph) : 2L * U16(table, 2 * glyph);
        for (var g = 0; g < glyphCount; g++)
        {
            var start = Offset(loca, g);
            var end = Offset(loca, g + 1);
            if (start > end || end > glyf.Length) return $"glyph {g} lies outside the 'glyf' table";
            // Equal offsets mean a glyph without an outline, such as a space, which is valid and
            // has nothing to walk.
            if (end > start && !OutlineFits(glyf[(int)start..(int)end], glyphCount)) return $"the outline of glyph {g} is damaged";
        }
        return null;
    }

    // Walks a glyph's outline the way a rasteriser reads it, without reading past the glyph.
    private static bool OutlineFits(ReadOnlySpan<byte> glyph, int glyphCount)
    {
        if (glyph.Length < 10) return false;
        // The count is signed: 0xFFFF reads as -1, and a negative count marks a glyph composed of
        // other glyphs.
        var contours = (short)U16(glyph, 0);
        return contours >= 0 ? SimpleFits(glyph, contours) : CompositeFits(glyph, glyphCount);
    }

    private static bool SimpleFits(ReadOnlySpan<byte> glyph, int contours)
    {
        var at = 10 + 2 * contours;
        if (at + 2 > glyph.Length) return false;
        // The last contour's end point is the highest point index, so one more is the number of
        // points. Without contours, at - 2 would land in the 10-byte header, hence the separate
        // zero.
        var points = contours == 0 ? 0 : U16(glyph, at - 2) + 1;
        // Skips the instructions and their length field. This may pass the end of the glyph; the
        // test in the loop, or the final one when there are no points, catches that.
        at += 2 + U16(glyph, at);
        long xBytes = 0, yBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length) return false;
            var flag = glyph[at++];
            var times = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length) return false;
                // The byte after a repeating flag counts the extra points: 3 means the flag holds
                // for 4 points in all.
                times += glyph[at++];
            }
            // Bit 2 means a one-byte step, and bit 16 then gives only its sign, so bit 2 must be
            // tested first. Without it, bit 16 means an unchanged coordinate that takes no bytes.
            // The y bits 4 and 32 work the same way.
            xBytes += times * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += times * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            p += times;
        }
        return at + xBytes + yBytes <= glyph.Length;
    }

    private static bool CompositeFits(ReadOnlySpan<byte> glyph, int glyphCount)
    {
        const int ArgsAreWords = 1, HasScale = 8, MoreComponents = 32, HasXYScale = 64, HasTwoByTwo = 128;
        var at = 10;
        int flags;
        do
        {
            // Covers only the flags and the glyph index; the arguments and scale skipped below are
            // checked by the next round or by the return. Each round moves at least 6 bytes on, so
            // the loop ends.
            if (at + 4 > glyph.Length) return false;
            flags = U16(glyph, at);
            if (U16(glyph, at + 2) >= glyphCount) return false;
            at += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2);
            at += (flags & HasScale) != 0 ? 2 : (flags & HasXYScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
        }
        while ((flags & MoreComponents) != 0);
        return at <= glyph.Length;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);

    /// <summary>
    /// Past the end this gives 0 instead of throwing, as U32 does, so callers test lengths
    /// themselves wherever 0 could pass for a real value.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : (ushort)0;

    private static uint U32(ReadOnlySpan<byte> data, int at) => at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : 0;
}
