using System.Numerics;
using PinTraffic.Game.Levels;

namespace PinTraffic.Game.Tests.Levels;

public sealed class GroundLineTests
{
    // Every segment measured: what the runs' boxes must never change.
    private static bool WithinByEverySegment(IReadOnlyList<Vector3> line, Vector3 spot, float distance)
    {
        var p = new Vector2(spot.X, spot.Z);
        for (var i = 1; i < line.Count; i++)
        {
            var a = new Vector2(line[i - 1].X, line[i - 1].Z);
            var ab = new Vector2(line[i].X, line[i].Z) - a;
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            if (Vector2.Distance(p, a + ab * t) < distance) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(2)]   // one segment
    [InlineData(17)]  // one full run
    [InlineData(18)]  // a run and one segment
    [InlineData(140)] // runs of a long winding road
    public void Says_what_measuring_every_segment_says(int points)
    {
        var random = new Random(points);
        var line = new List<Vector3>();
        var at = Vector3.Zero;
        for (var i = 0; i < points; i++)
        {
            line.Add(at with { Y = random.NextSingle() });
            at += new Vector3(random.NextSingle() * 6 - 2, 0, random.NextSingle() * 6 - 2);
        }
        // Repeated points make zero-length segments, as an authored path may have.
        line.Insert(points / 2, line[points / 2]);
        var ground = new GroundLine(line);
        for (var k = 0; k < 4000; k++)
        {
            var spot = new Vector3(random.NextSingle() * 400 - 100, random.NextSingle() * 9, random.NextSingle() * 400 - 100);
            var distance = random.NextSingle() * 30;
            Assert.Equal(WithinByEverySegment(line, spot, distance), ground.Within(spot, distance));
        }
    }

    [Fact]
    public void Every_segment_counts_whichever_run_it_ends()
    {
        // A zigzag of long legs: a leg's middle is near that leg alone.
        var line = Enumerable.Range(0, 40).Select(i => new Vector3(i * 10, 0, i % 2 * 10)).ToList();
        var ground = new GroundLine(line);
        for (var i = 1; i < line.Count; i++)
            Assert.True(ground.Within((line[i - 1] + line[i]) / 2, 0.5f), $"the middle of leg {i}");
        Assert.False(ground.Within(new Vector3(5, 0, 5) + new Vector3(2, 0, -2), 0.5f));
    }

    [Fact]
    public void A_single_point_is_near_nothing()
    {
        var ground = new GroundLine([new Vector3(3, 0, 3)]);
        Assert.False(ground.Within(new Vector3(3, 0, 3), 100));
    }
}
