/*
 * Checks the life of a tween: starting, easing, delay, loops, completion, killing, rerunning and
 * the loss of its target. Each test makes a host, starts tweens on objects in it and advances
 * frames of 1/60 second, or 0.1 in one case. It then compares the tweened value, the tween's state
 * and the callbacks that ran. Many tests also read the tween count, since an ended or dropped
 * tween must leave the manager's list.
 */
using System.Collections;
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Tests.Core;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Platform.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// For values read midway, where float rounding is expected; several end values are compared
    /// exactly instead.
    /// </summary>
    private const float Tolerance = 1e-5f;
    /// <summary>
    /// None of these components has an exact binary form, so exact comparison can expose an end
    /// that is only approached by arithmetic.
    /// </summary>
    private static readonly Vector3 End = new(1.1f, 2.3f, -0.7f);

    /// <summary>
    /// A bare component that serves as tween target and runs the routine in the waiting test.
    /// </summary>
    private sealed class Owner : Component;

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    public void A_move_lands_exactly_on_its_end_when_its_duration_is_up(Ease ease)
    {
        var t = new CoreTestHost();
        var o = t.Create("o");
        var tween = o.Transform.MoveTo(End, 0.5).SetEase(ease);
        // Half a second is 30 frames, so this stops one short of the end. The step after it must
        // set the exact end and hold Elapsed at 0.5, whatever the curve did on the way.
        t.Host.RunFrames(29);
        Assert.NotEqual(End, o.Transform.Position);
        Assert.True(tween.IsActive);
        t.Host.Step();
        Assert.Equal(End, o.Transform.Position);
        Assert.True(tween.IsComplete);
        Assert.Equal(0.5, tween.Elapsed);
        Assert.Equal(0, t.Context.Tweens.Count);
    }

    [Fact]
    public void Progress_follows_the_clock_even_when_frame_deltas_do_not_add_up_evenly()
    {
        // Three steps of 0.1 s sum to 0.30000000000000004: the tween must neither overshoot nor linger.
        var host = new HeadlessHost(delta: 0.1);
        var o = new GameObject(host.Context, "o");
        float value = -1;
        var tween = Tween.Value(0, 3, 0.3, v => value = v, o).SetEase(Ease.Linear);
        host.Step();
        // 0.1 of 0.3 seconds is a third of the way, and a third of 3 is 1.
        Assert.Equal(1f, value, Tolerance);
        host.RunFrames(2);
        Assert.Equal(3f, value);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Unset, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    public void The_default_ease_is_out_quad(Ease? ease, float halfway)
    {
        var t = new CoreTestHost();
        float value = 0;
        var tween = Tween.Value(0, 1, 1, v => value = v, t.Create("o"));
        // The null row never calls SetEase, while the Unset row calls it; both must act as
        // OutQuad, which gives 1 - 0.5 * 0.5 = 0.75 halfway.
        if (ease is { } e) tween.SetEase(e);
        t.Host.RunSeconds(0.5);
        Assert.Equal(halfway, value, Tolerance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Killing_completes_only_when_asked(bool complete)
    {
        var t = new CoreTestHost();
        var o = t.Create("o");
        var calls = new List<string>();
        var tween = o.Transform.MoveTo(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        t.Host.RunSeconds(0.5);
        tween.Kill(complete);
        var expected = complete ? new Vector3(10, 0, 0) : new Vector3(5, 0, 0);
        Assert.Equal(expected.X, o.Transform.Position.X, Tolerance);
        // Completion is reported before the kill, so a kill handler can rely on the completion
        // handler having run. A plain kill leaves the value at 5 and reports only the kill.
        Assert.Equal(complete ? ["complete", "kill"] : ["kill"], calls);
        Assert.Equal(complete, tween.IsComplete);
        Assert.False(tween.IsActive);
        t.Host.RunSeconds(1);
        Assert.Equal(expected.X, o.Transform.Position.X, Tolerance);
        Assert.Equal(complete ? 2 : 1, calls.Count);
    }

    [Fact]
    public void Kill_all_completes_every_tween_of_the_target_and_only_those()
    {
        var t = new CoreTestHost();
        var pin = t.Create("pin");
        var other = t.Create("other");
        pin.Transform.MoveTo(new Vector3(3, 0, 0), 1);
        // Its delay outlasts the test, so its end scale of 2 shows that completing also works on a
        // tween that has not started.
        var delayed = pin.Transform.ScaleTo(2, 1).SetDelay(5);
        var untouched = other.Transform.MoveTo(new Vector3(3, 0, 0), 1);
        Tween? followUp = null;
        delayed.OnComplete(() => followUp = pin.Transform.MoveTo(Vector3.Zero, 1));
        t.Host.RunSeconds(0.25);

        Assert.Equal(2, t.Context.Tweens.KillAll(pin, complete: true));

        Assert.Equal(new Vector3(3, 0, 0), pin.Transform.Position);
        Assert.Equal(new Vector3(2), pin.Transform.LocalScale);
        Assert.True(delayed.IsComplete);
        Assert.True(untouched.IsActive);
        Assert.True(followUp!.IsActive); // started by a completion callback: not one of those killed
        // The follow-up and the other object's move remain; the two killed tweens are no longer
        // counted, even before another frame. The follow-up has not been stepped, so the pin still
        // stands at 3 above.
        Assert.Equal(2, t.Context.Tweens.Count);
    }

    [Fact]
    public void A_rerun_tween_goes_from_where_the_value_stands_to_its_new_end_over_its_new_length_running_or_ended()
    {
        var t = new CoreTestHost();
        var value = 0f;
        var completions = 0;
        var sent = Tween.To(() => value, v => value = v, 10f, 1, t.Create("o"));
        sent.SetEase(Ease.Linear).OnComplete(() => completions++);
        t.Host.RunSeconds(0.5);
        Assert.Equal(5f, value, Tolerance);

        sent.Rerun(-5f, 2); // from 5 while running: not completed first
        Assert.Equal(0, completions);
        // Going from 5 to -5 over 2 seconds passes 0 after one. Starting over from the original 0
        // would give -2.5 here.
        t.Host.RunSeconds(1);
        Assert.Equal(0f, value, Tolerance);
        t.Host.RunSeconds(1);
        Assert.Equal(-5f, value);
        Assert.Equal(1, completions);
        t.Host.Step(); // ended and out of the list

        sent.Kill();
        sent.Rerun(1f, 0.5);
        sent.Kill();
        sent.Rerun(3f, 0.5); // killed and sent again before a tween phase: listed once, stepped once a frame
        Assert.Equal(1, t.Context.Tweens.Count);
        t.Host.RunSeconds(0.25);
        // Killing without completion left the value at -5, so halfway to 3 is -1. A tween listed
        // twice would have run at double speed and already be at 3.
        Assert.Equal(-1f, value, Tolerance);
        t.Host.RunSeconds(0.25);
        Assert.Equal(3f, value);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_tween_whose_target_is_gone_stays_dead_when_rerun()
    {
        var t = new CoreTestHost();
        var o = t.Create("o");
        var tween = o.Transform.MoveTo(End, 1);
        o.Destroy();
        t.Host.Step();
        // Rerun revives an ended or killed tween, but not one whose object is destroyed; it must
        // neither throw nor list the tween again.
        tween.Rerun(Vector3.One, 1);
        t.Host.RunSeconds(1);
        Assert.False(tween.IsActive);
        Assert.Equal(0, t.Context.Tweens.Count);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_it_starts()
    {
        var t = new CoreTestHost();
        var o = t.Create("o");
        var startedAt = -1.0;
        o.Transform.MoveTo(new Vector3(10, 0, 0), 1).SetDelay(0.5).SetEase(Ease.Linear)
            .OnStart(() => startedAt = t.Context.Clock.Time);
        t.Host.RunSeconds(0.25);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // Moving the object during the delay tells the two possible start values apart: from 4,
        // halfway to 10 is 7, while a start read at creation would give 5.
        o.Transform.Position = new Vector3(4, 0, 0);
        t.Host.RunSeconds(0.25);
        Assert.Equal(0.5, startedAt, 1e-9);
        t.Host.RunSeconds(0.5);
        Assert.Equal(7f, o.Transform.Position.X, Tolerance);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 0.25, 0.5f)]
    [InlineData(LoopType.Yoyo, 0.6, 0.8f)]
    [InlineData(LoopType.Yoyo, 1.0, 0f)]
    [InlineData(LoopType.Restart, 0.6, 0.2f)]
    [InlineData(LoopType.Restart, 1.0, 1f)]
    public void Two_loops_of_half_a_second(LoopType loopType, double at, float expected)
    {
        var t = new CoreTestHost();
        float value = -1;
        var completions = 0;
        Tween.Value(0, 1, 0.5, v => value = v, t.Create("o")).SetEase(Ease.Linear)
            .SetLoops(2, loopType).OnComplete(() => completions++);
        t.Host.RunSeconds(at);
        // At 0.6 the second loop is 0.1 of 0.5 seconds in, or 0.2: Restart shows 0.2 and Yoyo, on
        // its way back, 0.8. At 1.0 Restart stays on 1 instead of wrapping to 0.
        Assert.Equal(expected, value, Tolerance);
        // Completion comes once after the last loop, not after each one.
        Assert.Equal(at >= 1.0 ? 1 : 0, completions);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.00000001)]
    public void Real_time_tweens_run_while_game_time_ones_are_frozen(double timeScale)
    {
        var t = new CoreTestHost();
        var o = t.Create("o");
        float game = 0, real = 0;
        Tween.Value(0, 1, 0.5, v => game = v, o);
        Tween.Value(0, 1, 0.5, v => real = v, o).SetRealTime();
        var hold = t.Context.Clock.Hold("test", timeScale);
        t.Host.RunSeconds(1);
        Assert.Equal(1f, real);
        // In one real second game time moves by at most 0.00000001, so this value stays within
        // tolerance of 0. After the release the tween still needs its full half second.
        Assert.Equal(0f, game, Tolerance);
        hold.Release();
        t.Host.RunSeconds(0.5);
        Assert.Equal(1f, game);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waiting_on_a_tween_resumes_the_frame_after_it_ends(bool killed)
    {
        var t = new CoreTestHost();
        var owner = t.Create("o").AddComponent<Owner>();
        t.Host.Step();
        var tween = Tween.Value(0, 1, 0.5, _ => { }, owner);
        var resumed = false;
        owner.StartRoutine(WaitFor(tween, () => resumed = true));
        if (killed) tween.Kill();
        else t.Host.RunSeconds(0.5);
        Assert.False(tween.IsActive);
        // The end of the tween does not resume the routine by itself; the next frame does. A kill
        // must count as an end too, or the routine would wait forever.
        Assert.False(resumed);
        t.Host.Step();
        Assert.True(resumed);
    }

    [Fact]
    public void A_destroyed_target_drops_its_tweens_without_callbacks()
    {
        var t = new CoreTestHost();
        var o = t.Create("o");
        var calls = 0;
        var tween = o.Transform.MoveTo(End, 1).OnUpdate(() => calls++);
        tween.OnComplete(() => calls += 100).OnKill(() => calls += 100);
        t.Host.RunFrames(3);
        o.Destroy();
        Assert.False(tween.IsActive);
        t.Host.RunSeconds(2);
        // Three frames gave three updates. Any completion or kill callback would have added 100,
        // so destroying the target is silent, unlike Kill.
        Assert.Equal(3, calls);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, t.Context.Tweens.Count);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_kills_only_its_own_tween()
    {
        var t = new CoreTestHost();
        var o = t.Create("o");
        var failing = Tween.Value(0, 1, 0.5, _ => { }, o).OnUpdate(() => throw new InvalidOperationException("boom"));
        var healthy = o.Transform.MoveTo(End, 0.5);
        t.Host.RunSeconds(0.5);
        Assert.False(failing.IsActive);
        Assert.False(failing.IsComplete);
        Assert.True(healthy.IsComplete);
        // The callback throws on its first update, and the kill stops it there; left running, it
        // would log again on each of the 30 frames.
        Assert.Equal(1, t.Context.Log.Count(LogLevel.Error));
        Assert.Contains("boom", t.Context.Log.Entries.Single(e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void Int_and_vector2_tweens_step_between_and_land_on_their_ends()
    {
        var t = new CoreTestHost();
        var o = t.Create("o");
        var coins = 0;
        var anchored = new Vector2(0, 0);
        Tween.To(() => coins, v => coins = v, 10, 1, o).SetEase(Ease.Linear);
        Tween.To(() => anchored, v => anchored = v, new Vector2(0.3f, 280), 1, o).SetEase(Ease.Linear);
        t.Host.RunSeconds(0.5);
        Assert.Equal(5, coins);
        Assert.Equal(140f, anchored.Y, Tolerance);
        t.Host.RunSeconds(0.5);
        Assert.Equal(10, coins);
        // Exact comparison: 0.3 has no exact binary form, yet the end must be the given value
        // itself.
        Assert.Equal(new Vector2(0.3f, 280), anchored);
    }

    /// <summary>
    /// Yields the tween itself, so the routine scheduler decides when to go on, then reports
    /// through the callback.
    /// </summary>
    private static IEnumerator WaitFor(Tween tween, Action then)
    {
        yield return tween;
        then();
    }
}
