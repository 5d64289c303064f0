using System.Globalization;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Levels;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>
/// The solve-levels command: runs the solver over every level of the scene list, in parallel, and
/// prints one line per level in play order: what it tried, what won, the shortest win and the
/// difficulty figure.
/// </summary>
public static class SolveLevelsCommand
{
    /// <summary>One level's place in the play order with what the solver made of it, or why it could not.</summary>
    public sealed record Entry(string Scene, int Index, SolverReport? Report, string? Problem);

    public static int Run(string contentDir, TextWriter output)
    {
        IReadOnlyList<Entry> entries;
        try
        {
            entries = SolveAll(contentDir);
        }
        catch (ContentFileException e)
        {
            output.WriteLine($"error: {e.Message}");
            return 1;
        }
        output.WriteLine("level               taps  waits              tried      won  played  search      difficulty  shortest win");
        foreach (var entry in entries)
        {
            if (entry.Report is not { } report)
            {
                output.WriteLine($"{entry.Scene,-18}  failed: {entry.Problem}");
                continue;
            }
            output.WriteLine(Line(report));
            output.WriteLine($"{"",-18}  a loss: {Steps(report.Losing)}");
        }
        var unwinnable = entries.Count(e => e.Report is not { Winnable: true });
        output.WriteLine($"solved: {entries.Count - unwinnable} of {entries.Count} levels winnable");
        return unwinnable == 0 ? 0 : 1;
    }

    /// <summary>Solves every level of the scene list, side by side, and gives them back in play order.</summary>
    /// <exception cref="ContentFileException">The scene list or the configuration cannot be used.</exception>
    public static IReadOnlyList<Entry> SolveAll(string contentDir, LevelSolver.Options? options = null)
    {
        var scenes = SceneList.Load(contentDir);
        var config = GameContent.ReadConfig(contentDir);
        var levels = PlayOrder.Of(config, scenes.Skip(1));
        var entries = new Entry[levels.Count];
        Parallel.For(0, levels.Count, i =>
        {
            var (scene, index) = levels[i];
            try
            {
                entries[i] = new Entry(scene, index, LevelSolver.Solve(contentDir, LevelFileReader.Load(contentDir, scene), index, config, options), null);
            }
            catch (Exception e) when (e is ContentFileException or LevelPlayException)
            {
                entries[i] = new Entry(scene, index, null, e.Message);
            }
        });
        return entries;
    }

    public static string Line(SolverReport r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Scene,-18}  {r.Shortest?.Count(s => s.Tap is not null) ?? 0,4}  {string.Join(' ', r.Waits),-17}  {r.Tried,7}  {r.Won,7}  {r.Played,6}  {(r.Exhaustive ? "whole" : "sample"),-10}  {r.Difficulty,10:0.00}  {Steps(r.Shortest)}");

    /// <summary>A sequence the way a person reads it: "Pin_Blue 2.5s Pin_Red".</summary>
    public static string Steps(IReadOnlyList<LevelFile.Step>? steps) => steps is null
        ? "-"
        : string.Join(' ', steps.Select(s => s.Tap ?? s.Wait.ToString("0.##", CultureInfo.InvariantCulture) + "s"));
}
