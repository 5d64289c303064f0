/*
 * Runs a SplineFollower through the test host's frames and checks where it stands, which way it
 * faces and when it reports the end. Follower() gives each test a fresh host, a follower at 10
 * units a second and a list subscribed to onEndReached, so the list fills only as reports arrive.
 * Expected positions are speed times elapsed time on the 60-unit line.
 */
using System.Numerics;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Tests.Core;

namespace PinTraffic.Platform.Tests.Paths;

public class SplineFollowerTests
{
    // 60 units along +x: at 10 units a second, a percent a frame is exact to count.
    private static (CoreTestHost Test, SplineFollower Follower, List<double> Ends) Follower(bool realTime = false)
    {
        var test = new CoreTestHost();
        var follower = test.Create("ship").AddComponent<SplineFollower>();
        follower.spline = new Spline([new Vector3(0, 0, 0), new Vector3(60, 0, 0)]);
        follower.followSpeed = 10f;
        follower.useRealTime = realTime;
        var ends = new List<double>();
        follower.onEndReached.AddListener(ends.Add);
        return (test, follower, ends);
    }

    [Theory]
    [InlineData(false, 1.0, 30.0)]
    [InlineData(false, 0.5, 15.0)]
    [InlineData(false, 0.0, 0.0)]
    [InlineData(true, 0.00000001, 30.0)]
    public void It_travels_its_speed_on_its_own_clock(bool realTime, double timeScale, double expectedX)
    {
        var (test, follower, _) = Follower(realTime);
        // At a scale of 0.00000001 game time barely moves, so reaching x = 30 in 180 frames (3
        // seconds at 10 units each) proves that row runs on real time.
        test.Context.Clock.Hold("test", timeScale);
        test.Host.RunFrames(180);

        Assert.Equal(expectedX, follower.Transform.Position.X, 3);
        Assert.Equal(expectedX / 60.0, follower.Percent, 5);
    }

    [Fact]
    public void It_stops_at_the_end_and_reports_the_arrival_once()
    {
        var (test, follower, ends) = Follower();
        // The line takes 360 frames; the 30 beyond them would expose an overshoot or a second
        // report.
        test.Host.RunFrames(6 * 60 + 30);

        Assert.Equal([1.0], ends);
        Assert.Equal(new Vector3(60, 0, 0), follower.Transform.Position);
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, follower.Transform.Rotation), new Vector3Tolerance());
    }

    [Fact]
    public void Setting_the_percent_places_the_object_without_a_report_and_following_off_holds_it_there()
    {
        var (test, follower, ends) = Follower();
        test.Host.Step();
        // Following goes off before the jumps, so the 60 frames below would reveal any drift from
        // x = 30.
        follower.follow = false;
        follower.SetPercent(1.0);
        Assert.Equal(new Vector3(60, 0, 0), follower.Transform.Position);
        follower.SetPercent(0.5);
        test.Host.RunFrames(60);

        Assert.Equal(new Vector3(30, 0, 0), follower.Transform.Position);
        Assert.Empty(ends);

        follower.SetPercent(0.9);
        // From 0.9 only 6 units remain, about 36 frames, so 60 are enough to arrive.
        follower.follow = true;
        test.Host.RunFrames(60);
        Assert.Equal([1.0], ends); // arriving again after a jump back does report
    }

    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Closeness within a tolerance is not transitive, so only a constant hash surely agrees
        /// with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
