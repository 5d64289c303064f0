/*
 * Checks two small set-piece behaviours in a level with one road and no cars: blinking lamps and
 * the collision layers of pedestrian levels. The blinker tests run the host for stretches measured
 * against the 0.5 s blink and read which lamps are active. None of these tests starts the level,
 * so what they see comes from set-up and plain stepping.
 */
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Tests.Traffic;

namespace PinTraffic.Game.Tests.SetPieces;

public sealed class SmallBehaviourTests
{
    private static TrafficFixture Lights(string setPieces) => new("\"up\": { \"points\": [[0, -20], [0, 60]] }", "", setPieces: setPieces);

    private const string TwoLamps = """
        "blinkers": [ { "position": [5, 5], "blinkDuration": 0.5, "lamps": [ { "offset": [0, 0], "on": true }, { "offset": [1, 0], "on": false } ] } ],
        """;

    private static (bool, bool) States(Blinker blinker) =>
        (blinker.Transform.GetChild(0).GameObject.ActiveSelf, blinker.Transform.GetChild(1).GameObject.ActiveSelf);

    [Fact]
    public void Lamps_starting_in_opposite_states_alternate_on_real_time_even_while_the_game_is_frozen()
    {
        var game = Lights(TwoLamps);
        var blinker = game.Context.FindObjectOfType<Blinker>()!;
        // Holding the clock freezes game time, so lamps driven by it would stay as they were. Each
        // 0.5 s run spans one blink, which makes every sample the reverse of the one before.
        game.Context.Clock.Hold("rewarded video", 0);
        var seen = new List<(bool, bool)>();
        for (var i = 0; i < 4; i++)
        {
            game.Host.RunSeconds(0.5);
            seen.Add(States(blinker));
        }
        Assert.Equal([(false, true), (true, false), (false, true), (true, false)], seen);
    }

    [Fact]
    public void Enabling_a_blinker_again_restarts_its_timing()
    {
        var game = Lights(TwoLamps);
        var blinker = game.Context.FindObjectOfType<Blinker>()!;
        game.Host.RunSeconds(0.3);
        blinker.GameObject.SetActive(false);
        blinker.GameObject.SetActive(true);
        game.Host.RunSeconds(0.45);
        Assert.Equal((true, false), States(blinker)); // 0.75 s since the first start, only 0.45 s since the second
        game.Host.RunSeconds(0.1);
        Assert.Equal((false, true), States(blinker));
    }

    [Fact]
    public void Pedestrian_levels_let_layer_two_pass_through_itself_and_nothing_else()
    {
        var game = Lights("""
            "pedestrians": [ { "path": "up", "speed": 0.1, "walkers": [0.5] } ],
            """);
        // One step lets the set-up run before the collision table is read. The other pairs are
        // checked to show that layer 2 still meets layers 0 and 7.
        game.Host.Step();
        var physics = game.Context.Physics;
        Assert.True(physics.GetIgnoreLayerCollision(2, 2));
        Assert.False(physics.GetIgnoreLayerCollision(2, 0) || physics.GetIgnoreLayerCollision(2, 7) || physics.GetIgnoreLayerCollision(7, 7));
    }
}
