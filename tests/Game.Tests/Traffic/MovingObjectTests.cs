/*
 * Checks the mover itself: what it does when its sensor meets another mover or a pin, how it
 * crashes, how it leaves or loops its path, its indicators, its paint and what a level start does
 * to it. Road supplies two cars in line, the front one pinned. Some tests call OnDetect, Die or
 * DieOnBridge directly to isolate a rule, while others step the host and let driving and sensing
 * bring the event about. StartLevel comes before any crash that should count as a loss, since
 * outside play it would not.
 */
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Audio;
using PinTraffic.Platform.Devices;

namespace PinTraffic.Game.Tests.Traffic;

public sealed class MovingObjectTests
{
    // A car held by a pin at the front of the road, a second car further back that nothing holds.
    private static TrafficFixture Road(string backExtra = "", string backStartDelay = "0", string sceneName = "Level1") => new(
        "\"up\": { \"points\": [[0, -20], [0, 60]] }",
        $$"""
          { "id": "front", "type": "Car", "path": "up", "position": [0, 10] },
          { "id": "back", "type": "Car", "path": "up", "position": [0, -8], "startDelay": {{backStartDelay}} {{backExtra}} }
          """,
        """{ "name": "Pin_Front", "position": [0, 13.2], "outPosition": [3, 13.2], "holdingObjects": ["front"] }""", sceneName);

    /// <summary>
    /// Queueing needs three things at once: the mover ahead stands, is alive and is listed. Only
    /// the first row has them all, and each later row breaks exactly one.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> Detections => new()
    {
        // front standing, front crashed, front listed by back => back queues (else both crash)
        { true, false, true, true },
        { false, false, true, false },
        { true, true, true, false },
        { true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Detections))]
    public void Sensing_another_mover_queues_only_behind_a_listed_standing_live_one(bool frontStanding, bool frontCrashed, bool listed, bool queues)
    {
        var game = Road();
        game.StartLevel();
        var (front, back) = (game.Mover("front"), game.Mover("back"));
        // Set after StartLevel, because starting a level also acts on movers and could undo these
        // states. No frame is run before OnDetect, so nothing else can change them either.
        front.pause = frontStanding;
        front.isDead = frontCrashed;
        back.pause = false;
        if (listed) back.ignoreMovers.Add(front);

        back.OnDetect(front.GameObject, back.rangeSensor);

        // Holds for both outcomes: a mover stops whether it queues or crashes.
        Assert.True(back.pause);
        Assert.Equal(!queues, back.isDead);
        Assert.Equal(!queues || frontCrashed, front.isDead);
        Assert.Equal(queues ? 0 : 1, game.Losses);
    }

    [Fact]
    public void A_halted_mover_ignores_every_detection()
    {
        var game = Road();
        game.StartLevel();
        var (front, back) = (game.Mover("front"), game.Mover("back"));
        front.pause = false;
        // The paused car is the one whose sensor reports. Neither an unlisted moving car, which
        // would otherwise mean a crash, nor a pin may affect it.
        back.pause = true;

        back.OnDetect(front.GameObject, back.rangeSensor);
        back.OnDetect(game.Pin("Pin_Front").GameObject, back.rangeSensor);

        Assert.False(back.isDead || front.isDead);
        Assert.Equal(0, game.Losses);
    }

    [Fact]
    public void A_moving_mover_halts_at_a_pin_and_ignores_objects_off_the_mover_layer_or_untagged()
    {
        var game = Road();
        game.StartLevel();
        var back = game.Mover("back");
        back.pause = false;
        // Starts on the mover layer without the tag; further down it has the tag but sits on layer
        // 0. Each call lacks one of the two conditions, so both are shown to be needed.
        var stranger = new PinTraffic.Platform.Core.GameObject("Stranger") { Layer = MovingObject.MoverLayer };
        back.OnDetect(stranger, back.rangeSensor);
        stranger.Tag = MovingObject.MoverTag;
        stranger.Layer = 0;
        back.OnDetect(stranger, back.rangeSensor);
        Assert.False(back.pause);

        back.OnDetect(game.Pin("Pin_Front").GameObject, back.rangeSensor);
        Assert.True(back.pause);
        Assert.False(back.isDead);
    }

    // Real time: a queue still clears while an advert holds game time still.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_delay_of_zero_resumes_a_queued_mover_three_tenths_of_real_time_after_the_one_ahead_leaves(bool timeHeldStill)
    {
        var game = Road(", \"ignoreMovers\": [\"front\"]");
        var back = game.Mover("back");
        // A delay written as 0 reads back as 0.2. The wait measured at the end is 0.3 s, which is
        // 0.1 s more than this field.
        Assert.Equal(0.2f, back.startDelay);
        game.StartLevel();
        Assert.True(game.Host.RunUntil(() => back.pause, 5)); // drove up to the standing front car and queued
        Assert.False(back.isDead);

        double? lostAt = null;
        // Notes only the first time the front car is lost. The clock is held inside this callback,
        // so game time stands still for the whole wait and only real time can end it.
        back.rangeSensor.OnObjectLost.AddListener((o, _) =>
        {
            if (o.Name != "Mover_front" || lostAt is not null) return;
            lostAt = game.Context.Clock.RealTime;
            if (timeHeldStill) game.Context.Clock.Hold("advert", 0);
        });
        game.Pin("Pin_Front").RemovePin();
        Assert.True(game.Host.RunUntil(() => !back.pause, 5));

        Assert.NotNull(lostAt);
        // The car can resume only on a frame, so the wait may run up to one frame, 1/60 s, over
        // 0.3 s; 1e-6 allows for rounding.
        Assert.InRange(game.Context.Clock.RealTime - lostAt!.Value, 0.3 - 1e-6, 0.3 + 1.0 / 60 + 1e-6);
    }

    [Theory]
    [InlineData("Level1", true)]
    [InlineData("BonusPlane1", false)]
    public void A_level_paints_its_cars_in_the_saved_colour_and_a_bonus_level_keeps_its_own(string scene, bool painted)
    {
        var game = new TrafficFixture("\"up\": { \"points\": [[0, -20], [0, 60]] }",
            """{ "id": "car", "type": "Car", "path": "up", "position": [0, 0] }""", sceneName: scene);
        GameConfig.DefaultCarColor = GameConfig.ColorTheme.Blue; // saved by an earlier colour offer
        // The fixture loaded the scene before the colour was saved, so it is loaded again to let
        // the cars wake with it. The car is looked up only after that, since the reload builds new
        // ones.
        game.Context.Scenes.LoadSceneNow(scene);
        game.Host.RunFrames(3);

        var car = game.Mover("car");
        var body = car.themeData[0].renderer!;
        var blue = car.themeData.Single(t => t.theme == GameConfig.ColorTheme.Blue).material;
        Assert.Equal(painted, body.Material == blue);
    }

    [Fact]
    public void An_unlisted_mover_crashes_into_a_standing_one_and_both_tumble()
    {
        var game = Road();
        game.StartLevel();
        var (front, back) = (game.Mover("front"), game.Mover("back"));
        // The back car doesn't list the front one, so driving up from z = -8 ends in a crash, not
        // a queue.
        Assert.True(game.Host.RunUntil(() => back.isDead, 5));

        Assert.True(front.isDead);
        Assert.Equal(1, game.Losses);
        // A crash hands the body over to physics; until then it is kinematic and placed along its
        // path.
        Assert.False(back.rb!.IsKinematic);
        Assert.True(back.rb.UseGravity);
        // One frame passes before the first size is taken, to give the growth check a starting
        // point.
        game.Host.Step();
        var puff = game.Context.FindObject("CrashPuff")!;
        var firstSize = puff.Transform.LocalScale.X;
        game.Host.RunSeconds(0.5);
        // Either sign of tumbling will do, lifted off the road or spinning, because the push has a
        // random strength.
        Assert.True(back.Transform.Position.Y > 0.3f || back.rb.AngularVelocity.Length() > 0.1f);
        Assert.True(puff.IsAlive && puff.Transform.LocalScale.X > 2 * firstSize, $"the puff did not swell from {firstSize}");
        // Two seconds is more than the puff's whole life, so it would be gone if it aged in real
        // time. After the release 1.6 s of game time more than finishes it, as some of its life
        // was spent earlier.
        var advert = game.Context.Clock.Hold("advert", 0);
        game.Host.RunSeconds(2); // a puff lasts 1.6 s of game time: it waits while time is held
        Assert.True(puff.IsAlive);
        advert.Release();
        game.Host.RunSeconds(1.6);
        Assert.DoesNotContain(game.Context.Scenes.ActiveScene.RootObjects, o => o.Name == "CrashPuff");
    }

    // Both movers of a crash go through it: each sounds it and, while haptics are on, gives one
    // strong pulse; the mover run into is thrown like the other, not shoved as off a bridge.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_mover_of_a_crash_sounds_it_and_pulses_once_while_haptics_are_on(bool haptics)
    {
        var game = Road();
        var (haptic, audio) = (new RecordingHaptics(), new RecordingAudio());
        (game.Context.Haptics, game.Context.Audio) = (haptic, audio);
        // Set before the crash, as are the recorders above, which replace the context's haptics
        // and audio.
        GameConfig.hapticEnabled = haptics;
        game.StartLevel();
        var (front, back) = (game.Mover("front"), game.Mover("back"));
        (front.pause, back.pause) = (false, false);

        // A single detection by the back car must take both cars through the crash.
        back.OnDetect(front.GameObject, back.rangeSensor);

        Assert.True(front.isDead && back.isDead);
        Assert.False(front.bridgeJump || back.bridgeJump);
        // Two full-strength pulses, one for each mover. With haptics off there are none, while
        // both sounds are still expected.
        Assert.Equal(haptics ? [(1f, 1f), (1f, 1f)] : [], haptic.Pulses);
        Assert.Equal([SoundEffect.Crash, SoundEffect.Crash], audio.Played);
    }

    [Fact]
    public void A_crash_after_the_level_ended_pushes_but_does_not_lose_again()
    {
        var game = Road();
        game.StartLevel();
        // Raises the loss directly, so the count is already 1 when the car crashes and has to stay
        // there.
        PinTraffic.Game.Flow.GameManager.OnLevelLose.Invoke();
        var back = game.Mover("back");
        back.Die(false);
        // A second death must not push again, as the speed ranges below are those of a single
        // push.
        back.Die(false);
        game.Host.Step();

        Assert.Equal(1, game.Losses);
        Assert.True(back.isDead);
        Assert.False(back.rb!.IsKinematic);
        // A car's crash push, once: a velocity change of (0, 5, 3) scaled by 0.7 to 1.7.
        Assert.InRange(back.rb.Velocity.Y, 0.7f * 5 - 0.5f, 1.7f * 5);
        // With the scale between 0.7 and 1.7, the speed is 2.1 to 5.1 forward and 3.5 to 8.5
        // upward. The 0.5 taken off each lower bound leaves room for what the one step since the
        // push removes.
        Assert.InRange(back.rb.Velocity.Z, 0.7f * 3 - 0.5f, 1.7f * 3);
    }

    // Thrown off a raised bridge: no random push, but a shove the way the car faces for one second
    // of real time, given only while it is slower than the bridge's top speed. The car has crashed,
    // so this runs while it is halted and the level is lost.
    [Fact]
    public void A_crash_on_a_bridge_shoves_the_car_forward_up_to_the_top_speed_for_one_second()
    {
        var game = Road();
        game.StartLevel();
        var config = GameConfig.Instance;
        (config.bridgeBoostSpeed, config.bridgeMaxCarSpeed) = (20, 8);
        var back = game.Mover("back");
        back.DieOnBridge();
        var speeds = new List<float>();
        // 90 frames are 1.5 s, which covers the second of shoving and half a second of slowing
        // down after it.
        for (var frame = 0; frame < 90; frame++)
        {
            game.Host.Step();
            // The shove acts along the car's heading, z, only; a random crash push would show up
            // as upward speed.
            Assert.InRange(MathF.Abs(back.rb!.Velocity.X) + MathF.Abs(back.rb.Velocity.Y), 0, 0.01f);
            speeds.Add(back.rb.Velocity.Z);
            // Frames count from 0, so index 59 is the 60th step, at 60 frames a second.
            Assert.Equal(frame < 59, back.bridgeJump); // off in the frame a second has passed
        }

        Assert.Equal(1, game.Losses);
        Assert.True(speeds[0] > 0);
        // The limit is tested before a shove, so the last one can overshoot it by a frame's worth:
        // 8 + 20 / 60 = 8.33.
        Assert.InRange(speeds.Take(60).Max(), 7.6f, 8 + 20f / 60);
        Assert.True(speeds[^1] < 6, $"still pushed after the second: {speeds[^1]}");
    }

    [Fact]
    public void The_last_mover_to_reach_its_path_end_wins_the_level_in_that_frame()
    {
        var game = Road(", \"ignoreMovers\": [\"front\"]");
        game.StartLevel();
        // Frees both cars in turn: the front one was pinned, and the back one only queues behind
        // it.
        game.Pin("Pin_Front").RemovePin();
        var (front, back) = (game.Mover("front"), game.Mover("back"));
        Assert.True(game.Host.RunUntil(() => !front.GameObject.ActiveSelf, 10));
        Assert.Equal(0, game.Wins);
        Assert.True(game.Host.RunUntil(() => !back.GameObject.ActiveSelf, 10));
        // The wait ends in the first frame that finds the car inactive, so a win raised any later
        // would still read 0 here.
        Assert.Equal(1, game.Wins);
        Assert.Equal(1.0, back.progress);
    }

    [Fact]
    public void A_looping_mover_starts_its_path_again_in_the_same_frame_and_never_counts_for_the_win()
    {
        var game = new TrafficFixture("\"ring\": { \"points\": [[0, 0], [0, 20]] }",
            """{ "id": "loop", "type": "Train", "path": "ring", "position": [0, 0], "loopPath": true }""");
        var loop = game.Mover("loop");
        // Left out of the list that decides when a level is clear, so a mover that never leaves
        // can't keep the level from being won.
        Assert.DoesNotContain(loop, game.Level.allMovingObjects);
        game.StartLevel();
        // On a path 20 long this is 0.02 from the end, so a single frame takes the train over it.
        loop.progress = 0.999;
        game.Host.Step();

        // Starts again at exactly 0, with the distance beyond the end dropped, and the body is
        // moved in the same frame.
        Assert.Equal(0, loop.progress);
        Assert.Equal(new Vector3(0, 0, 0), loop.movingObjectRoot.Transform.Position);
        Assert.True(loop.GameObject.ActiveSelf);
        // The loop is the level's sole mover and isn't listed, so the list is empty; finishing a
        // lap must still not raise a win.
        Assert.Equal(0, game.Wins);
    }

    /// <summary>
    /// The limit itself is excluded, so exactly 0.5 either way lights neither side. Positive means
    /// left and negative right.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(-0.5f, false, false)]
    [InlineData(0f, false, false)]
    [InlineData(0.51f, true, false)]
    [InlineData(-0.51f, false, true)]
    public void Indicators_light_only_above_half_a_unit_of_bend(float d, bool left, bool right) =>
        Assert.Equal((left, right), MovingObject.IndicatorsFor(d));

    [Fact]
    public void A_path_bending_left_of_the_heading_gives_a_positive_direction()
    {
        // Body at the origin heading +z; the path ahead lies to the left (negative x).
        var d = MovingObject.DirectionFromPoint(new Vector2(-3, 10), new Vector2(0, 0), new Vector2(0, 10));
        // The legs from the first point are (3, -10) and (3, 0), so the cross product is 3 * 0 -
        // (-10) * 3 = 30.
        Assert.True(d > 0);
    }

    // The cross product (p2 - p1) x (p3 - p1), away from the origin so no factor is zero.
    [Theory]
    [InlineData(2, 7, 1, 1, 4, 3, 16)]
    [InlineData(5, 9, 1, 1, 1, 9, -32)]
    [InlineData(-2, 4, 3, -1, 6, 5, 45)]
    public void The_bend_direction_is_the_cross_product_of_the_two_legs(float x1, float y1, float x2, float y2, float x3, float y3, float expected) =>
        Assert.Equal(expected, MovingObject.DirectionFromPoint(new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3)), 4);

    [Fact]
    public void Indicators_follow_the_bend_ahead_and_a_crash_lights_both_for_good()
    {
        // North, then round to the east: halfway through the turn only the right indicator shows.
        var game = new TrafficFixture("\"turn\": { \"points\": [[0, -30], [0, -15], [0, 0], [0, 10], [10, 20], [25, 20], [40, 20]] }",
            """{ "id": "car", "type": "Car", "path": "turn", "position": [0, -30], "indicators": true }""");
        var car = game.Mover("car");
        Assert.False(car.leftIndicator!.ActiveSelf || car.rightIndicator!.ActiveSelf);
        game.StartLevel();
        // The road begins to swing east from x = 0, so x > 3 puts the car inside the bend, with
        // the path still curving to its right.
        Assert.True(game.Host.RunUntil(() => car.movingObjectRoot.Transform.Position.X > 3, 10));
        Assert.Equal((false, true), (car.leftIndicator.ActiveSelf, car.rightIndicator!.ActiveSelf));

        car.Die(false);
        // Half a second on, both must be lit, although the bend alone would light just the right
        // one.
        game.Host.RunFrames(30);
        Assert.True(car.leftIndicator.ActiveSelf && car.rightIndicator!.ActiveSelf);
    }

    // A bonus level is never started again in place, so its movers stay where they are.
    [Theory]
    [InlineData("Level1", true)]
    [InlineData("BonusPlane1", false)]
    public void A_later_level_start_puts_live_movers_back_outside_bonus_levels_and_removes_crashed_ones(string scene, bool putBack)
    {
        var game = Road(sceneName: scene);
        var (front, back) = (game.Mover("front"), game.Mover("back"));
        // Already set before the level starts, from where the car stands: z = -8 on a path from
        // -20 to 60 is 12 / 80 = 0.15. The first start must leave it so.
        var projected = back.progress;
        game.StartLevel();
        Assert.Equal(projected, back.progress);
        back.pause = false;
        game.Host.RunFrames(10);
        front.Die(false);

        // Taken before the second start, which either puts the car back at its first progress or
        // leaves it here.
        var driven = back.progress;
        game.StartLevel();
        Assert.Equal(putBack ? projected : driven, back.progress);
        // Guards the check above: had the car not moved, the two expected values would be equal
        // and the test could not tell them apart.
        Assert.True(driven > projected);
        Assert.False(front.GameObject.ActiveSelf);
    }
}
