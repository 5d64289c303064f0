using PinTraffic.Game.Ui;
using PinTraffic.Platform.Input;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Substitutes;

namespace PinTraffic.Game.Tests.Ui;

/// <summary>The back key (Escape) closes the topmost open thing, one a press, before it means anything else.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Closes_the_popup_then_the_shop_then_the_drawer_and_only_then_reaches_the_game()
    {
        var game = new UiFixture(store: null);
        game.StartLevel();
        game.Player.Click("settingsButton");
        game.Host.RunSeconds(UiManager.SettingsMoveSeconds + 0.05);
        game.Player.Click("gameHUDShopButton");
        game.Player.Click("ShopItem_Star/buyButton"); // too few coins: the message popup
        Assert.True(game.Ui.noAdsPopup.ActiveInHierarchy);

        Back(game);
        Assert.False(game.Ui.noAdsPopup.ActiveInHierarchy);
        Assert.Equal("shop", ScreenOf(game));

        Back(game);
        Assert.Equal("hud", ScreenOf(game));
        Assert.Equal(UiManager.SettingsOpenY, game.Ui.settingsContainer.AnchoredPosition.Y);
        Assert.Equal(1.0, game.Context.Clock.TimeScale); // the shop's hold on time went with it

        Back(game);
        game.Host.RunSeconds(UiManager.SettingsMoveSeconds + 0.05);
        Assert.Equal(0, game.Ui.settingsContainer.AnchoredPosition.Y);

        // Nothing is left to close: the press is the game's back key.
        game.Player.PressKey(Key.Back);
        Assert.True(game.Context.Input.WasKeyPressed(Key.Back));
    }

    [Fact]
    public void A_mock_advert_over_the_shop_goes_first_and_the_banner_stays()
    {
        var game = new UiFixture(channel: ChannelType.XiaoMi);
        game.StartLevel();
        game.Player.Click("gameHUDShopButton");
        var advert = game.Context.FindObjectsOfType<UiCanvas_Inters>().SingleOrDefault();
        Assert.NotNull(advert); // opening the shop asks for an interstitial
        var banner = game.Context.FindObjectsOfType<UiCanvas_Banner>().Single();

        Back(game);
        Assert.False(advert.GameObject.ActiveInHierarchy);
        Assert.Equal("shop", ScreenOf(game));

        Back(game);
        Assert.Equal("hud", ScreenOf(game));
        Assert.True(banner.GameObject.ActiveInHierarchy);
    }

    private static void Back(UiFixture game)
    {
        game.Player.PressKey(Key.Back);
        Assert.False(game.Context.Input.WasKeyPressed(Key.Back), "the press closed nothing");
    }

    private static string ScreenOf(UiFixture game) => PinTraffic.Game.Scenarios.ScreenName.Current(game.Context);
}
