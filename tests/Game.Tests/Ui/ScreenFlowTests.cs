/*
 * Checks which screens, titles and buttons show as levels start, are lost, reset or replayed.
 * UiFixture supplies the real screens and a watch that counts level loads and starts; the tests
 * compare those counts to tell a reload from a restart. Scenes loaded by name stand in for boss
 * and bonus levels, and since the HUD is set up with a delay, tests that invoke the start event
 * themselves wait HudSetUpDelay before reading it.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Game.Ui;
using PinTraffic.Game.Ui.Layout;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Tests.Ui;

public sealed class ScreenFlowTests
{
    [Fact]
    public void A_second_set_of_screens_removes_itself_and_the_level_keeps_asking_the_first()
    {
        var game = new UiFixture();
        var first = game.Ui;

        var duplicate = ScreenBuilder.Build();
        // The duplicate's removal is checked after a frame has run, not straight after the build.
        game.Host.Step();

        Assert.False(duplicate.GameObject.IsAlive);
        Assert.Same(first, UiManager.Instance);
        Assert.Same(first, ILevelScreens.Of(game.Context));
    }

    [Fact]
    public void A_boss_level_is_titled_as_such_and_starts_with_every_checkpoint_empty()
    {
        var game = new UiFixture();
        var checkpoints = game.Ui.bossCheckpoints.Children.Select(c => c.GetComponent<Image>()!).ToList();
        // Leftover fill from an earlier boss level; without it the zero check below could pass
        // with no reset at all.
        foreach (var fill in checkpoints) fill.FillAmount = 0.7f;
        game.LoadEmptyScene("BossCity");
        GameManager.OnLevelStart.Invoke();
        game.Host.RunSeconds(UiManager.HudSetUpDelay + 0.05);

        Assert.True(game.Ui.bossCheckpoints.ActiveInHierarchy);
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.Equal(3, checkpoints.Count);
        Assert.All(checkpoints, fill => Assert.Equal(0, fill.FillAmount));
        Assert.Equal("Boss关卡", game.Ui.gameHUDTitle.Text);
        Assert.Equal("Boss关卡", game.Ui.levelStartTitle.Text);
    }

    [Fact]
    public void In_a_bonus_level_the_lost_screen_offers_a_replay_and_replay_and_reset_reload_the_bonus_scene()
    {
        // In an ordinary level 3 the colour button would show, so its absence below comes from the
        // bonus scene.
        var game = new UiFixture(level: 3);
        game.LoadEmptyScene("BonusAmbulanceRoad");
        GameManager.OnLevelStart.Invoke();
        game.Host.RunSeconds(UiManager.HudSetUpDelay + 0.05);
        Assert.Equal("隐藏关卡", game.Ui.gameHUDTitle.Text);
        Assert.False(game.Ui.colourRvButton.ActiveSelf);

        GameManager.OnLevelLose.Invoke();
        game.Host.RunSeconds(game.Config.gameOverUiDelay + 0.05);
        var revive = game.Ui.levelReviveButton.GameObject;
        Assert.Equal("重来", revive.Find("Icon/Text")!.GetComponent<Label>()!.Text);
        Assert.True(revive.Find("Replay")!.ActiveSelf);
        Assert.False(revive.Find("Skip")!.ActiveSelf);
        Assert.False(game.Ui.levelLoseButton.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(game.Ui.levelLoseButton.Transform.GetChild(1).GameObject.ActiveSelf);

        // Both routes run in the same game, one after the other: the lost screen's button first,
        // then the HUD reset on the level it restarted.
        foreach (var action in new[] { () => game.Player.Click(nameof(UiManager.levelReviveButton)), game.Ui.OnGameHudResetClick })
        {
            var starts = game.Watch.Starts;
            action();
            // The replay starts by itself, with no tap on the start screen. The level number stays
            // at 3 and the load count at 1, so a bonus replay is not counted as a level load.
            Assert.True(game.Host.RunUntil(() => game.Watch.Starts > starts, 1));
            Assert.Equal("BonusAmbulanceRoad", game.ActiveScene);
            Assert.Equal(3, GameConfig.Level);
            Assert.Equal(1, game.Watch.Loads);
        }
    }

    [Fact]
    public void Reset_reloads_the_same_level_and_waits_on_the_start_screen()
    {
        var game = new UiFixture(level: ShippedLevels.PlaceOf("Level2"));
        game.StartLevel();
        game.Ui.Reset();
        // The first load is the fixture's own, the second is the reset's.
        Assert.True(game.Host.RunUntil(() => game.Watch.Loads == 2, 2));
        game.Host.RunSeconds(2);
        Assert.Equal("Level2", game.ActiveScene);
        Assert.True(game.Ui.levelStartScreen.ActiveInHierarchy);
        // Still one start after two seconds: unlike a bonus replay, a reset level waits for the
        // player.
        Assert.Equal(1, game.Watch.Starts);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_HUD_shows_large_captions_up_to_level_5_and_small_ones_after(int level, bool large)
    {
        // Levels 5 and 6 are the two sides of the boundary; exactly one caption set is on at
        // either.
        var game = new UiFixture(level);
        game.StartLevel();
        var hud = game.Ui.gameHUD.GetComponent<LevelHUDManager>()!;
        Assert.All(hud.levelButtonsInfo, caption => Assert.Equal(large, caption.ActiveSelf));
        Assert.All(hud.levelButtonsSmallInfo, caption => Assert.Equal(!large, caption.ActiveSelf));
    }

    [Fact]
    public void The_hint_badge_follows_the_stock_within_a_second()
    {
        var game = new UiFixture(level: 2);
        game.StartLevel();
        var hud = game.Ui.gameHUD.GetComponent<LevelHUDManager>()!;
        Assert.True(hud.hintCounter!.ActiveSelf);
        Assert.False(hud.hintAdIcon!.ActiveSelf);

        GameConfig.Hints = 0;
        // The stock is changed with no click or call to the HUD, so the badge catches up only at
        // its next periodic check, at most one interval later.
        game.Host.RunSeconds(LevelHUDManager.HintBadgeInterval);
        Assert.False(hud.hintCounter.ActiveSelf);
        Assert.True(hud.hintAdIcon.ActiveSelf);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_colour_offer_button_shows_in_levels_after_the_second(int level, bool shown)
    {
        var game = new UiFixture(level);
        game.StartLevel();
        Assert.Equal(shown, game.Ui.colourRvButton.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_remove_traffic_button_shows_only_in_a_level_where_a_mover_loops(bool loops)
    {
        var levels = ShippedLevels.Config.levels;
        // The search starts at 1 because levels are numbered by their place in this list and place
        // 0 is not a playable level. The index found is then used directly as the level number.
        var level = levels.FindIndex(1, name => !SceneNameRules.IsBoss(name)
            && LevelFileReader.Load(ContentFolder.Shipped, name).Movers.Any(m => m.LoopPath) == loops);
        // FindIndex gives -1 when nothing matches, which would otherwise go on into the fixture as
        // a level.
        Assert.True(level > 0, "the shipped levels have one of this kind");

        var game = new UiFixture(level);
        game.StartLevel();
        Assert.Equal(loops, game.Ui.gameHUDRemoveTrafficButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bonus_button_of_the_start_screen_plays_the_next_bonus_level_for_a_video()
    {
        var game = new UiFixture(level: 7); // level 6 completed: a plane bonus level is offered
        // Read before the click, so the expected scene does not depend on whether playing the
        // bonus moves the index on.
        var bonus = game.Config.bonusLevelsPlane[game.Config.BonusLevelPlaneName];
        Assert.True(game.Ui.levelBonusButton.GameObject.ActiveInHierarchy);

        var starts = game.Watch.Starts;
        game.Player.Click(nameof(UiManager.levelBonusButton));
        Assert.True(game.Host.RunUntil(() => game.Watch.Starts > starts, 2));
        Assert.Equal(bonus, game.ActiveScene);
    }
}
