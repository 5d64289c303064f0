/*
 * Follows the win screen from the solved level to the next load: the progress fill, the reward, an
 * optional tripling or bonus offer, and the coins that carry the reward to the balance, two to a
 * coin. A test starts and wins a level through UiFixture, waits until the screen takes input, then
 * continues, and FollowFlight records the labels while the coins fly. The waits are built from
 * UiManager's own durations and have to precede the clicks, because the screen is closed to input
 * while the progress item fills.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Game.Ui;
using PinTraffic.Platform.Audio;

namespace PinTraffic.Game.Tests.Ui;

public sealed class WinScreenTests
{
    // Steps until the next level has loaded, noting each change of the reward label and of the balance.
    private static (List<string> Reward, List<string> Balance, int MostCoinsInFlight) FollowFlight(UiFixture game)
    {
        var reward = new List<string>();
        var balance = new List<string>();
        var inFlight = 0;
        var loads = game.Watch.Loads;
        Assert.True(game.Host.RunUntil(() =>
        {
            // LastOrDefault gives null for the empty list, so the first reading is always noted
            // and after that only changes.
            if (reward.LastOrDefault() != game.Ui.levelWinRewardCoinText.PlainText) reward.Add(game.Ui.levelWinRewardCoinText.PlainText);
            if (balance.LastOrDefault() != game.Ui.levelWinTopCoinText.PlainText) balance.Add(game.Ui.levelWinTopCoinText.PlainText);
            // Flying coins are children of one label or the other, so the sum is the number on the
            // way in this frame.
            inFlight = Math.Max(inFlight, game.Ui.levelWinRewardCoinText.Transform.ChildCount + game.Ui.levelWinTopCoinText.Transform.ChildCount);
            return game.Watch.Loads > loads;
        }, 10));
        return (reward, balance, inFlight);
    }

    private static void Continue(UiFixture game)
    {
        // The continue button starts at scale zero and is ready only after the no-thanks delay and
        // its own growth.
        game.Host.RunSeconds(game.Config.levelWinNoThanksDelay + UiManager.ContinueGrowSeconds);
        game.Player.Click(nameof(UiManager.levelWinButton));
    }

    [Fact]
    public void A_reward_of_15_shows_16_and_eight_coins_credit_it_two_by_two()
    {
        var game = new UiFixture(level: ShippedLevels.PlaceOf("Level3"));
        game.StartLevel();
        game.WinLevel();
        Assert.Equal("16", game.Ui.levelWinRewardCoinText.PlainText);

        Continue(game);
        var (reward, balance, coins) = FollowFlight(game);

        // The first coin has already left by the first look, so the list begins at 16 - 2 = 14 and
        // falls by two for each of the 8 coins.
        Assert.Equal(["14", "12", "10", "8", "6", "4", "2", "0"], reward);
        // Two coins may land in one frame; each landing rings once and adds two.
        Assert.Equal(8, game.Audio.Played.Count(e => e == SoundEffect.Coin));
        Assert.Equal("16", balance[^1]);
        Assert.All(balance.Zip(balance.Skip(1)), pair => Assert.True(int.Parse(pair.Second) - int.Parse(pair.First) is 2 or 4));
        // This is the highest count at any one look, so all eight coins were out together.
        Assert.Equal(8, coins);
        Assert.Equal(16, GameConfig.Coins);
        Assert.Equal(ShippedLevels.PlaceOf("Level3") + 1, GameConfig.Level);
    }

    [Fact]
    public void A_tripled_reward_of_10_counts_up_to_30_over_a_second_and_credits_30()
    {
        var game = new UiFixture();
        game.StartLevel();
        game.WinLevel();
        // Input stays closed while the progress item fills, so an earlier click on the video
        // button would not count.
        game.Host.RunSeconds(UiManager.ProgressSeconds);
        game.Player.Click(nameof(UiManager.levelWinButtonCoinRv));
        Assert.False(game.Ui.canvasGroup.Interactable);

        game.Host.RunSeconds(0.5);
        // Halfway from 10 to 30 is 20; the range allows for a few frames either way.
        var halfway = int.Parse(game.Ui.levelWinRewardCoinText.PlainText);
        Assert.InRange(halfway, 18, 22);
        var (reward, _, coins) = FollowFlight(game);

        Assert.Contains("30", reward);
        // Two to a coin again: 30 / 2 = 15.
        Assert.Equal(15, coins);
        Assert.Equal(30, GameConfig.Coins);
        Assert.True(game.Ui.canvasGroup.Interactable);
    }

    [Fact]
    public void A_balance_near_the_top_of_the_range_stays_at_the_top_instead_of_wrapping_round()
    {
        var game = new UiFixture(level: 1);
        // Leaves room for 5 more coins; adding a larger reward in plain int arithmetic would wrap
        // to a negative balance.
        GameConfig.Coins = int.MaxValue - 5;
        game.StartLevel();
        game.WinLevel();
        Continue(game);
        FollowFlight(game);

        Assert.Equal(int.MaxValue, GameConfig.Coins);
    }

    [Fact]
    public void With_no_reward_continuing_loads_the_next_level_at_once()
    {
        var game = new UiFixture();
        // Changed in the running game's config, before the win screen works out the reward.
        game.Config.levelRewards.Single(r => r.levelName == "Level1").reward = 0;
        game.StartLevel();
        game.WinLevel();
        Continue(game);
        // The fixture's own load was the first, so 2 means the next level; a tenth of a second
        // leaves no room for a coin flight.
        Assert.True(game.Host.RunUntil(() => game.Watch.Loads == 2, 0.1));
        Assert.Equal(0, GameConfig.Coins);
    }

    [Fact]
    public void The_progress_item_fills_over_a_second_with_the_screen_closed_to_input_meanwhile()
    {
        var game = new UiFixture(level: 2);
        game.StartLevel();
        game.WinLevel();
        Assert.Equal("新皮肤", game.Ui.levelWinTitle.Text);
        Assert.Equal("win_bg_city", game.Ui.levelWinRewardBg.Sprite);
        // Read as soon as the win screen shows, before the fill has run its time.
        Assert.False(game.Ui.canvasGroup.Interactable);
        Assert.False(game.Ui.levelWinButton.Interactable);
        Assert.Equal(0, game.Ui.levelWinButton.Transform.LocalScale.X);

        game.Host.RunSeconds(UiManager.ProgressSeconds + 0.05);
        Assert.Equal(0.5f, game.Ui.levelWinRewardItem.FillAmount, 3);
        Assert.Equal("50%", game.Ui.levelWinRewardPercentText.Text);
        Assert.True(game.Ui.canvasGroup.Interactable);
        Assert.True(game.Ui.levelWinButton.Interactable);
    }

    /// <summary>
    /// The last number is the child index of the offer: 1 for the plane, 0 for the ambulance, -1
    /// for none. Level 6 divides by 3 and by 2, level 4 only by 2, level 5 by neither. A frequency
    /// of 0 turns an offer off, but a negative one does not: 5 % -1 is 0, so the plane is offered.
    /// </summary>
    [Theory]
    [InlineData(6, 3, 2, 1)] // a multiple of both: the plane comes first
    [InlineData(4, 3, 2, 0)]
    [InlineData(5, 3, 2, -1)]
    [InlineData(5, 0, 0, -1)]
    [InlineData(5, -1, 0, 1)]
    public void The_bonus_offer_follows_the_two_frequencies(int level, int planeEvery, int ambulanceEvery, int offered)
    {
        var game = new UiFixture(level);
        game.Config.bonusLevelsPlane = ["BonusPlaneHarbour"];
        game.Config.bonusLevelsAmbulance = ["BonusAmbulanceRoad"];
        game.Config.BONUS_AIRPLANE_FREQUENCY = planeEvery;
        game.Config.BONUS_AMBULANCE_FREQUENCY = ambulanceEvery;
        game.StartLevel();
        // A fixture given a level does not hold back the colour offer, so it is declined here and
        // given time to shrink away before play.
        game.Ui.OnOnThanksColor();
        game.Host.RunSeconds(UiManager.OfferShrinkSeconds);
        game.WinLevel();
        game.Host.RunSeconds(UiManager.ProgressSeconds + UiManager.BonusOfferGrowSeconds);

        var offers = game.Ui.levelWinBonusRoot.Transform;
        // The offer takes the place of the normal buttons, so exactly one of the two roots is
        // active.
        Assert.Equal(offered >= 0, game.Ui.levelWinBonusRoot.ActiveSelf);
        Assert.Equal(offered < 0, game.Ui.levelWinNormalRoot.ActiveSelf);
        if (offered >= 0)
        {
            Assert.True(offers.GetChild(offered).GameObject.ActiveSelf);
            // With offers at indices 0 and 1, 1 - offered is the other one.
            Assert.False(offers.GetChild(1 - offered).GameObject.ActiveSelf);
            Assert.Equal(1, offers.GetChild(offered).GetChild(1).LocalScale.X, 3);
        }
    }

    [Fact]
    public void Accepting_the_bonus_offer_loads_the_bonus_scene_which_starts_without_a_start_screen()
    {
        var game = new UiFixture(level: 6);
        game.Config.bonusLevelsPlane = ["BonusPlaneHarbour"];
        game.Context.Scenes.Register("BonusPlaneHarbour", _ => { });
        game.StartLevel();
        game.WinLevel();
        game.Host.RunSeconds(UiManager.ProgressSeconds + UiManager.BonusOfferGrowSeconds);

        var starts = game.Watch.Starts;
        game.Player.Click("levelWinBonusRoot/PlaneOffer/Body/levelWinBonusLevelButton");
        // Waits for a start and not a load, because the bonus scene does not raise the load count,
        // which is still 1 below.
        Assert.True(game.Host.RunUntil(() => game.Watch.Starts > starts, 1));
        game.Host.RunSeconds(UiManager.HudSetUpDelay + 0.05);
        Assert.Equal("BonusPlaneHarbour", game.ActiveScene);
        Assert.Equal(1, game.Watch.Loads);
        Assert.True(game.Ui.gameHUD.ActiveSelf);
        Assert.Equal("隐藏关卡", game.Ui.gameHUDTitle.Text);
    }
}
