/*
 * Fills a FrameTimes to its capacity and checks the percentiles it then reports.
 */
using PinTraffic.Desktop.Hosting;

namespace PinTraffic.Desktop.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public void Reports_the_frame_time_below_which_a_share_of_frames_fall_and_keeps_no_more_than_its_capacity()
    {
        var times = new FrameTimes(20);
        var milliseconds = Enumerable.Range(1, 20).Select(i => (double)i).Reverse().ToArray();

        foreach (var ms in milliseconds) times.Record(ms);
        // The 21st value must be dropped: had 99 displaced an earlier one, Percentile(1) would
        // give 99 instead of 20.
        times.Record(99);

        Assert.True(times.Full);
        Assert.Equal(10, times.Percentile(0.5));
        Assert.Equal(19, times.Percentile(0.95));
        Assert.Equal(20, times.Percentile(1));
        Assert.Equal(1, times.Percentile(0));
    }
}
