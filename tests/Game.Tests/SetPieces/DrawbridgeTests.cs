/*
 * Drives a small level with one drawbridge through its switching, its crashes and its ship.
 * Crossing has one car on the bridge and one before it, Approach just the latter, and pins hold
 * the cars until a test removes them. The tests call Switch or ResetPosition by hand and advance
 * the host frame by frame, because the result depends on whether the leaves are flat in the frame
 * in which the bridge looks at its movers. Sixty frames make one second.
 */
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Tests.Traffic;

namespace PinTraffic.Game.Tests.SetPieces;

public sealed class DrawbridgeTests
{
    // The road runs north over a bridge at z = 20; the ship's river runs east under it.
    private const string Paths = "\"up\": { \"points\": [[0, -20], [0, 80]] }, \"river\": { \"points\": [[-60, 20], [60, 20]] }";

    /// <summary>
    /// Positions are given as x and z, so the bridge sits where "up" and "river" cross.
    /// </summary>
    private const string Bridge = """
        "bridges": [ { "id": "bridge", "position": [0, 20], "ship": { "path": "river", "speed": 8 } } ],
        """;

    // "deck" stands on the bridge held by a pin; "south" waits before it.
    private static TrafficFixture Crossing() => new(Paths, """
          { "id": "deck", "type": "Car", "path": "up", "position": [0, 20] },
          { "id": "south", "type": "Car", "path": "up", "position": [0, 2] }
        """, """
          { "name": "Pin_Deck", "position": [0, 23.2], "outPosition": [3, 23.2], "holdingObjects": ["deck"] },
          { "name": "Pin_South", "position": [0, 5.2], "outPosition": [3, 5.2], "holdingObjects": ["south"] }
        """, setPieces: Bridge);

    private static BridgeManager BridgeOf(TrafficFixture game) => game.Context.FindObjectOfType<BridgeManager>()!;

    [Fact]
    public void A_mover_on_the_bridge_crashes_in_the_first_frame_the_leaf_has_left_flat_and_only_once()
    {
        var game = Crossing();
        var bridge = BridgeOf(game);
        var deck = game.Mover("deck");
        var hits = 0;
        deck.onHit.AddListener(() => hits++);
        game.StartLevel();
        // Gives the bridge time to notice the car standing on it; the switch below needs the car
        // to be listed already.
        game.Host.RunFrames(10);
        Assert.Equal([deck], bridge.movingObjects);

        bridge.Switch();
        game.Host.RunUntil(() => !bridge.IsFlat, 1);
        Assert.False(deck.isDead); // the leaf moved in this frame's tween phase, after the bridge looked
        game.Host.Step();
        Assert.True(deck.isDead && deck.bridgeJump);
        Assert.Empty(bridge.movingObjects);

        game.Host.RunFrames(180); // open, and the mover is still about the deck
        // Three seconds later the leaf is long up and the wreck still near, but the crash must not
        // be counted again.
        Assert.Equal((1, 1), (hits, game.Losses));
        Assert.False(game.Mover("south").isDead);
    }

    // Only the car before the bridge.
    private static TrafficFixture Approach() => new(Paths, """{ "id": "south", "type": "Car", "path": "up", "position": [0, 2] }""",
        """{ "name": "Pin_South", "position": [0, 5.2], "outPosition": [3, 5.2], "holdingObjects": ["south"] }""", setPieces: Bridge);

    [Fact]
    public void A_mover_crossing_the_flat_bridge_is_only_listed_and_unlisted()
    {
        var game = Approach();
        var bridge = BridgeOf(game);
        game.StartLevel();
        game.Host.RunFrames(10);
        game.Pin("Pin_South").RemovePin();
        var listed = false;
        // The condition also samples: it runs again and again during the drive and remembers
        // whether the car was listed at any moment, since the list is empty again by the time the
        // level is won.
        game.Host.RunUntil(() => { listed |= bridge.movingObjects.Contains(game.Mover("south")); return game.Wins > 0; }, 10);

        Assert.True(listed);
        Assert.Empty(bridge.movingObjects);
        Assert.Equal((1, 0), (game.Wins, game.Losses));
    }

    [Fact]
    public void A_mover_reaching_the_bridge_while_it_is_still_closing_crashes()
    {
        var game = Approach();
        var bridge = BridgeOf(game);
        game.StartLevel();
        bridge.Switch();
        // 150 frames let the bridge open fully, so the next Switch starts an ordinary closing
        // movement. The pin goes at the same moment, which sends the car to the bridge while the
        // leaves are still coming down.
        game.Host.RunFrames(150);
        bridge.Switch();
        game.Pin("Pin_South").RemovePin();

        Assert.True(game.Host.RunUntil(() => game.Mover("south").isDead, 2));
        // Shows that the crash came before the leaves lay flat, so it was the closing bridge that
        // caused it.
        Assert.False(bridge.IsFlat);
        Assert.Equal(1, game.Losses);
    }

    [Fact]
    public void Switching_twice_quickly_finishes_the_first_movement_before_the_second_and_raises_each_event_at_its_start()
    {
        var game = Crossing();
        var bridge = BridgeOf(game);
        var events = new List<string>();
        bridge.OnOpen.AddListener(() => events.Add("open"));
        bridge.OnClose.AddListener(() => events.Add("close"));

        bridge.Switch();
        // The event is raised inside Switch itself, before a single frame has run.
        Assert.Equal(["open"], events);
        game.Host.RunFrames(10);
        // Ten frames are far too few to open the bridge, so this call must first put the leaves in
        // their open position and then start closing them.
        bridge.Switch();
        Assert.Equal(70f, bridge.bridgePartB.Transform.LocalEulerAngles.X, 3); // jumped to open
        // Enough for a whole closing movement from 70 degrees, counted from the second Switch.
        game.Host.RunFrames(121);

        Assert.Equal(["open", "close"], events);
        Assert.True(bridge.IsFlat);
        Assert.False(bridge.isOpen);
    }

    [Fact]
    public void Open_leaves_rise_from_their_hinges_and_the_ship_waits_until_reset()
    {
        var game = Crossing();
        var bridge = BridgeOf(game);
        bridge.Switch();
        game.Host.RunFrames(130);

        // Both leaves reach in from their hinges; open, their inner ends stand high above the road.
        foreach (var leaf in new[] { bridge.bridgePartA, bridge.bridgePartB })
        {
            // The inner end lies 8 units from the hinge along the leaf. Raised by 70 degrees it
            // stands 8 × sin 70° ≈ 7.5 above the hinge, and it draws back from the middle of the
            // bridge at z = 20.
            var inner = leaf.Transform.TransformPoint(new System.Numerics.Vector3(0, 0, -8));
            Assert.InRange(inner.Y, 7f, 8f);
            Assert.InRange(MathF.Abs(inner.Z - 20f), 5f, 8f);
        }
        var ship = bridge.shipPath;
        // Opening alone does not send the ship off; it stays at the start of the river until
        // ResetPosition is called.
        Assert.Equal((false, 0.0), (ship.follow, ship.Percent));
        bridge.ResetPosition();
        game.Host.RunFrames(60);
        // The river is 120 units long and the ship moves at 8 per second, so after 60 frames it
        // has covered 8/120 of it.
        Assert.Equal(8.0 / 120, ship.Percent, 4);
        bridge.ResetPosition(); // the next cycle starts the ship from the start of its river again
        game.Host.RunFrames(60);
        // Without a restart the ship would be at 16/120 by now.
        Assert.Equal(8.0 / 120, ship.Percent, 4);
    }
}
