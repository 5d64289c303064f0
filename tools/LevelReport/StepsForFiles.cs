using System.Text.Json.Nodes;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools.Solving;

namespace PinTraffic.Tools.LevelReport;

/// <summary>
/// What the level builder stores as a level's solution and failure: the solver's shortest win and
/// shortest loss, one JSON line per scene.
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
                ["solution"] = Steps(report.Shortest),
                ["failure"] = Steps(report.Losing),
            }.ToJsonString();
        });
        foreach (var line in lines) Console.WriteLine(line);
        return 0;
    }

    private static JsonArray? Steps(IReadOnlyList<LevelFile.Step>? steps) => steps is null ? null
        : new JsonArray(steps.Select(s => (JsonNode)(s.Tap is { } tap ? new JsonObject { ["tap"] = tap } : new JsonObject { ["wait"] = s.Wait })).ToArray());
}
