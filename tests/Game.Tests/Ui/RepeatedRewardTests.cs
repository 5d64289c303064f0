/*
 * Checks that a video reward is granted once even when the Android side reports its result several
 * times. Each test plays to an end screen, waits out the interstitial, clicks the reward button
 * and lets the simulated video finish, which delivers the regular result. Repeat then posts
 * further results through the same native message route, and the final coins, level or scene show
 * whether any of them counted.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Game.Ui;
using PinTraffic.Platform.Native;
using PinTraffic.Sdk.Android;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Substitutes;

namespace PinTraffic.Game.Tests.Ui;

// The native side may repeat a result or send it late; through the simulated Android SDK each
// video still grants once.
public sealed class RepeatedRewardTests
{
    private UiFixture _game = null!;

    /// <summary>
    /// Posts the same result message the given number of times, then steps a single frame. These
    /// come on top of the result the simulated SDK has already sent.
    /// </summary>
    private void Repeat(string code, int times)
    {
        for (var i = 0; i < times; i++)
            NativeMessages.Post(_game.Context, BrennixSDKCallback.ObjectName, nameof(BrennixSDKCallback.recieveMessageFromAndroid),
                $"{{\"type\":7,\"msg\":\"{code}\"}}");
        _game.Host.Step();
    }

    private void WaitOutAdvert() => _game.Host.RunSeconds(SimulatedAndroidSdk.InterstitialSeconds + 0.1);

    [Fact]
    public void A_tripled_reward_repeated_and_late_is_paid_once()
    {
        _game = new UiFixture(channel: ChannelType.XiaoMi, androidSim: true);
        _game.StartLevel();
        _game.WinLevel();
        WaitOutAdvert(); // the level end's interstitial covers the win screen first
        _game.Host.RunSeconds(UiManager.ProgressSeconds);
        _game.Player.Click(nameof(UiManager.levelWinButtonCoinRv));
        _game.Host.RunSeconds(SimulatedAndroidSdk.VideoSeconds + 0.1);
        Repeat("1", 2); // duplicated
        Repeat("0", 1); // out of order

        // Taken before the wait, so that the late message is posted only after another level has
        // loaded.
        var loads = _game.Watch.Loads;
        Assert.True(_game.Host.RunUntil(() => _game.Watch.Loads > loads, 15));
        Repeat("1", 1); // late, on the next level

        _game.Host.RunSeconds(3);
        // A second payment would raise the coins above 30, and a second advance would move the
        // level on by more than one.
        Assert.Equal(30, GameConfig.Coins);
        Assert.Equal(ShippedLevels.PlaceOf("Level1") + 1, GameConfig.Level);
    }

    [Fact]
    public void A_skip_repeated_skips_one_level()
    {
        _game = new UiFixture(ShippedLevels.PlaceOf("Level2"), ChannelType.XiaoMi, androidSim: true);
        _game.StartLevel();
        _game.Player.Play(level => level.Failure, "the failure");
        Assert.True(_game.Host.RunUntil(() => _game.Ui.levelLoseScreen.ActiveInHierarchy, 10));
        WaitOutAdvert();
        _game.Host.RunSeconds(_game.Config.gameOverUiDelay);
        _game.Player.Click(nameof(UiManager.levelReviveButton));
        _game.Host.RunSeconds(SimulatedAndroidSdk.VideoSeconds + 0.1);
        // Each extra grant that counted would skip a further level, past Level3.
        Repeat("1", 3);
        _game.Host.RunSeconds(2);

        Assert.Equal(ShippedLevels.PlaceOf("Level3"), GameConfig.Level);
        Assert.Equal("Level3", _game.ActiveScene);
    }
}
