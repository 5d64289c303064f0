/*
 * Runs the level solver on small fixture levels and compares its report with counts worked out by
 * hand. Each solving test takes its own copy of the shipped content, adds a fixture as a scene,
 * and passes the folder, level and config to the solver. Two tests go full circle: the shortest
 * win is written back as the level's solution, and the level checker must then find no problem.
 * The timer test needs no folder, since it only asks for the wait choices of a parsed level.
 */
using PinTraffic.Game.Boot;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tools;
using PinTraffic.Game.Tools.Solving;

namespace PinTraffic.Game.Tests.Tools.Solving;

public sealed class LevelSolverTests
{
    /// <summary>
    /// The -1 stands where a position in the config's level list would go: fixtures are added to
    /// the scene list only, so they have no such position.
    /// </summary>
    private static SolverReport Solve(ContentFolder content, string scene, LevelSolver.Options? options = null) =>
        LevelSolver.Solve(content.Root, LevelFileReader.Load(content.Root, scene), -1, Config(content), options);

    private static GameConfig Config(ContentFolder content) =>
        GameContent.ReadConfig(content.Root);

    [Fact]
    public void Every_order_and_wait_of_a_small_level_is_tried_and_the_runner_must_not_meet_the_parked_car()
    {
        using var content = ContentFolder.CopyOfShipped();
        FixtureLevels.Add(content, ("Blocker", FixtureLevels.Blocker));

        var report = Solve(content, "Blocker");

        Assert.Equal(["0.3s", "1.1s", "clear"], report.Waits.Select(w => w.ToString()));
        // Two orders, three waits between the taps. The runner sent first survives only when the
        // parked car follows at once and is gone before it gets there.
        Assert.True(report.Exhaustive);
        // Parked first wins with each of the three waits and runner first only with 0.3s, which
        // makes 4 wins; runner first with 1.1s or clear gives the 2 losses.
        Assert.Equal((6L, 4L, 2L), (report.Tried, report.Won, report.Lost));
        // Difficulty is the base-2 logarithm of tried over won, here log2(1.5), about 0.585; a
        // level that cannot be lost would come to 0.
        Assert.Equal(Math.Log2(6.0 / 4), report.Difficulty, 9);
        // Only the first three words are compared, so whatever follows the second tap is left
        // open.
        Assert.Equal("Pin_Runner 0.3s Pin_Parked", string.Join(' ', SolveLevelsCommand.Steps(report.Shortest).Split(' ').Take(3)));
        Assert.Equal("Pin_Runner", report.Losing![0].Tap);
    }

    [Fact]
    public void A_beginning_that_already_lost_decides_every_sequence_that_shares_it_without_playing_them()
    {
        using var content = ContentFolder.CopyOfShipped();
        FixtureLevels.Add(content, ("Bystander", FixtureLevels.BlockerWithBystander()));

        var report = Solve(content, "Bystander");

        // 3! orders times 3 × 3 waits; the runner sent first and waited for crashes in its first move.
        Assert.Equal(54, report.Tried);
        Assert.Equal(report.Tried, report.Won + report.Lost);
        // Runner first with the clear wait leaves two orders and three waits for the other pins,
        // so that one crash settles 6 of the 54 sequences.
        Assert.True(report.Played < report.Tried, $"played {report.Played} of {report.Tried}");
    }

    [Fact]
    public void A_large_search_space_is_sampled_and_the_sample_is_what_counts()
    {
        using var content = ContentFolder.CopyOfShipped();
        FixtureLevels.Add(content, ("Bystander", FixtureLevels.BlockerWithBystander()));

        // The limit of 10 lies below the 54 sequences of this level, which forces sampling.
        var report = Solve(content, "Bystander", new LevelSolver.Options(ExhaustiveLimit: 10, Samples: 30));

        Assert.False(report.Exhaustive);
        Assert.Equal(30, report.Tried);
        Assert.True(report.Winnable);
        // Equality is allowed here, because a sample need not contain sequences that share a lost
        // beginning.
        Assert.True(report.Played <= 30);
    }

    [Fact]
    public void The_shortest_win_the_solver_reports_wins_again_when_stored_as_the_level_solution()
    {
        using var content = ContentFolder.CopyOfShipped();
        FixtureLevels.Add(content, ("Bystander", FixtureLevels.BlockerWithBystander()));
        var shortest = Solve(content, "Bystander").Shortest!;
        // The invariant culture keeps the decimal point; a culture with a decimal comma would
        // write 0,3 and break the JSON.
        var steps = string.Join(", ", shortest.Select(s => s.Tap is { } tap ? $"{{ \"tap\": \"{tap}\" }}" : $"{{ \"wait\": {s.Wait.ToString(System.Globalization.CultureInfo.InvariantCulture)} }}"));
        var file = content.FilePath("levels/Bystander.json");
        // Only the solution is replaced, so the level keeps its stored failure sequence.
        File.WriteAllText(file, FixtureLevels.With(File.ReadAllText(file), level => level["solution"] = System.Text.Json.Nodes.JsonNode.Parse($"[{steps}]")));

        Assert.Null(LevelChecker.Check(content.Root, "Bystander", -1).Problem);
    }

    [Fact]
    public void A_level_no_sequence_wins_is_reported_unwinnable()
    {
        using var content = ContentFolder.CopyOfShipped();
        FixtureLevels.Add(content, ("Hopeless", FixtureLevels.HeadOn));

        var report = Solve(content, "Hopeless");

        Assert.False(report.Winnable);
        Assert.Null(report.Shortest);
        // Not being winnable must come from losses alone, with no sequence left undecided.
        Assert.Equal(report.Tried, report.Lost);
    }

    [Fact]
    public void A_boss_level_is_solved_part_by_part_and_its_shortest_win_clears_every_part_as_the_stored_solution()
    {
        using var content = ContentFolder.CopyOfShipped();
        FixtureLevels.Add(content, ("BossFixture", FixtureLevels.TwoPartBoss()));

        var report = Solve(content, "BossFixture");

        // One sequence per part, each part the blocker: 6 × 6 tried, 4 × 4 won, the parts' difficulties added.
        Assert.Equal((36L, 16L), (report.Tried, report.Won));
        // The parts multiply, so the sum equals log2(36/16), about 1.17.
        Assert.Equal(2 * Math.Log2(6.0 / 4), report.Difficulty, 9);
        var taps = report.Shortest!.Where(s => s.Tap is not null).Select(s => s.Tap!).ToList();
        Assert.Equal(["Pin_Runner_West", "Pin_Parked_West", "Pin_Runner_East", "Pin_Parked_East"], taps);

        var file = content.FilePath("levels/BossFixture.json");
        var steps = string.Join(", ", report.Shortest!.Select(s => s.Tap is { } tap ? $"{{ \"tap\": \"{tap}\" }}" : $"{{ \"wait\": {s.Wait.ToString(System.Globalization.CultureInfo.InvariantCulture)} }}"));
        File.WriteAllText(file, FixtureLevels.With(File.ReadAllText(file), level => level["solution"] = System.Text.Json.Nodes.JsonNode.Parse($"[{steps}]")));
        var configFile = GameResources.AssetFile(content.Root, nameof(GameConfig));
        var config = Config(content);
        config.levels.Add("BossFixture");
        // The checker is given the folder and not this object, so the longer level list has to be
        // on disk before the check; the boss is its last entry, hence Count - 1.
        GameContent.Json.Write(configFile, config);
        Assert.Null(LevelChecker.Check(content.Root, "BossFixture", config.levels.Count - 1).Problem);
    }

    [Fact]
    public void A_level_with_a_timer_adds_a_third_and_two_thirds_of_its_period_to_the_waits()
    {
        // A train loops a 100 m track at 10 m/s and waits 2 s at its start: back every 12 s.
        var json = FixtureLevels.With(FixtureLevels.Blocker, level =>
        {
            level["paths"]!["rail"] = System.Text.Json.Nodes.JsonNode.Parse("""{ "points": [[-50, 30], [50, 30]] }""");
            level["loopingMovers"] = System.Text.Json.Nodes.JsonNode.Parse("""[ { "id": "loop", "path": "rail", "speed": 10, "waitTime": 2, "vehicleLength": 25 } ]""");
        });
        var level = LevelFileReader.Parse("Timed.json", "Timed", json);

        // A third and two thirds of 12 s are 4 s and 8 s, placed in rising order before clear.
        Assert.Equal(["0.3s", "1.1s", "4s", "8s", "clear"], WaitChoices.For(level, ShippedLevels.Config).Select(w => w.ToString()));
    }
}
