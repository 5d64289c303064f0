using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tests.Tools.Solving;
using PinTraffic.Game.Tools;

namespace PinTraffic.Game.Tests.Tools;

public sealed class LevelCheckerTests
{
    [Fact]
    public void Every_shipped_level_is_won_by_its_solution_and_lost_by_its_failure()
    {
        var output = new StringWriter();
        var exit = LevelChecker.Run(ContentFolder.Shipped, output);

        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal("levels: 8 checked, 8 solvable, 0 failed", lines[^1]);
        Assert.Equal(0, exit);
        // Levels are checked side by side: the bar counts them as they finish, each named once.
        var bar = lines[..^1];
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"[{new string('#', i * 10 / 8)}{new string('.', 10 - i * 10 / 8)}] {i}/8"),
            bar.Select(l => l[..l.LastIndexOf(' ')]));
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"Level{i}"), bar.Select(l => l[(l.LastIndexOf(' ') + 1)..]).Order());
    }

    [Theory]
    [InlineData("Blocker", null)]
    [InlineData("Forgiving", "patience wins: every pin order tried (2) wins when each tap waits until the road is clear")]
    public void From_the_third_ordinary_level_on_waiting_for_a_clear_road_must_lose_in_some_order(string scene, string? problem)
    {
        using var content = ContentFolder.CopyOfShipped();
        // Two crossing cars: the second sent just as the first reaches the crossing meets it; sent one after the other both get through.
        var forgiving = File.ReadAllText(content.FilePath("levels/Level1.json"))
            .Replace("\"solution\"", "\"failure\": [ { \"tap\": \"Pin_Red\" }, { \"wait\": 1.5 }, { \"tap\": \"Pin_Blue\" }, { \"wait\": 5 } ], \"solution\"");
        FixtureLevels.Add(content, ("LevelBlocker", FixtureLevels.Blocker), ("LevelForgiving", forgiving));
        var configFile = GameResources.AssetFile(content.Root, nameof(GameConfig));
        var config = ContentJson.Read<GameConfig>(configFile);
        config.levels.Insert(3, "Level" + scene);
        ContentJson.Write(configFile, config);

        Assert.True(LevelChecker.PatienceMustLose(content.Root, "Level" + scene));
        Assert.False(LevelChecker.PatienceMustLose(content.Root, "Level1"));
        Assert.Equal(problem, LevelChecker.Check(content.Root, "Level" + scene, 3).Problem);
    }

    [Fact]
    public void A_broken_level_is_reported_with_its_place_and_the_others_are_still_checked()
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = content.FilePath("levels/Level3.json");
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"path\": \"cross\"", "\"path\": \"crosss\""));
        File.WriteAllText(content.FilePath("levels/Level5.json"), "{ \"camera\": [");
        var output = new StringWriter();

        Assert.Equal(1, LevelChecker.Run(content.Root, output));
        var text = output.ToString();
        Assert.Contains($"Level3: failed: {file}: $.movers[1].path: unknown path 'crosss' (paths: up, cross, down)", text);
        Assert.Contains($"Level5: failed: {content.FilePath("levels/Level5.json")}: $: not valid JSON at line 1", text);
        Assert.EndsWith("levels: 8 checked, 6 solvable, 2 failed", text.TrimEnd());
    }

    [Theory]
    [InlineData("[ { \"tap\": \"Pin_Red\" }, { \"wait\": 4 } ]", "[ { \"tap\": \"Pin_Red\" }, { \"wait\": 4 } ]", "solution: a crash lost the level")]
    [InlineData("[ { \"tap\": \"Pin_Blue\" }, { \"wait\": 3 }, { \"tap\": \"Pin_Red\" }, { \"wait\": 1 }, { \"tap\": \"Pin_Yellow\" }, { \"wait\": 8 } ]", "[ { \"wait\": 1 } ]", "failure: the level was not lost")]
    [InlineData("[ { \"tap\": \"Pin_Red\" } ]", "[]", "no failure sequence (required from the third level on)")]
    public void A_play_that_ends_otherwise_than_it_should_is_named(string solution, string failure, string problem)
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = content.FilePath("levels/Level3.json");
        var text = File.ReadAllText(file);
        var plays = text.Substring(text.IndexOf("\"solution\"", StringComparison.Ordinal));
        File.WriteAllText(file, text.Replace(plays, $"\"solution\": {solution}, \"failure\": {failure} }}"));

        Assert.Equal(problem, LevelChecker.Check(content.Root, "Level3", 3).Problem);
    }

    [Fact]
    public void A_path_that_ends_on_screen_is_refused_because_the_vehicle_would_vanish_in_view()
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = content.FilePath("levels/Level1.json");
        File.WriteAllText(file, File.ReadAllText(file).Replace("[[0, -30], [0, 50]]", "[[0, -30], [0, 20]]"));

        Assert.Equal("the path of mover 'red' ends inside the view", LevelChecker.Check(content.Root, "Level1", 1).Problem);
    }
}
