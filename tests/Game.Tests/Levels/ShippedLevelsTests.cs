/*
 * Plays the shipped Level1 with the solution stored in its own level file, so a change that breaks
 * that solution shows up as a missing win.
 */
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools;

namespace PinTraffic.Game.Tests.Levels;

public sealed class ShippedLevelsTests
{
    [Fact]
    public void The_first_level_is_won_by_its_solution()
    {
        var game = new GameFixture();
        game.Play.WaitUntilReady();
        Assert.Equal("Level1", game.ActiveScene);
        game.Play.Play(LevelFileReader.Load(ContentFolder.Shipped, "Level1").Solution);
        Assert.True(game.Play.Won);
        Assert.False(game.Play.Lost);
    }
}
