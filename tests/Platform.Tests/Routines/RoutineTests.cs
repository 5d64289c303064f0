/*
 * Checks how routines wait, nest, fail and end. Each test creates a host and an owner component,
 * steps once, starts routines on the owner and then runs frames. A routine's body runs at once up
 * to its first yield, and later steps resume it. The small iterators here serve as bodies: Then
 * reports the end of a single wait, while Steps, Outer and Failing write to a log whose order
 * shows when each part ran.
 */
using System.Collections;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Tests.Core;

namespace PinTraffic.Platform.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to Component; the tests need some component to start routines on.
    /// </summary>
    private sealed class Owner : Component;

    /// <summary>
    /// Calls done once the wait is over, so a flag set there tells whether the wait has ended.
    /// </summary>
    private static IEnumerator Then(IWait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.00000001)]
    public void Game_time_waits_freeze_or_crawl_while_real_time_waits_fire(double timeScale)
    {
        var t = new CoreTestHost();
        var owner = t.Create("o").AddComponent<Owner>();
        t.Host.Step();
        bool game = false, real = false;
        owner.StartRoutine(Then(Wait.Seconds(0.5), () => game = true));
        owner.StartRoutine(Then(Wait.RealSeconds(0.5), () => real = true));
        var hold = t.Context.Clock.Hold("test", timeScale);
        // Ten seconds are far beyond both waits of 0.5, yet at the crawling scale they amount to
        // 0.0000001 s of game time. A game wait that ends here is reading the wrong clock.
        t.Host.RunSeconds(10);
        Assert.True(real);
        Assert.False(game);
        hold.Release();
        // The game wait still needs almost its whole 0.5 s after the release; the extra 0.05 s
        // leaves three frames to spare.
        t.Host.RunSeconds(0.55);
        Assert.True(game);
    }

    [Fact]
    public void One_timer_yielded_again_waits_each_time_its_own_length_from_the_frame_it_is_yielded()
    {
        var t = new CoreTestHost();
        var owner = t.Create("o").AddComponent<Owner>();
        t.Host.Step();
        var ends = new List<double>();
        IEnumerator Lengths()
        {
            var timer = Wait.Timer();
            foreach (var seconds in new[] { 0.5, 0.25, 1.0 })
            {
                yield return timer.For(seconds);
                ends.Add(t.Context.Clock.Time);
                // Puts one frame between two waits, so that a timer counting from its previous
                // end, and not from the frame it is yielded in, would come out a frame early.
                yield return null;
            }
        }
        var start = t.Context.Clock.Time;
        owner.StartRoutine(Lengths());
        t.Host.RunSeconds(3);
        const double frame = 1.0 / 60;
        // The first wait ends at 0.5. One frame later the second begins and ends at 0.75 + 1/60,
        // about 0.7667; after another frame the third ends at 1.75 + 2/60, about 1.7833. Rounding
        // to six places removes the drift of summed frame times.
        Assert.Equal([0.5, Math.Round(0.75 + frame, 6), Math.Round(1.75 + 2 * frame, 6)], ends.Select(x => Math.Round(x - start, 6)));
    }

    [Fact]
    public void A_wait_of_exactly_three_tenths_ends_on_the_eighteenth_frame()
    {
        var t = new CoreTestHost();
        var owner = t.Create("o").AddComponent<Owner>();
        t.Host.Step();
        var frames = 0;
        var done = false;
        owner.StartRoutine(Then(Wait.RealSeconds(0.3), () => done = true));
        while (!done) { t.Host.Step(); frames++; }
        // 0.3 s at 60 frames a second is 18 frames. Neither 0.3 nor 1/60 is exact in binary, so a
        // bare comparison of the sums could end the wait a frame late.
        Assert.Equal(18, frames);
    }

    [Fact]
    public void Wait_until_is_tested_once_per_frame_starting_the_next_frame()
    {
        var t = new CoreTestHost();
        var owner = t.Create("o").AddComponent<Owner>();
        t.Host.Step();
        var tests = 0;
        var done = false;
        // The condition counts its own calls and turns true on the third, so the counter shows
        // both how often it is tested and that testing stops once the wait is over.
        owner.StartRoutine(Then(Wait.Until(() => ++tests >= 3), () => done = true));
        Assert.Equal(0, tests);
        t.Host.Step();
        Assert.Equal(1, tests);
        t.Host.Step();
        t.Host.Step();
        Assert.Equal(3, tests);
        Assert.True(done);
        t.Host.RunFrames(3);
        Assert.Equal(3, tests);
    }

    /// <summary>
    /// Logs before it yields, so the first entry is written as soon as the body starts, and the
    /// body ends one resume after its last entry.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            log.Add($"{name} {i}");
            yield return null;
        }
    }

    /// <summary>
    /// Takes a function and not a routine, because a routine starts as soon as it is created:
    /// "other 1" would then be logged before the nested steps had finished.
    /// </summary>
    private static IEnumerator Outer(List<string> log, Func<Routine> other)
    {
        log.Add("outer starts");
        yield return Steps(log, "nested", 2); // run inside this routine, to its end
        log.Add("outer resumes");
        yield return other(); // another routine: waited for until it ends
        log.Add("outer ends");
    }

    [Fact]
    public void A_yielded_body_runs_nested_to_its_end_and_a_yielded_routine_is_waited_for()
    {
        var t = new CoreTestHost();
        var owner = t.Create("o").AddComponent<Owner>();
        t.Host.Step();
        var log = new List<string>();

        var outer = owner.StartRoutine(Outer(log, () => owner.StartRoutine(Steps(log, "other", 2))));
        t.Host.RunFrames(6);

        Assert.Equal(["outer starts", "nested 1", "nested 2", "outer resumes", "other 1", "other 2", "outer ends"], log);
        Assert.False(outer.IsRunning);
    }

    private static IEnumerator Failing(List<string> log)
    {
        log.Add("failing 1");
        // A string is neither null nor a wait. It is logged as a warning, and the routine goes on
        // in the next frame, where it throws.
        yield return "a text is no wait";
        log.Add("failing 2");
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_while_its_owners_other_routines_go_on()
    {
        var t = new CoreTestHost();
        var owner = t.Create("o").AddComponent<Owner>();
        t.Host.Step();
        var log = new List<string>();

        var failing = owner.StartRoutine(Failing(log));
        owner.StartRoutine(Steps(log, "healthy", 3));
        t.Host.Step();
        Assert.False(failing.IsRunning); // stopped in the frame it failed
        t.Host.RunFrames(2);

        // Both first entries come from the starts themselves, before any step. The first step then
        // brings "failing 2" and the exception, and "healthy 2" after it in the same frame.
        Assert.Equal(["failing 1", "healthy 1", "failing 2", "healthy 2", "healthy 3"], log);
        Assert.Contains(t.Context.Log.Entries, e => e.Level == Logging.LogLevel.Warning && e.Message.Contains("unknown value a text is no wait"));
        Assert.Contains(t.Context.Log.Entries, e => e.Level == Logging.LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void Routines_die_with_their_owner()
    {
        var t = new CoreTestHost();
        var owner = t.Create("o").AddComponent<Owner>();
        t.Host.Step();
        var ran = false;
        var r = owner.StartRoutine(Then(Wait.Seconds(0.1), () => ran = true));
        owner.GameObject.Destroy();
        // Ten times the length of the wait, so a routine that had outlived its owner would have
        // set the flag.
        t.Host.RunSeconds(1);
        Assert.False(ran);
        Assert.False(r.IsRunning);
    }
}
