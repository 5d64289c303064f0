/*
 * Exercises calls that run an action after a delay, once or repeatedly, on game time or real time.
 * Each test makes its own host, creates calls through the static Tween methods, steps frames and
 * then checks which actions ran and when. The host advances 1/60 second a frame, so 30 frames make
 * half a second. Owners matter throughout: destroying one, or killing its tweens, must silence its
 * pending calls.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Tests.Core;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Platform.Tests.Tweens;

public class DelayedCallTests
{
    [Fact]
    public void A_repeating_call_fires_after_its_first_delay_then_every_interval_until_killed()
    {
        var t = new CoreTestHost();
        var times = new List<double>();
        var repeat = Tween.Repeat(0.5, 0.25, () => times.Add(t.Context.Clock.Time), t.Create("mover"));
        t.Host.RunSeconds(1.5);
        // Clock time is a sum of frame steps, so it is rounded before comparing. The frame that
        // reaches 1.5 counts too, which makes five firings.
        Assert.Equal([0.5, 0.75, 1.0, 1.25, 1.5], times.Select(x => Math.Round(x, 6)));
        repeat.Kill();
        t.Host.RunSeconds(1);
        Assert.Equal(5, times.Count);
    }

    [Fact]
    public void A_restarted_repeating_call_waits_its_first_delay_again_and_a_killed_one_stays_killed()
    {
        var t = new CoreTestHost();
        var times = new List<double>();
        var repeat = Tween.Repeat(0.5, 0.25, () => times.Add(t.Context.Clock.Time), t.Create("mover"));
        t.Host.RunSeconds(0.8); // fired at 0.5 and 0.75

        // The firing due at 1.0 is dropped and the first delay counts again from 0.8, giving 1.3
        // and then 1.55. The next would be at 1.8, after this run ends at 1.6.
        Assert.True(repeat.Restart());
        t.Host.RunSeconds(0.8);

        Assert.Equal([0.5, 0.75, 1.3, 1.55], times.Select(x => Math.Round(x, 6)));
        repeat.Kill();
        Assert.False(repeat.Restart());
        t.Host.RunSeconds(1);
        Assert.Equal(4, times.Count);
    }

    [Fact]
    public void A_repeating_call_ends_with_its_owner_and_completing_it_only_kills_it()
    {
        var t = new CoreTestHost();
        var owner = t.Create("mover");
        var fired = 0;
        var completed = false;
        var repeat = Tween.Repeat(0.1, 0.1, () => fired++, owner).OnComplete(() => completed = true);
        var other = Tween.Repeat(0.1, 0.1, () => fired += 100, t.Create("other"));
        t.Host.RunSeconds(0.2);
        owner.Destroy();
        other.Complete();
        t.Host.RunSeconds(1);
        // Both calls fired at 0.1 and 0.2. Had Complete run the action of the second one again,
        // the sum would be 302.
        Assert.Equal(2 + 200, fired);
        Assert.False(repeat.IsActive);
        Assert.False(other.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_zero_second_call_runs_in_the_next_tween_phase_and_not_at_once()
    {
        var t = new CoreTestHost();
        var order = new List<string>();
        // The inner call is made while the tween phase is running and must wait for the next one.
        // Otherwise a call that keeps making zero-second calls could hold up a single frame
        // forever.
        Tween.DelayedCall(0, () =>
        {
            order.Add("a");
            Tween.DelayedCall(0, () => order.Add("made by a"), realTime: true);
        }, realTime: true);
        Tween.DelayedCall(0, () => order.Add("b"), realTime: false);
        Assert.Empty(order);
        t.Host.Step();
        Assert.Equal(["a", "b"], order);
        t.Host.Step();
        Assert.Equal(["a", "b", "made by a"], order);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.00000001)]
    public void Real_time_calls_fire_while_game_time_is_stopped(double timeScale)
    {
        var t = new CoreTestHost();
        bool real = false, game = false;
        Tween.DelayedCall(2, () => real = true, realTime: true);
        Tween.DelayedCall(2, () => game = true, realTime: false);
        t.Context.Clock.Hold("test", timeScale);
        // Two seconds are 120 frames, so the real-time call is due on the step after these 119. At
        // the tiny scale game time has moved only about 0.00000002 seconds by then.
        t.Host.RunFrames(119);
        Assert.False(real);
        t.Host.Step();
        Assert.True(real);
        Assert.False(game);
    }

    // After a second of frozen game time the two clocks differ by that second: each call counts
    // its delay from its own clock's reading when it was made.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_call_made_once_the_clocks_differ_waits_its_delay_on_its_own_clock(bool realTime)
    {
        var t = new CoreTestHost();
        var hold = t.Context.Clock.Hold("shop", 0);
        t.Host.RunFrames(60);
        hold.Release();
        var fired = false;
        // Real time now reads 1 and game time 0, so the due times are 1.5 and 0.5. Mixing up the
        // clocks would fire a real-time call on the first frame, or a game-time call 60 frames
        // late.
        Tween.DelayedCall(0.5, () => fired = true, realTime);

        t.Host.RunFrames(29);
        Assert.False(fired);
        t.Host.Step();
        Assert.True(fired);
    }

    [Fact]
    public void Completing_a_pending_call_runs_it_once_and_an_owned_call_dies_with_its_owner()
    {
        var t = new CoreTestHost();
        var runs = 0;
        var call = Tween.DelayedCall(5, () => runs++, realTime: false);
        var owner = t.Create("o");
        Tween.DelayedCall(0.1, () => runs += 100, realTime: true, owner);
        // Complete runs the action at once, without a frame. Running on past 5 seconds then shows
        // that the original due time does not run it again.
        call.Complete();
        Assert.Equal(1, runs);
        Assert.True(call.IsComplete);
        owner.Destroy();
        t.Host.RunSeconds(6);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Scheduled_calls_run_once_each_on_time_also_when_their_call_objects_serve_again()
    {
        var t = new CoreTestHost();
        var owner = t.Create("o");
        var runs = new List<(string Name, double Time)>();
        Action Note(string name) => () => runs.Add((name, Math.Round(t.Context.Clock.Time, 6)));
        Tween.Schedule(0.5, Note("a"), realTime: false, owner);
        Tween.Schedule(0.25, Note("b"), realTime: true, owner);
        t.Host.RunSeconds(1); // both ran; their call objects are free again
        Tween.Schedule(0.5, Note("c"), realTime: false, owner);
        Tween.Schedule(1.0, Note("d"), realTime: false);
        t.Host.RunSeconds(2);
        // Results are in firing order, not the order of scheduling. The second pair counts from
        // 1.0, so 1.5 and 2.0 show that reused objects keep no old delay or action.
        Assert.Equal([("b", 0.25), ("a", 0.5), ("c", 1.5), ("d", 2.0)], runs);
        Assert.Equal(0, t.Context.Tweens.Count);
    }

    [Fact]
    public void A_scheduled_call_dies_with_its_owner_or_with_its_owners_tweens_and_its_object_then_serves_another()
    {
        var t = new CoreTestHost();
        var gone = t.Create("gone");
        var killed = t.Create("killed");
        var runs = new List<string>();
        Tween.Schedule(0.5, () => runs.Add("gone"), realTime: false, gone);
        Tween.Schedule(0.5, () => runs.Add("killed"), realTime: false, killed);
        gone.Destroy();
        // Only the call owned by this object counts; the one of the destroyed owner is not
        // included. The owner itself lives on and can take the new call below.
        Assert.Equal(1, t.Context.Tweens.KillAll(killed));
        t.Host.Step();
        Tween.Schedule(0.5, () => runs.Add("later"), realTime: false, killed);
        t.Host.RunSeconds(1);
        Assert.Equal(["later"], runs);
    }

    /// <summary>
    /// Each row reaches a different way of making a tween or call with one bad time. The text only
    /// labels the row; the action gets a live owner, so the time is the one thing wrong.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> BadTimes => new()
    {
        { "negative delay", _ => Tween.DelayedCall(-1, () => { }, realTime: false) },
        { "scheduled delay not a number", o => Tween.Schedule(double.NaN, () => { }, realTime: false, o) },
        { "first delay not a number", o => Tween.Repeat(double.NaN, 1, () => { }, o) },
        { "zero interval", o => Tween.Repeat(0.5, 0, () => { }, o) },
        { "endless interval", o => Tween.Repeat(0.5, double.PositiveInfinity, () => { }, o) },
        { "negative duration", o => o.Transform.MoveTo(Vector3.One, -0.1) },
    };

    [Theory]
    [MemberData(nameof(BadTimes))]
    public void Bad_times_are_refused_and_leave_nothing_behind(string _, Action<GameObject> create)
    {
        var t = new CoreTestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => create(t.Create("o")));
        // A refused call must not stay in the tween list, where later frames would step it.
        Assert.Equal(0, t.Context.Tweens.Count);
    }
}
