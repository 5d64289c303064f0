/*
 * Checks the hint a mover shows: a ring that pulses for a while and arrows launched at intervals
 * that run ahead along its path. The tests share one straight road with a pinned car, call
 * ShowArrowRv after the level has started, and then advance the host by times worked out from
 * GameConfig and the constants of PathArrow and HintEffect. Config values a test depends on are
 * set before ShowArrowRv. Arrow positions are compared as progress, the fraction of the path
 * covered.
 */
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tests.Traffic;

public sealed class HintArrowTests
{
    // A red car standing on a long straight road (120 long), held by a pin a little ahead.
    private static TrafficFixture Road(int carAt = 0) => new(
        "\"up\": { \"points\": [[0, -20], [0, 100]] }",
        $$"""{ "id": "car", "type": "Car", "path": "up", "position": [0, {{carAt}}], "itemColor": [0.9, 0.2, 0.2] }""",
        $$"""{ "name": "Pin_Car", "position": [0, {{carAt + 3.2}}], "outPosition": [3, {{carAt + 3.2}}], "holdingObjects": ["car"] }""");

    private static List<PathArrow> Arrows(TrafficFixture game) => game.Context.FindObjectsOfType<PathArrow>().ToList();

    [Fact]
    public void A_mover_without_an_arrow_template_gets_no_hint_at_all()
    {
        var game = Road();
        game.StartLevel();
        var car = game.Mover("car");
        // Cleared before the hint is asked for; the request must then leave the mover unmarked,
        // with neither ring nor arrows.
        car.arrowPrefab = null;
        car.ShowArrowRv();
        game.Host.RunSeconds(2);
        Assert.False(car.isShowingArrow);
        Assert.Empty(Arrows(game));
        Assert.Null(game.Context.FindObject("HintRing"));
    }

    [Fact]
    public void Arrows_start_just_ahead_of_the_mover_in_its_colour_and_fade_out_within_their_life()
    {
        // Two thirds along, the start 1 % ahead (0.0067) is more than the two frames of travel allowed for.
        var game = Road(carAt: 60);
        game.StartLevel();
        var car = game.Mover("car");
        var config = GameConfig.Instance;
        (config.arrowLife, config.arrowEndColor) = (1.5f, new Vector4(1, 1, 1, 0));
        car.ShowArrowRv();
        Assert.True(car.isShowingArrow);
        // The ring is there as soon as the hint is asked for, while the first arrow has yet to
        // wait out an interval.
        Assert.NotNull(game.Context.FindObject("HintRing"));

        // The arrow is made in the frame its interval ends and takes part from the next.
        game.Host.RunSeconds(config.arrowInterval + 1.0 / 60);
        var arrow = Assert.Single(Arrows(game));
        // The factor is the float 1.01 widened to double. The car stands at 80 / 120 = 0.6667 of
        // the path, so the arrow starts at about 0.6733.
        var start = car.spline.Project(car.Transform.Position) * 1.0099999904632568;
        Assert.InRange(arrow.progress, start, start + 2.0 / 60 * config.arrowMoveSpeed / PathArrow.PathSecondsPerSpeed);
        Assert.Equal(car.offset, arrow.Transform.GetChild(0).LocalPosition.X);
        Assert.False(arrow.visual!.Enabled); // hidden for its first update
        game.Host.Step();
        Assert.True(arrow.visual.Enabled);
        // One decimal place is enough here, since the fade has already moved the tint slightly off
        // the car's red.
        Assert.Equal(car.itemColor.X, arrow.visual.Material!.Color.X, 1);

        var before = arrow.progress;
        game.Host.RunSeconds(1);
        // An arrow covers a share of the path per second, whatever the path's length in units.
        Assert.Equal(before + config.arrowMoveSpeed / PathArrow.PathSecondsPerSpeed, arrow.progress, 2);
        // Two thirds of its 1.5 s used: the tint has gone that far from the car's red to clear white.
        var left = arrow.life / 1.5f;
        Assert.InRange(left, 0.3f, 0.34f);
        // Each channel is a blend of the car's colour and clear white. With 0.32 of the life left,
        // red is 0.9 * 0.32 + 0.68 = 0.968, green 0.744 and alpha 0.32.
        var tint = new Vector4(0.9f * left + (1 - left), 0.2f * left + (1 - left), 0.2f * left + (1 - left), left);
        Assert.True(Vector4.Distance(tint, arrow.visual.Material!.Color) < 1e-5f, $"{arrow.visual.Material.Color}, not {tint}");
        Assert.Equal(car.spline.Evaluate(arrow.progress).position, arrow.Transform.Position);
        game.Host.RunSeconds(config.arrowLife - 1 + 0.05);
        Assert.False(arrow.IsAlive);
        Assert.True(arrow.progress < 1); // its life ran out on the way
        Assert.NotEmpty(Arrows(game)); // and later ones keep coming
    }

    [Fact]
    public void The_hint_ring_pulses_fading_and_goes_when_its_effect_ends_while_the_arrows_carry_on()
    {
        var game = Road();
        game.StartLevel();
        var car = game.Mover("car");
        car.ShowArrowRv();
        var ring = game.Context.FindObject("HintRing")!.GetComponent<HintEffect>()!;
        game.Host.RunSeconds(HintEffect.PulseSeconds / 2);
        Assert.InRange(ring.ring!.Materials[0].Color.W, 0.4f, 0.6f); // half way through a pulse, half faded

        // Half a pulse has already run, so this brings the ring to 0.05 s before its end; the next
        // 0.1 s carries it 0.05 s past.
        game.Host.RunSeconds(HintEffect.LifeSeconds - HintEffect.PulseSeconds / 2 - 0.05);
        Assert.True(ring.IsAlive);
        game.Host.RunSeconds(0.1);
        Assert.False(ring.IsAlive);
        Assert.Null(game.Context.FindObject("HintRing"));
        Assert.NotEmpty(Arrows(game));
    }

    [Fact]
    public void An_arrow_that_outlives_its_path_is_removed_at_the_end_after_75_over_speed_seconds_for_the_whole_path()
    {
        var game = Road();
        // Long enough that the arrow reaches the end of the path before its life runs out, so only
        // the path's end can remove it.
        GameConfig.Instance.arrowLife = 100;
        game.StartLevel();
        var car = game.Mover("car");
        car.ShowArrowRv();
        game.Host.RunSeconds(GameConfig.Instance.arrowInterval + 1.0 / 60);
        var arrow = Arrows(game).Single();
        // The whole path takes PathSecondsPerSpeed / arrowMoveSpeed seconds, and the arrow has 1 -
        // progress of it still to go. With progress at 0.2, four fifths of that time remain.
        var secondsLeft = (1 - arrow.progress) * PathArrow.PathSecondsPerSpeed / GameConfig.Instance.arrowMoveSpeed;

        game.Host.RunSeconds(secondsLeft - 0.05);
        Assert.True(arrow.IsAlive);
        game.Host.RunSeconds(0.1);
        Assert.False(arrow.IsAlive);
    }

    [Fact]
    public void Arrows_behind_the_moving_body_keep_going_unseen()
    {
        var game = Road();
        game.StartLevel();
        var car = game.Mover("car");
        car.ShowArrowRv();
        game.Host.RunSeconds(GameConfig.Instance.arrowInterval + 0.05);
        var arrow = Arrows(game).Single();
        // Puts the car 0.05 of the path, 6 units, beyond the arrow, which the arrow can't make up
        // in one frame.
        car.progress = arrow.progress + 0.05;
        var before = arrow.progress;
        game.Host.Step();
        Assert.False(arrow.visual!.Enabled);
        Assert.True(arrow.progress > before);
    }

    [Fact]
    public void A_crashed_mover_launches_no_more_arrows()
    {
        var game = Road();
        game.StartLevel();
        var car = game.Mover("car");
        car.ShowArrowRv();
        // Set before the first interval ends, so no arrow exists yet; three intervals would
        // otherwise have brought some.
        car.isDead = true;
        game.Host.RunSeconds(GameConfig.Instance.arrowInterval * 3);
        Assert.Empty(Arrows(game));
    }
}
