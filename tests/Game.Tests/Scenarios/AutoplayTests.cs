using PinTraffic.Game.Flow;
using PinTraffic.Game.Scenarios;
using PinTraffic.Platform.Hosting;

namespace PinTraffic.Game.Tests.Scenarios;

public sealed class AutoplayTests
{
    // The headless driver, keeping the game it made so a test can look inside afterwards.
    private sealed class KeepingDriver : IGameDriver
    {
        public IFrameHost? Game { get; private set; }

        public IFrameHost NewGame() => Game = new HeadlessDriver().NewGame();

        public void Screenshot(IFrameHost game, string path)
        {
        }

        public void Resize(IFrameHost game, int width, int height)
        {
        }
    }

    private static (int Exit, string[] Lines, IFrameHost Game) Run(int levels, string? content = null)
    {
        var data = Directory.CreateTempSubdirectory("pintraffic-autoplay-test-").FullName;
        var output = new StringWriter();
        var driver = new KeepingDriver();
        var exit = Autoplay.Run(new GameLaunch(content ?? ContentFolder.Shipped, data), driver, levels, output);
        Directory.Delete(data, recursive: true);
        return (exit, output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()).ToArray(), driver.Game!);
    }

    [Fact]
    public void Eight_levels_from_a_fresh_save_are_all_won_and_the_saved_coins_are_the_rewards_shown()
    {
        var (exit, lines, _) = Run(8);

        Assert.True(exit == 0, string.Join('\n', lines));
        Assert.Equal("autoplay: 8 played, 8 won, 0 lost", lines[^1]);
        // A fresh save opens with the tutorials. The win screens of levels 3, 5 and 6 offer a plane, an
        // ambulance and a plane bonus level; the player takes each and leaves that level's reward.
        // Collected: Tutorial1 and Tutorial2 (10 each), Level1 (10) and the two bonus levels played
        // within the eight (20 each).
        Assert.Equal(["Tutorial1", "Tutorial2", "Tutorial3", "BonusPlane1", "Level1", "Level2", "BonusAmbulance1", "Level3"],
            lines.Where(l => l.StartsWith("autoplay: #", StringComparison.Ordinal)).Select(l => l.Split(' ')[2]));
        Assert.Equal("autoplay: rewards shown 70, coins saved 70 (from 0)", lines[^2]);
    }

    [Fact]
    public void The_game_events_have_as_many_listeners_after_twelve_levels_as_after_four()
    {
        int[] Listeners(IFrameHost game)
        {
            game.Context.MakeCurrent();
            return [GameManager.OnLevelLoad.ListenerCount, GameManager.OnLevelStart.ListenerCount,
                GameManager.OnLevelWin.ListenerCount, GameManager.OnLevelLose.ListenerCount];
        }

        // The sequence ends with its first three levels again, so the third one is also the last and
        // play comes round to the first every four levels (with the bonus level its win screen offers):
        // both counts are taken with the first level loaded.
        using var content = ContentFolder.CopyOfShipped();
        var configFile = content.FilePath("config/game-config.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(configFile))!;
        var levels = config["levels"]!.AsArray();
        while (levels.Count > 11) levels.RemoveAt(levels.Count - 1);
        foreach (var again in levels.Skip(1).Take(3).Select(l => l!.GetValue<string>()).ToList()) levels.Add(again);
        File.WriteAllText(configFile, config.ToJsonString());

        var few = Listeners(Run(4, content.Root).Game);
        var many = Listeners(Run(12, content.Root).Game);

        Assert.Equal(few, many);
    }

    [Fact]
    public void A_level_file_broken_at_run_time_is_skipped_its_error_shown_and_the_run_fails()
    {
        using var content = ContentFolder.CopyOfShipped();
        var third = ShippedLevels.Config.levels[3];
        File.WriteAllText(content.FilePath($"levels/{third}.json"), "{\"paths\": [");

        var (exit, lines, _) = Run(4, content.Root);

        Assert.Equal(1, exit);
        Assert.Single(lines, l => l.StartsWith($"error: scene '{third}' could not be built", StringComparison.Ordinal) && l.Contains($"{third}.json"));
        Assert.Contains("autoplay: 4 played, 4 won, 0 lost", lines);
        Assert.Equal("autoplay: the game logged 1 error", lines[^1]);
    }
}
