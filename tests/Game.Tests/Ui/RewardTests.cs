/*
 * Checks what the player gets from hints, videos and the colour offer, and how often banners are
 * requested. The tests build the real screens through UiFixture, start a level, then click a
 * button or call the UiManager method behind it. Hints, DefaultCarColor and ColorHealth are static
 * members of GameConfig, imported by the static using, so a test sets them after building its
 * fixture.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Game.Ui;
using PinTraffic.Sdk.Startup;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Tests.Ui;

public sealed class RewardTests
{
    [Fact]
    public void Of_two_banner_requests_0_4_s_apart_only_the_first_reaches_the_facade()
    {
        // The desktop stand-in logs every banner it is asked for.
        var game = new UiFixture(channel: ChannelType.XiaoMi);
        // Lets any banner request made during set-up age first, so that the first request measured
        // here is not dropped as too close to it.
        game.Host.RunSeconds(1.1);
        int Banners() => game.Context.Log.Entries.Count(e => e.Message.StartsWith("显示Banner", StringComparison.Ordinal));
        var before = Banners();

        game.Ui.ShowBanner();
        game.Host.RunSeconds(0.4);
        game.Ui.ShowBanner();
        Assert.Equal(before + 1, Banners());

        // The third request comes 1.0 s after the accepted one and 0.6 s after the dropped one,
        // and it passes.
        game.Host.RunSeconds(0.6);
        game.Ui.ShowBanner();
        Assert.Equal(before + 2, Banners());
    }

    [Fact]
    public void A_hint_with_no_mover_left_to_show_gives_the_hint_back()
    {
        var game = new UiFixture(level: 2);
        game.StartLevel();
        // With every arrow already requested, the click below finds no mover to serve.
        foreach (var mover in LevelManager.Instance!.allMovingObjects) mover.ShowArrowRv();

        game.Player.Click(nameof(UiManager.gameHUDHintButton));

        Assert.Equal(5, Hints);
        Assert.Equal("5", game.Ui.gameHUDHintCount.Text);
        // The button goes away although the stock is still 5.
        Assert.False(game.Ui.gameHUDHintButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_from_stock_starts_arrows_on_every_mover_still_to_clear()
    {
        var game = new UiFixture(level: 2);
        game.StartLevel();
        var movers = LevelManager.Instance!.allMovingObjects;
        game.Player.Click(nameof(UiManager.gameHUDHintButton));
        // The arrows appear at intervals, so one full interval must pass before each mover is sure
        // to have its PathArrow child.
        game.Host.RunSeconds(game.Config.arrowInterval + 0.05);
        Assert.All(movers, m => Assert.True(m.isShowingArrow));
        Assert.All(movers, m => Assert.NotNull(m.GetComponentInChildren<PathArrow>()));
    }

    [Fact]
    public void Without_hints_the_button_asks_for_a_video_and_stays_when_none_is_granted()
    {
        var game = new UiFixture(level: 2);
        Hints = 0;
        game.StartLevel();
        // Offline, no video can be granted, so the button must stay for another try.
        game.Online = false;
        game.Player.Click(nameof(UiManager.gameHUDHintButton));
        game.Host.Step();
        Assert.True(game.Ui.gameHUDHintButton!.GameObject.ActiveSelf);
        Assert.DoesNotContain(LevelManager.Instance!.allMovingObjects, m => m.isShowingArrow);

        game.Online = true;
        game.Player.Click(nameof(UiManager.gameHUDHintButton));
        Assert.False(game.Ui.gameHUDHintButton.GameObject.ActiveSelf);
        Assert.All(LevelManager.Instance.allMovingObjects, m => Assert.True(m.isShowingArrow));
        // The hint won by video is used at once and never enters the stock.
        Assert.Equal(0, Hints);
    }

    [Theory]
    [InlineData(ColorTheme.White, new[] { 1, 2, 3, 4 })]
    [InlineData(ColorTheme.Red, new[] { 1, 2, 3 })]
    [InlineData(ColorTheme.Yellow, new[] { 2, 3, 4 })]
    public void The_offered_colour_is_any_offer_colour_but_the_cars_own(ColorTheme current, int[] offered)
    {
        _ = new UiFixture();
        DefaultCarColor = current;
        // The draw is random, so 200 draws are reduced to the sorted set of distinct values. For
        // Red that set is 1, 2, 3: its own value 4 is missing. White is no offer colour, so all
        // four remain.
        var drawn = Enumerable.Range(0, 200).Select(_ => UiManager.GetColor()).Distinct().Order();
        Assert.Equal(offered, drawn);
    }

    [Theory]
    [InlineData("BonusPlaneHarbour")]
    [InlineData("TutorialPark")]
    public void No_colour_is_offered_in_bonus_or_tutorial_scenes(string scene)
    {
        // Level 4 does offer a colour in an ordinary scene, as the next test shows, so here the
        // scene name alone suppresses it.
        var game = new UiFixture(level: 4);
        game.LoadEmptyScene(scene);
        GameManager.OnLevelStart.Invoke();
        game.Host.RunSeconds(UiManager.HudSetUpDelay + 0.05);
        game.Ui.ShowColorRv();
        Assert.False(game.Ui.IsColorUiActive());
    }

    [Fact]
    public void The_colour_grant_paints_every_mover_and_lasts_three_levels()
    {
        var game = new UiFixture(level: 4);
        game.StartLevel();
        Assert.True(game.Ui.IsColorUiActive());

        game.Ui.OnRVSetColor((int)ColorTheme.Green);

        Assert.Equal(ColorTheme.Green, DefaultCarColor);
        Assert.Equal(3, ColorHealth);
        // The grant must leave no hold on the clock, even though the offer is still closing.
        Assert.Empty(game.Context.Clock.Holds);
        foreach (var mover in game.Context.FindObjectsOfType<MovingObject>())
        {
            // Single also requires each mover to have exactly one green entry. The material is
            // compared by reference, so a copy would fail.
            var green = mover.themeData.Single(t => t.theme == ColorTheme.Green);
            Assert.Same(green.material, green.renderer!.Material);
        }
        Assert.True(game.Ui.IsColorUiActive()); // through the closing animation
        game.Host.RunSeconds(UiManager.OfferShrinkSeconds + 0.05);
        Assert.False(game.Ui.IsColorUiActive());
    }

    [Fact]
    public void Grants_of_unknown_keys_and_of_a_shop_video_without_an_action_do_nothing()
    {
        var game = new UiFixture(level: 2);
        game.StartLevel();
        game.Ui.On_RV_Reward(null);
        game.Ui.On_RV_Reward("RV_Unknown");
        // No shop video has been requested yet, so there is no action to run.
        game.Ui.On_RV_Reward(UiManager.RV_Shop);
        var ran = 0;
        game.Ui.ShowRvShop(() => ran++);
        Assert.Equal(1, ran);
        Assert.True(game.Ui.gameHUD.ActiveSelf);
    }
}
