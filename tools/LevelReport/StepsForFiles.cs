using System.Text.Json.Nodes;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools;
using PinTraffic.Game.Tools.Solving;

namespace PinTraffic.Tools.LevelReport;

/// <summary>
/// What the level builder stores as a level's solution and failure: the solver's shortest win with a
/// forgiving rhythm (<see cref="ForgivingRhythm"/>; else the first of the shortest wins that loosens
/// into one; else the shortest win), and its shortest
/// loss; one JSON line per scene.
/// </summary>
public static class StepsForFiles
{
    public static int Print(string content, IReadOnlyList<string> scenes)
    {
        var config = GameContent.ReadConfig(content);
        var order = PlayOrder.Of(config, SceneList.Load(content).Skip(1)).ToDictionary(e => e.Scene, e => e.Index);
        var lines = new string[scenes.Count];
        Parallel.For(0, scenes.Count, i =>
        {
            var level = LevelFileReader.Load(content, scenes[i]);
            var index = order.GetValueOrDefault(scenes[i], -1);
            // A boss level's later parts are searched after a forgiving win of the parts before them.
            var report = LevelSolver.Solve(content, level, index, config, new LevelSolver.Options(CarryOn: wins => Forgiving(content, level, index, wins)));
            lines[i] = new JsonObject
            {
                ["scene"] = scenes[i],
                ["tried"] = report.Tried,
                ["won"] = report.Won,
                ["difficulty"] = Math.Round(report.Difficulty, 2),
                ["solution"] = Steps(Forgiving(content, level, index, report.Wins) ?? report.Shortest),
                ["failure"] = Steps(report.Losing),
            }.ToJsonString();
        });
        foreach (var line in lines) Console.WriteLine(line);
        return 0;
    }

    private const int CandidatesTried = 30;
    private const int CandidatesLoosened = 5;

    private static IReadOnlyList<LevelFile.Step>? Forgiving(string content, LevelFile level, int index, IReadOnlyList<IReadOnlyList<LevelFile.Step>> wins)
    {
        var tried = LevelSolver.ShortestFirst(wins).Take(CandidatesTried).ToList();
        return tried.FirstOrDefault(win => ForgivingRhythm.Forgives(content, level, index, win))
            ?? tried.Take(CandidatesLoosened).Select(win => ForgivingRhythm.Loosened(content, level, index, win)).FirstOrDefault(win => win is not null);
    }

    private static JsonArray? Steps(IReadOnlyList<LevelFile.Step>? steps) => steps is null ? null
        : new JsonArray(steps.Select(s => (JsonNode)(s.Tap is { } tap ? new JsonObject { ["tap"] = tap } : new JsonObject { ["wait"] = s.Wait })).ToArray());
}
