/*
 * Runs the two authoring commands, the one that builds the level lists and the one that adds
 * reward entries, on copies of the shipped content. Each test changes the copy as needed, runs the
 * command with a StringWriter, and checks the exit code, the printed report and the files left on
 * disk. Several expectations are computed from the shipped content itself, so they hold when
 * levels are added.
 */
using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tools;

namespace PinTraffic.Game.Tests.Tools;

public sealed class AuthoringCommandTests
{
    [Fact]
    public void The_shipped_level_lists_are_what_build_levels_makes_of_the_scene_list()
    {
        using var content = ContentFolder.CopyOfShipped();
        var configFile = GameResources.AssetFile(content.Root, nameof(GameConfig));
        var before = File.ReadAllText(configFile);
        var output = new StringWriter();

        Assert.Equal(0, LevelListBuilder.Run(content.Root, output));
        var config = GameContent.Json.Read<GameConfig>(configFile);
        var scenes = ShippedLevels.Scenes;
        var bosses = scenes.Count(s => s.StartsWith("Boss", StringComparison.Ordinal));
        var planes = scenes.Where(s => s.StartsWith("BonusPlane", StringComparison.Ordinal)).ToList();
        var ambulances = scenes.Where(s => s.StartsWith("BonusAmbulance", StringComparison.Ordinal)).ToList();
        // Entry 0 of levels is not part of the sequence, so it is left out of the count here and
        // skipped below. Place numbers therefore start at 1, and boss levels fall on 9, 18 and so
        // on.
        Assert.Contains($"levels: {config.levels.Count - 1} in sequence ({bosses} boss), {planes.Count} plane bonus, {ambulances.Count} ambulance bonus", output.ToString());
        // A boss level after every eight others, and nowhere else.
        Assert.All(config.levels.Select((name, i) => (name, i)).Skip(1),
            e => Assert.Equal(e.i % 9 == 0, e.name.StartsWith("Boss", StringComparison.Ordinal)));
        Assert.Equal("Boss1", config.levels[9]);
        Assert.Equal(planes, config.bonusLevelsPlane);
        Assert.Equal(ambulances, config.bonusLevelsAmbulance);
        Assert.Equal(Normalise(before), Normalise(File.ReadAllText(configFile)));
    }

    [Fact]
    public void Build_levels_over_a_longer_list_reports_missing_boss_levels_and_still_writes()
    {
        using var content = ContentFolder.CopyOfShipped();
        // Nine ordinary levels and no boss: place 9 calls for a boss level and finds none. The
        // list is still written, with entry 0 and the nine levels making 10.
        var names = Enumerable.Range(1, 9).Select(i => $"\"Level{i}\"");
        File.WriteAllText(SceneList.FileOf(content.Root), $"{{ \"scenes\": [\"Boot\", {string.Join(", ", names)}] }}");
        var output = new StringWriter();

        Assert.Equal(1, LevelListBuilder.Run(content.Root, output));
        Assert.Contains("error: no boss level left for index 9", output.ToString());
        Assert.Equal(10, GameContent.ReadConfig(content.Root).levels.Count);
    }

    [Fact]
    public void Set_reward_data_adds_only_missing_scenes()
    {
        using var content = ContentFolder.CopyOfShipped();
        // Level99 is the one scene here without a reward and gets 10. Level8 is left out of the
        // list on purpose, to show that its entry is kept with its value.
        File.WriteAllText(SceneList.FileOf(content.Root), "{ \"scenes\": [\"Boot\", \"Level1\", \"Level99\"] }");
        var output = new StringWriter();

        Assert.Equal(0, RewardDataAuthoring.Run(content.Root, output));
        Assert.Contains($"rewards: 1 added, {ShippedLevels.Config.levelRewards.Count + 1} in all", output.ToString());
        var rewards = GameContent.ReadConfig(content.Root).levelRewards;
        Assert.Equal(10, rewards.Single(r => r.levelName == "Level99").reward);
        Assert.Equal(ShippedLevels.Config.levelRewards.Single(r => r.levelName == "Level8").reward, rewards.Single(r => r.levelName == "Level8").reward);
    }

    [Theory]
    [InlineData("config/game-config.json", "\"carSpeed\": 12", "\"carSpeed\": \"fast\"", "$.carSpeed")]
    [InlineData("config/game-config.json", "\"pinPullEase\": \"OutCubic\"", "\"pinPullEase\": \"Wobbly\"", "$.pinPullEase")]
    [InlineData("config/game-config.json", "\"carCollisionPrefab\": \"crash_puff\"", "\"carCollisionPrefab\": \"fireworks\"", "$.carCollisionPrefab")]
    [InlineData("config/game-config.json", "\"carSpeed\": 12", "\"carSped\": 12", "$.carSped")]
    [InlineData("scenes.json", "\"Level2\"", "\"../Level2\"", "$.scenes[5]")]
    public void A_broken_content_file_is_named_with_its_place_and_left_as_it_was(string file, string find, string replace, string jsonPath)
    {
        using var content = ContentFolder.CopyOfShipped();
        var path = content.FilePath(file);
        // Replace changes nothing when the text is not found, and the command would then succeed
        // and fail the test. The search strings must therefore match the shipped files to the
        // letter, spaces included.
        var broken = File.ReadAllText(path).Replace(find, replace);
        File.WriteAllText(path, broken);
        var output = new StringWriter();

        Assert.Equal(1, LevelListBuilder.Run(content.Root, output));
        Assert.StartsWith($"error: {path}: {jsonPath}: ", output.ToString());
        Assert.Equal(broken, File.ReadAllText(path));
    }

    /// <summary>
    /// Parsing and writing again removes differences in layout only; the order of properties and
    /// list entries still counts.
    /// </summary>
    private static string Normalise(string json) =>
        System.Text.Json.Nodes.JsonNode.Parse(json)!.ToJsonString();
}
