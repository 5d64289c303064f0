using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>
/// One tap sequence played in a fresh game of its own, through the same taps a player makes, and
/// where it was decided: a sequence that crashes after its second tap loses however it goes on.
/// </summary>
public static class Trial
{
    /// <summary>Traffic counts as clear once nothing has driven for this long: longer than a queue takes to move up.</summary>
    public const double ClearQuietSeconds = 0.6;
    public const double ClearTimeout = 20;
    public const double CameraSettleSeconds = 0.2;

    public enum Outcome { Won, Lost, Undecided, TapRefused }

    public sealed record Move(string Pin, WaitChoice Wait);

    /// <param name="DecidedAfter">How many moves (tap and the wait after it) had been made when the outcome was settled.</param>
    /// <param name="Played">The sequence as it was played, in the level file's steps (clear waits as the seconds they took).</param>
    public sealed record Result(Outcome Outcome, int DecidedAfter, IReadOnlyList<LevelFile.Step> Played)
    {
        public int Taps => Played.Count(s => s.Tap is not null);
        public double Seconds => Played.Sum(s => s.Wait);
    }

    /// <summary>
    /// Replays the steps before the stage, then plays the moves; the wait of the last one is until the
    /// stage is won (for a boss-level part: cleared, and the camera arrived at the next) or lost.
    /// </summary>
    /// <exception cref="LevelPlayException">The level itself does not start, or the steps before the stage do not play.</exception>
    public static Result Play(string contentDir, LevelFile level, int index, Stage stage, IReadOnlyList<Move> moves)
    {
        var session = LevelSession.Start(contentDir, level, index);
        var host = session.Host;
        var play = session.Play;
        var played = new List<LevelFile.Step>(stage.Before);
        foreach (var step in stage.Before)
        {
            if (step.Tap is { } pin) play.Tap(pin);
            else host.RunUntil(() => play.Won || play.Lost, step.Wait);
        }
        bool Over() => play.Won || play.Lost || stage.Cleared();
        Result Decided(int after)
        {
            if (play.Lost) return new Result(Outcome.Lost, after, played);
            if (play.Won) return new Result(Outcome.Won, after, played);
            // A part cleared: the next part's pins take taps once the camera has glided over to them.
            var glide = Math.Max(GameConfig.Instance.bossLevelCameraMoveTime, GameConfig.Instance.bossLevelCameraRotateTime) + CameraSettleSeconds;
            host.RunUntil(() => play.Lost, glide);
            if (played[^1].Tap is not null) played.Add(new LevelFile.Step(null, 0));
            played[^1] = played[^1] with { Wait = Math.Ceiling((played[^1].Wait + glide) * 10 - 1e-6) / 10 };
            return new Result(play.Lost ? Outcome.Lost : Outcome.Won, after, played);
        }

        for (var i = 0; i < moves.Count; i++)
        {
            try
            {
                play.Tap(moves[i].Pin, played.Count);
            }
            catch (LevelPlayException)
            {
                return new Result(Outcome.TapRefused, i + 1, played);
            }
            played.Add(new LevelFile.Step(moves[i].Pin, 0));
            if (Over()) return Decided(i + 1);

            var start = host.Context.Clock.RealTime;
            var wait = moves[i].Wait;
            if (i == moves.Count - 1) WaitUntilClear(session, Over, LevelPlay.OutcomeTimeout);
            else if (wait.UntilClear) WaitUntilClear(session, Over, ClearTimeout);
            else host.RunUntil(Over, wait.Seconds);
            var waited = wait.UntilClear || i == moves.Count - 1
                ? Math.Ceiling((host.Context.Clock.RealTime - start) * 10 - 1e-6) / 10
                : wait.Seconds;
            played.Add(new LevelFile.Step(null, waited));
            if (Over()) return Decided(i + 1);
        }
        return new Result(Outcome.Undecided, moves.Count, played);
    }

    // After the last tap nothing else will happen once the road is clear and the level is not over: undecided.
    private static void WaitUntilClear(LevelSession session, Func<bool> over, double timeout)
    {
        var host = session.Host;
        var clock = host.Context.Clock;
        var end = clock.RealTime + timeout;
        var movers = host.Context.FindObjectsOfType<MovingObject>().ToList();
        var quietSince = clock.RealTime;
        while (!over() && clock.RealTime < end && clock.RealTime - quietSince < ClearQuietSeconds)
        {
            host.Step();
            if (!Pin.TrafficStandsStill(movers)) quietSince = clock.RealTime;
        }
    }
}
