/*
 * Checks the level checker, which plays a level's stored solution and failure, tries other tap
 * sequences and reports the first thing wrong. Most tests copy the shipped content, spoil or add
 * one level, and compare the message from Check, where null means the level passed; others run the
 * checker over the whole content and read its printed lines and exit code. The place given to
 * Check matters: boss levels, and ordinary ones from the third on, must be losable, while -1 is
 * used for a level outside the sequence. Step numbers in messages count from 0.
 */
using System.Text.Json.Nodes;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Tests.Tools.Solving;
using PinTraffic.Game.Tools;

namespace PinTraffic.Game.Tests.Tools;

public sealed class LevelCheckerTests
{
    [Fact]
    public void Every_shipped_level_is_won_by_its_solution_and_lost_by_its_failure()
    {
        var output = new StringWriter();
        var exit = LevelChecker.Run(ContentFolder.Shipped, output);

        var lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var scenes = ShippedLevels.Scenes;
        var n = scenes.Count;
        Assert.Equal($"levels: {n} checked, {n} solvable, 0 failed", lines[^1]);
        Assert.Equal(0, exit);
        // Levels are checked side by side: the bar counts them as they finish, each named once.
        var bar = lines[..^1];
        // The bar has ten cells and i * 10 / n is a whole-number division: with 40 levels, the
        // seventh line shows 70 / 40 = 1 mark and nine dots. The scene name follows the last
        // space, so cutting there leaves the bar and the count.
        Assert.Equal(Enumerable.Range(1, n).Select(i => $"[{new string('#', i * 10 / n)}{new string('.', 10 - i * 10 / n)}] {i}/{n}"),
            bar.Select(l => l[..l.LastIndexOf(' ')]));
        // Levels finish in no fixed order, so both lists of names are sorted before they are
        // compared.
        Assert.Equal(scenes.Order(), bar.Select(l => l[(l.LastIndexOf(' ') + 1)..]).Order());
    }

    // Each fixture placed where a level must be losable: as the third ordinary level, or as a boss level.
    // Apart has two waits (a quick tap and a clear road), so two orders give 4 sequences, 4 × 4 as a boss.
    [Theory]
    [InlineData("LevelBlocker", null)]
    [InlineData("LevelPatient", "patience wins: every pin order tried (2) wins when each tap waits until the road is clear")]
    [InlineData("LevelApart", "every tried sequence wins (4 tried)")]
    [InlineData("LevelHeadOn", "no tried sequence wins (4 tried); solution: the level was not won")]
    [InlineData("BossBlocker", null)]
    [InlineData("BossApart", "every tried sequence wins (16 tried)")]
    public void The_solver_fails_a_level_no_sequence_wins_or_every_sequence_wins_where_one_must_lose(string scene, string? problem)
    {
        using var content = ContentFolder.CopyOfShipped();
        // Two crossing cars: the second sent just as the first reaches the crossing meets it; sent one after the other both get through.
        var patient = File.ReadAllText(content.FilePath("levels/Level1.json"))
            .Replace("\"solution\"", "\"failure\": [ { \"tap\": \"Pin_Red\" }, { \"wait\": 1.5 }, { \"tap\": \"Pin_Blue\" }, { \"wait\": 5 } ], \"solution\"");
        // A level in this place must have a failure sequence, so one is added; the fixture can
        // then be judged on its solution and on the solver's attempts.
        var headOn = FixtureLevels.With(FixtureLevels.HeadOn, level => level["failure"] = JsonNode.Parse("""[ { "tap": "Pin_A" }, { "wait": 6 } ]"""));
        FixtureLevels.Add(content, ("LevelBlocker", FixtureLevels.Blocker), ("LevelPatient", patient), ("LevelApart", FixtureLevels.Apart),
            ("LevelHeadOn", headOn), ("BossBlocker", FixtureLevels.TwoPartBoss()), ("BossApart", FixtureLevels.TwoPartBoss(FixtureLevels.Apart)));
        var configFile = GameResources.AssetFile(content.Root, nameof(GameConfig));
        var config = GameContent.Json.Read<GameConfig>(configFile);
        // Level2 stands second, so the fixture goes in at 3 and later levels move up by one. It is
        // inserted and not appended because the demand for a losable level depends on the place,
        // and the configuration is saved because the checker is given only the content folder.
        var third = config.levels.IndexOf("Level2") + 1; // after the first two ordinary levels
        config.levels.Insert(third, scene);
        GameContent.Json.Write(configFile, config);

        Assert.True(LevelChecker.MustBeLosable(content.Root, scene));
        Assert.False(LevelChecker.MustBeLosable(content.Root, "Level1"));
        Assert.Equal(problem, LevelChecker.Check(content.Root, scene, third).Problem);
    }

    [Fact]
    public void A_solution_that_no_longer_wins_is_named_with_a_win_the_solver_found_to_store_instead()
    {
        using var content = ContentFolder.CopyOfShipped();
        // One second between the runner and the parked car is more than the 0.7 s in which the
        // parked car must follow, so this solution crashes although the level can be won. With
        // place -1 no failure sequence is asked for, which leaves the solution as the only
        // complaint.
        FixtureLevels.Add(content, ("Stale", FixtureLevels.With(FixtureLevels.Blocker,
            level => level["solution"] = JsonNode.Parse("""[ { "tap": "Pin_Runner" }, { "wait": 1 }, { "tap": "Pin_Parked" }, { "wait": 6 } ]"""))));

        var problem = LevelChecker.Check(content.Root, "Stale", -1).Problem!;

        const string prefix = "solution: a crash lost the level; the solver wins with: ";
        Assert.StartsWith(prefix, problem);
        var found = problem[prefix.Length..].Split(' ');
        // Turns the advice back into steps: names starting with Pin_ become taps, and the rest,
        // such as 0.45s, become waits once the s is cut off. The invariant culture reads the point
        // as a decimal point on any machine. Storing these steps must make the level pass, which
        // proves the advice usable as printed.
        var steps = found.Select(s => s.StartsWith("Pin_", StringComparison.Ordinal)
            ? new JsonObject { ["tap"] = s }
            : new JsonObject { ["wait"] = double.Parse(s.TrimEnd('s'), System.Globalization.CultureInfo.InvariantCulture) });
        var file = content.FilePath("levels/Stale.json");
        File.WriteAllText(file, FixtureLevels.With(File.ReadAllText(file), level => level["solution"] = new JsonArray(steps.ToArray<JsonNode>())));
        Assert.Null(LevelChecker.Check(content.Root, "Stale", -1).Problem);
    }

    // The blocker's runner sent first gets through when the parked car follows within 0.7 s; Level1's
    // blue car must wait at least 1.8 s for the red one.
    [Theory]
    [InlineData("Blocker", "Pin_Runner 0.45 Pin_Parked 6", null)]
    [InlineData("Blocker", "Pin_Runner 0.6 Pin_Parked 6",
        "timing: the solution no longer wins when the wait at step 1 (0.6s) is a third longer (0.8s); forgiving instead: Pin_Runner 0.45s Pin_Parked 6s")]
    [InlineData("Level1", "Pin_Red 2.25 Pin_Blue 6",
        "timing: the solution no longer wins when the wait at step 1 (2.25s) is a third shorter (1.5s); forgiving instead: Pin_Red 3.38s Pin_Blue 6s")]
    [InlineData("BossBlocker", "Pin_Runner_West 0.6 Pin_Parked_West 6 Pin_Parked_East 1 Pin_Runner_East 6",
        "timing: the solution no longer wins when the wait at step 1 (0.6s) is a third longer (0.8s); forgiving instead: Pin_Runner_West 0.45s Pin_Parked_West 6s Pin_Parked_East 1s Pin_Runner_East 6s")]
    public void A_solution_must_still_win_with_any_one_wait_a_third_shorter_or_longer(string scene, string solution, string? problem)
    {
        // Blocker's 0.6 s wait grows to 0.8 s, past its 0.7 s limit, and Level1's 2.25 s shrinks
        // to 1.5 s, under its 1.8 s minimum. The waits advised are three quarters and one and a
        // half times the stored ones, 0.45 s and 3.38 s, so a third longer or shorter brings them
        // back to about 0.6 s and 2.25 s, which win.
        using var content = ContentFolder.CopyOfShipped();
        FixtureLevels.Add(content, ("Blocker", FixtureLevels.Blocker), ("BossBlocker", FixtureLevels.TwoPartBoss()));
        var configFile = GameResources.AssetFile(content.Root, nameof(GameConfig));
        var config = GameContent.Json.Read<GameConfig>(configFile);
        // Only the boss fixture joins the sequence, at its end, and is checked under that place.
        // Blocker stays outside it and is checked with -1.
        config.levels.Add("BossBlocker");
        GameContent.Json.Write(configFile, config);
        var steps = solution.Split(' ').Select(s => s.StartsWith("Pin_", StringComparison.Ordinal)
            ? new JsonObject { ["tap"] = s }
            : new JsonObject { ["wait"] = double.Parse(s, System.Globalization.CultureInfo.InvariantCulture) });
        var file = content.FilePath($"levels/{scene}.json");
        File.WriteAllText(file, FixtureLevels.With(File.ReadAllText(file), level => level["solution"] = new JsonArray(steps.ToArray<JsonNode>())));

        Assert.Equal(problem, LevelChecker.Check(content.Root, scene, scene == "Blocker" ? -1 : config.levels.IndexOf(scene)).Problem);
    }

    [Fact]
    public void The_waits_kept_as_a_rhythm_are_those_before_a_tap_of_the_same_part()
    {
        // The boss solution has eight steps, 0 to 7. Waits 1 and 5 lie between two taps of one
        // part and are kept; wait 3 leads over to the East part and wait 7 only lets the last cars
        // finish.
        var boss = LevelFileReader.Parse("Boss.json", "BossFixture", FixtureLevels.TwoPartBoss());

        // Tap, wait, tap, wait (the part ends), then the same in the East part: the glide over and the outcome are not rhythms.
        Assert.Equal([1, 5], ForgivingRhythm.RhythmWaits(boss, boss.Solution));
    }

    [Fact]
    public void A_broken_level_is_reported_with_its_place_and_the_others_are_still_checked()
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = content.FilePath("levels/Level3.json");
        // The two files break in different ways: this one is valid JSON naming a path that does
        // not exist, the next is cut off in the middle. Each must cost only its own level, hence n
        // - 2 solvable.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"path\": \"cross\"", "\"path\": \"crosss\""));
        File.WriteAllText(content.FilePath("levels/Level5.json"), "{ \"camera\": [");
        var output = new StringWriter();

        Assert.Equal(1, LevelChecker.Run(content.Root, output));
        var text = output.ToString();
        Assert.Contains($"Level3: failed: {file}: $.movers[1].path: unknown path 'crosss' (paths: up, cross, down)", text);
        Assert.Contains($"Level5: failed: {content.FilePath("levels/Level5.json")}: $: not valid JSON at line 1", text);
        var n = ShippedLevels.Scenes.Count;
        Assert.EndsWith($"levels: {n} checked, {n - 2} solvable, 2 failed", text.TrimEnd());
    }

    [Theory]
    [InlineData("[ { \"tap\": \"Pin_Blue\" }, { \"wait\": 3 }, { \"tap\": \"Pin_Red\" }, { \"wait\": 1 }, { \"tap\": \"Pin_Yellow\" }, { \"wait\": 8 } ]", "[ { \"wait\": 1 } ]", "failure: the level was not lost")]
    [InlineData("[ { \"tap\": \"Pin_Red\" } ]", "[]", "no failure sequence (required in boss levels and from the third ordinary level on)")]
    public void A_play_that_ends_otherwise_than_it_should_is_named(string solution, string failure, string problem)
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = content.FilePath("levels/Level3.json");
        var text = File.ReadAllText(file);
        // Takes everything from the solution to the end of the file, so the replacement also has
        // to supply the closing brace. This works only while the solution and what follows it are
        // the last entries in Level3's file.
        var plays = text.Substring(text.IndexOf("\"solution\"", StringComparison.Ordinal));
        File.WriteAllText(file, text.Replace(plays, $"\"solution\": {solution}, \"failure\": {failure} }}"));

        Assert.Equal(problem, LevelChecker.Check(content.Root, "Level3", ShippedLevels.PlaceOf("Level3")).Problem);
    }

    [Fact]
    public void A_path_that_ends_on_screen_is_refused_because_the_vehicle_would_vanish_in_view()
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = content.FilePath("levels/Level1.json");
        // Shortens the red car's path from z = 50 to z = 20 and leaves its start alone, so only
        // the end of the path can be what is refused.
        File.WriteAllText(file, File.ReadAllText(file).Replace("[[0, -30], [0, 50]]", "[[0, -30], [0, 20]]"));

        Assert.Equal("the path of mover 'red' ends inside the view", LevelChecker.Check(content.Root, "Level1", ShippedLevels.PlaceOf("Level1")).Problem);
    }

    // Level1 (a red car up the middle, a blue one across, a pin each), changed in one way each.
    private static readonly Dictionary<string, Action<JsonNode>> Dishonest = new()
    {
        ["a car queued too close crashes while the level is set up"] = level =>
            level["movers"]!.AsArray().Add(JsonNode.Parse("""{ "id": "tail", "type": "Car", "path": "up", "position": [0, -9] }""")),
        ["no pins"] = level =>
        {
            // The stored solution has to go along with the pins, since it taps pins that no longer
            // exist; a single wait is left to play.
            level["pins"] = new JsonArray();
            level["solution"] = JsonNode.Parse("""[ { "wait": 8 } ]""");
        },
        ["a free car drives off before the first tap"] = level =>
        {
            // The extra car gets a road of its own at x = 10 and no pin to hold it, so it drives
            // off as soon as it can instead of standing still until the first tap.
            level["paths"]!["side"] = JsonNode.Parse("""{ "points": [[10, -30], [10, 50]] }""");
            level["movers"]!.AsArray().Add(JsonNode.Parse("""{ "id": "free", "type": "Car", "path": "side", "position": [10, 0] }"""));
        },
        ["steps after the win"] = level =>
            level["solution"] = JsonNode.Parse("""[ { "tap": "Pin_Red" }, { "wait": 3 }, { "tap": "Pin_Blue" }, { "wait": 6 }, { "wait": 1 } ]"""),
    };

    /// <summary>
    /// The first value of each row is the key into Dishonest and must match it exactly, or the
    /// lookup throws. The second must open the message and the third must occur somewhere in it; an
    /// empty third value accepts any message. In the last row the win comes during step 3, the 6 s
    /// wait, which leaves one step over.
    /// </summary>
    [Theory]
    [InlineData("a car queued too close crashes while the level is set up", "solution: 'Mover_", "crashed before the first step")]
    [InlineData("no pins", "no pins: a level needs at least one pin to tap", "")]
    [InlineData("a free car drives off before the first tap", "solution: 'Mover_free' drove off before the first step", "every listed mover must stand still")]
    [InlineData("steps after the win", "solution: step 3: the level is already won here, and 1 more step(s) follow", "")]
    public void A_level_that_only_seems_solvable_is_failed_with_its_own_reason(string fixture, string start, string rest)
    {
        using var content = ContentFolder.CopyOfShipped();
        var file = content.FilePath("levels/Level1.json");
        var level = JsonNode.Parse(File.ReadAllText(file))!;
        Dishonest[fixture](level);
        File.WriteAllText(file, level.ToJsonString());

        var problem = LevelChecker.Check(content.Root, "Level1", ShippedLevels.PlaceOf("Level1")).Problem;
        Assert.NotNull(problem);
        Assert.StartsWith(start, problem);
        Assert.Contains(rest, problem);
    }

    [Fact]
    public void A_scene_added_without_rebuilding_the_lists_asks_for_build_levels()
    {
        using var content = ContentFolder.CopyOfShipped();
        // Level99 is a copy of Level1 and so is playable; what is wrong is only that the
        // configuration's lists do not know it. Check accepts a level outside the sequence when
        // given -1, but a full run counts it as failed, while the other n levels still pass.
        File.Copy(content.FilePath("levels/Level1.json"), content.FilePath("levels/Level99.json"));
        var scenes = content.FilePath("scenes.json");
        File.WriteAllText(scenes, File.ReadAllText(scenes).Replace("\"Level9\"", "\"Level9\", \"Level99\""));
        var output = new StringWriter();

        Assert.Equal(1, LevelChecker.Run(content.Root, output));
        var text = output.ToString();
        Assert.StartsWith("error: the level lists of the configuration are not what scenes.json makes of them: run build-levels", text);
        Assert.Contains("Level99: failed: not in the level sequence of the configuration: run build-levels", text);
        var n = ShippedLevels.Scenes.Count;
        Assert.EndsWith($"levels: {n + 1} checked, {n} solvable, 1 failed", text.TrimEnd());
    }
}
