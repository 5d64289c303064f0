/*
 * Checks the start-up report of StartupTimings against a hand-set clock, with one phase chain on a
 * boot thread and another on the test's thread.
 */
using PinTraffic.Desktop.Hosting;

namespace PinTraffic.Desktop.Tests.Hosting;

public sealed class StartupTimingsTests
{
    private static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Each_thread_times_its_own_phases_and_the_phase_after_the_join_starts_when_the_last_of_all_ended()
    {
        var now = Start;
        // Both threads set this one clock, which is orderly only because the boot thread is joined
        // before the test's thread moves it again.
        void At(double ms) => now = Start.AddMilliseconds(ms);
        var timings = new StartupTimings(Start, Start.AddMilliseconds(30), () => now);
        At(40);
        // Restarts the calling thread's chain: window counts from 40 (180 - 40 = 140), while
        // content on the other thread still counts from Main at 30 (100 - 30 = 70).
        timings.Branched();
        var boot = new Thread(() =>
        {
            At(100);
            timings.Mark(StartupTimings.Content);
            At(200);
            timings.Mark(StartupTimings.FirstScene);
        });
        boot.Start();
        boot.Join();
        // Steps back from 200 to 180 to imitate two threads whose phases overlap in time.
        At(180);
        timings.Mark(StartupTimings.Window);
        At(185);
        timings.Mark(StartupTimings.Font);
        // The next phase starts at the later of the two chain ends, 200 rather than 185, so first
        // frame takes 230 - 200 = 30.
        timings.Joined();
        At(230);
        timings.Mark(StartupTimings.FirstFrame);
        At(260);
        timings.Mark(StartupTimings.FirstFrame); // every frame marks it; the first one counts

        var output = new StringWriter();
        timings.Print(output);

        // Lines come in order of end time, not of marking: first scene was marked before window
        // but ends after font.
        Assert.Equal(
        [
            "timings: runtime to Main          30.0 ms  (at    30.0 ms)",
            "timings: content                  70.0 ms  (at   100.0 ms)  beside the window",
            "timings: window                  140.0 ms  (at   180.0 ms)",
            "timings: font                      5.0 ms  (at   185.0 ms)",
            "timings: first scene             100.0 ms  (at   200.0 ms)  beside the window",
            "timings: first frame              30.0 ms  (at   230.0 ms)",
        ], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
