/*
 * Boots the whole game through GameFixture and checks the way from a saved level number to a
 * running level. WaitUntilReady carries the game from the boot scene into the level, after which
 * the tests read the active scene or play the level to a win.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Ui;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Game.Tests.Flow;

public sealed class GameBootTests
{
    [Fact]
    public void Booting_builds_the_persistent_boot_scene_then_loads_and_starts_the_saved_level()
    {
        var game = new GameFixture(level: 2);
        Assert.Equal("Boot", game.ActiveScene);
        game.Host.Step();
        Assert.NotNull(GameManager.Instance);
        Assert.NotNull(UiManager.Instance);
        Assert.NotNull(MSdkManager.Instance);

        game.Play.WaitUntilReady();
        Assert.Equal("Level2", game.ActiveScene);
        Assert.Equal(GameState.Playing, GameManager.Instance!.CurrentGameState);
    }

    [Fact]
    public void A_saved_level_past_the_shipped_list_plays_the_last_level()
    {
        // 20 is past the end of the list, so the last level is played while the saved number stays
        // at 20.
        var game = new GameFixture(level: 20);
        game.Play.WaitUntilReady();
        Assert.Equal("Level14", game.ActiveScene);
        Assert.Equal(20, GameConfig.Level);
    }

    [Fact]
    public void Levels_played_one_after_another_win_in_sequence()
    {
        // Without adverts: a desktop mock interstitial would cover the screen after each level until closed.
        var game = new GameFixture(level: 1, channel: PinTraffic.Sdk.Startup.ChannelType.NoAd);
        foreach (var expected in new[] { "Level1", "Level2", "Level3" })
        {
            game.Play.WaitUntilReady();
            Assert.Equal(expected, game.ActiveScene);
            // Plays the solution stored in the level's file, so the win depends on the file and
            // the simulation agreeing.
            game.Play.Play(LevelFileReader.Load(ContentFolder.Shipped, expected).Solution);
            Assert.True(game.Play.Won);
            // What the win screen's continue does once its coins have landed.
            GameManager.Instance!.ReloadLevel();
        }
        Assert.Equal(4, GameConfig.Level);
    }
}
