/*
 * Checks the countdown that a signal shows for a train crossing or a drawbridge, against phase
 * times worked out by hand from track length, speed and waiting time. Fills runs a level and
 * records each change of the timer as a time, a colour and a length; AssertFills compares that
 * record with the expected phases. Other tests watch the train, the bridge or the timer's image
 * directly, to tie the colours to what really happens on the road. Expected times count from the
 * level start and allow for whole frames.
 */
using System.Numerics;
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Tests.Traffic;

namespace PinTraffic.Game.Tests.SetPieces;

public sealed class SignalTimerTests
{
    private const double Frame = 1.0 / 60;

    // A 300-unit track with its signal 100 units from the start: W = 2 s, v = 10, L = 25.
    internal const string TrainCrossing = """
        "loopingMovers": [ { "id": "train", "path": "rail", "speed": 10, "waitTime": 2, "vehicleLength": 25 } ],
        "signals": [ { "id": "crossing", "position": [-50, 43], "train": "train" } ],
        """;

    /// <summary>
    /// The rail starts at x = -150, so the signal at x = -50 lies 100 units along it. TourTests
    /// uses this track and TrainCrossing too: a change to either moves the 9.5 s and 17 s its steps
    /// rely on.
    /// </summary>
    internal const string Rail = "\"rail\": { \"points\": [[-150, 40], [150, 40]] }, \"road\": { \"points\": [[20, -20], [20, 80]] }";

    // A 200-unit waterway, ship at 10 units a second, the bridge 125 units along it: greenTime 10 s.
    private const string Waterway = "\"river\": { \"points\": [[-100, 30], [100, 30]] }, \"road\": { \"points\": [[25, -20], [25, 80]] }";

    private const string Drawbridge = """
        "bridges": [ { "id": "bridge", "position": [25, 30], "ship": { "path": "river", "speed": 10 } } ],
        "signals": [ { "id": "lights", "position": [25, 30], "bridge": "bridge" } ],
        """;

    /// <summary>Each fill the timer starts: when (seconds after the level start), its colour and its length.</summary>
    private static List<(double At, Vector4 Colour, double Seconds)> Fills(TrafficFixture game, ShowTimer timer, double seconds)
    {
        // The listener only raises a flag, which the loop reads before the next step, while the
        // clock still shows the frame of the change. It is attached before StartLevel so that the
        // first fill, at time 0, is caught. Two changes within one step would give one entry,
        // holding the later colour and length.
        var fills = new List<(double, Vector4, double)>();
        var start = game.Context.Clock.Time;
        var filled = false;
        timer.onChange.AddListener(() => filled = true);
        game.StartLevel();
        for (var t = 0.0; t < seconds; t += Frame)
        {
            if (filled)
                fills.Add((game.Context.Clock.Time - start, timer.timerImage.Color, timer.fillTween.Duration));
            filled = false;
            game.Host.Step();
        }
        return fills;
    }

    private static ShowTimer Timer(TrafficFixture game) => game.Context.FindObjectOfType<ShowTimer>()!;

    private static void AssertFills((double At, Vector4 Colour, double Seconds)[] expected, List<(double At, Vector4 Colour, double Seconds)> actual)
    {
        // The counts are compared first because Zip stops at the shorter list and would hide a
        // missing or extra fill.
        Assert.Equal(expected.Length, actual.Count);
        foreach (var (e, a) in expected.Zip(actual))
        {
            Assert.InRange(a.At, e.At - 1.5 * Frame, e.At + 1.5 * Frame);
            Assert.Equal(e.Colour, a.Colour);
            Assert.Equal(e.Seconds, a.Seconds, 3);
        }
    }

    [Fact]
    public void A_train_crossing_is_green_until_the_train_is_a_length_away_red_until_it_is_two_past_and_repeats_with_its_cycle()
    {
        var game = new TrafficFixture(Rail, "", setPieces: TrainCrossing);
        // Red lasts from 25 units before the signal to 50 past it: 75 / 10 = 7.5 s. The later
        // green is the remaining 150 units (15 s), the 2 s wait and 7.5 s of approach, 24.5 s
        // together. The run of 51 s ends just after the fifth fill at 49 s.
        var fills = Fills(game, Timer(game), 51);

        // Green 9.5 s (7.5 s to come within a length, plus the 2 s wait), red 7.5 s, green 24.5 s; period 32 s.
        AssertFills(
        [
            (0, ShowTimer.Green, 9.5), (9.5, ShowTimer.Red, 7.5), (17, ShowTimer.Green, 24.5),
            (41.5 + Frame, ShowTimer.Red, 7.5), (49 + Frame, ShowTimer.Green, 24.5),
        ], fills);
    }

    [Fact]
    public void The_red_phase_covers_the_train_at_the_crossing()
    {
        var game = new TrafficFixture(Rail, "", setPieces: TrainCrossing);
        var timer = Timer(game);
        var train = game.Context.FindObjectOfType<ContinuousMover>()!;
        var crossingX = timer.Transform.Position.X;
        game.StartLevel();
        var redWhileNear = true;
        var sawTrain = false;
        game.Host.RunUntil(() =>
        {
            var front = train.Transform.Position.X;
            // The margin of 0.2 is a little more than the train covers in a frame (10 / 60, about
            // 0.17), so a change one frame off at either edge does not count.
            var near = front > crossingX - 25 + 0.2 && front < crossingX + 50 - 0.2; // within a length before to two past
            sawTrain |= near;
            // Frames with the train elsewhere leave the result as it is. sawTrain keeps the test
            // from passing when the train never came near.
            redWhileNear &= !near || timer.timerImage.Color == ShowTimer.Red;
            return game.Context.Clock.Time > 40;
        }, 45);
        Assert.True(sawTrain && redWhileNear);
    }

    [Fact]
    public void A_drawbridge_cycle_lasts_green_time_plus_eleven_and_a_half_seconds_and_opens_and_closes_the_bridge()
    {
        var game = new TrafficFixture(Waterway, "", setPieces: Drawbridge);
        var bridge = game.Context.FindObjectOfType<BridgeManager>()!;
        var switches = new List<(double, bool)>();
        // No step runs between here and the level start inside Fills, so both measure from the
        // same moment.
        var start = game.Context.Clock.Time;
        bridge.OnOpen.AddListener(() => switches.Add((game.Context.Clock.Time - start, true)));
        bridge.OnClose.AddListener(() => switches.Add((game.Context.Clock.Time - start, false)));
        var fills = Fills(game, Timer(game), 44);

        // The second cycle (from 21.5 s) keeps the green countdown started at 15.5 s: no fill of its own.
        AssertFills(
        [
            (0, ShowTimer.Green, 9.5), (9.5, ShowTimer.Red, 6), (15.5, ShowTimer.Green, 16.5),
            (31, ShowTimer.Red, 6), (37, ShowTimer.Green, 16.5),
        ], fills);
        // Rounding to quarter seconds hides a frame or two of lateness. The second pair follows
        // the first by the 21.5 s cycle.
        Assert.Equal([(9.5, true), (13.5, false), (31, true), (35, false)],
            switches.Select(s => (Math.Round(s.Item1 * 4) / 4, s.Item2)));
        Assert.Equal(7f, Timer(game).extraTime);
    }

    [Fact]
    public void A_timer_guarding_nothing_never_changes_and_each_timer_scales_its_vehicle_once()
    {
        var game = new TrafficFixture(Rail, "", setPieces: """
            "loopingMovers": [ { "id": "train", "path": "rail", "speed": 10, "waitTime": 2 } ],
            "signals": [ { "id": "a", "position": [0, 43], "train": "train", "speedSetting": 1.5 },
                         { "id": "b", "position": [9, 43], "train": "train", "speedSetting": 2 },
                         { "id": "idle", "position": [-9, 43] } ],
            """);
        var idle = game.Context.FindObject("Signal_idle")!.GetComponent<ShowTimer>()!;
        var events = 0;
        idle.onChange.AddListener(() => events++);
        idle.onGreen.AddListener(() => events++);
        game.StartLevel();
        game.StartLevel(); // a second start does not start a second routine
        game.Host.RunFrames(600);

        // 10 × 1.5 × 2 = 30: each of the two timers multiplies the speed once, although the level
        // was started twice.
        Assert.Equal(30f, game.Context.FindObjectOfType<ContinuousMover>()!.splineFollower.followSpeed, 4);
        Assert.Equal((0, 1f, ShowTimer.Green), (events, idle.timerImage.FillAmount, idle.timerImage.Color));
        Assert.Null(idle._timers);
    }

    [Fact]
    public void A_timer_naming_both_a_train_and_a_bridge_guards_the_train_and_scales_both_speeds()
    {
        var game = new TrafficFixture(Rail + ", \"river\": { \"points\": [[-100, 30], [100, 30]] }", "", setPieces: """
            "loopingMovers": [ { "id": "train", "path": "rail", "speed": 10, "waitTime": 2, "vehicleLength": 25 } ],
            "bridges": [ { "id": "bridge", "position": [25, 30], "ship": { "path": "river", "speed": 8 } } ],
            "signals": [ { "id": "both", "position": [-50, 43], "train": "train", "bridge": "bridge", "speedSetting": 2 } ],
            """);
        var bridge = game.Context.FindObjectOfType<BridgeManager>()!;
        // Eleven seconds cover the three fills up to 9.5 s and end well before the next red, due
        // at 9.5 + 13.25 = 22.75 s.
        var fills = Fills(game, Timer(game), 11);

        Assert.Equal((20f, 16f), (game.Context.FindObjectOfType<ContinuousMover>()!.splineFollower.followSpeed, bridge.shipPath.followSpeed));
        // The train's phases at twice its speed (75 / 20 + 2, 75 / 20, 150 / 20 + 5.75); the bridge never moves.
        AssertFills([(0, ShowTimer.Green, 5.75), (5.75, ShowTimer.Red, 3.75), (9.5, ShowTimer.Green, 13.25)], fills);
        Assert.True(bridge.IsFlat && !bridge.isOpen);
    }

    [Fact]
    public void A_new_fill_replaces_the_running_one_colour_at_once_and_amount_at_its_first_update()
    {
        var game = new TrafficFixture(Rail, "", setPieces: TrainCrossing);
        var timer = Timer(game);
        // Running from 1 to 0 over 10 s, the fill has reached 0.8 after 120 frames (2 s). One
        // frame of the 4 s fill below adds only 1 / 240, hence the limit of 0.01.
        timer.Fill(1, 0, 10, ShowTimer.Green);
        game.Host.RunFrames(120);

        timer.Fill(0, 1, 4, ShowTimer.Red);
        Assert.Equal(ShowTimer.Red, timer.timerImage.Color);
        Assert.Equal(0.8f, timer.timerImage.FillAmount, 2); // stopped where it stood, not completed
        game.Host.Step();
        Assert.InRange(timer.timerImage.FillAmount, 0f, 0.01f);
        game.Host.RunSeconds(4);
        Assert.Equal(1f, timer.timerImage.FillAmount);
        Assert.Equal(4, timer.fillTween.Duration);
    }
}
