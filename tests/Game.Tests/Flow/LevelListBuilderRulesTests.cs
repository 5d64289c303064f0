/*
 * Checks how GameConfig builds its level lists from scene names or file paths. LoadScenes sorts
 * the names into ordinary, boss and bonus lists, weaves boss levels into the ordinary sequence and
 * returns the problems it met; SetRewardData adds the missing reward entries. Index 0 of the
 * sequence holds the text "null", so the first playable level has index 1, in line with a saved
 * level that starts at 1.
 */
using PinTraffic.Game.Flow;

namespace PinTraffic.Game.Tests.Flow;

public sealed class LevelListBuilderRulesTests
{
    /// <summary>
    /// Gives paths with a folder and an extension, so the tests that use it also rely on LoadScenes
    /// cutting each one down to its bare name.
    /// </summary>
    private static IEnumerable<string> Ordinary(int count) => Enumerable.Range(1, count).Select(i => $"levels/Level{i}.json");

    [Fact]
    public void Sixteen_ordinary_levels_get_one_boss_level_at_index_nine()
    {
        var config = new GameConfig();
        var problems = config.LoadScenes(["Boot", .. Ordinary(16), "Boss1", "Boss2"]);

        Assert.Empty(problems);
        // One placeholder, 16 ordinary levels and one boss level make 18. Level16 sits at index
        // 17, and no boss level goes to index 18 because no ordinary level would follow it.
        Assert.Equal(18, config.levels.Count);
        Assert.Equal("null", config.levels[0]);
        Assert.Equal("Boss1", config.levels[9]);
        Assert.Equal(["Level8", "Boss1", "Level9"], config.levels[8..11]);
        Assert.Equal(["Boss1", "Boss2"], config._bossLevels);
    }

    [Fact]
    public void Seventeen_ordinary_levels_get_a_second_boss_level_before_the_last()
    {
        var config = new GameConfig();
        config.LoadScenes([.. Ordinary(17), "Boss1", "Boss2"]);

        Assert.Equal(20, config.levels.Count);
        Assert.Equal("Boss1", config.levels[9]);
        // Boss levels fall on multiples of nine: eight levels, a boss level, eight more, then
        // Boss2 at 18 because Level17 is still to come.
        Assert.Equal("Boss2", config.levels[18]);
        Assert.Equal("Level17", config.levels[19]);
    }

    [Fact]
    public void Running_out_of_boss_levels_reports_and_keeps_every_ordinary_level()
    {
        var config = new GameConfig();
        var problems = config.LoadScenes([.. Ordinary(20), "Boss1"]);

        Assert.Equal(["no boss level left for index 18: 1 boss level(s) for 20 ordinary level(s)"], problems);
        // One placeholder, 20 ordinary levels and one boss level: the missing boss level leaves no
        // gap in the sequence.
        Assert.Equal(22, config.levels.Count);
        Assert.Equal("Boss1", config.levels[9]);
        Assert.Equal(20, config.levels.Count(l => l.StartsWith("Level", StringComparison.Ordinal)));
    }

    [Fact]
    public void Tutorial_levels_open_the_sequence_in_their_own_order_and_count_towards_the_boss_spacing()
    {
        var config = new GameConfig();
        // The tutorials stand among and after the ordinary levels here, and Tutorial2 comes before
        // tutorial_1, so the result shows that they move to the front but are not sorted by
        // number. Two tutorials and six levels fill indices 1 to 8, which puts Boss1 at 9.
        var problems = config.LoadScenes(["Boot", .. Ordinary(4), "Tutorial2", .. Ordinary(9).Skip(4), "tutorial_1", "Boss1", "Boss2"]);

        Assert.Empty(problems);
        Assert.Equal(["null", "Tutorial2", "tutorial_1", "Level1", "Level2", "Level3", "Level4", "Level5", "Level6", "Boss1", "Level7", "Level8", "Level9"],
            config.levels);
    }

    [Fact]
    public void Scene_names_sort_into_their_lists_by_the_builder_rules()
    {
        var config = new GameConfig();
        config.LoadScenes(["Level1", "Boss9", "BonusPlane9", "BonusAmbulance9"]); // an earlier build, all of it replaced
        config.LoadScenes(["Boot", "scenes/Level12.json", "level_12", "LEVEL 12", "MyLevel3", "Tutorial1",
            "BonusPlane2", "Bonus3", "BonusAmbulancePlane", "bonus_ambulance", "BossTower"]);

        // Case and separators do not matter, but MyLevel3 is left out because the word must open
        // the name. Bonus3 names neither bonus kind and lands in no list, and BonusAmbulancePlane
        // counts as an ambulance level only.
        Assert.Equal(["null", "Tutorial1", "Level12", "level_12", "LEVEL 12"], config.levels);
        Assert.Equal(["BonusPlane2"], config.bonusLevelsPlane);
        Assert.Equal(["BonusAmbulancePlane", "bonus_ambulance"], config.bonusLevelsAmbulance);
        Assert.Equal(["BossTower"], config._bossLevels);
    }

    [Fact]
    public void Reward_data_is_added_once_and_existing_rewards_stay()
    {
        var config = new GameConfig();
        config.levelRewards.Add(new LevelRewardData { levelName = "Level2", reward = 25 });

        // The return value is the number of entries added: Boot and Level1 get the default of 10,
        // while Level2 keeps its 25. The second call finds all three and adds none.
        Assert.Equal(2, config.SetRewardData(["Boot", "Level1", "Level2"]));
        Assert.Equal(0, config.SetRewardData(["Boot", "Level1", "Level2"]));
        Assert.Equal([("Level2", 25), ("Boot", 10), ("Level1", 10)], config.levelRewards.Select(r => (r.levelName, r.reward)));
    }
}
