/*
 * Drives pins in small levels that TrafficFixture builds from JSON text, and checks when a pull is
 * accepted and what it does to movers, colliders, skins, sound and haptics. Each test joins the
 * string constants into a level, starts it where play is needed, steps headless frames and then
 * reads the pin's own state. OnTap takes the player's route, which canPull gates; RemovePin is
 * called directly where that readiness is not the subject. Several asserts follow a call with no
 * frame between, so those effects must happen inside the call itself.
 */
using System.Numerics;
using PinTraffic.Platform.Devices;

namespace PinTraffic.Game.Tests.Traffic;

public sealed class PinTests
{
    /// <summary>
    /// A straight road at x = 0. The second number of a level coordinate becomes world Z, so a pin
    /// at [0, 3.2] stands at (0, 0, 3.2).
    /// </summary>
    private const string Paths = "\"up\": { \"points\": [[0, -20], [0, 60]] }";
    private const string HeldCar = """{ "id": "car", "type": "Car", "path": "up", "position": [0, 0] }""";
    /// <summary>
    /// Stands just ahead of the car at z = 0. The names in holdingObjects are mover ids, and those
    /// movers stay paused until the pull.
    /// </summary>
    private const string HoldingPin = """{ "name": "Pin_A", "position": [0, 3.2], "outPosition": [4, 3.2], "holdingObjects": ["car"] }""";
    private const string SwitchPin = """{ "name": "Pin_S", "position": [0, 3.2], "outPosition": [7, 3.2], "isSwitch": true }""";

    [Fact]
    public void Taps_are_refused_until_every_non_looping_mover_stands_still()
    {
        // The free car starts beyond the pin and has 40 units of road left, so it is the one mover
        // still driving while "car" is held.
        var game = new TrafficFixture(Paths,
            HeldCar + """, { "id": "free", "type": "Car", "path": "up", "position": [0, 20] }""", HoldingPin);
        var pin = game.Pin("Pin_A");
        game.StartLevel();
        game.Host.RunFrames(5);
        Assert.False(pin.canPull);
        // The skin shows readiness too: inactive materials while taps are refused, active ones
        // once canPull is true.
        Assert.Equal(pin._pinSkin!.data[0].inactive, pin._pinSkin.data[0].mesh!.Materials);
        pin.OnTap();
        Assert.False(pin.isPulled);

        Assert.True(game.Host.RunUntil(() => !game.Mover("free").GameObject.ActiveSelf, 10)); // drove off the end
        // Gives the pin frames in which to notice that the last moving car has gone.
        game.Host.RunFrames(2);
        Assert.True(pin.canPull);
        Assert.Equal(pin._pinSkin.data[0].active, pin._pinSkin.data[0].mesh!.Materials);
        pin.OnTap();
        Assert.True(pin.isPulled);
        Assert.False(game.Mover("car").pause);
    }

    [Fact]
    public void With_only_looping_movers_the_pins_are_ready_right_after_set_up()
    {
        // The level is never started here: the frames the fixture runs at set-up are enough,
        // because a looping mover does not count as one to wait for.
        var game = new TrafficFixture(Paths,
            """{ "id": "loop", "type": "Car", "path": "up", "position": [0, 20], "loopPath": true }""",
            """{ "name": "Pin_A", "position": [8, 3.2], "outPosition": [8, 6] }""");
        Assert.True(game.Pin("Pin_A").canPull);
    }

    [Fact]
    public void A_pulled_pin_frees_its_movers_slides_out_vanishes_and_comes_back_on_the_next_start()
    {
        var game = new TrafficFixture(Paths, HeldCar, HoldingPin);
        var pin = game.Pin("Pin_A");
        var car = game.Mover("car");
        game.StartLevel();
        game.Host.RunFrames(2);
        pin.OnTap();

        Assert.False(car.pause);
        Assert.All(pin.allCols, c => Assert.False(c.Enabled));
        // One second covers both the slide to outPosition and the shrink to zero scale.
        game.Host.RunSeconds(1);
        Assert.Equal(new Vector3(4, 0, 3.2f), pin.Transform.Position);
        Assert.Equal(Vector3.Zero, pin.Transform.LocalScale);

        // The scene is not reloaded, so the start event alone must restore place, scale, colliders
        // and readiness, all before the next frame.
        game.StartLevel();
        Assert.False(pin.isPulled);
        Assert.Equal(new Vector3(0, 0, 3.2f), pin.Transform.Position);
        Assert.Equal(Vector3.One, pin.Transform.LocalScale);
        Assert.All(pin.allCols, c => Assert.True(c.Enabled));
        Assert.True(pin.canPull);
    }

    [Fact]
    public void Pulls_are_ignored_unless_playing_with_time_running()
    {
        var game = new TrafficFixture(Paths, HeldCar, HoldingPin);
        var pin = game.Pin("Pin_A");
        // The level is loaded but not started, so the game is not yet in its playing state.
        pin.RemovePin();
        Assert.False(pin.isPulled);
        game.StartLevel();
        // A hold of 0 stops time while the level stays in play, which separates the clock
        // condition from the state condition. Releasing it lets the very next call through.
        var hold = game.Context.Clock.Hold("test", 0);
        pin.RemovePin();
        Assert.False(pin.isPulled);
        hold.Release();
        pin.RemovePin();
        Assert.True(pin.isPulled);
    }

    [Fact]
    public void A_switch_pin_tapped_mid_move_jumps_to_that_end_and_heads_back_toggling_once_per_tap()
    {
        var game = new TrafficFixture(Paths, HeldCar, SwitchPin);
        var pin = game.Pin("Pin_S");
        var pulls = 0;
        pin.onPinPulled.AddListener(() => pulls++);
        game.StartLevel();
        game.Host.RunFrames(2);

        pin.OnTap();
        Assert.True(pin.isPulled);
        Assert.Equal(1, pulls);
        // Five frames must leave the pin between its ends at x = 0 and x = 7; a much faster or
        // slower slide would break the range check below.
        game.Host.RunFrames(5);
        var midway = pin.Transform.Position;
        Assert.InRange(midway.X, 0.1f, 6.9f);

        pin.OnTap();
        Assert.False(pin.isPulled);
        Assert.Equal(2, pulls);
        Assert.Equal(new Vector3(7, 0, 3.2f), pin.Transform.Position); // the first move was completed at once
        game.Host.RunSeconds(1.5);
        Assert.Equal(new Vector3(0, 0, 3.2f), pin.Transform.Position);
        // A switch pin goes on blocking after its move, so its colliders are on again, unlike
        // those of a holding pin that was pulled.
        Assert.All(pin.allCols, c => Assert.True(c.Enabled));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pull_sounds_and_gives_one_light_haptic_pulse_only_while_haptics_are_on(bool haptics)
    {
        var game = new TrafficFixture(Paths, HeldCar, HoldingPin);
        var recorder = new RecordingHaptics();
        var audio = new PinTraffic.Platform.Audio.RecordingAudio();
        (game.Context.Haptics, game.Context.Audio) = (recorder, audio);
        // The setting is static and outlives a test, so both cases write it explicitly.
        PinTraffic.Game.Flow.GameConfig.hapticEnabled = haptics;
        game.StartLevel();
        game.Host.RunFrames(2);

        game.Pin("Pin_A").RemovePin();
        // With haptics off the list must be empty, while the sound below is expected in both
        // cases.
        Assert.Equal(haptics ? [(1.0f, 0.5f)] : [], recorder.Pulses);
        Assert.Equal([PinTraffic.Platform.Audio.SoundEffect.PinPull], audio.Played);
    }

    [Theory]
    [InlineData("Star", "Star")]
    [InlineData("star", "Default")]
    [InlineData("Nothing", "Default")]
    [InlineData("Default", "Default")]
    public void A_skin_name_must_match_exactly_or_the_default_skin_shows(string theme, string shown)
    {
        var game = new TrafficFixture(Paths, HeldCar, HoldingPin);
        var pin = game.Pin("Pin_A");
        pin.SetTheme(theme);
        var active = pin.skinsRoot!.Children.Where(s => s.ActiveSelf).Select(s => s.Name);
        Assert.Equal([shown], active);
        // The cached skin must change with the visible one, since the readiness materials are read
        // through it.
        Assert.Same(pin.skinsRoot.FindChild(shown)!.GetComponent<PinTraffic.Game.Traffic.PinSkin>(), pin._pinSkin);
    }

    [Fact]
    public void Actions_wired_to_a_pull_run_after_the_pin_released_its_own_movers()
    {
        var game = new TrafficFixture(Paths + ", \"side\": { \"points\": [[8, -20], [8, 60]] }",
            HeldCar + """, { "id": "other", "type": "Car", "path": "side", "position": [8, 0] }""",
            """
            { "name": "Pin_A", "position": [0, 3.2], "outPosition": [4, 3.2], "holdingObjects": ["car"],
              "onPinPulled": [ { "move": "other" }, { "halt": "car" } ] },
            { "name": "Pin_B", "position": [8, 3.2], "outPosition": [11, 3.2] }
            """);
        game.StartLevel();
        game.Pin("Pin_A").RemovePin();
        Assert.False(game.Mover("other").pause);
        // The order shows here: the pull first clears the car's pause, then the wired halt sets it
        // again. Run the other way round, the car would end up driving.
        Assert.True(game.Mover("car").pause);
    }
}
