/*
 * Checks how a level decides that it is cleared, won or lost, and what it does around that: timing
 * adverts, handing out hints, falling back to the boot scene and tracking the parts of a boss
 * level. Most tests use ThreeCars, pull pins to let cars leave and read the fixture's win and loss
 * counts. The advert tests count requests with AdvertWatch, and Report plays the advert provider's
 * answers back through the SDK callback. The test of a level's end plays a shipped level through
 * UiFixture instead.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Game.Tests.Ui;
using PinTraffic.Platform.Hosting;
using PinTraffic.Sdk.Startup;
using PinTraffic.Sdk.Facade;

namespace PinTraffic.Game.Tests.Traffic;

public sealed class LevelManagerTests
{
    private const string Paths = "\"up\": { \"points\": [[0, -20], [0, 60]] }, \"side\": { \"points\": [[-8, -20], [-8, 60]] }";

    /// <summary>
    /// Cars a and b share a road, with b 5 units behind. Because b lists a in ignoreMovers it
    /// queues instead of crashing, so it needs no pin of its own: pulling Pin_A frees both, one
    /// after the other. The delta is the length of a frame in seconds.
    /// </summary>
    private static TrafficFixture ThreeCars(string sceneName = "Level1", bool ambulance = false, double delta = HeadlessHost.DefaultDelta) => new(Paths, $$"""
        { "id": "a", "type": "Car", "path": "up", "position": [0, 0] },
        { "id": "b", "type": "Car", "path": "up", "position": [0, -5], "ignoreMovers": ["a"] },
        { "id": "amb", "type": "Car", "path": "side", "position": [-8, 0], "ambulance": {{(ambulance ? "true" : "false")}} }
        """, """
        { "name": "Pin_A", "position": [0, 3.2], "outPosition": [3, 3.2], "holdingObjects": ["a"] },
        { "name": "Pin_Amb", "position": [-8, 3.2], "outPosition": [-5, 3.2], "holdingObjects": ["amb"] }
        """, sceneName, delta: delta);

    [Fact]
    public void A_level_with_no_listed_mover_left_is_clear()
    {
        var game = ThreeCars();
        Assert.False(game.Level.CheckLevelClear);
        // An emptied list is enough: no mover has to drive off and the level need not have
        // started.
        game.Level.allMovingObjects.Clear();
        Assert.True(game.Level.CheckLevelClear);
    }

    [Fact]
    public void The_level_is_won_when_the_last_of_three_movers_leaves()
    {
        var game = ThreeCars();
        game.StartLevel();
        game.Pin("Pin_Amb").RemovePin();
        Assert.True(game.Host.RunUntil(() => game.Level.ClearedObjects.Count == 1, 10));
        Assert.Equal(0, game.Wins);
        game.Pin("Pin_A").RemovePin();
        Assert.True(game.Host.RunUntil(() => game.Level.ClearedObjects.Count == 2, 10));
        Assert.Equal(0, game.Wins);
        // No third pin is pulled; b sets off by itself once a has gone.
        Assert.True(game.Host.RunUntil(() => game.Wins == 1, 10));
        Assert.Equal(3, game.Level.ClearedObjects.Count);
        Assert.Equal(GameState.Over, game.State);
        Assert.False(game.Level.canTime);
    }

    [Theory]
    [InlineData("BonusAmbulance1", true, true)]
    [InlineData("BonusPlane1", false, false)]
    [InlineData("Level1", true, false)]
    public void An_ambulance_bonus_level_is_clear_once_its_ambulance_has_left(string scene, bool ambulance, bool clear)
    {
        // Leaving early takes both a bonus ambulance scene and a mover marked as an ambulance.
        // With a and b still there, the plane scene fails for want of both, and Level1 fails
        // although its car is marked.
        var game = ThreeCars(scene, ambulance);
        game.Mover("amb").GameObject.SetActive(false);
        Assert.Equal(clear, game.Level.CheckLevelClear);
        game.Mover("a").GameObject.SetActive(false);
        game.Mover("b").GameObject.SetActive(false);
        Assert.True(game.Level.CheckLevelClear);
    }

    [Fact]
    public void A_crash_outside_play_loses_nothing()
    {
        var game = ThreeCars();
        // Before the start the level is in Pause, so the failure changes neither the count nor the
        // state. After the start the first failure counts and moves the state to Over, and that
        // makes the second one do nothing.
        game.Level.LevelFail();
        Assert.Equal((0, GameState.Pause), (game.Losses, game.State));
        game.StartLevel();
        game.Level.LevelFail();
        game.Level.LevelFail();
        Assert.Equal((1, GameState.Over), (game.Losses, game.State));
        // Even a win raised after the loss doesn't open the level to another failure.
        GameManager.OnLevelWin.Invoke();
        game.Level.LevelFail();
        Assert.Equal(1, game.Losses);
    }

    [Fact]
    public void The_level_timer_asks_for_an_interstitial_once_30_seconds_are_counted_and_stands_still_while_one_shows()
    {
        var game = ThreeCars(delta: 0.25); // quarter-second frames add up to exactly 30 s
        var adverts = new AdvertWatch();
        game.StartLevel();

        // 120 frames of 0.25 s make 30 s without rounding, as 0.25 is exact in binary. The request
        // comes one frame later, in the 121st.
        game.Host.RunFrames(120);
        Assert.Equal(0, adverts.Interstitials);
        game.Host.Step(); // the first frame that finds 30 s counted
        Assert.Equal(1, adverts.Interstitials);

        // From the moment the advert is reported as showing, canTime is off, so these 60 s, twice
        // the limit, add nothing.
        Report(AdParams.AD_SHOW);
        game.Host.RunSeconds(60);
        Assert.Equal(1, adverts.Interstitials);
        Assert.False(game.Level.canTime);

        // Counting begins again from zero: another full 120 frames pass in silence before the next
        // request.
        Report(AdParams.AD_CLOSE);
        game.Host.RunFrames(120);
        Assert.Equal(1, adverts.Interstitials);
        game.Host.Step();
        Assert.Equal(2, adverts.Interstitials);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("lost")]
    public void The_end_of_a_level_asks_for_one_interstitial_and_a_banner(string end)
    {
        var game = new UiFixture(level: ShippedLevels.PlaceOf("Level3"), channel: ChannelType.XiaoMi); // the first level with a way to lose
        game.StartLevel();
        game.Host.RunSeconds(1.5); // past the banner's pacing
        // Created after the start-up wait and before play, so that the counts cover the end of the
        // level.
        var adverts = new AdvertWatch();

        // The same word picks the moves to play, the solution or the failure, and below it the
        // counter to wait for.
        game.Player.Play(level => end == "won" ? level.Solution : level.Failure, end);
        Assert.True(game.Host.RunUntil(() => end == "won" ? game.Watch.Wins == 1 : game.Watch.Losses == 1, 20));

        Assert.Equal((1, 1), (adverts.Interstitials, adverts.Banners));
    }

    /// <summary>
    /// Calls the handler registered for interstitial results. It throws if none is registered, so a
    /// game must be set up first.
    /// </summary>
    private static void Report(int status) =>
        SDKManager._brennixSDKInterface.OnIntersResult!(new AdParams { adType = AdParams.AD_TYPE_INTERSTITIAL, adStatus = status });

    [Fact]
    public void A_hint_marks_every_eligible_mover_or_gives_the_hint_back()
    {
        var game = ThreeCars();
        var (a, b, amb) = (game.Mover("a"), game.Mover("b"), game.Mover("amb"));
        // Two ways of being ineligible: amb is inactive, and b has an item colour with zero alpha.
        // Only a is left to be marked.
        amb.GameObject.SetActive(false);
        b.itemColor = b.itemColor with { W = 0 };
        var hints = GameConfig.Hints;

        game.Level.OnHint();
        Assert.Equal((true, false, false), (a.isShowingArrow, b.isShowingArrow, amb.isShowingArrow));
        Assert.Equal(hints, GameConfig.Hints);

        // Car a already shows its arrows, so this call finds nothing to mark and adds one hint
        // back.
        game.Level.OnHint();
        Assert.Equal(hints + 1, GameConfig.Hints);
    }

    [Fact]
    public void A_level_opened_without_the_game_manager_goes_to_the_boot_scene()
    {
        var game = ThreeCars();
        var bootBuilt = 0;
        game.Context.Scenes.Register("Boot", _ => bootBuilt++);
        game.Context.Scenes.SetBuildList(["Boot", "Level1"]);
        // Must go before the scene is loaded, so that the level wakes with no manager to be found.
        GameManager.Instance!.GameObject.Destroy();
        game.Context.Scenes.LoadSceneNow("Level1");
        game.Host.RunFrames(3);
        Assert.Equal("Boot", game.Context.Scenes.ActiveScene.Name);
        Assert.Equal(1, bootBuilt);
        Assert.Null(LevelManager.Instance);
    }

    [Fact]
    public void In_a_boss_level_movers_register_in_their_part_and_the_last_to_leave_clears_it()
    {
        var game = new TrafficFixture(Paths, """
            { "id": "a", "type": "Car", "path": "up", "position": [0, 0], "part": "East" },
            { "id": "b", "type": "Car", "path": "up", "position": [0, -5], "ignoreMovers": ["a"], "part": "East" },
            { "id": "w", "type": "Car", "path": "side", "position": [-8, 0], "part": "West" }
            """, """
            { "name": "Pin_A", "position": [0, 3.2], "outPosition": [3, 3.2], "holdingObjects": ["a"], "part": "East" },
            { "name": "Pin_W", "position": [-8, 3.2], "outPosition": [-5, 3.2], "holdingObjects": ["w"], "part": "West" }
            """, "Boss1", """
            "parts": [ { "name": "West", "camera": { "position": [-8, 70, -16], "lookAt": [-8, 0, 6] } },
                       { "name": "East", "camera": { "position": [0, 70, -16], "lookAt": [0, 0, 6] } } ],
            """);
        // East comes first although the JSON lists West first; the mover counts on the next line
        // follow that same order.
        Assert.Equal(["East", "West"], game.Level.levelParts.Select(p => p.partName));
        Assert.Equal([2, 1], game.Level.levelParts.Select(p => p.movers.Count));
        var cleared = new List<string>();
        // Records the names of the parts cleared at the moment of the event, so the list gives
        // both how often it was raised and what was clear each time.
        game.Level.onSubLevelClear.AddListener(() => cleared.Add(string.Join(",", game.Level.levelParts.Where(p => p.IsCleared).Select(p => p.partName))));
        game.StartLevel();
        game.Pin("Pin_A").RemovePin();

        Assert.True(game.Host.RunUntil(() => cleared.Count == 1, 10));
        Assert.Equal(["East"], cleared); // raised once, when the second car of the part left
        Assert.Equal(0, game.Wins); // a boss level is won by its camera, part by part
        game.Pin("Pin_W").RemovePin();
        Assert.True(game.Host.RunUntil(() => cleared.Count == 2, 10));
        // The second entry names both parts, which shows that East stays cleared while West
        // finishes.
        Assert.Equal("East,West", cleared[1]);
    }
}
