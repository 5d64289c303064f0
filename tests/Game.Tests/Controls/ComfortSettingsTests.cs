/*
 * Checks two comfort settings by their effect on the game clock: the speed percentage and the
 * pause when the window loses focus. Both act through Clock.TimeScale, so the tests read the scale
 * itself and also something that depends on it, the road a car covers or the game time that
 * passes.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tests.Ui;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tests.Controls;

public sealed class ComfortSettingsTests
{
    [Theory]
    [InlineData(50, 0.5)]
    [InlineData(100, 1.0)]
    [InlineData(150, 1.5)]
    [InlineData(70, 1.0)] // a damaged value reads as 1x
    public void Game_speed_scales_how_far_a_vehicle_drives_in_a_second_and_an_open_shop_still_freezes_it(int percent, double scale)
    {
        // At 150 percent the scale is 1.5, so half a second covers carSpeed * 0.75 of road,
        // compared to one decimal place. 70 is not an accepted step and counts as 100.
        var game = new UiFixture();
        game.Context.Store.SetInt("gameSpeed", percent);
        game.StartLevel();
        var car = game.Context.FindObject("Mover_red")!.GetComponent<MovingObject>()!;
        game.Player.Tap("Pin_Red");
        var from = car.progress;
        game.Host.RunSeconds(0.5);
        var driven = car.spline.CalculateLength(from, car.progress);

        Assert.Equal(scale, game.Context.Clock.TimeScale);
        Assert.Equal(GameConfig.Instance.carSpeed * 0.5 * scale, driven, 1);

        game.Player.Click("gameHUDShopButton");
        // Tested against a tiny bound instead of zero, so a scale that is merely close to zero
        // passes as frozen.
        Assert.True(game.Context.Clock.TimeScale < 1e-6);
        game.Player.Click("shopCloseButton");
        Assert.Equal(scale, game.Context.Clock.TimeScale);
    }

    [Fact]
    public void Leaving_the_window_stops_game_time_unless_the_player_turned_that_off()
    {
        var game = new UiFixture();
        game.StartLevel();

        game.Context.Input.WindowFocused = false;
        game.Host.Step();
        Assert.Equal(0, game.Context.Clock.TimeScale);
        var time = game.Context.Clock.Time;
        game.Host.RunSeconds(1);
        Assert.Equal(time, game.Context.Clock.Time);
        game.Context.Input.WindowFocused = true;
        game.Host.Step();
        Assert.Equal(1, game.Context.Clock.TimeScale);

        game.Player.Click("settingsButton");
        game.Host.RunSeconds(0.3);
        game.Player.Click("focusPauseToggle");
        Assert.False(GameConfig.pauseOnFocusLoss);
        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, game.Context.Store.GetInt("pauseOnFocusLoss", -1)); // saved
        game.Context.Input.WindowFocused = false;
        game.Host.Step();
        Assert.Equal(1, game.Context.Clock.TimeScale);
    }
}
