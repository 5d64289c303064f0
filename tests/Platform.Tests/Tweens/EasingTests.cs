/*
 * Checks the easing curves and the parsing of their names. Evaluate maps progress from 0 to 1 onto
 * a curve value, which may leave that range in between but must begin at 0 and finish at 1. Tests
 * over AllEases take their rows from the enum, so a newly added curve is covered for its ends,
 * clamping and name without further edits. Exact shapes are pinned only by the table of known
 * values.
 */
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Platform.Tests.Tweens;

public class EasingTests
{
    private const double Tolerance = 1e-9;

    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), Tolerance);
        Assert.Equal(1, Easing.Evaluate(ease, 1), Tolerance);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Time_outside_0_to_1_is_clamped(Ease ease)
    {
        // The comparison is with the curve's own end values and exact, so progress outside the
        // range must give the same result as the nearest end.
        Assert.Equal(Easing.Evaluate(ease, 0), Easing.Evaluate(ease, -3));
        Assert.Equal(Easing.Evaluate(ease, 1), Easing.Evaluate(ease, 4));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3, 0.3)]
    [InlineData(Ease.Unset, 0.5, 0.75)]
    [InlineData(Ease.OutQuad, 0.5, 0.75)]
    [InlineData(Ease.InQuad, 0.5, 0.25)]
    [InlineData(Ease.InOutQuad, 0.25, 0.125)]
    [InlineData(Ease.InOutQuad, 0.75, 0.875)]
    [InlineData(Ease.InCubic, 0.5, 0.125)]
    [InlineData(Ease.OutCubic, 0.5, 0.875)]
    [InlineData(Ease.InOutQuart, 0.25, 0.03125)]
    [InlineData(Ease.OutQuint, 0.5, 0.96875)]
    [InlineData(Ease.InSine, 0.5, 0.29289321881345254)]
    [InlineData(Ease.OutSine, 0.5, 0.70710678118654757)]
    [InlineData(Ease.InOutSine, 0.5, 0.5)]
    [InlineData(Ease.InOutSine, 0.25, 0.14644660940672624)]
    [InlineData(Ease.InExpo, 0.5, 0.03125)]
    [InlineData(Ease.InOutExpo, 0.75, 0.984375)]
    [InlineData(Ease.OutCirc, 0.5, 0.8660254037844386)]
    [InlineData(Ease.InBack, 0.5, -0.0876975)]
    [InlineData(Ease.InOutBack, 0.5, 0.5)]
    [InlineData(Ease.InOutBack, 0.25, -0.0996818)]
    [InlineData(Ease.OutElastic, 0.5, 1.015625)]
    [InlineData(Ease.InElastic, 0.5, -0.015625)]
    [InlineData(Ease.OutBounce, 0.5, 0.765625)]
    [InlineData(Ease.InBounce, 0.5, 0.234375)]
    [InlineData(Ease.InOutBounce, 0.25, 0.1171875)]
    [InlineData(Ease.Flash, 1.0 / 3, 1.0)]
    [InlineData(Ease.Flash, 2.0 / 3, 0.0)]
    [InlineData(Ease.Flash, 1.0 / 6, 0.5)]
    public void Curves_hit_their_known_values(Ease ease, double t, double expected)
    {
        // Mirrored curves can be checked against each other: InBounce at 0.5 is 1 - 0.765625 =
        // 0.234375, and InOutBounce at 0.25 is half of that. Flash goes up, down and up again in
        // thirds, hence 1 at 1/3 and 0 at 2/3.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-7);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    public void Overshooting_curves_go_past_the_end_value(Ease ease)
    {
        // Sampling 101 points finds the peak without knowing where each curve has it.
        var highest = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(ease, i / 100.0));

        Assert.True(highest > 1.05, $"{ease} peaked at {highest}.");
    }

    [Theory]
    [InlineData("outquad", Ease.OutQuad)]
    [InlineData("INOUTSINE", Ease.InOutSine)]
    [InlineData("Linear", Ease.Linear)]
    [InlineData("unset", Ease.Unset)]
    public void Parse_reads_names_in_any_case(string name, Ease expected)
    {
        Assert.Equal(expected, Easing.Parse(name));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_parses_from_its_own_name(Ease ease)
    {
        Assert.Equal(ease, Easing.Parse(ease.ToString()));
    }

    [Theory]
    [InlineData("Wobble")]
    [InlineData("3")]
    [InlineData("InQuad, OutQuad")]
    [InlineData(" InQuad")]
    [InlineData("")]
    public void Parse_rejects_anything_but_a_curve_name(string name)
    {
        // Enum.TryParse alone would accept "3", the comma-separated pair and the name with a
        // leading space, so these rows need stricter parsing. The error must quote the rejected
        // text.
        Assert.False(Easing.TryParse(name, out _));
        var error = Assert.Throws<ArgumentException>(() => Easing.Parse(name));
        Assert.Contains($"\"{name}\"", error.Message);
    }

    [Fact]
    public void TryParse_refuses_null()
    {
        Assert.False(Easing.TryParse(null, out var ease));
        Assert.Equal(Ease.Unset, ease);
    }
}
