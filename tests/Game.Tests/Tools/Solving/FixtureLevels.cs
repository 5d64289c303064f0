using System.Text.Json.Nodes;

namespace PinTraffic.Game.Tests.Tools.Solving;

/// <summary>Small levels for the solver, added to a copy of the shipped content beside its own levels.</summary>
internal static class FixtureLevels
{
    // A car stands in the crossing; the runner coming up crashes into it unless it has left.
    public const string Blocker = """
        {
          "camera": { "position": [0, 70, -16], "lookAt": [0, 0, 6] },
          "paths": { "up": { "points": [[0, -30], [0, 50]] }, "across": { "points": [[-30, 10], [30, 10]] } },
          "movers": [
            { "id": "parked", "type": "Car", "path": "across", "position": [0, 10] },
            { "id": "runner", "type": "Car", "path": "up", "position": [0, -6] }
          ],
          "pins": [
            { "name": "Pin_Parked", "position": [3.2, 10], "outPosition": [3.2, 13], "holdingObjects": ["parked"] },
            { "name": "Pin_Runner", "position": [0, -2.8], "outPosition": [-3, -2.8], "holdingObjects": ["runner"] }
          ],
          "solution": [ { "tap": "Pin_Parked" }, { "wait": 1 }, { "tap": "Pin_Runner" }, { "wait": 6 } ],
          "failure": [ { "tap": "Pin_Runner" }, { "wait": 4 } ]
        }
        """;

    // Two cars face each other on one road: whichever goes first runs into the other.
    public const string HeadOn = """
        {
          "camera": { "position": [0, 70, -16], "lookAt": [0, 0, 6] },
          "paths": { "east": { "points": [[-30, 10], [30, 10]] }, "west": { "points": [[30, 10], [-30, 10]] } },
          "movers": [
            { "id": "a", "type": "Car", "path": "east", "position": [-6, 10] },
            { "id": "b", "type": "Car", "path": "west", "position": [6, 10] }
          ],
          "pins": [
            { "name": "Pin_A", "position": [-2.8, 10], "outPosition": [-2.8, 13], "holdingObjects": ["a"] },
            { "name": "Pin_B", "position": [2.8, 10], "outPosition": [2.8, 7], "holdingObjects": ["b"] }
          ],
          "solution": [ { "tap": "Pin_A" }, { "wait": 6 } ]
        }
        """;

    // Two cars on roads that never meet: every order and rhythm wins.
    public const string Apart = """
        {
          "camera": { "position": [0, 70, -16], "lookAt": [0, 0, 6] },
          "paths": { "west": { "points": [[-6, -30], [-6, 50]] }, "east": { "points": [[6, 50], [6, -30]] } },
          "movers": [
            { "id": "up", "type": "Car", "path": "west", "position": [-6, 4] },
            { "id": "down", "type": "Car", "path": "east", "position": [6, 16] }
          ],
          "pins": [
            { "name": "Pin_Up", "position": [-6, 7.2], "outPosition": [-9, 7.2], "holdingObjects": ["up"] },
            { "name": "Pin_Down", "position": [6, 12.8], "outPosition": [9, 12.8], "holdingObjects": ["down"] }
          ],
          "solution": [ { "tap": "Pin_Up" }, { "wait": 1 }, { "tap": "Pin_Down" }, { "wait": 6 } ],
          "failure": [ { "tap": "Pin_Down" }, { "wait": 6 } ]
        }
        """;

    // The blocker with a third car on a road of its own, which no order can harm.
    public static string BlockerWithBystander() => With(Blocker, level =>
    {
        level["paths"]!["down"] = JsonNode.Parse("""{ "points": [[9, 50], [9, -30]] }""");
        level["movers"]!.AsArray().Add(JsonNode.Parse("""{ "id": "bystander", "type": "Car", "path": "down", "position": [9, 24] }"""));
        level["pins"]!.AsArray().Add(JsonNode.Parse("""{ "name": "Pin_Bystander", "position": [9, 20.8], "outPosition": [12, 20.8], "holdingObjects": ["bystander"] }"""));
    });

    // A level twice over (by default the blocker), as the two parts of a boss level 120 m apart.
    public static string TwoPartBoss(string json = Blocker)
    {
        var boss = new JsonObject
        {
            ["parts"] = new JsonArray(),
            ["paths"] = new JsonObject(),
            ["movers"] = new JsonArray(),
            ["pins"] = new JsonArray(),
        };
        foreach (var (part, dx) in new[] { ("West", -60), ("East", 60) })
        {
            boss["parts"]!.AsArray().Add(JsonNode.Parse($$"""{ "name": "{{part}}", "camera": { "position": [{{dx}}, 70, -16], "lookAt": [{{dx}}, 0, 6] } }"""));
            var level = JsonNode.Parse(json)!;
            foreach (var (id, path) in level["paths"]!.AsObject())
                boss["paths"]![part + id] = new JsonObject { ["points"] = new JsonArray(path!["points"]!.AsArray().Select(p => (JsonNode)new JsonArray(p![0]!.GetValue<double>() + dx, p[1]!.GetValue<double>())).ToArray()) };
            foreach (var mover in level["movers"]!.AsArray())
                boss["movers"]!.AsArray().Add(JsonNode.Parse($$"""
                    { "id": "{{part}}{{mover!["id"]}}", "part": "{{part}}", "type": "Car", "path": "{{part}}{{mover["path"]}}",
                      "position": [{{mover["position"]![0]!.GetValue<double>() + dx}}, {{mover["position"]![1]}}] }
                    """));
            foreach (var pin in level["pins"]!.AsArray())
                boss["pins"]!.AsArray().Add(JsonNode.Parse($$"""
                    { "name": "{{pin!["name"]}}_{{part}}", "part": "{{part}}", "holdingObjects": ["{{part}}{{pin["holdingObjects"]![0]}}"],
                      "position": [{{pin["position"]![0]!.GetValue<double>() + dx}}, {{pin["position"]![1]}}],
                      "outPosition": [{{pin["outPosition"]![0]!.GetValue<double>() + dx}}, {{pin["outPosition"]![1]}}] }
                    """));
        }
        // The part's own solution in each part in turn, its last wait long enough for the camera to glide on; its failure in the first.
        var whole = JsonNode.Parse(json)!;
        JsonNode InPart(JsonNode step, string name) => step["tap"] is { } tap ? new JsonObject { ["tap"] = $"{tap}_{name}" } : step.DeepClone();
        boss["solution"] = new JsonArray(new[] { "West", "East" }.SelectMany(name => whole["solution"]!.AsArray().Select(step => InPart(step!, name))).ToArray());
        boss["failure"] = new JsonArray(whole["failure"]!.AsArray().Select(step => InPart(step!, "West")).ToArray());
        return boss.ToJsonString();
    }

    public static string With(string json, Action<JsonObject> change)
    {
        var level = JsonNode.Parse(json)!.AsObject();
        change(level);
        return level.ToJsonString();
    }

    /// <summary>Writes the levels into the content copy and lists them as scenes, after the shipped ones.</summary>
    public static void Add(ContentFolder content, params (string Scene, string Json)[] levels)
    {
        var scenesFile = content.FilePath("scenes.json");
        var scenes = JsonNode.Parse(File.ReadAllText(scenesFile))!;
        foreach (var (scene, json) in levels)
        {
            File.WriteAllText(content.FilePath($"levels/{scene}.json"), json);
            scenes["scenes"]!.AsArray().Add(scene);
        }
        File.WriteAllText(scenesFile, scenes.ToJsonString());
    }
}
