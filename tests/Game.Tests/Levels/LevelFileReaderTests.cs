/*
 * Checks that LevelFileReader turns level JSON into a LevelFile with the right defaults, and that
 * a broken file fails with the place and the problem named. The tests start from a small valid
 * text, ordinary or boss, and change one thing in it through Edit, EditBoss or WithSetPieces
 * before parsing. The scene name passed to the reader matters as much as the text, because boss
 * and ambulance scenes have rules of their own. The last tests call Load instead, which works from
 * a content folder and a scene name.
 */
using System.Text.Json.Nodes;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Tests.Levels;

public sealed class LevelFileReaderTests
{
    // One car held by one pin; each broken-file case below changes one thing in it.
    private const string Valid = """
        {
          "camera": { "position": [0, 40, -20], "lookAt": [0, 0, 0] },
          "paths": { "north": { "points": [[0, -10], [0, 40]] } },
          "movers": [
            { "id": "red", "type": "Car", "path": "north", "start": 0.1, "itemColor": [1, 0, 0] },
            { "id": "blue", "type": "Car", "path": "north", "ignoreMovers": ["red"] }
          ],
          "pins": [ { "name": "Pin_A", "position": [0, 2], "outPosition": [3, 2], "holdingObjects": ["red"] } ],
          "solution": [ { "tap": "Pin_A" }, { "wait": 5 } ]
        }
        """;

    /// <summary>
    /// The scene name "Test" marks neither a boss nor a bonus level, so only the rules for ordinary
    /// levels apply.
    /// </summary>
    private static LevelFile Parse(string json) => LevelFileReader.Parse("levels/Test.json", "Test", json);

    /// <summary>
    /// Parses the text anew on each call, so a change made for one case cannot leak into another. A
    /// JSON object holds a key only once, so the cases with a field given twice are made by text
    /// replacement instead; those depend on the exact spacing of the valid text.
    /// </summary>
    private static string Edit(Action<JsonNode> change, string from = Valid)
    {
        var node = JsonNode.Parse(from)!;
        change(node);
        return node.ToJsonString();
    }

    [Fact]
    public void A_valid_file_reads_with_its_defaults()
    {
        var level = Parse(Valid);
        var red = level.Movers[0];
        // The file gives neither a start delay nor a loop flag for this mover, so 0 and false are
        // the reader's defaults.
        Assert.Equal((MoverType.Car, "north", 0.1, 0f, false), (red.Type, red.Path, red.Start, red.StartDelay, red.LoopPath));
        Assert.Equal(["red"], level.Movers[1].IgnoreMovers);
        // A point of two numbers is x and z, so [0, 2] lies at height 0 and its second number
        // becomes Z.
        Assert.Equal(new System.Numerics.Vector3(0, 0, 2), level.Pins[0].Position);
        // A step carries either a pin or a wait: the tap has a wait of 0 and the wait has a null
        // pin.
        Assert.Equal([new LevelFile.Step("Pin_A", 0), new LevelFile.Step(null, 5)], level.Solution);
        Assert.Empty(level.Failure);
        // The camera in the file has no field of view, so 40 is the default.
        Assert.Equal(40f, level.Camera.FieldOfView);
    }

    /// <summary>
    /// Each row holds the broken text, the exact JSON path of the error and a piece of its message.
    /// A missing field is reported at the object that lacks it, as the field has no place of its
    /// own, while a bad value is reported at the field or array element. The row with 3e38 still
    /// fits in a float, so it is the limit of 10000 that refuses it, not an overflow. References
    /// are checked too: a path, mover, pin or signal that is named must be defined in the same
    /// file.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "{ \"camera\": ", "$", "not valid JSON at line 1" },
        { Valid.Replace("\"start\": 0.1,", "\"start\": 0.1, \"start\": 0.9,"), "$.movers[0].start", "this field is given twice" },
        { Valid.Replace("\"solution\":", "\"paths\": {}, \"solution\":"), "$.paths", "this field is given twice" },
        { Edit(n => n["pins"]![0]!["position"] = new JsonArray(3e38, 2)), "$.pins[0].position", "numbers must lie within ±10000" },
        { Edit(n => n["paths"]!["north"]!["points"]![1] = new JsonArray(0, -20000)), "$.paths.north.points[1]", "numbers must lie within ±10000" },
        { Edit(n => n["movers"]![1]!["path"] = "south"), "$.movers[1].path", "unknown path 'south' (paths: north)" },
        { Edit(n => n["movers"]![1]!["ignoreMovers"] = new JsonArray("green")), "$.movers[1].ignoreMovers[0]", "unknown mover 'green'" },
        { Edit(n => n["pins"]![0]!["holdingObjects"] = new JsonArray("red", "ghost")), "$.pins[0].holdingObjects[1]", "unknown mover 'ghost'" },
        { Edit(n => n["solution"]![0]!["tap"] = "Pin_Z"), "$.solution[0].tap", "unknown pin 'Pin_Z'" },
        { Edit(n => n["movers"]![0]!.AsObject().Remove("type")), "$.movers[0]", "missing field 'type'" },
        { Edit(n => n.AsObject().Remove("solution")), "$", "missing field 'solution'" },
        { Edit(n => n["movers"]![0]!["type"] = "Boat"), "$.movers[0].type", "unknown mover type 'Boat' (known: Car, Train, Plane)" },
        { Edit(n => n["movers"]![0]!["start"] = 1.5), "$.movers[0].start", "1.5 is outside 0..1" },
        { Edit(n => n["movers"]![0]!["paht"] = "north"), "$.movers[0].paht", "unknown field" },
        { Edit(n => n["movers"]![1]!["id"] = "red"), "$.movers[1]", "duplicate mover id 'red'" },
        { Edit(n => n["paths"]!["north"]!["points"] = new JsonArray(new JsonArray(0, 0))), "$.paths.north.points", "a path needs at least two points, found 1" },
        { Edit(n => n["pins"]![0]!["position"] = "here"), "$.pins[0].position", "expected a point [x, z] or [x, y, z], found the string \"here\"" },
        { Edit(n => n["pins"]![0]!["name"] = "../Pin"), "$.pins[0].name", "is not a plain object name" },
        { WithSetPieces(n => n["pedestrians"]![0]!["path"] = "river"), "$.pedestrians[0].path", "unknown path 'river' (paths: north)" },
        { WithSetPieces(n => n["pedestrians"]![0]!["walkers"] = new JsonArray()), "$.pedestrians[0].walkers", "at least one walker" },
        { WithSetPieces(n => n["signals"]![0]!["train"] = "tram"), "$.signals[0].train", "unknown looping mover 'tram'" },
        { WithSetPieces(n => n["signals"]![0]!["id"] = "rail"), "$.signals[0].id", "duplicate set piece id 'rail'" },
        { WithSetPieces(n => n["bridges"]![0]!.AsObject().Remove("ship")), "$.bridges[0]", "missing field 'ship'" },
        { WithSetPieces(n => n["bridges"]![0]!["maxAngle"] = 120), "$.bridges[0].maxAngle", "120 is outside 1..89" },
        { WithSetPieces(n => n["tour"]![0]!["pin"] = "Pin_Z"), "$.tour[0].pin", "unknown pin 'Pin_Z'" },
        { WithSetPieces(n => n["tour"]![0]!["signal"] = "lights"), "$.tour[0].signal", "unknown signal 'lights'" },
        { WithSetPieces(n => n["blinkers"]![0]!["lamps"]![0]!["colour"] = new JsonArray(1, 0, 0)), "$.blinkers[0].lamps[0].colour", "unknown field" },
        { WithSetPieces(n => n["loopingMovers"]![0]!.AsObject().Remove("waitTime")), "$.loopingMovers[0]", "missing field 'waitTime'" },
    };

    // One of each set piece, all of them valid.
    private static string WithSetPieces(Action<JsonNode> change) => Edit(n =>
    {
        n["pedestrians"] = JsonNode.Parse("""[ { "path": "north", "speed": 0.1, "walkers": [0, 0.5], "zebras": [[0, 12]] } ]""");
        // Leaves out the angle, the open flag, the vehicle length and the rotation, so that the
        // test of the defaults can read them.
        n["bridges"] = JsonNode.Parse("""[ { "id": "bridge", "position": [0, 20], "ship": { "path": "north", "speed": 8 } } ]""");
        // The id "rail" serves two cases: the signal below refers to it, and giving the signal the
        // same id must fail, since looping movers and signals share one set of ids.
        n["loopingMovers"] = JsonNode.Parse("""[ { "id": "rail", "path": "north", "speed": 10, "waitTime": 2 } ]""");
        // Names a train and no bridge, so the bridge of the parsed signal is null.
        n["signals"] = JsonNode.Parse("""[ { "id": "crossing", "position": [1, 5], "train": "rail" } ]""");
        n["blinkers"] = JsonNode.Parse("""[ { "position": [4, 4], "blinkDuration": 0.5, "lamps": [ { "offset": [0, 0] } ] } ]""");
        // Ties a pin of the base text to the signal above; renaming either one breaks this step.
        n["tour"] = JsonNode.Parse("""[ { "pin": "Pin_A", "signal": "crossing" } ]""");
        // Runs last, because the cases reach into the pieces added above. Run any earlier, it
        // would find null in their place.
        change(n);
    });

    [Fact]
    public void Set_pieces_read_with_their_defaults()
    {
        // Changes nothing, so the values below come from the set pieces as written or from the
        // reader's defaults.
        var set = Parse(WithSetPieces(_ => { })).SetPieces;
        Assert.Equal((1f, 1f), (set.Pedestrians[0].DieForce, set.Pedestrians[0].DieForceUp));
        // The crossing is written as [0, 12], so the two-number form of a point holds inside set
        // pieces as well.
        Assert.Equal([new System.Numerics.Vector3(0, 0, 12)], set.Pedestrians[0].Zebras);
        Assert.Equal((70f, false, 25, 0f), (set.Bridges[0].MaxAngle, set.Bridges[0].IsOpen, set.Bridges[0].VehicleLength, set.Bridges[0].Rotation));
        Assert.Equal((25f, 0), (set.LoopingMovers[0].VehicleLength, set.LoopingMovers[0].Wagons));
        Assert.Equal(("rail", null, 1f, 0f), (set.Signals[0].Train, set.Signals[0].Bridge, set.Signals[0].SpeedSetting, set.Signals[0].ExtraTime));
        // The lamp gives only its offset, and a lamp that does not say otherwise is lit.
        Assert.True(set.Blinkers[0].Lamps[0].On);
        Assert.Equal(new LevelFile.TourStepDef("Pin_A", "crossing"), set.Tour[0]);
        // A file without set pieces has the same tour as the empty set, so callers get an empty
        // tour and not a missing one.
        Assert.Equal(LevelFile.SetPieceSet.None.Tour, Parse(Valid).SetPieces.Tour);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_names_the_file_the_place_and_the_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<LevelFileException>(() => Parse(json));
        Assert.Equal("levels/Test.json", error.File);
        // The path must match exactly, while the problem needs only to contain the expected piece,
        // so a row can leave out the rest of a long message.
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem);
        // The message puts the file first and the JSON path second, so it can be acted on without
        // looking at the separate properties.
        Assert.StartsWith($"levels/Test.json: {path}: ", error.Message);
    }

    // Two parts, a car and a pin in each.
    private const string Boss = """
        {
          "camera": { "fieldOfView": 45 },
          "parts": [ { "name": "A", "camera": { "position": [0, 40, -20], "lookAt": [0, 0, 0] } },
                     { "name": "B", "camera": { "position": [100, 40, -20], "lookAt": [100, 0, 0] } } ],
          "paths": { "a": { "points": [[0, -10], [0, 40]] }, "b": { "points": [[100, -10], [100, 40]] } },
          "movers": [
            { "id": "a1", "type": "Car", "path": "a", "start": 0.1, "part": "A" },
            { "id": "b1", "type": "Car", "path": "b", "start": 0.1, "part": "B" }
          ],
          "pins": [ { "name": "Pin_A", "position": [0, 2], "outPosition": [3, 2], "holdingObjects": ["a1"], "part": "A" },
                    { "name": "Pin_B", "position": [100, 2], "outPosition": [103, 2], "holdingObjects": ["b1"], "part": "B" } ],
          "solution": [ { "tap": "Pin_A" } ]
        }
        """;

    /// <summary>
    /// Starts from the boss text, so its cases must be parsed under a boss scene name; under
    /// another name the parts themselves would be refused.
    /// </summary>
    private static string EditBoss(Action<JsonNode> change) => Edit(change, Boss);

    [Fact]
    public void A_boss_level_reads_its_parts_in_order_with_their_poses_and_the_shared_field_of_view()
    {
        var level = LevelFileReader.Parse("levels/Boss9.json", "Boss9", Boss);
        Assert.Equal(["A", "B"], level.Parts.Select(p => p.Name));
        Assert.Equal(new System.Numerics.Vector3(100, 40, -20), level.Parts[1].Camera.Position);
        // The field of view is written once, in the camera of the level, and each part receives
        // that 45 along with its own position.
        Assert.Equal([45f, 45f], level.Parts.Select(p => p.Camera.FieldOfView));
        // A boss level has no pose of its own at the top, so the camera of the level is that of
        // its first part.
        Assert.Equal(level.Parts[0].Camera, level.Camera);
        Assert.Equal(["A", "B"], level.Movers.Select(m => m.Part));
        Assert.Equal(["A", "B"], level.Pins.Select(p => p.Part));
    }

    [Fact]
    public void A_colour_gate_reads_with_its_defaults()
    {
        // Gives a position and no start, since a gate may have only one of the two, and leaves out
        // the width to show its default of 5.5.
        var level = Parse(Edit(n => n["colorGates"] = JsonNode.Parse("""[ { "path": "north", "position": [0, 20], "theme": "Green" } ]""")));
        var gate = Assert.Single(level.ColorGates);
        // The theme is text in the file and an enum value once read; a name outside the enum is an
        // error, not a default.
        Assert.Equal(("north", GameConfig.ColorTheme.Green, new System.Numerics.Vector3(0, 0, 20), 5.5f), (gate.Path, gate.Theme, gate.Position!.Value, gate.Width));
    }

    /// <summary>
    /// Each row begins with the scene name, because the same text can be right for one scene and
    /// wrong for another: the valid ordinary text fails as Boss9 for want of parts, and as
    /// BonusAmbulance7 for want of an ambulance. The boss text has two parts, so adding two more
    /// gives the refused count of 4. Moving b1 to part A breaks nothing in the mover itself; the
    /// error is placed at part B, which is left without movers.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenNewFields => new()
    {
        { "Test", Edit(n => n["parts"] = new JsonArray()), "$.parts", "only a boss level (a scene name containing \"boss\") has parts" },
        { "Boss9", Valid, "$", "missing field 'parts': a boss level" },
        { "Boss9", EditBoss(n => n["parts"]!.AsArray().Clear()), "$.parts", "a boss level has one to 3 parts, found 0" },
        { "Boss9", EditBoss(n => { var parts = n["parts"]!.AsArray(); for (var i = 0; i < 2; i++) parts.Add(JsonNode.Parse($$"""{ "name": "X{{i}}", "camera": { "position": [0, 40, -20], "lookAt": [0, 0, 0] } }""")); }), "$.parts", "found 4" },
        { "Boss9", EditBoss(n => n["parts"]![1]!["name"] = "A"), "$.parts[1]", "duplicate part name 'A'" },
        { "Boss9", EditBoss(n => n["parts"]![0]!["name"] = "A/B"), "$.parts[0].name", "is not a plain object name" },
        { "Boss9", EditBoss(n => n["parts"]![0]!.AsObject().Remove("camera")), "$.parts[0]", "missing field 'camera'" },
        { "Boss9", EditBoss(n => n["parts"]![0]!["camera"]!["fieldOfView"] = 50), "$.parts[0].camera.fieldOfView", "unknown field" },
        { "Boss9", EditBoss(n => n["camera"]!["position"] = new JsonArray(0, 40, -20)), "$.camera.position", "unknown field" },
        { "Boss9", EditBoss(n => n["movers"]![1]!.AsObject().Remove("part")), "$.movers[1]", "missing field 'part': in a boss level every mover and pin belongs to a part" },
        { "Boss9", EditBoss(n => n["pins"]![0]!.AsObject().Remove("part")), "$.pins[0]", "missing field 'part'" },
        { "Boss9", EditBoss(n => n["movers"]![1]!["part"] = "C"), "$.movers[1].part", "unknown part 'C' (parts: A, B)" },
        { "Boss9", EditBoss(n => n["movers"]![1]!["part"] = "A"), "$.parts[1]", "part 'B' has no movers" },
        { "Test", Edit(n => n["movers"]![0]!["part"] = "A"), "$.movers[0].part", "only the movers and pins of a boss level have a part" },
        { "Test", Edit(n => { n["movers"]![0]!["type"] = "Train"; n["movers"]![0]!["ambulance"] = true; }), "$.movers[0].ambulance", "only a car can be the ambulance" },
        { "Test", Edit(n => { n["movers"]![0]!["loopPath"] = true; n["movers"]![0]!["ambulance"] = true; }), "$.movers[0].ambulance", "the ambulance must leave the level, so it cannot loop" },
        { "BonusAmbulance7", Valid, "$.movers", "an ambulance bonus level needs a mover with \"ambulance\": true" },
        { "Test", Edit(n => n["colorGates"] = JsonNode.Parse("""[ { "path": "north", "theme": "Purple" } ]""")), "$.colorGates[0].theme", "unknown colour theme 'Purple'" },
        { "Test", Edit(n => n["colorGates"] = JsonNode.Parse("""[ { "path": "south", "theme": "Red" } ]""")), "$.colorGates[0].path", "unknown path 'south'" },
        { "Test", Edit(n => n["colorGates"] = JsonNode.Parse("""[ { "path": "north" } ]""")), "$.colorGates[0]", "missing field 'theme'" },
        { "Test", Edit(n => n["colorGates"] = JsonNode.Parse("""[ { "path": "north", "theme": "Red", "start": 0.5, "position": [0, 3] } ]""")), "$.colorGates[0]", "give either 'start' or 'position', not both" },
        { "Test", Edit(n => n["colorGates"] = JsonNode.Parse("""[ { "path": "north", "theme": "Red", "width": 80 } ]""")), "$.colorGates[0].width", "80 is outside 1..40" },
        { "Test", Edit(n => n["colorGates"] = JsonNode.Parse("""[ { "path": "north", "theme": "Red", "size": 3 } ]""")), "$.colorGates[0].size", "unknown field" },
    };

    [Theory]
    [MemberData(nameof(BrokenNewFields))]
    public void Broken_parts_ambulances_and_colour_gates_name_the_place_and_the_problem(string scene, string json, string path, string problem)
    {
        // The file label stays the same for every row while the scene name changes, so the scene
        // name alone selects the rules.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("levels/X.json", scene, json));
        Assert.Equal((path, true), (error.JsonPath, error.Problem.Contains(problem, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("../Level1")]
    [InlineData("levels/Level1")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_scene_name_that_is_a_path_is_refused_before_any_file_is_read(string sceneName)
    {
        // The folder does not exist, so any attempt to read would fail with a different problem.
        // Getting the complaint about the name shows that the name is checked first.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Load("/nonexistent", sceneName));
        Assert.Contains("not a plain scene name", error.Problem);
    }

    [Fact]
    public void A_missing_file_is_reported_by_its_path()
    {
        // This name is plain and passes the name check, so the failure comes from the read itself
        // and still arrives as a LevelFileException.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Load("/nonexistent", "Level99"));
        // The reported file is the full path that was tried: the content folder, then "levels",
        // then the scene name with ".json" added.
        Assert.Equal(Path.Combine("/nonexistent", "levels", "Level99.json"), error.File);
        Assert.Contains("cannot be read", error.Problem);
    }
}
