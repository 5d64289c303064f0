using PinTraffic.Game.Flow;
using PinTraffic.Game.Tests.Ui;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tests.Traffic;

public sealed class LevelReloadTests
{
    // The new movers wake while the old level's state still says it plays: they must not drive
    // before they know where on their paths they stand (two queued on one path would crash).
    [Fact]
    public void A_level_loaded_again_while_playing_keeps_its_queued_movers_standing()
    {
        var game = new UiFixture(level: ShippedLevels.PlaceOf("Level3"));
        game.StartLevel();
        game.Host.RunSeconds(1);

        GameManager.AutoStartLevel = false;
        GameManager.Instance!.ReloadLevel();
        game.Host.RunSeconds(1);

        var movers = game.Context.FindObjectsOfType<MovingObject>(includeInactive: true).ToList();
        Assert.Equal(4, movers.Count);
        Assert.All(movers, m => Assert.False(m.isDead, m.GameObject.Name));
        Assert.Equal(0, game.Watch.Losses);
    }
}
