/*
 * Checks the guided tour that offers pins to the player one step at a time. The level has two pins
 * on separate roads, the second tied to the train crossing's signal, so the tests can follow a
 * step that waits only for resting traffic and one that also needs a green light. They tap pins or
 * let time pass, and watch canPull, the start and end events of each step and the tour's queue.
 * Finished steps leave the queue, while a step cut short by red stays in it.
 */
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Tests.Traffic;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tests.SetPieces;

public sealed class TourTests
{
    // Step 1 pulls Pin_A; step 2 pulls Pin_B while the train crossing's signal is green (green until
    // 9.5 s, red until 17 s). Neither road crosses the rail.
    private static TrafficFixture Tutorial() => new(
        SignalTimerTests.Rail + ", \"west\": { \"points\": [[-10, -20], [-10, 25]] }, \"east\": { \"points\": [[40, -20], [40, 25]] }",
        """
          { "id": "a", "type": "Car", "path": "west", "position": [-10, 0] },
          { "id": "b", "type": "Car", "path": "east", "position": [40, 0] }
        """, """
          { "name": "Pin_A", "position": [-10, 3.2], "outPosition": [-13, 3.2], "holdingObjects": ["a"] },
          { "name": "Pin_B", "position": [40, 3.2], "outPosition": [43, 3.2], "holdingObjects": ["b"] }
        """, setPieces: SignalTimerTests.TrainCrossing + """ "tour": [ { "pin": "Pin_A" }, { "pin": "Pin_B", "signal": "crossing" } ], """);

    private static TourManager Tour(TrafficFixture game) => game.Context.FindObjectOfType<TourManager>()!;

    /// <summary>
    /// Pins that were already pulled are counted too, so a pulled pin must also have canPull
    /// cleared.
    /// </summary>
    private static bool NonePullable(TrafficFixture game) => !game.Context.FindObjectsOfType<Pin>().Any(p => p.canPull);

    [Fact]
    public void A_level_started_twice_runs_one_tour()
    {
        var game = Tutorial();
        game.StartLevel();
        game.StartLevel();

        Assert.True(game.Host.RunUntil(() => game.Pin("Pin_A").canPull, 2));
        game.Pin("Pin_A").OnTap();
        Assert.True(game.Host.RunUntil(() => game.Pin("Pin_B").canPull, 2));
        game.Pin("Pin_B").OnTap();
        game.Host.RunSeconds(5);

        Assert.Equal(0, game.Context.Log.ErrorsWritten);
        Assert.Equal(1, game.Wins);
    }

    [Fact]
    public void Pins_are_offered_one_at_a_time_a_second_after_the_traffic_rests_and_refused_after_the_last_step()
    {
        var game = Tutorial();
        var tour = Tour(game);
        // Both steps are fetched before the level starts because the queue shrinks as they finish,
        // and an index would later point at another step or at none.
        var (first, second) = (tour.tourEventQueList[0], tour.tourEventQueList[1]);
        var log = new List<string>();
        first.onStart.AddListener(() => log.Add("start A"));
        first.onEnd.AddListener(() => log.Add("end A"));
        second.onStart.AddListener(() => log.Add("start B"));
        second.onEnd.AddListener(() => log.Add("end B"));
        var start = game.Context.Clock.Time;
        game.StartLevel();

        game.Host.RunSeconds(0.9);
        Assert.True(NonePullable(game)); // the pins' own set-up found the traffic at rest, and the tour refused them
        Assert.True(game.Host.RunUntil(() => game.Pin("Pin_A").canPull, 0.3));
        // The offer is due one second after the start; the 3.5 frames above that leave room for
        // the steps in which the traffic is found at rest.
        Assert.InRange(game.Context.Clock.Time - start, 1.0, 1.0 + 3.5 / 60);
        Assert.False(game.Pin("Pin_B").canPull);
        game.Pin("Pin_B").OnTap();
        Assert.False(game.Pin("Pin_B").isPulled); // taps on a pin not offered are refused

        game.Pin("Pin_A").OnTap();
        game.Host.RunFrames(2);
        Assert.True(NonePullable(game));
        Assert.True(game.Host.RunUntil(() => game.Pin("Pin_B").canPull, 1.2)); // green already: 1 s later
        game.Pin("Pin_B").OnTap();
        game.Host.RunSeconds(5);

        Assert.Equal(["start A", "end A", "start B", "end B"], log);
        Assert.Empty(tour.tourEventQueList);
        Assert.True(NonePullable(game));
        Assert.Equal(1, game.Wins);
    }

    [Fact]
    public void A_signal_turning_red_before_the_pull_ends_the_step_and_offers_the_same_pin_again_at_the_next_green()
    {
        var game = Tutorial();
        var tour = Tour(game);
        var second = tour.tourEventQueList[1];
        var offers = new List<double>();
        var ends = 0;
        second.onStart.AddListener(() => offers.Add(game.Context.Clock.Time));
        second.onEnd.AddListener(() => ends++);
        var start = game.Context.Clock.Time;
        game.StartLevel();
        // Pin_A is offered after about 1 s and Pin_B about 1 s after the tap, so Pin_B is on offer
        // long before the red at 9.5 s and the step can be interrupted.
        Assert.True(game.Host.RunUntil(() => game.Pin("Pin_A").canPull, 2));
        game.Pin("Pin_A").OnTap();
        Assert.True(game.Host.RunUntil(() => game.Pin("Pin_B").canPull, 2));

        // Not pulled; the signal turns red at 9.5 s.
        Assert.True(game.Host.RunUntil(() => ends == 1, 9));
        Assert.InRange(game.Context.Clock.Time - start, 9.5 - 1.0 / 60, 9.5 + 1.5 / 60);
        Assert.True(NonePullable(game));
        Assert.True(game.Host.RunUntil(() => offers.Count == 2, 9));
        // The repeated offer comes within 2.5 frames of the green at 17 s, so the one-second pause
        // that precedes a first offer is not added again.
        Assert.InRange(offers[1] - start, 17 - 1.0 / 60, 17 + 2.5 / 60); // at the next green
        Assert.True(game.Pin("Pin_B").canPull);
        Assert.Single(tour.tourEventQueList); // the completed step is not repeated
    }
}
