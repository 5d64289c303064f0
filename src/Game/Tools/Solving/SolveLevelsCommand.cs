using System.Globalization;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>
/// The solve-levels command: runs the solver over every level of the scene list, in parallel, and
/// prints one line per level in play order: what it tried, what won, the shortest win and the
/// difficulty figure.
/// </summary>
public static class SolveLevelsCommand
{
    public static int Run(string contentDir, TextWriter output)
    {
        IReadOnlyList<string> scenes;
        GameConfig config;
        try
        {
            scenes = SceneList.Load(contentDir);
            config = ContentJson.Read<GameConfig>(GameResources.AssetFile(contentDir, nameof(GameConfig)));
        }
        catch (ContentFileException e)
        {
            output.WriteLine($"error: {e.Message}");
            return 1;
        }
        var levels = PlayOrder.Of(config, scenes.Skip(1));
        var reports = new (SolverReport? Report, string? Problem)[levels.Count];
        Parallel.For(0, levels.Count, i =>
        {
            var (scene, index) = levels[i];
            try
            {
                reports[i] = (LevelSolver.Solve(contentDir, LevelFileReader.Load(contentDir, scene), index, config), null);
            }
            catch (Exception e) when (e is ContentFileException or LevelPlayException)
            {
                reports[i] = (null, e.Message);
            }
        });

        output.WriteLine("level               taps  waits              tried      won  played  search      difficulty  shortest win");
        for (var i = 0; i < levels.Count; i++)
        {
            var scene = levels[i].Scene;
            if (reports[i] is (_, { } problem)) output.WriteLine($"{scene,-18}  failed: {problem}");
            else output.WriteLine(Line(reports[i].Report!));
        }
        var unwinnable = reports.Count(r => r.Report is not { Winnable: true });
        output.WriteLine($"solved: {levels.Count - unwinnable} of {levels.Count} levels winnable");
        return unwinnable == 0 ? 0 : 1;
    }

    public static string Line(SolverReport r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Scene,-18}  {r.Shortest?.Count(s => s.Tap is not null) ?? 0,4}  {string.Join(' ', r.Waits),-17}  {r.Tried,7}  {r.Won,7}  {r.Played,6}  {(r.Exhaustive ? "whole" : "sample"),-10}  {r.Difficulty,10:0.00}  {Steps(r.Shortest)}");

    /// <summary>A sequence the way a person reads it: "Pin_Blue 2.5s Pin_Red".</summary>
    public static string Steps(IReadOnlyList<LevelFile.Step>? steps) => steps is null
        ? "-"
        : string.Join(' ', steps.Select(s => s.Tap ?? s.Wait.ToString("0.##", CultureInfo.InvariantCulture) + "s"));
}
