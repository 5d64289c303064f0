/*
 * Checks the font atlas file that ships in the content folder: that it matches a fresh bake,
 * survives being written and read again, and is refused with a reason when damaged. The tests work
 * on the real font, charset and atlas beside the test program, so changing one of those files can
 * fail them without any change in code.
 */
using System.Text;
using PinTraffic.Desktop.Text;

namespace PinTraffic.Desktop.Tests.Text;

public class FontAtlasTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A changed charset or font without a new bake would show '?' for new text: the shipped atlas must be what baking makes now.</summary>
    [Fact]
    public void The_shipped_atlas_is_the_bake_of_the_shipped_font_and_charset()
    {
        var codepoints = GameFont.Codepoints(File.ReadAllText(Path.Combine(Content, GameFont.CharsetFile), Encoding.UTF8));
        var shipped = File.ReadAllBytes(Path.Combine(Content, FontAtlas.File));

        var baked = FontAtlasBaker.Bake(File.ReadAllBytes(Path.Combine(Content, GameFont.FontFile)), codepoints);

        // Comparing the codepoints first, in order, shows a charset mismatch separately from the
        // byte comparison below, which alone could not tell what differs.
        Assert.Equal(codepoints, FontAtlas.Read(new MemoryStream(shipped)).Glyphs.Select(g => g.Codepoint));
        Assert.True(baked.ToBytes().AsSpan().SequenceEqual(shipped), "content/fonts needs a new bake: run the bake-font command");
    }

    [Fact]
    public void An_atlas_reads_back_as_written_and_every_level_halves_down_to_one_pixel()
    {
        using var file = File.OpenRead(Path.Combine(Content, FontAtlas.File));
        var atlas = FontAtlas.Read(file);
        var again = FontAtlas.Read(new MemoryStream(atlas.ToBytes()));

        Assert.Equal((atlas.Width, atlas.Height, atlas.BaseSize, atlas.LevelCount), (again.Width, again.Height, again.BaseSize, again.LevelCount));
        Assert.Equal(atlas.Glyphs, again.Glyphs);
        // The last level is LevelCount - 1 halvings down, and its longer side must be 1: a side of
        // 1024 would need 11 levels.
        Assert.Equal(1, Math.Max(atlas.Width >> (atlas.LevelCount - 1), atlas.Height >> (atlas.LevelCount - 1)));
        // Neither remainder can be negative, so the sum is 0 only when both sides are multiples of
        // 8.
        Assert.Equal(0, atlas.Width % 8 + atlas.Height % 8);
    }

    [Theory]
    [InlineData("the atlas is cut short", 100)]
    [InlineData("bytes its header gives", -1)]
    [InlineData("not a font atlas", 0)]
    public void A_damaged_atlas_is_refused_with_the_reason(string reason, int keep)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Content, FontAtlas.File));
        // The sign of keep picks the damage: 100 keeps the first 100 bytes, -1 adds one byte at
        // the end, and 0 swaps in text that is no atlas at all.
        var damaged = keep switch
        {
            > 0 => bytes[..keep],
            < 0 => [.. bytes, 0],
            _ => Encoding.ASCII.GetBytes("PNG and more bytes"),
        };

        var error = Assert.Throws<InvalidDataException>(() => FontAtlas.Read(new MemoryStream(damaged)));
        Assert.Contains(reason, error.Message);
    }
}
