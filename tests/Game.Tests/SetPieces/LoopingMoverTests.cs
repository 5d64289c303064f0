/*
 * Follows a train that waits, runs along its rail, returns to the start and waits again, and
 * checks what stops that cycle. Crossing places a pinned car at a chosen z, with the rail at z =
 * 40, so a test decides whether the car stands clear, on the track or just before it. The train's
 * state is read from its splineFollower (follow and Percent) and from its Rigidbody, which stops
 * being kinematic in a crash. StartLevel has to come first, since the wait and the crashes do not
 * begin before it.
 */
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Tests.Traffic;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tests.SetPieces;

public sealed class LoopingMoverTests
{
    // The rail runs east at z = 40; the road north at x = 20 crosses it. "car" waits well short of the rail.
    private static TrafficFixture Crossing(double carZ = 30) => new(SignalTimerTests.Rail,
        $$"""{ "id": "car", "type": "Car", "path": "road", "position": [20, {{carZ}}] }""",
        $$"""{ "name": "Pin_Car", "position": [20, {{carZ + 3.2}}], "outPosition": [23, {{carZ + 3.2}}], "holdingObjects": ["car"] }""",
        setPieces: """ "loopingMovers": [ { "id": "train", "path": "rail", "speed": 30, "waitTime": 2, "wagons": 2 } ], """);

    private static ContinuousMover Train(TrafficFixture game) => game.Context.FindObjectOfType<ContinuousMover>()!;

    /// <summary>
    /// The tiny scale nearly stops game time, so a wait measured in scaled time would not end
    /// within the test.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.00000001)] // the shop is open
    public void The_wait_before_each_run_lasts_its_real_seconds_whatever_the_time_scale(double timeScale)
    {
        var game = Crossing();
        var train = Train(game);
        // As long as the whole wait of 2 seconds, so a wait that began before the start would
        // already be over here.
        game.Host.RunFrames(120);
        Assert.Equal((false, 0.0), (train.splineFollower.follow, train.splineFollower.Percent)); // idle before the start

        game.StartLevel();
        game.Context.Clock.Hold("shop", timeScale);
        // At 60 frames a second the wait of 2 seconds is 120 frames: after 119 the train still
        // stands, and the next one sets it off.
        game.Host.RunFrames(119);
        Assert.False(train.splineFollower.follow);
        game.Host.Step();
        Assert.True(train.splineFollower.follow);
    }

    [Fact]
    public void A_run_ends_at_the_start_of_the_track_waits_and_runs_again()
    {
        var game = Crossing(-10);
        var train = Train(game);
        game.StartLevel();
        var start = game.Context.Clock.Time;
        // The end may be missed as Percent >= 1, because the train can be put back to the start
        // within the same frame. The second half catches that: standing still later than 3 seconds
        // after the start cannot be the first wait of 2.
        Assert.True(game.Host.RunUntil(() => train.splineFollower.Percent >= 1 || !train.splineFollower.follow && game.Context.Clock.Time > start + 3, 15));
        var endAt = game.Context.Clock.Time - start;
        Assert.InRange(endAt, 2 + 10 - 0.05, 2 + 10 + 0.05); // wait 2 s, then 300 units at 30
        Assert.Equal(0.0, train.splineFollower.Percent);

        // 1.9 seconds fall just short of the second wait and 0.2 more pass its end, which brackets
        // it at 2 seconds.
        game.Host.RunSeconds(1.9);
        Assert.False(train.splineFollower.follow);
        game.Host.RunSeconds(0.2);
        Assert.True(train.splineFollower.follow);
        Assert.Equal(0, game.Losses);
    }

    /// <summary>
    /// Layer, tag and whether the train crashes into such an object. Both must match, so each of
    /// the last two rows spoils one of them.
    /// </summary>
    public static TheoryData<int, string, bool> Detections => new()
    {
        { MovingObject.MoverLayer, MovingObject.MoverTag, true },
        { MovingObject.MoverLayer, "Untagged", false },
        { 0, MovingObject.MoverTag, false },
    };

    [Theory]
    [MemberData(nameof(Detections))]
    public void It_destroys_only_a_tagged_mover_on_the_mover_layer_and_only_while_playing(int layer, string tag, bool crashes)
    {
        var game = Crossing();
        var (train, car) = (Train(game), game.Mover("car"));
        car.GameObject.Layer = layer;
        car.GameObject.Tag = tag;
        // Calling the handler directly tests its conditions without having to bring train and car
        // together.
        train.OnDetectLost(car.GameObject, train.sensor); // before the start
        Assert.False(car.isDead);

        game.StartLevel();
        train.OnDetectLost(car.GameObject, train.sensor);
        Assert.Equal(crashes, car.isDead);
        Assert.False(car.bridgeJump); // thrown like any crash, not shoved as off a bridge
        // A crash hands the train's body over to physics; an object that is ignored must leave it
        // kinematic.
        Assert.Equal(crashes, !train.GetComponent<PinTraffic.Platform.Physics.Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_mover_standing_on_the_track_is_run_down_and_the_train_stops_where_it_is_for_good()
    {
        var game = Crossing(40);
        var train = Train(game);
        game.StartLevel();
        Assert.True(game.Host.RunUntil(() => game.Mover("car").isDead, 15));
        var body = train.GetComponent<PinTraffic.Platform.Physics.Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.False(train.splineFollower.follow);
        // Kept to compare after 10 seconds, five times the wait, in which a train still cycling
        // would have moved or gone back to the start.
        var percent = train.splineFollower.Percent;

        game.Host.RunSeconds(10);
        Assert.Equal((false, percent), (train.splineFollower.follow, train.splineFollower.Percent));
        Assert.Equal(1, game.Losses);
    }

    [Fact]
    public void A_mover_driving_into_the_train_crashes_and_throws_the_train_off_its_track()
    {
        var game = Crossing(33);
        var (train, car) = (Train(game), game.Mover("car"));
        game.StartLevel();
        // Set during the wait, so the train stands still there. 0.565 of the 300 units is 169.5
        // along the rail.
        train.splineFollower.SetPercent(0.565); // the engine stands on the crossing, just ahead of the car
        // Lets the train's new place take effect before the car is released towards it.
        game.Host.RunFrames(3);
        game.Pin("Pin_Car").RemovePin();

        // The message lists the car's pause state, both positions and what its range sensor
        // detects, to show why no crash came.
        Assert.True(game.Host.RunUntil(() => car.isDead, 2), $"{car.pause} {car.movingObjectRoot.Transform.Position} {train.Transform.Position} {string.Join(",", car.rangeSensor.Detected)}");
        Assert.False(train.GetComponent<PinTraffic.Platform.Physics.Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_loss_during_the_wait_calls_the_next_run_off()
    {
        var game = Crossing();
        var train = Train(game);
        game.StartLevel();
        // Half a second into the wait of 2, so the run is still pending when the level is lost;
        // the 5 seconds after it go well past the planned departure.
        game.Host.RunFrames(30);
        game.Level.LevelFail();
        game.Host.RunSeconds(5);
        Assert.Equal((false, 0.0), (train.splineFollower.follow, train.splineFollower.Percent));
    }
}
