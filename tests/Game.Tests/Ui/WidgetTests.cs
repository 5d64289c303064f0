/*
 * Checks interface parts that move on a timer or keep a setting: the message popup, the settings
 * drawer, the music switch and the safe-area panel. A test boots a UiFixture, drives the widget by
 * a click, a direct call or a changed input, and steps the host to chosen moments around the point
 * where a change is due.
 */
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Ui;
using PinTraffic.Platform.Storage;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Tests.Ui;

public sealed class WidgetTests
{
    private static string PopupText(UiManager ui) =>
        ui.noAdsPopup.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Label>()!.Text;

    [Fact]
    public void The_popup_grows_holds_and_shrinks_on_real_time_and_a_new_one_starts_over()
    {
        var game = new UiFixture();
        var popup = game.Ui.noAdsPopup;
        // Slows game time to almost nothing, as the open shop does, so the popup can only finish
        // if it runs on real time.
        game.Context.Clock.Hold("shop", 0.00000001);

        game.Ui.NoCoinsPopup();
        Assert.Equal("金币不够！", PopupText(game.Ui));
        game.Host.RunSeconds(1.05);
        Assert.Equal(1, popup.Transform.LocalScale.X, 3);
        game.Host.RunSeconds(0.9);
        Assert.Equal(1, popup.Transform.LocalScale.X, 3);
        Assert.True(popup.ActiveSelf);

        game.Ui.NoAdsPopup();
        Assert.Equal("当前没有广告可用！", PopupText(game.Ui));
        Assert.Equal(0, popup.Transform.LocalScale.X);
        // A popup ends between 2.3 and 2.55 s after it starts, so the first one, begun 1.95 s
        // earlier, would have ended 0.35 to 0.6 s into this wait.
        game.Host.RunSeconds(2.3);
        Assert.True(popup.ActiveSelf); // the first popup's shrinking step was cancelled
        game.Host.RunSeconds(0.25);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(0, popup.Transform.LocalScale.X);
    }

    [Fact]
    public void A_second_tap_on_settings_completes_the_first_move_and_sends_the_drawer_back()
    {
        var game = new UiFixture();
        game.StartLevel();
        var drawer = game.Ui.settingsContainer;
        game.Player.Click("settingsButton");
        game.Host.RunSeconds(0.1);
        var midway = drawer.AnchoredPosition.Y;

        game.Player.Click("settingsButton");
        Assert.NotEqual(UiManager.SettingsOpenY, midway);
        // The second tap jumps the drawer to its open position and starts it back at once, so it
        // may already have moved a little; a drawer snapped shut would fail the lower bound.
        Assert.InRange(drawer.AnchoredPosition.Y, 0.5f, UiManager.SettingsOpenY + 1);
        game.Host.RunSeconds(UiManager.SettingsMoveSeconds);
        Assert.Equal(0, drawer.AnchoredPosition.Y);
    }

    [Fact]
    public void Music_off_mutes_at_once_and_stays_off_at_the_next_launch()
    {
        var store = new MemoryKeyValueStore();
        var game = new UiFixture(store: store);
        Assert.False(game.Audio.MusicMuted);
        game.Ui.MusicToggle();
        Assert.True(game.Audio.MusicMuted);
        Assert.Equal("toggle-off", game.Ui.musicToggle.Sprite);

        // Reads the choice back from the shared store; nothing is toggled in this game.
        var next = new UiFixture(store: store);
        Assert.True(next.Audio.MusicMuted);
        Assert.Equal("toggle-off", next.Ui.musicToggle.Sprite);
        Assert.False(GameConfig.musicEnabled);
    }

    [Fact]
    public void The_safe_area_panel_follows_the_screen_safe_area_in_the_frame_it_changes()
    {
        var game = new UiFixture();
        var panel = game.Context.Ui.Find("SafeArea")!.GetComponent<RectTransform>()!;
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));

        // Insets of 64 at the top and 32 at the bottom of a 1280-high screen become anchors 64 /
        // 1280 = 0.05 and 1 - 32 / 1280 = 0.975.
        game.Context.Ui.SafeArea.ScreenSafeArea = new UiRect(0, 64, 720, 1280 - 64 - 32);
        game.Host.Step();
        Assert.Equal(new Vector2(0, 0.05f), panel.AnchorMin);
        Assert.Equal(new Vector2(1, 1 - 0.025f), panel.AnchorMax);
    }
}
