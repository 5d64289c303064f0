/*
 * Plays the shop through its buttons and checks that the state in GameConfig, the tiles and the
 * skins worn by the pins in the level behind agree. A test builds a ShopFixture, sets up ownership
 * or balance, opens the shop and then clicks. The first few tests guard the clock: the open shop
 * holds game time at a scale of 0.00000001, and neither its opening animation nor a video may let
 * the level run on. Coins, Hints and ActivePinTheme are static members, not kept per fixture.
 */
using PinTraffic.Game.Ui.Shop;
using PinTraffic.Platform.Audio;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Substitutes;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Tests.Ui.Shop;

public sealed class ShopTests
{
    [Fact]
    public void Open_the_level_all_but_stands_still_while_the_card_pops_in_on_real_time_and_closing_restores_time()
    {
        var shop = new ShopFixture();
        var clock = shop.Game.Context.Clock;
        shop.Open();
        // Not zero but one hundred-millionth: a real second moves the level on by 0.00000001 s.
        Assert.Equal(0.00000001, clock.TimeScale);

        var gameTime = clock.Time;
        // The card reaches full size after OpeningSeconds of host time; driven by the game clock
        // it would hardly have begun to grow.
        shop.Game.Host.RunSeconds(ShopManager.OpeningSeconds + 0.05);
        Assert.Equal(1, shop.Shop.panelBody!.LocalScale.X, 4);
        Assert.True(clock.Time - gameTime < 1e-6);

        shop.Close();
        Assert.False(shop.IsOpen);
        Assert.Equal(1, clock.TimeScale);
        // The scale reading 1 is not enough: the shop's hold on the clock must be released as
        // well.
        Assert.Empty(clock.Holds);
    }

    [Fact]
    public void Opened_outside_a_level_the_shop_closes_at_once_and_time_runs()
    {
        var shop = new ShopFixture();
        shop.Game.LoadEmptyScene("Menu");
        shop.Game.Host.Step();

        // No frame is stepped after this, so the shop has to switch itself off again within the
        // call.
        shop.Shop.GameObject.SetActive(true);

        Assert.False(shop.IsOpen);
        Assert.Empty(shop.Game.Context.Clock.Holds);
    }

    [Fact]
    public void A_granted_video_gives_time_back_but_the_open_shop_takes_it_down_again_in_the_same_frame()
    {
        var shop = new ShopFixture();
        shop.Open();
        var before = shop.Game.Context.Clock.Time;
        shop.Click("Heart", nameof(ShopItemUI.buyRvButton)); // granted at once without adverts, which sets the scale to 1
        Assert.True(shop.Item("Heart").IsUnlocked);
        Assert.Equal(0.00000001, shop.Game.Context.Clock.TimeScale);
        Assert.True(shop.Game.Context.Clock.Time - before < 1e-6);
    }

    [Fact]
    public void On_the_android_bridge_a_video_bought_in_the_open_shop_never_lets_a_full_speed_frame_through()
    {
        // The simulated SDK plays its adverts over time instead of granting at once, so frames
        // pass between the click and the grant.
        var shop = new ShopFixture(androidSim: true);
        var clock = shop.Game.Context.Clock;
        shop.Open();
        shop.Game.Host.RunSeconds(SimulatedAndroidSdk.InterstitialSeconds + 0.1); // the shop's interstitial covers it first
        shop.Click("Heart", nameof(ShopItemUI.buyRvButton));
        // While the video plays the clock stands fully still, below even the shop's own scale.
        Assert.Equal(0, clock.TimeScale);

        var fastest = 0.0;
        Assert.True(shop.Game.Host.RunUntil(() =>
        {
            // Sampled at each check of the condition, so a fast frame on the way to the grant is
            // remembered even if the clock is slow again afterwards.
            fastest = Math.Max(fastest, clock.DeltaTime);
            return shop.Item("Heart").IsUnlocked;
        }, SimulatedAndroidSdk.VideoSeconds + 1));
        shop.Game.Host.RunFrames(3);
        fastest = Math.Max(fastest, clock.DeltaTime);

        // The most a frame may add is the shop's scale times the normal frame length; the last
        // factor only allows for rounding.
        Assert.True(fastest <= 0.00000001 * HeadlessHost.DefaultDelta * 1.000001, $"a frame ran {fastest} s of game time");
        Assert.Equal(0.00000001, clock.TimeScale);
    }

    [Fact]
    public void On_a_fresh_game_the_free_default_skin_is_owned_and_equipped_and_the_rest_are_for_sale()
    {
        var shop = new ShopFixture();
        shop.Open();
        Assert.True(shop.Item(DefaultPinTheme).IsUnlocked);
        Assert.True(shop.Item(DefaultPinTheme).IsEquipped);
        Assert.Equal("equipped", shop.Slot(DefaultPinTheme));
        Assert.Equal("buy", shop.Slot("Star"));
        Assert.Equal("buy+video", shop.Slot("Heart")); // the video button lies over the coin button
        Assert.Equal("<sprite=0>150", shop.Tile("Star").buyButtonText.Text);
    }

    [Theory]
    [InlineData("Default")]
    [InlineData("Cone")]
    [InlineData("Diamond")]
    public void A_tile_draws_its_pin_from_the_look_the_pins_in_the_levels_have(string name)
    {
        var shop = new ShopFixture();
        shop.Open();
        var tile = shop.Tile(name);
        var look = ShopFixture.Look(name);
        var picture = tile.picture!;
        Assert.Same(tile.mainImage, picture.head);
        Assert.Equal(shop.Item(name).itemSprite, picture.head.Sprite);
        // The accent's sprite name is derived from the head's, so renaming one image means
        // renaming the other.
        Assert.Equal(picture.head.Sprite + PinPicture.AccentSuffix, picture.accent.Sprite);
        Assert.Equal((look.headColor, look.accentColor, look.shaftColor), (picture.head.Color, picture.accent.Color, picture.shaft.Color));
        // Stripe objects the look does not use stay in the list switched off, so only the active
        // ones count.
        var stripes = picture.stripes.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(look.stripes, stripes.Count);
        Assert.All(stripes, s => Assert.Equal(look.stripeColor, s.Color));
    }

    [Fact]
    public void The_tiles_list_the_pin_skins_in_catalogue_order_and_never_a_car_item()
    {
        var shop = new ShopFixture();
        shop.Open();
        var pins = shop.Game.Config.shopItems.Where(i => i.type == ShopItemType.Pins).Select(i => i.itemName);
        // Equal on sequences compares order as well as content, so this ties the tile order to
        // that of the config.
        Assert.Equal(pins, shop.Shop.allItems.Select(t => t.title.Text));
        Assert.All(shop.Shop.allItems, t => Assert.True(t.GameObject.ActiveSelf));
        var cars = shop.Game.Config.shopItems.Where(i => i.type == ShopItemType.Cars).Select(i => i.itemName).ToList();
        // Without a car item in the config the next check would pass without testing anything.
        Assert.NotEmpty(cars);
        // Inactive tiles are searched too, so a car tile that was built and merely hidden would be
        // found.
        Assert.DoesNotContain(shop.Shop.GetComponentsInChildren<ShopItemUI>(includeInactive: true), t => cars.Contains(t.shopItem?.itemName ?? ""));
    }

    [Fact]
    public void Buying_with_exactly_the_balance_leaves_nothing_and_every_pin_wears_the_skin_ready_to_pull()
    {
        // Star costs 150, so the balance ends at 150 - 150 = 0: the price check must accept an
        // equal balance.
        var shop = new ShopFixture(coins: 150);
        shop.Open();
        shop.Click("Star", nameof(ShopItemUI.buyButton));

        Assert.Equal(0, Coins);
        Assert.True(shop.Item("Star").IsUnlocked);
        Assert.Equal("Star", ActivePinTheme);
        Assert.Equal("equipped", shop.Slot("Star"));
        Assert.Equal("equip", shop.Slot(DefaultPinTheme));
        Assert.Equal("<sprite=0>0", shop.Shop.coinText.Text);
        // True stands for the bright materials of a pin that can be pulled; changing the skin must
        // not leave the pins grey.
        Assert.All(shop.PinLooks(), look => Assert.Equal(("Star", true), look));
        Assert.Contains(SoundEffect.Coin, shop.Game.Audio.Played);
    }

    [Fact]
    public void A_skin_equipped_on_a_pin_still_waiting_for_the_level_to_settle_is_greyed_like_the_pin()
    {
        var shop = new ShopFixture();
        var waiting = shop.Pins[0];
        // The fixture has waited for the pins to be ready, so one is put back by hand; Pins[1]
        // stays ready as the contrast.
        waiting.canPull = false;
        // Unlocked without paying, before the shop opens, so that the tile offers its equip
        // button.
        shop.Item("Star").IsUnlocked = true;
        shop.Open();
        shop.Click("Star", nameof(ShopItemUI.equipButton));
        Assert.All(waiting._pinSkin!.data, d => Assert.Equal(d.inactive, d.mesh!.Materials));
        Assert.All(shop.Pins[1]._pinSkin!.data, d => Assert.Equal(d.active, d.mesh!.Materials));
    }

    [Fact]
    public void Equipping_b_while_a_is_equipped_moves_the_badge_and_gives_a_its_equip_button_back()
    {
        var shop = new ShopFixture();
        shop.Item("Star").IsUnlocked = true;
        shop.Item("Cube").IsUnlocked = true;
        // Set before the shop opens, so the first check shows that a tile takes its badge from the
        // active theme and not only from a click.
        ActivePinTheme = "Star";
        shop.Open();
        Assert.Equal("equipped", shop.Slot("Star"));

        shop.Click("Cube", nameof(ShopItemUI.equipButton));
        Assert.Equal("equip", shop.Slot("Star"));
        Assert.Equal("equipped", shop.Slot("Cube"));
        Assert.False(shop.Item("Star").IsEquipped);
        Assert.True(shop.Item("Cube").IsEquipped);
        Assert.All(shop.PinLooks(), look => Assert.Equal(("Cube", true), look));

        // Going back shows that a skin which lost its badge can be equipped again.
        shop.Click("Star", nameof(ShopItemUI.equipButton));
        Assert.Equal("equipped", shop.Slot("Star"));
        Assert.Equal("equip", shop.Slot("Cube"));
    }

    [Fact]
    public void With_one_coin_too_few_the_buy_button_shows_the_popup_and_buys_nothing()
    {
        var shop = new ShopFixture(coins: 149);
        shop.Open();
        shop.Click("Star", nameof(ShopItemUI.buyButton));
        Assert.True(shop.Game.Ui.noAdsPopup.ActiveSelf);
        Assert.Equal("金币不够！", shop.Game.Ui.noAdsPopup.GetComponentInChildren<PinTraffic.Platform.Ui.Label>()!.Text);
        Assert.Equal(149, Coins);
        Assert.False(shop.Item("Star").IsUnlocked);
        Assert.Equal(DefaultPinTheme, ActivePinTheme);
        Assert.Equal("buy", shop.Slot("Star"));
        Assert.All(shop.PinLooks(), look => Assert.Equal(DefaultPinTheme, look.Skin));
    }

    [Fact]
    public void A_video_skin_is_unlocked_only_by_a_granted_video_and_then_equipped()
    {
        // With coins in hand, an unchanged 1000 after the unlock shows that the video path takes
        // none of them.
        var shop = new ShopFixture(coins: 1000);
        shop.Open();
        shop.Game.Online = false; // no video can play: the facade shows its toast and grants nothing
        shop.Click("Heart", nameof(ShopItemUI.buyRvButton));
        Assert.False(shop.Item("Heart").IsUnlocked);
        Assert.Equal("buy+video", shop.Slot("Heart"));
        Assert.Equal(1000, Coins);

        // Online is read through a delegate, so the same running game can now play a video; the
        // failed try must not have used up the button.
        shop.Game.Online = true;
        shop.Click("Heart", nameof(ShopItemUI.buyRvButton));
        Assert.True(shop.Item("Heart").IsUnlocked);
        Assert.Equal("equipped", shop.Slot("Heart"));
        Assert.Equal(1000, Coins);
        Assert.All(shop.PinLooks(), look => Assert.Equal(("Heart", true), look));
    }

    [Fact]
    public void A_hint_bought_raises_the_count_on_the_tile_and_in_the_hud_until_the_coins_run_out()
    {
        // Pays for two hints and leaves 10, which has to be below HintPrice for the third purchase
        // to fail.
        var shop = new ShopFixture(coins: 2 * ShopLayout.HintPrice + 10, level: ShippedLevels.PlaceOf("Level2"));
        var hint = ShopItemUI.HintItemName;
        shop.Open();
        // The game starts with 5 hints, so two purchases make 7.
        Assert.Equal("5", shop.Tile(hint).hintText!.Text);

        shop.Click(hint, nameof(ShopItemUI.buyButton));
        shop.Click(hint, nameof(ShopItemUI.buyButton));
        Assert.Equal(7, Hints);
        Assert.Equal("7", shop.Tile(hint).hintText!.Text);
        Assert.Equal("7", shop.Game.Ui.gameHUDHintCount.Text);
        Assert.Equal(10, Coins);
        // The popup must still be hidden here, or its showing below would not prove that the third
        // click raised it.
        Assert.False(shop.Game.Ui.noAdsPopup.ActiveSelf);

        shop.Click(hint, nameof(ShopItemUI.buyButton));
        Assert.True(shop.Game.Ui.noAdsPopup.ActiveSelf);
        Assert.Equal(7, Hints);
        Assert.Equal(10, Coins);
    }

    [Fact]
    public void The_balance_on_the_panel_follows_the_coins_every_frame()
    {
        var shop = new ShopFixture(coins: 40);
        shop.Open();
        Assert.Equal("<sprite=0>40", shop.Shop.coinText.Text);
        // Changed directly, with no purchase to trigger a refresh; one frame must be enough for
        // the label to catch up.
        Coins = 75;
        shop.Game.Host.Step();
        Assert.Equal("<sprite=0>75", shop.Shop.coinText.Text);
    }

    [Fact]
    public void The_equipped_skin_is_worn_by_the_pins_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        var first = new ShopFixture(coins: 150, store: store);
        first.Open();
        first.Click("Star", nameof(ShopItemUI.buyButton));

        // A new game on the same store, which must already hold the purchase when this one boots.
        var second = new ShopFixture(store: store);
        // Checked before the shop opens: the pins must put on the saved skin without the shop's
        // help.
        Assert.All(second.PinLooks(), look => Assert.Equal(("Star", true), look));
        second.Open();
        Assert.Equal("equipped", second.Slot("Star"));
    }
}
