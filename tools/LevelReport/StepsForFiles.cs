using System.Text.Json.Nodes;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools;
using PinTraffic.Game.Tools.Solving;

namespace PinTraffic.Tools.LevelReport;

/// <summary>
/// What the level builder stores as a level's solution and failure: the solver's shortest win that
/// still wins when any one of its waits is a third shorter or longer (a forgiving rhythm; the shortest
/// win when none does, and for boss and bonus levels), and its shortest
/// loss; one JSON line per scene.
/// </summary>
public static class StepsForFiles
{
    public static int Print(string content, IReadOnlyList<string> scenes)
    {
        var config = ContentJson.Read<GameConfig>(GameResources.AssetFile(content, nameof(GameConfig)));
        var order = PlayOrder.Of(config, SceneList.Load(content).Skip(1)).ToDictionary(e => e.Scene, e => e.Index);
        var lines = new string[scenes.Count];
        Parallel.For(0, scenes.Count, i =>
        {
            var report = LevelSolver.Solve(content, LevelFileReader.Load(content, scenes[i]), order.GetValueOrDefault(scenes[i], -1), config);
            lines[i] = new JsonObject
            {
                ["scene"] = scenes[i],
                ["tried"] = report.Tried,
                ["won"] = report.Won,
                ["difficulty"] = Math.Round(report.Difficulty, 2),
                ["solution"] = Steps(Forgiving(content, scenes[i], order.GetValueOrDefault(scenes[i], -1), report) ?? report.Shortest),
                ["failure"] = Steps(report.Losing),
            }.ToJsonString();
        });
        foreach (var line in lines) Console.WriteLine(line);
        return 0;
    }

    private const int CandidatesTried = 30;

    private static IReadOnlyList<LevelFile.Step>? Forgiving(string content, string scene, int index, SolverReport report)
    {
        var level = LevelFileReader.Load(content, scene);
        // Bonus levels start as the screens start them after a video; boss levels wait for the camera.
        if (SceneNameRules.Classify(scene) != SceneNameRules.BuildKind.Ordinary) return null;
        var candidates = report.Wins
            .OrderBy(w => w.Count(s => s.Tap is not null)).ThenBy(w => w.Sum(s => s.Wait)).ThenBy(w => SolveLevelsCommand.Steps(w), StringComparer.Ordinal)
            .Take(CandidatesTried);
        return candidates.FirstOrDefault(win => Enumerable.Range(0, win.Count - 1)
            .Where(i => win[i].Tap is null)
            .All(i => new[] { 2.0 / 3, 4.0 / 3 }.All(f => Wins(content, level, index, win.Select((s, j) => j == i ? s with { Wait = Math.Round(s.Wait * f, 2) } : s).ToList()))));
    }

    private static bool Wins(string content, LevelFile level, int index, IReadOnlyList<LevelFile.Step> steps)
    {
        try
        {
            var session = LevelSession.Start(content, level, index);
            session.Play.Play(steps);
            return session.Play.Won;
        }
        catch (LevelPlayException)
        {
            return false;
        }
    }

    private static JsonArray? Steps(IReadOnlyList<LevelFile.Step>? steps) => steps is null ? null
        : new JsonArray(steps.Select(s => (JsonNode)(s.Tap is { } tap ? new JsonObject { ["tap"] = tap } : new JsonObject { ["wait"] = s.Wait })).ToArray());
}
