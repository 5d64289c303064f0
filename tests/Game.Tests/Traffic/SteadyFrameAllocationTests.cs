using System.Runtime;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tests.SetPieces;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tests.Traffic;

/// <summary>
/// Frames of play allocate nothing once the game is warm: queues standing and driving off (sensor
/// events, queue releases), a signalled train crossing, a drawbridge with its ship and walkers. The
/// count of bytes a thread allocates is exact and the game repeats itself, so this is a behaviour,
/// not a timing: an allocation in the game's frames shows in every play.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    // Two queues of three on long roads, far from the set pieces, so nothing crashes or leaves while measured.
    private const string Roads = "\"east\": { \"points\": [[200, -20], [200, 600]] }, \"far\": { \"points\": [[230, -20], [230, 600]] }, "
        + "\"river\": { \"points\": [[-100, -60], [100, -60]] }, \"walk\": { \"points\": [[-60, -100], [60, -100]] }, " + SignalTimerTests.Rail;

    private const string Queues = """
        { "id": "e0", "type": "Car", "path": "east", "position": [200, 0], "indicators": true },
        { "id": "e1", "type": "Car", "path": "east", "position": [200, -5], "ignoreMovers": ["e0"] },
        { "id": "e2", "type": "Car", "path": "east", "position": [200, -10], "ignoreMovers": ["e1"] },
        { "id": "f0", "type": "Car", "path": "far", "position": [230, 0] },
        { "id": "f1", "type": "Car", "path": "far", "position": [230, -5], "ignoreMovers": ["f0"] },
        { "id": "f2", "type": "Car", "path": "far", "position": [230, -10], "ignoreMovers": ["f1"] }
        """;

    private const string Pins = """
        { "name": "Pin_E", "position": [200, 3.2], "outPosition": [204, 3.2], "holdingObjects": ["e0"] },
        { "name": "Pin_F", "position": [230, 3.2], "outPosition": [234, 3.2], "holdingObjects": ["f0"] }
        """;

    private const string SetPieces = """
        "loopingMovers": [ { "id": "train", "path": "rail", "speed": 10, "waitTime": 2, "vehicleLength": 25 } ],
        "bridges": [ { "id": "bridge", "position": [25, -60], "ship": { "path": "river", "speed": 10 } } ],
        "signals": [ { "id": "crossing", "position": [-50, 43], "train": "train" }, { "id": "lights", "position": [25, -60], "bridge": "bridge" } ],
        "pedestrians": [ { "path": "walk", "speed": 0.02, "walkers": [0.2, 0.6], "dieForce": 3, "dieForceUp": 4 } ],
        """;

    [Fact]
    public void Once_a_play_has_warmed_the_game_playing_the_level_again_allocates_nothing_standing_or_driving()
    {
        // Under background collections the per-thread count takes in space the collector hands back.
        Assert.False(GCSettings.LatencyMode is GCLatencyMode.Interactive, "the tests must run without background garbage collection");
        var game = new TrafficFixture(Roads, Queues, Pins, setPieces: SetPieces);
        Play(game); // warms what a game grows once and keeps: pools, buffers, the code itself

        var first = Replay(game);
        var second = Replay(game);

        Assert.Equal(0, game.Losses + game.Wins);
        Assert.Equal(((0L, 0L), (0L, 0L)), (first, second));
    }

    private static (long Standing, long Driving) Replay(TrafficFixture game)
    {
        var loaded = false;
        void Loaded() => loaded = true;
        GameManager.OnLevelLoad.AddListener(Loaded);
        GameManager.Instance!.ReloadLevel();
        Assert.True(game.Host.RunUntil(() => loaded && Pin.AllTakeTaps(game.Context), 10));
        GameManager.OnLevelLoad.RemoveListener(Loaded);
        return Play(game);
    }

    /// <summary>
    /// Bytes allocated by 10 s of the level standing, then by 10 s of its cars driving off: in all
    /// less than the level timer's 30 s, whose advert is an event of its own.
    /// </summary>
    private static (long Standing, long Driving) Play(TrafficFixture game)
    {
        game.StartLevel();
        var standing = Allocated(game, 600);
        game.Pin("Pin_E").RemovePin();
        game.Pin("Pin_F").RemovePin();
        var driving = Allocated(game, 600);
        Assert.All(game.Context.FindObjectsOfType<MovingObject>().Where(m => !m.loopPath), m => Assert.False(m.pause));
        return (standing, driving);
    }

    private static long Allocated(TrafficFixture game, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) game.Host.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
