/*
 * Steps a small simulated level frame by frame to check how a walker on a pavement is sensed, hit,
 * thrown and reset. Each test builds the same road and pavement with its own walker positions and
 * speed, starts the level, then acts on the walker or clears the car's pause to provoke a hit.
 * Progress is a fraction of the path, so speeds are fractions a second: 0.05 of the 20-unit
 * pavement is 1 unit a second. A hit found by stepping depends on a started level, a car in the
 * walker's nearList and a car that is not paused.
 */
using System.Numerics;
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Tests.Traffic;

namespace PinTraffic.Game.Tests.SetPieces;

public sealed class PedestrianTests
{
    // A car held at z = 10; someone dawdles on the pavement just beside it, walking north.
    private static TrafficFixture Pavement(string walkers = "[0.5]", double speed = 0.0005) => new(
        "\"up\": { \"points\": [[0, -20], [0, 60]] }, \"walk\": { \"points\": [[2.1, 0], [2.1, 20]] }",
        """{ "id": "car", "type": "Car", "path": "up", "position": [0, 10] }""",
        """{ "name": "Pin_Car", "position": [0, 13.2], "outPosition": [-3, 13.2], "holdingObjects": ["car"] }""",
        setPieces: $$"""
            "pedestrians": [ { "path": "walk", "speed": {{speed}}, "walkers": {{walkers}}, "dieForce": 3, "dieForceUp": 4 } ],
            """);

    private static Pedestrian Walker(TrafficFixture game) => game.Context.FindObjectOfType<Pedestrian>()!;

    [Fact]
    public void A_standing_mover_beside_a_walker_is_harmless_and_driving_off_hits_it_in_the_next_playing_frame()
    {
        var game = Pavement(walkers: "[0.3]", speed: 0.05); // 4 units short of the car, walking 1 unit a second
        var (walker, car) = (Walker(game), game.Mover("car"));
        car.pause = false;
        game.Host.RunFrames(30); // not playing yet: nobody moves, nobody is hit
        Assert.False(walker.isDead || car.isDead);
        car.pause = true;

        game.StartLevel();
        Assert.True(game.Host.RunUntil(() => walker.nearList.Contains(car), 5));
        game.Host.RunFrames(30);
        Assert.False(walker.isDead || car.isDead);

        car.pause = false; // no new detection: it was already sensed
        game.Host.Step();
        Assert.True(walker.isDead && car.isDead);
        Assert.False(car.bridgeJump); // an ordinary crash, not the bridge's shove
        Assert.False(walker.ragdollController.IsRagdollAlive);
        Assert.Equal(1, game.Losses);
    }

    [Fact]
    public void The_throw_comes_a_fifth_of_a_second_later_away_from_the_car_and_upwards()
    {
        var game = Pavement();
        var (walker, car) = (Walker(game), game.Mover("car"));
        game.StartLevel();
        game.Host.Step();
        // At progress 0.5 the walker is at z = 10, level with the car. Adding the car by hand
        // skips the sensing, so the hit falls on the very next step and hitAt is exact.
        walker.nearList.Add(car);
        car.pause = false;
        game.Host.Step();
        Assert.True(walker.isDead);
        var hitAt = game.Context.Clock.RealTime;
        var hips = walker.rigidbodies[0];

        // Stops on the last frame before 0.15 s of real time have passed since the hit: one frame
        // of 1/60 s is taken off, and 1e-9 absorbs rounding in the summed clock. The throw must be
        // absent here and present one step later.
        game.Host.RunUntil(() => game.Context.Clock.RealTime >= hitAt + 0.15 - 1e-9 - 1.0 / 60, 1);
        Assert.True(hips.Velocity.Y <= 0.01f, $"{hips.Velocity}");
        game.Host.Step();
        Assert.InRange(game.Context.Clock.RealTime - hitAt, 0.15 - 1e-9, 0.15 + 1e-6);
        Assert.True(hips.Velocity.Y > 3f && hips.Velocity.X > 3f, $"{hips.Velocity}"); // car at x 0, walker at x 2.1
    }

    [Fact]
    public void A_walker_wraps_at_the_end_of_its_path_and_one_hit_is_gone_at_the_next_start()
    {
        var game = Pavement(walkers: "[0.2]", speed: 0.5);
        var walker = Walker(game);
        game.StartLevel();
        game.Host.Step();
        // Setting progress to 1 forces the wrap without walking there. The 0.5 / 60 expected below
        // is one frame of walking at speed 0.5.
        walker.progress = 1f;
        game.Host.Step();
        Assert.Equal(new Vector3(2.1f, 0, 0), walker.Transform.Position); // placed at the start, then it walks on
        Assert.Equal(0.5f / 60, walker.progress, 5);

        walker.OnMoverHit(game.Mover("car"));
        game.StartLevel();
        Assert.False(walker.GameObject.ActiveSelf);
    }

    [Fact]
    public void Walking_moves_the_legs_until_the_level_is_lost()
    {
        var game = Pavement(speed: 0.1);
        var walker = Walker(game);
        var leg = walker.GameObject.Find("Hips/LegL")!.Transform;
        game.StartLevel();
        game.Host.RunFrames(10);
        Assert.True(walker.animator.GetBool(Pedestrian.WalkId));
        Assert.NotEqual(Quaternion.Identity, leg.LocalRotation);

        game.Level.LevelFail();
        game.Host.Step();
        Assert.False(walker.animator.GetBool(Pedestrian.WalkId));
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
    }
}
