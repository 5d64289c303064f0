/*
 * Checks how RichText.Parse cuts marked-up text into styled runs, and how Label.PlainText keeps
 * only the readable part. Text that does not form a known, well-formed tag has to come through
 * unchanged.
 */
using System.Numerics;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Platform.Tests.Ui;

public class RichTextTests
{
    [Fact]
    public void A_coin_amount_is_the_coin_sprite_followed_by_the_number()
    {
        // A sprite is a run of its own with empty text and the sprite's index.
        Assert.Equal(new[] { new TextRun("", 0, null, false, null), new TextRun("16", null, null, false, null) }, RichText.Parse("<sprite=0>16"));
    }

    [Fact]
    public void Colour_bold_and_size_tags_style_their_runs_and_nest()
    {
        var red = new Vector4(1, 0, 0, 1);
        // Six hex digits mean full alpha; eight carry it in the last pair, here 80 hex, or 128 of
        // 255.
        var halfGreen = new Vector4(0, 1, 0, 128 / 255f);

        // A closing tag brings back the enclosing style, so "e" is red again after green. An
        // upper-case B is closed by a lower-case one.
        var runs = RichText.Parse("a<color=#FF0000>b<B>c<color=#00ff0080><size=20>d</size></color></b>e</color>f");

        Assert.Equal(new[]
        {
            new TextRun("a", null, null, false, null),
            new TextRun("b", null, red, false, null),
            new TextRun("c", null, red, true, null),
            new TextRun("d", null, halfGreen, true, 20),
            new TextRun("e", null, red, false, null),
            new TextRun("f", null, null, false, null),
        }, runs);
    }

    [Theory]
    [InlineData("关卡  1", "关卡  1")]
    [InlineData("<sprite=0>120", "120")]
    [InlineData("<b>Boss</b>关卡", "Boss关卡")]
    [InlineData("<i>x</i>", "<i>x</i>")]                         // unknown tags are text
    [InlineData("<color=red>x</color>", "<color=red>x</color>")] // so are malformed values, and closings with nothing open
    [InlineData("<sprite=-1>", "<sprite=-1>")]
    [InlineData("</b>3 < 4>2", "</b>3 < 4>2")]
    [InlineData("a<b", "a<b")]
    public void Plain_text_drops_markup_and_keeps_anything_that_is_not_a_tag(string text, string plain)
    {
        Assert.Equal(plain, new Label { Text = text }.PlainText);
    }
}
