using PinTraffic.Game.Flow;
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
        var game = new GameFixture(level: 20);
        game.Play.WaitUntilReady();
        Assert.Equal("Level8", game.ActiveScene);
        Assert.Equal(20, GameConfig.Level);
    }
}
