/*
 * Checks how TextLayout breaks parsed rich text into lines and measures them. The Lines helper
 * parses a string, runs the shared layout and joins each line's pieces back into text, so a case
 * can state its breaks as plain strings. The glyph measure is a stub, which turns the expected
 * breaks into simple sums.
 */
using PinTraffic.Desktop.Ui;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Desktop.Tests.Ui;

public class TextLayoutTests
{
    // Every glyph as wide as the text is tall, so widths are easy to reckon.
    private readonly TextLayout _layout = new((_, size) => size);

    private string[] Lines(string text, float width, float size = 10)
    {
        var runs = RichText.Parse(text);
        _layout.Run(runs, size, width, 1);
        return _layout.Lines.Select(line => string.Concat(Enumerable.Range(line.First, line.Count).Select(i =>
        {
            var piece = _layout.Pieces[i];
            return runs[piece.Run].IsSprite ? "[coin]" : runs[piece.Run].Text.Substring(piece.Start, piece.Length);
        }))).ToArray();
    }

    /// <summary>
    /// At size 10 a glyph is 10 wide: "tap the" has 7 glyphs, so 70 overflows a width of 60 but
    /// fits in 75.
    /// </summary>
    [Theory]
    [InlineData("关卡  1", 100, new[] { "关卡  1" })]
    [InlineData("一二三四五", 30, new[] { "一二三", "四五" })]          // Chinese breaks anywhere
    [InlineData("tap the pin", 60, new[] { "tap", "the", "pin" })]      // at spaces when there are some
    [InlineData("tap the pin", 75, new[] { "tap the", "pin" })]
    [InlineData("first\nsecond", 200, new[] { "first", "second" })]
    [InlineData("<sprite=0>120", 100, new[] { "[coin]120" })]
    [InlineData("<sprite=0>120", 25, new[] { "[coin]1", "20" })]
    [InlineData("", 100, new[] { "" })]
    public void Breaks_lines_at_newlines_and_where_the_width_runs_out(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Measures_lines_with_the_coin_as_tall_as_the_text_and_the_largest_size_for_height()
    {
        Lines("<sprite=0>12<size=20>3</size>", 500);

        var line = Assert.Single(_layout.Lines);
        // The two digits at size 10 and the one at size 20 add 40 to the coin's share.
        Assert.Equal(10 * TextLayout.SpriteScale + 10 * 0.12f + 2 * 10 + 20, line.Width, 1e-3f);
        Assert.Equal(20, line.Size);
    }
}
