/*
 * Plays the stored solution or failure steps of shipped levels through a whole game, then looks in
 * the scene for what decided the outcome. Winning or losing alone would not show that the intended
 * hazard was involved, so each case also inspects the state that hazard leaves behind: a dead
 * walker, a car thrown by a raised bridge, or a train knocked off its track. One further test
 * grants the moving-traffic reward and checks which cars get hint arrows.
 */
using PinTraffic.Game.Levels;
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Traffic;
using PinTraffic.Game.Ui;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Game.Tests.SetPieces;

/// <summary>
/// The shipped levels that introduce each set piece lose to it, and win without touching it; so do
/// later levels that combine it with other hazards, where it is what beats a hasty player.
/// </summary>
public sealed class SetPieceLevelTests
{
    public static TheoryData<string, string> Losses => new()
    {
        { "Level6", "pedestrian" },
        { "Level7", "bridge" },
        { "Level8", "train" },
        { "Level9", "train" },
        { "Tutorial3", "train" },
        { "Level22", "train" },
        { "Level30", "bridge" },
        { "Level36", "bridge" },
        { "Level38", "bridge" },
    };

    /// <summary>
    /// The scene name is turned into its saved level number to start the game, and the active scene
    /// is compared with it before any step is played. The steps come from the level file, read
    /// separately from the running game.
    /// </summary>
    private static (GameFixture Game, LevelFile Level) Play(string scene, bool solution)
    {
        var game = new GameFixture(level: ShippedLevels.PlaceOf(scene));
        game.Play.WaitUntilReady();
        Assert.Equal(scene, game.ActiveScene);
        var level = LevelFileReader.Load(ContentFolder.Shipped, scene);
        game.Play.Play(solution ? level.Solution : level.Failure);
        return (game, level);
    }

    [Theory]
    [MemberData(nameof(Losses))]
    public void The_failure_of_each_set_piece_level_is_a_loss_to_its_set_piece(string scene, string cause)
    {
        var (game, _) = Play(scene, solution: false);
        Assert.True(game.Play.Lost);
        var context = game.Context;
        switch (cause)
        {
            case "pedestrian":
                // Inactive objects are searched too, so a hit walker counts even when its object
                // has been switched off.
                Assert.Contains(context.FindObjectsOfType<Pedestrian>(includeInactive: true), p => p.isDead);
                break;
            case "bridge":
                Assert.Contains(context.FindObjectsOfType<MovingObject>(), m => m.isDead && m.bridgeJump);
                Assert.Contains(context.FindObjectsOfType<BridgeManager>(), b => !b.IsFlat);
                break;
            case "train":
                // A train on its track has a kinematic body; one that has crashed is left to the
                // physics, which is what this line detects.
                Assert.False(context.FindObjectOfType<ContinuousMover>()!.GetComponent<Rigidbody>()!.IsKinematic);
                break;
        }
    }

    [Fact]
    public void The_moving_traffic_reward_sends_hint_arrows_along_the_looping_car_only()
    {
        var game = new GameFixture(level: ShippedLevels.PlaceOf("Tutorial1"));
        game.Play.WaitUntilReady();
        var ui = UiManager.Instance!;
        Assert.True(ui.gameHUDRemoveTrafficButton.GameObject.ActiveSelf);

        ui.On_RV_Reward(UiManager.RV_Moving_Traffic);
        game.Host.RunSeconds(2);

        var movers = game.Context.FindObjectsOfType<MovingObject>().ToList();
        // Comparing with a list of one also demands that the level has exactly one looping car.
        Assert.Equal([true], movers.Where(m => m.loopPath).Select(m => m.isShowingArrow));
        Assert.All(movers.Where(m => !m.loopPath), m => Assert.False(m.isShowingArrow));
        Assert.NotEmpty(game.Context.FindObjectsOfType<PathArrow>());
        Assert.False(ui.gameHUDRemoveTrafficButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Level6")]
    [InlineData("Level7")]
    [InlineData("Level8")]
    [InlineData("Level9")]
    [InlineData("Level14")]
    public void The_solution_wins_with_every_walker_standing_and_every_train_on_its_track(string scene)
    {
        var (game, _) = Play(scene, solution: true);
        Assert.True(game.Play.Won);
        Assert.DoesNotContain(game.Context.FindObjectsOfType<Pedestrian>(includeInactive: true), p => p.isDead);
        // Both checks pass when the level has no walkers or no trains, so one test serves levels
        // with different hazards.
        Assert.All(game.Context.FindObjectsOfType<ContinuousMover>(), t => Assert.True(t.GetComponent<Rigidbody>()!.IsKinematic));
    }
}
