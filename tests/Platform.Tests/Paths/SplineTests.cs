/*
 * Checks how a Spline turns percent into position, direction and distance, and back again through
 * Project, Travel and CalculateLength. Most tests use the uneven straight path from Unequal(),
 * where answers can be worked out by hand: x equals distance, and percent is x / 101. Bends and
 * Square cover curves and closed loops, where the tests rely on properties such as equal spacing
 * or symmetry instead of exact coordinates. The remaining tests change points, closing or sample
 * mode on a live spline and check that measurements follow, or that a rejected change alters
 * nothing.
 */
using System.Numerics;
using PinTraffic.Platform.Paths;

namespace PinTraffic.Platform.Tests.Paths;

public class SplineTests
{
    /// <summary>
    /// Used directly for lengths and percents; AssertClose allows ten times as much, 0.001 units,
    /// for positions and directions.
    /// </summary>
    private const double Tolerance = 1e-4;

    // A 1-unit segment followed by a 100-unit one: percent per segment and percent per distance
    // disagree wildly here.
    private static Spline Unequal() => new([new(0, 0, 0), new(1, 0, 0), new(101, 0, 0)]);

    /// <summary>
    /// Neighbouring points lie about 10, 10.2, 11.4 and 15.1 units apart, with a rise in the
    /// middle, so an equal share per segment would not pass for an equal share of distance.
    /// </summary>
    private static readonly Vector3[] Bends = [new(0, 0, 0), new(10, 0, 0), new(10, 2, 10), new(20, 0, 15), new(22, 0, 30)];

    private static readonly Vector3[] Square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];

    [Fact]
    public void Unequal_segments_measure_their_straight_length()
    {
        Assert.Equal(101, Unequal().Length, Tolerance);
    }

    /// <summary>
    /// The row 0.5 / 101 lands half a unit along, inside the short first segment, while 0.5 lands
    /// at 50.5, deep in the second. Percents outside 0 to 1 give the end points, and the sample
    /// reports the clamped percent, not the one passed in.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5 / 101, 0.5)]
    [InlineData(0.5, 50.5)]
    [InlineData(0.75, 75.75)]
    [InlineData(1.0, 101.0)]
    [InlineData(-0.5, 0.0)]
    [InlineData(1.5, 101.0)]
    public void Evaluate_places_percent_at_that_share_of_the_arc_length(double percent, double expectedX)
    {
        var sample = Unequal().Evaluate(percent);

        AssertClose(new Vector3((float)expectedX, 0, 0), sample.position);
        AssertClose(sample.position, Unequal().EvaluatePosition(percent));
        Assert.Equal(Math.Clamp(percent, 0, 1), sample.percent);
    }

    [Fact]
    public void Evaluate_on_a_straight_segment_faces_along_it_and_stays_upright()
    {
        var sample = Unequal().Evaluate(0.5);

        AssertClose(Vector3.UnitX, sample.forward);
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, sample.rotation));
        // Facing alone leaves the roll open; carrying local up onto world up pins it.
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, sample.rotation));
    }

    [Fact]
    public void Rotation_always_carries_local_forward_onto_the_sampled_forward()
    {
        var spline = new Spline(Bends);
        for (var percent = 0.0; percent <= 1.0; percent += 0.05)
        {
            var sample = spline.Evaluate(percent);
            Assert.Equal(1, sample.forward.Length(), Tolerance);
            AssertClose(sample.forward, Vector3.Transform(Vector3.UnitZ, sample.rotation));
        }
    }

    /// <summary>
    /// Here the path runs parallel to world up, so up cannot serve as the reference for roll. Only
    /// the facing is checked, since no particular roll is required.
    /// </summary>
    [Fact]
    public void A_vertical_path_still_gets_a_rotation_facing_along_it()
    {
        var sample = new Spline([new(0, 0, 0), new(0, 10, 0)]).Evaluate(0.5);

        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, sample.rotation));
    }

    /// <summary>
    /// The first two points lie beside the path and drop straight onto it: (30, 4, -3) projects to
    /// x = 30, giving 30 / 101. The last two lie beyond the ends and must give exactly the end
    /// percents, not values outside 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(30, 4, -3, 30.0 / 101)]
    [InlineData(0.6, -2, 0, 0.6 / 101)]
    [InlineData(-5, 1, 0, 0.0)]
    [InlineData(250, 0, 7, 1.0)]
    public void Project_finds_the_percent_of_the_closest_point(float x, float y, float z, double expected)
    {
        Assert.Equal(expected, Unequal().Project(new Vector3(x, y, z)), Tolerance);
    }

    /// <summary>
    /// Distance is in world units, so the first row goes from 25.25 to 35.25 units, which is 35.25
    /// / 101. A distance longer than what is left stops at the end, and starting on an end while
    /// heading outward stays there.
    /// </summary>
    [Theory]
    [InlineData(0.25, 10, Spline.Direction.Forward, (0.25 * 101 + 10) / 101)]
    [InlineData(0.5, 20, Spline.Direction.Backward, (0.5 * 101 - 20) / 101)]
    [InlineData(0.9, 50, Spline.Direction.Forward, 1.0)]
    [InlineData(0.1, 50, Spline.Direction.Backward, 0.0)]
    [InlineData(1.0, 0.5, Spline.Direction.Forward, 1.0)]
    [InlineData(0.0, 0.5, Spline.Direction.Backward, 0.0)]
    [InlineData(0.0, 0.5, Spline.Direction.Forward, 0.5 / 101)]
    public void Travel_moves_by_world_distance_and_stops_at_the_ends(
        double from, double distance, Spline.Direction direction, double expected)
    {
        Assert.Equal(expected, Unequal().Travel(from, distance, direction), 1e-9);
    }

    /// <summary>
    /// Compared without a tolerance: code that tests for percent == 1.0 or 0.0 to detect arrival
    /// depends on the exact value. Each call asks for 5 units where only 1.01 remain.
    /// </summary>
    [Fact]
    public void Travel_clamps_exactly_to_the_ends()
    {
        var spline = Unequal();

        Assert.Equal(1.0, spline.Travel(0.99, 5));
        Assert.Equal(0.0, spline.Travel(0.01, 5, Spline.Direction.Backward));
    }

    /// <summary>
    /// The order of the two percents does not matter: 0.2 to 0.7 and 0.7 to 0.2 are both half of
    /// 101, and the result is not negative.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0.7, 50.5)]
    [InlineData(0.7, 0.2, 50.5)]
    [InlineData(0.0, 1.0, 101.0)]
    [InlineData(0.3, 0.3, 0.0)]
    public void CalculateLength_is_the_distance_along_the_path_between_percents(double from, double to, double expected)
    {
        Assert.Equal(expected, Unequal().CalculateLength(from, to), Tolerance);
    }

    [Fact]
    public void A_curved_path_passes_through_every_authored_point()
    {
        var spline = new Spline(Bends);

        // Project and EvaluatePosition must undo each other at an authored point, so a curve that
        // only passed near it would fail here.
        foreach (var point in Bends)
            AssertClose(point, spline.EvaluatePosition(spline.Project(point)));
    }

    [Fact]
    public void Equal_percent_steps_on_a_curved_path_cover_equal_distances()
    {
        var spline = new Spline(Bends);
        const int steps = 200;
        var step = spline.Length / steps;

        var previous = spline.EvaluatePosition(0);
        for (var i = 1; i <= steps; i++)
        {
            // Dividing i afresh, instead of adding up a step, keeps rounding from building over
            // 200 steps and makes the last percent exactly 1.
            var current = spline.EvaluatePosition((double)i / steps);
            // Chords of short steps are a hair shorter than the arc on bends.
            Assert.Equal(step, Vector3.Distance(previous, current), step * 0.01);
            previous = current;
        }
    }

    [Fact]
    public void A_closed_loop_returns_to_its_start_smoothly_and_still_clamps_travel()
    {
        var loop = new Spline(Square, closed: true);

        // By symmetry the corners divide a square loop into quarters.
        for (var i = 0; i < Square.Length; i++)
            AssertClose(Square[i], loop.EvaluatePosition(i / 4.0));
        // Percent 1 is the start point again, and the matching directions on the next line show
        // there is no kink at the seam.
        AssertClose(Square[0], loop.EvaluatePosition(1));
        AssertClose(loop.Evaluate(0).forward, loop.Evaluate(1).forward);
        // The four straight sides total 40, the shortest any path through the corners can be.
        Assert.True(loop.Length > 40 - Tolerance);
        // Travelling a full lap from 0.9 stops at 1.0; wrapping round would have come back to 0.9.
        Assert.Equal(1.0, loop.Travel(0.9, loop.Length));
    }

    [Fact]
    public void Closing_a_path_adds_the_seam_and_opening_it_removes_it()
    {
        var spline = new Spline(Square);
        var openLength = spline.Length;

        spline.Closed = true;
        var closedLength = spline.Length;
        spline.Closed = false;

        // The seam spans 10 units from the last corner to the first. Asking for 9 leaves room for
        // the neighbouring curves to change length as the path closes.
        Assert.True(closedLength > openLength + 9);
        Assert.Equal(openLength, spline.Length, Tolerance);
    }

    /// <summary>
    /// Length, position and direction are all read after the change, so measurements left over from
    /// the 101-unit path would show: the midpoint must be z = 2 on a path facing +z.
    /// </summary>
    [Fact]
    public void SetPoints_rebuilds_the_path()
    {
        var spline = Unequal();

        spline.SetPoints([new(0, 0, 0), new(0, 0, 4)]);

        Assert.Equal(4, spline.Length, Tolerance);
        AssertClose(new Vector3(0, 0, 2), spline.EvaluatePosition(0.5));
        AssertClose(Vector3.UnitZ, spline.Evaluate(0.5).forward);
    }

    /// <summary>
    /// Closing already joins the last point to the first, so the repeated corner would add a
    /// segment of zero length. The loop must match the plain square instead.
    /// </summary>
    [Fact]
    public void A_repeated_closing_point_does_not_break_a_loop()
    {
        var loop = new Spline([.. Square, Square[0]], closed: true);

        AssertClose(new Spline(Square, closed: true).EvaluatePosition(0.6), loop.EvaluatePosition(0.6));
    }

    /// <summary>
    /// In the messages the first count is of distinct points and the second of points given, so two
    /// equal points read "got 1 of 2". A closed path needs three, as two would only run out and
    /// back.
    /// </summary>
    public static TheoryData<Vector3[], bool, string> BadPoints => new()
    {
        { [], false, "at least 2 distinct points; got 0 of 0" },
        { [new(1, 2, 3)], false, "at least 2 distinct points; got 1 of 1" },
        { [new(1, 2, 3), new(1, 2, 3)], false, "at least 2 distinct points; got 1 of 2" },
        { [new(0, 0, 0), new(5, 0, 0)], true, "closed spline needs at least 3 distinct points" },
        { [new(0, 0, 0), new(float.NaN, 0, 0)], false, "point 1 is not a finite position" },
    };

    [Theory]
    [MemberData(nameof(BadPoints))]
    public void Bad_points_are_rejected_with_what_is_wrong(Vector3[] points, bool closed, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => new Spline(points, closed));

        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Both the point list and the closed flag must be checked before anything is stored. A setter
    /// that assigned first and threw afterwards would leave Closed true or a single point behind.
    /// </summary>
    [Fact]
    public void A_rejected_change_leaves_the_path_as_it_was()
    {
        var spline = new Spline([new(0, 0, 0), new(5, 0, 0)]);

        Assert.Throws<ArgumentException>(() => spline.SetPoints([new(1, 1, 1)]));
        Assert.Throws<ArgumentException>(() => spline.Closed = true);

        Assert.Equal(5, spline.Length, Tolerance);
        Assert.False(spline.Closed);
        Assert.Equal(2, spline.Points.Count);
    }

    /// <summary>
    /// Two segments get half the percent range each, so 0.5 is the joint at x = 1 although it is
    /// only 1 of 101 units along. Travel and CalculateLength still count world units: 1 unit from
    /// the start uses up the whole first half.
    /// </summary>
    [Fact]
    public void Parametric_mode_gives_each_authored_segment_an_equal_share()
    {
        var spline = Unequal();
        spline.SampleMode = SplineSampleMode.Parametric;

        AssertClose(new Vector3(1, 0, 0), spline.EvaluatePosition(0.5));
        Assert.Equal(1, spline.CalculateLength(0, 0.5), Tolerance);
        Assert.Equal(0.5, spline.Travel(0, 1), Tolerance);
        Assert.Equal(0.5, spline.Project(new Vector3(1, 3, 0)), Tolerance);
        Assert.Equal(1.0, spline.Travel(0.5, 1000));

        spline.SampleMode = SplineSampleMode.Uniform;
        AssertClose(new Vector3(50.5f, 0, 0), spline.EvaluatePosition(0.5));
    }

    // Sample spacings from 1/80 of a unit (a short segment's minimum of samples) to a quarter, on
    // one straight line: any sample span picked one off puts the point a whole spacing away.
    [Fact]
    public void Every_distance_along_an_unevenly_sampled_path_lands_in_its_own_sample_span()
    {
        var spline = new Spline([new(0, 0, 0), new(0.1f, 0, 0), new(0.2f, 0, 0), new(50, 0, 0), new(50.05f, 0, 0), new(120, 0, 0)]);
        // Over 120 units this is a step of 0.005, finer than the closest sample spacing of 0.0125,
        // so even the shortest spans are hit more than once.
        const int steps = 24_000;
        for (var step = 0; step <= steps; step++)
        {
            var percent = (double)step / steps;
            var expected = new Vector3((float)(percent * spline.Length), 0, 0);
            Assert.True(Vector3.Distance(expected, spline.Evaluate(percent).position) < 1e-3, $"at {percent}: {spline.Evaluate(percent).position}");
            Assert.True(Vector3.Distance(expected, spline.EvaluatePosition(percent)) < 1e-3, $"at {percent}: {spline.EvaluatePosition(percent)}");
        }
    }

    /// <summary>
    /// Measures the distance between the points, not each axis apart, and prints both on failure.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(
            Vector3.Distance(expected, actual) < Tolerance * 10,
            $"Expected {expected}, got {actual}.");
    }
}
