using System.Globalization;
using PinTraffic.Game.Levels;

namespace PinTraffic.Game.Tools;

/// <summary>
/// A winning play must forgive a player's timing: it still wins when any one of its waits before a
/// tap is a third shorter or longer. The wait after the last tap only watches the outcome, and in a
/// boss level the wait before a part's first tap is the camera's glide over to it: neither is a
/// rhythm a player keeps. A level with a timed hazard in sight (people on a crossing, a drawbridge's
/// ship, a looping train, a signal) is about a precise moment that it shows, so its waits are free
/// to be exact.
/// </summary>
public static class ForgivingRhythm
{
    private static readonly (double Factor, string Name)[] Changes = [(2.0 / 3, "shorter"), (4.0 / 3, "longer")];

    /// <summary>Whether the level's waits must forgive: it has no timed hazard that shows the moment to tap.</summary>
    public static bool Applies(LevelFile level) => level.SetPieces is { Pedestrians: [], Bridges: [], LoopingMovers: [], Signals: [] };

    /// <param name="index">The scene's place in the level sequence; −1 for scenes outside it (bonus levels).</param>
    public static bool Forgives(string contentDir, LevelFile level, int index, IReadOnlyList<LevelFile.Step> steps) =>
        FirstLoss(contentDir, level, index, steps) is null;

    /// <returns>
    /// Null when every changed rhythm of the solution still wins; otherwise which wait, changed how,
    /// lost it, and a loosened solution to store instead when there is one.
    /// </returns>
    public static string? Problem(string contentDir, LevelFile level, int index, IReadOnlyList<LevelFile.Step> steps)
    {
        if (FirstLoss(contentDir, level, index, steps) is not { } loss) return null;
        var problem = string.Create(CultureInfo.InvariantCulture,
            $"timing: the solution no longer wins when the wait at step {loss.Step} ({steps[loss.Step].Wait:0.##}s) is a third {loss.Name} ({Changed(steps[loss.Step].Wait, loss.Factor):0.##}s)");
        return Loosened(contentDir, level, index, steps) is { } loosened ? $"{problem}; forgiving instead: {Solving.SolveLevelsCommand.Steps(loosened)}" : problem;
    }

    /// <summary>
    /// A forgiving play made from a win by moving each wait that loses when changed: one that loses a
    /// third shorter grows by half (so its old length is the short end), one that loses a third longer
    /// shrinks by a quarter, never below a quick follow-up tap. Null when that does not come out forgiving.
    /// The win may stop after a part of a boss level: then it has to clear the parts it plays.
    /// </summary>
    public static IReadOnlyList<LevelFile.Step>? Loosened(string contentDir, LevelFile level, int index, IReadOnlyList<LevelFile.Step> win)
    {
        var steps = win.ToList();
        for (var round = 0; round <= steps.Count; round++)
        {
            if (FirstLoss(contentDir, level, index, steps) is not { } loss) return steps;
            var wait = loss.Factor < 1 ? Math.Round(steps[loss.Step].Wait * 1.5, 2) : Math.Round(steps[loss.Step].Wait * 0.75, 2);
            if (wait < Solving.WaitChoices.QuickSeconds) return null;
            steps[loss.Step] = steps[loss.Step] with { Wait = wait };
            if (!Wins(contentDir, level, index, steps, PartOfTapAfter(level, steps, loss.Step))) return null;
        }
        return null;
    }

    // Each changed play is a game of its own: they are tried side by side, and the first one in step order that loses is named.
    private static (int Step, double Factor, string Name)? FirstLoss(string contentDir, LevelFile level, int index, IReadOnlyList<LevelFile.Step> steps)
    {
        if (!Applies(level)) return null;
        var changes = RhythmWaits(level, steps).SelectMany(i => Changes.Select(c => (Step: i, c.Factor, c.Name))).ToList();
        var wins = new bool[changes.Count];
        Parallel.For(0, changes.Count, c =>
        {
            var (step, factor, _) = changes[c];
            var changed = steps.Select((s, j) => j == step ? s with { Wait = Changed(s.Wait, factor) } : s).ToList();
            wins[c] = Wins(contentDir, level, index, changed, PartOfTapAfter(level, steps, step));
        });
        var first = Array.IndexOf(wins, false);
        return first < 0 ? null : changes[first];
    }

    /// <summary>Where the player keeps a rhythm: the steps that wait before a tap, in the part of the tap before them.</summary>
    public static IEnumerable<int> RhythmWaits(LevelFile level, IReadOnlyList<LevelFile.Step> steps)
    {
        string? PartOf(string pin) => level.Pins.FirstOrDefault(p => p.Name == pin)?.Part;
        string? lastTap = null;
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i].Tap is { } tap)
            {
                lastTap = tap;
                continue;
            }
            var nextTap = steps.Skip(i + 1).FirstOrDefault(s => s.Tap is not null)?.Tap;
            if (nextTap is not null && (lastTap is null || PartOf(lastTap) == PartOf(nextTap))) yield return i;
        }
    }

    /// <summary>
    /// Whether the steps, played in a fresh game, win the level; or, given a part of a boss level, clear
    /// that part. The parts lie apart, and without timers nothing of one reaches another: a changed
    /// wait can only lose its own part, so its play ends once that part is cleared.
    /// </summary>
    private static bool Wins(string contentDir, LevelFile level, int index, IReadOnlyList<LevelFile.Step> steps, string? part = null)
    {
        var stage = new Solving.Stage([], [], part);
        try
        {
            var session = LevelSession.Start(contentDir, level, index);
            session.Play.Play(steps, stage.Cleared);
            return session.Play.Won || (stage.Cleared() && !session.Play.Lost);
        }
        catch (LevelPlayException)
        {
            return false;
        }
    }

    private static string? PartOfTapAfter(LevelFile level, IReadOnlyList<LevelFile.Step> steps, int step) =>
        steps.Skip(step + 1).FirstOrDefault(s => s.Tap is not null)?.Tap is { } tap ? level.Pins.FirstOrDefault(p => p.Name == tap)?.Part : null;

    private static double Changed(double wait, double factor) => Math.Round(wait * factor, 2);
}
