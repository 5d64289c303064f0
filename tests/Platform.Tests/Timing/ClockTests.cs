/*
 * Checks how holds on the headless host's clock slow or stop game time. Each test builds its own
 * host, takes holds on its clock and reads back the scale, the remaining holds or the time of
 * stepped frames. The smallest held scale applies, and the scale returns to 1 once no hold is
 * left.
 */
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Platform.Tests.Timing;

public class ClockTests
{
    [Fact]
    public void The_lowest_hold_wins_and_each_owner_lets_go_of_its_own_only()
    {
        var clock = new HeadlessHost().Context.Clock;
        var shop = clock.Hold("shop", 0.00000001);
        var video = clock.Hold("rewarded video", 0);
        Assert.Equal(0, clock.TimeScale);

        video.Release();
        Assert.Equal(0.00000001, clock.TimeScale); // the shop still holds time: the video's end does not restart it
        video.Release();
        Assert.Equal(0.00000001, clock.TimeScale); // letting go twice changes nothing
        Assert.Equal([shop], clock.Holds);

        shop.Release();
        Assert.Equal(1, clock.TimeScale);
        Assert.Empty(clock.Holds);
        Assert.False(shop.IsHeld);
    }

    [Fact]
    public void A_frame_runs_at_the_scale_held_when_it_starts()
    {
        var host = new HeadlessHost();
        var clock = host.Context.Clock;
        var hold = clock.Hold("test", 0.5);
        // A scale of 0.5 gives this frame half the game time, while RealTime below still counts
        // both frames in full.
        host.Step();
        Assert.Equal(0.5 * HeadlessHost.DefaultDelta, clock.DeltaTime, 12);
        hold.Release();
        host.Step();
        Assert.Equal(HeadlessHost.DefaultDelta, clock.DeltaTime, 12);
        Assert.Equal(2 * HeadlessHost.DefaultDelta, clock.RealTime, 12);
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_scale_that_is_not_a_finite_number_from_0_is_refused(double scale)
    {
        var clock = new HeadlessHost().Context.Clock;
        // NaN fails every ordered comparison, so a test for negatives alone would let it through.
        // The empty list shows that a refused hold is not registered.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Hold("test", scale));
        Assert.Empty(clock.Holds);
    }
}
