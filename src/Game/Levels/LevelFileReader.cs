/*
 * Turns a level's JSON text into a checked LevelFile. Load finds and reads the file, and Parse
 * does the rest: it refuses repeated fields, then reads paths and parts, then movers, then pins,
 * then the steps, because each stage is checked against names gathered before it. No state is kept
 * between calls; the known names are handed to the Read methods that need them. Each LevelJson
 * stands for one value in the file, so a failed check throws an error made from the value at
 * fault, and the first problem ends the read.
 */
using System.Numerics;
using System.Text.Json;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Scenes;

namespace PinTraffic.Game.Levels;

/// <summary>
/// Reads and checks a level file. Everything a level refers to by name (paths, movers, pins) must
/// exist, so a level that loads can be built without further checks.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// These colours fill in for fields a file may leave out: ground, water and building colours,
    /// and PaintWhite for a mover's itemColor.
    /// </summary>
    private static readonly Vector4 GrassGreen = new(0.47f, 0.74f, 0.36f, 1f);
    private static readonly Vector4 WaterBlue = new(0.25f, 0.55f, 0.85f, 1f);
    private static readonly Vector4 BuildingGrey = new(0.85f, 0.82f, 0.76f, 1f);
    private static readonly Vector4 PaintWhite = new(0.95f, 0.95f, 0.95f, 1f);
    private const float DefaultFieldOfView = 40f;
    /// <summary>
    /// Used only when a gate gives no width; a given width must lie between 1 and 40.
    /// </summary>
    private const float DefaultGateWidth = 5.5f;

    /// <summary>The camera moves on after the first and the second cleared part; the third wins the level.</summary>
    public const int MaxBossParts = 3;

    /// <summary>
    /// Only joins the names; neither the scene name nor the file's existence is checked here. Load
    /// checks the name before calling it.
    /// </summary>
    public static string FileOf(string contentDirectory, string sceneName) =>
        Path.Combine(contentDirectory, "levels", sceneName + ".json");

    /// <exception cref="LevelFileException">The name is not a plain scene name, or the file is missing or broken.</exception>
    public static LevelFile Load(string contentDirectory, string sceneName)
    {
        // The name is checked before it becomes part of a file path. No path exists yet at this
        // point, so the error carries the scene name in the file's place.
        try { SceneManager.ValidateName(sceneName); }
        catch (ArgumentException e) { throw new LevelFileException(sceneName, "$", e.Message); }
        var file = FileOf(contentDirectory, sceneName);
        string text;
        // A missing file or directory is an IOException too, so it ends up as a LevelFileException
        // like a locked or forbidden file. Other exceptions pass through unchanged.
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(file, "$", $"cannot be read: {e.Message}");
        }
        return Parse(file, sceneName, text);
    }

    /// <summary>
    /// Works on text alone: file is only reported in errors and stored in the result, never opened.
    /// The scene name matters more, since it decides whether the level must have parts or an
    /// ambulance.
    /// </summary>
    public static LevelFile Parse(string file, string sceneName, string json)
    {
        JsonDocument document;
        try
        {
            // Level files are written by hand, so comments and trailing commas are accepted; any
            // other departure from JSON fails below.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, "$", $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }
        // The elements can be read only until the document is disposed. Every list must therefore
        // be filled inside this block, which is why the queries end in ToList; a lazy one that got
        // out would fail when first used.
        using (document)
        {
            // A field given twice would be read once and the other copy silently dropped.
            if (FirstRepeatedField(document.RootElement, "$") is { } repeated) throw new LevelFileException(file, repeated, "this field is given twice");
            var root = new LevelJson(file, document.RootElement, "$");
            // The names a level may use at its top level. Set piece fields are listed by
            // LevelSetPieceReader, so a new one is added there, while any other new field must be
            // added here.
            root.AllowOnly(["camera", "decor", "paths", "movers", "pins", "solution", "failure", "parts", "colorGates", .. LevelSetPieceReader.Fields]);
            var paths = ReadPaths(root.Field("paths"));
            var parts = ReadParts(root, sceneName);
            var partNames = parts.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);
            // The list keeps one mover per JSON item, in file order. The checks below pair movers
            // with items by position to place their errors, so filtering or sorting here would
            // make them blame the wrong item.
            var movers = root.Field("movers").Items().Select(m => ReadMover(m, paths, partNames)).ToList();
            RequireUnique(root.Field("movers"), movers.Select(m => m.Id), "mover id");
            var moverIds = movers.Select(m => m.Id).ToHashSet();
            // This needs a second pass because a mover may ignore one listed after it, whose id is
            // not known while the first is being read. Pins need no such pass: by then all mover
            // ids are known.
            foreach (var (mover, moverJson) in movers.Zip(root.Field("movers").Items()))
                RequireKnown(moverJson.Optional("ignoreMovers"), mover.IgnoreMovers, moverIds, "mover");
            RequireMoversInEveryPart(root, parts, movers);
            RequireAmbulance(root.Field("movers"), sceneName, movers);
            var pins = root.Field("pins").Items().Select(p => ReadPin(p, moverIds, partNames)).ToList();
            RequireUnique(root.Field("pins"), pins.Select(p => p.Name), "pin name");
            var pinNames = pins.Select(p => p.Name).ToHashSet();
            // A boss level opens on its first part's pose, and ReadParts has already dealt with
            // its "camera" field. In other levels that field is required. A solution is always
            // required too, while a missing failure play becomes an empty list.
            return new LevelFile(
                sceneName,
                file,
                parts.Count > 0 ? parts[0].Camera : ReadCamera(root.Field("camera")),
                ReadDecor(root.Optional("decor"), paths),
                paths,
                movers,
                pins,
                ReadSteps(root.Field("solution"), pinNames),
                root.Optional("failure") is { } failure ? ReadSteps(failure, pinNames) : [])
            {
                Parts = parts,
                ColorGates = Each(root, "colorGates", g => ReadColorGate(g, paths)),
                SetPieces = LevelSetPieceReader.Read(root, paths, pinNames),
            };
        }
    }

    /// <summary>
    /// Null means that no object in the file repeats a field. Otherwise the result is a full
    /// location such as "$.movers[2].id".
    /// </summary>
    private static string? FirstRepeatedField(JsonElement element, string path) =>
        RepeatedFieldBelow(element) is { } below ? path + below : null;

    // Where below the element the first field given twice sits (".movers[2].id"), spelt out only
    // once one is found: every value of the file passes through here.
    private static string? RepeatedFieldBelow(JsonElement element)
    {
        // The location grows from the inside out as the calls return. For a second "id" in the
        // third mover, the mover's object returns ".id", the array makes it "[2].id" and the root
        // object ".movers[2].id".
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    // Names are compared exactly, so "id" and "Id" count as two fields. The
                    // repeated field is reported before its value is searched.
                    if (!seen.Add(property.Name)) return $".{property.Name}";
                    if (RepeatedFieldBelow(property.Value) is { } inner) return $".{property.Name}{inner}";
                }
                return null;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (RepeatedFieldBelow(item) is { } inner) return $"[{i}]{inner}";
                    i++;
                }
                return null;
            default:
                return null;
        }
    }

    private static LevelFile.CameraPose ReadCamera(LevelJson json)
    {
        json.AllowOnly("position", "lookAt", "fieldOfView");
        // The field of view must lie between 10 and 120; without one the default of 40 applies.
        // Boss parts do not come through here but call ReadPose with the value they share.
        return ReadPose(json, json.Optional("fieldOfView") is { } f ? (float)f.Number(10, 120) : DefaultFieldOfView);
    }

    private static LevelFile.CameraPose ReadPose(LevelJson json, float fieldOfView)
    {
        var position = json.Field("position").Point();
        var lookAt = json.Field("lookAt").Point();
        // The limit is on the squared distance, so points closer than 0.001 are refused. The view
        // direction is lookAt minus position, and a zero vector has no direction.
        if (Vector3.DistanceSquared(position, lookAt) < 1e-6f) throw json.Error("the camera looks at its own position");
        return new LevelFile.CameraPose(position, lookAt, fieldOfView);
    }

    // A boss level is its parts: each names the top-level object its movers and pins are built under,
    // and gives the camera pose that shows it. The camera glides from part to part, so the level's
    // "camera" keeps only the field of view they share.
    private static List<LevelFile.PartDef> ReadParts(LevelJson root, string sceneName)
    {
        // IsBoss finds the word anywhere in the name and ignores case, so "BigBoss2" is a boss
        // level here. The name and the "parts" field must agree: either one without the other is
        // an error.
        var boss = SceneNameRules.IsBoss(sceneName);
        if (root.Optional("parts") is not { } partsJson)
        {
            if (boss) throw root.Error("missing field 'parts': a boss level (a scene name containing \"boss\") is played in parts");
            return [];
        }
        if (!boss) throw partsJson.Error("only a boss level (a scene name containing \"boss\") has parts");
        var fieldOfView = DefaultFieldOfView;
        // Read before the parts, because each part's pose takes this value. The whole field may be
        // missing, which leaves the default.
        if (root.Optional("camera") is { } camera)
        {
            camera.AllowOnly("fieldOfView");
            if (camera.Optional("fieldOfView") is { } f) fieldOfView = (float)f.Number(10, 120);
        }
        var parts = new List<LevelFile.PartDef>();
        foreach (var part in partsJson.Items())
        {
            part.AllowOnly("name", "camera");
            var nameJson = part.Field("name");
            var name = nameJson.String();
            // The name becomes that of a top-level object, and it must pass the same test as a
            // scene name.
            try { SceneManager.ValidateName(name); }
            catch (ArgumentException) { throw nameJson.Error($"'{name}' is not a plain object name"); }
            var pose = part.Field("camera");
            pose.AllowOnly("position", "lookAt");
            parts.Add(new LevelFile.PartDef(name, ReadPose(pose, fieldOfView)));
        }
        // An empty list must fail here: ReadPartOf takes an empty set of part names to mean that
        // the level is not a boss level, and would then refuse every "part" field.
        if (parts.Count is 0 or > MaxBossParts)
            throw partsJson.Error($"a boss level has one to {MaxBossParts} parts, found {parts.Count} (the third cleared part wins it)");
        RequireUnique(partsJson, parts.Select(p => p.Name), "part name");
        return parts;
    }

    /// <summary>In a boss level every mover and pin names its part; elsewhere none does.</summary>
    private static string? ReadPartOf(LevelJson json, IReadOnlySet<string> partNames)
    {
        // An empty set means an ordinary level, where a given part is an error and a missing one
        // gives null. In a boss level it is the reverse: the part must be given and must be one of
        // the names read by ReadParts.
        var partJson = json.Optional("part");
        if (partNames.Count == 0)
            return partJson is { } p ? throw p.Error("only the movers and pins of a boss level have a part") : null;
        if (partJson is not { } named) throw json.Error("missing field 'part': in a boss level every mover and pin belongs to a part");
        var part = named.String();
        return partNames.Contains(part) ? part : throw named.Error($"unknown part '{part}' (parts: {string.Join(", ", partNames)})");
    }

    // A part without movers never clears, and the camera would glide to it while another still waits.
    private static void RequireMoversInEveryPart(LevelJson root, IReadOnlyList<LevelFile.PartDef> parts, IReadOnlyList<LevelFile.MoverDef> movers)
    {
        if (parts.Count == 0) return;
        // Part names are unique by now, so matching by name cannot count one part's movers for
        // another. The JSON items are walked alongside only to place the error.
        foreach (var (part, json) in parts.Zip(root.Field("parts").Items()))
            if (!movers.Any(m => m.Part == part.Name)) throw json.Error($"part '{part.Name}' has no movers");
    }

    // An ambulance bonus level is won when its ambulance leaves, so it must have one.
    private static void RequireAmbulance(LevelJson moversJson, string sceneName, IReadOnlyList<LevelFile.MoverDef> movers)
    {
        // One ambulance is enough. ReadMover has already made sure that it is a car and does not
        // loop, so it can leave.
        if (SceneNameRules.IsAmbulanceBonus(sceneName) && !movers.Any(m => m.Ambulance))
            throw moversJson.Error("an ambulance bonus level needs a mover with \"ambulance\": true (its leaving wins the level)");
    }

    private static LevelFile.ColorGateDef ReadColorGate(LevelJson json, IReadOnlyDictionary<string, LevelFile.PathDef> paths)
    {
        json.AllowOnly("path", "start", "position", "theme", "width");
        var path = ReadPathName(json, paths);
        var (start, position) = ReadPlace(json);
        var themeJson = json.Field("theme");
        // The default width applies only when the field is missing; a given value goes through the
        // range check instead.
        return new LevelFile.ColorGateDef(path, start, position, ReadTheme(themeJson, themeJson.String()),
            (float)(json.Optional("width")?.Number(1, 40) ?? DefaultGateWidth));
    }

    private static Dictionary<string, LevelFile.PathDef> ReadPaths(LevelJson json)
    {
        var paths = new Dictionary<string, LevelFile.PathDef>(StringComparer.Ordinal);
        foreach (var (id, value) in json.Properties())
        {
            var points = ReadPoints(value.Field("points"));
            value.AllowOnly("points");
            // The indexer would overwrite an earlier path with the same id, but Parse has already
            // refused repeated fields, so each id comes up once.
            paths[id] = new LevelFile.PathDef(id, points);
        }
        if (paths.Count == 0) throw json.Error("a level needs at least one path");
        return paths;
    }

    private static List<Vector3> ReadPoints(LevelJson json)
    {
        var points = json.Items().Select(p => p.Point()).ToList();
        if (points.Count < 2) throw json.Error($"a path needs at least two points, found {points.Count}");
        // Only neighbours are compared, so a closed path may end on its first point. The limit is
        // squared: points less than 0.01 apart count as one, so a gap of 0.005 (0.000025 squared)
        // is refused.
        for (var i = 1; i < points.Count; i++)
            if (Vector3.DistanceSquared(points[i], points[i - 1]) < 1e-4f) throw json.Error($"points {i - 1} and {i} coincide");
        return points;
    }

    private static LevelFile.MoverDef ReadMover(LevelJson json, IReadOnlyDictionary<string, LevelFile.PathDef> paths, IReadOnlySet<string> partNames)
    {
        json.AllowOnly("id", "type", "path", "start", "position", "ignoreMovers", "startDelay", "loopPath",
            "itemColor", "indicators", "themeData", "ambulance", "wagons", "part");
        var typeJson = json.Field("type");
        var typeName = typeJson.String();
        // TryParse also accepts numbers written as text, even ones that no member has; IsDefined
        // turns those away. Case must match exactly.
        if (!Enum.TryParse<MoverType>(typeName, ignoreCase: false, out var type) || !Enum.IsDefined(type))
            throw typeJson.Error($"unknown mover type '{typeName}' (known: {string.Join(", ", Enum.GetNames<MoverType>())})");
        var path = ReadPathName(json, paths);
        var (start, position) = ReadPlace(json);
        var wagons = json.Optional("wagons") is { } w ? w.Integer(0, 12) : 0;
        // An explicit 0 is fine for every type. Field cannot miss here or in the two ambulance
        // checks below, because a value above 0 or true can only come from a field that was given.
        if (wagons > 0 && type != MoverType.Train) throw json.Field("wagons").Error("only trains have wagons");
        var loopPath = json.Optional("loopPath")?.Bool() ?? false;
        var ambulance = json.Optional("ambulance")?.Bool() ?? false;
        if (ambulance && type != MoverType.Car) throw json.Field("ambulance").Error("only a car can be the ambulance");
        if (ambulance && loopPath) throw json.Field("ambulance").Error("the ambulance must leave the level, so it cannot loop");
        return new LevelFile.MoverDef(
            json.Field("id").String(),
            type,
            path,
            start,
            position,
            json.Optional("ignoreMovers")?.Items().Select(i => i.String()).ToList() ?? [],
            (float)(json.Optional("startDelay")?.Number(0, 60) ?? 0),
            loopPath,
            json.Optional("itemColor")?.Colour() ?? PaintWhite,
            json.Optional("indicators")?.Bool() ?? false,
            ReadThemes(json.Optional("themeData")),
            ambulance,
            wagons)
        {
            Part = ReadPartOf(json, partNames),
        };
    }

    /// <summary>
    /// Shared by movers and gates, which keep only the path's name. Roads look up the path
    /// themselves because they also need its points.
    /// </summary>
    private static string ReadPathName(LevelJson json, IReadOnlyDictionary<string, LevelFile.PathDef> paths)
    {
        var pathJson = json.Field("path");
        var path = pathJson.String();
        return paths.ContainsKey(path) ? path : throw pathJson.Error($"unknown path '{path}' (paths: {string.Join(", ", paths.Keys)})");
    }

    /// <summary>Where on its path a thing stands: a fraction of the path ("start") or the path point nearest "position".</summary>
    private static (double Start, Vector3? Position) ReadPlace(LevelJson json)
    {
        // Leaving out both is allowed and means the path's beginning. With only a position, Start
        // is still 0, so a user of the pair must look at Position first.
        if (json.Optional("start") is not null && json.Optional("position") is not null)
            throw json.Error("give either 'start' or 'position', not both");
        return (json.Optional("start")?.Number(0, 1) ?? 0, json.Optional("position")?.Point());
    }

    private static Dictionary<GameConfig.ColorTheme, Vector4> ReadThemes(LevelJson? json)
    {
        var themes = new Dictionary<GameConfig.ColorTheme, Vector4>();
        if (json is not { } j) return themes;
        // The property name is the theme and its value the colour. The value is passed along with
        // the name so that an unknown theme is reported where it stands.
        foreach (var (name, value) in j.Properties()) themes[ReadTheme(value, name)] = value.Colour();
        return themes;
    }

    private static GameConfig.ColorTheme ReadTheme(LevelJson json, string name)
    {
        // None is a real member of the enum and would parse, so it has to be refused by name. The
        // list in the message is typed out by hand and must follow the enum.
        if (!Enum.TryParse<GameConfig.ColorTheme>(name, ignoreCase: false, out var theme) || !Enum.IsDefined(theme) || theme == GameConfig.ColorTheme.None)
            throw json.Error($"unknown colour theme '{name}' (known: Yellow, Blue, Green, Red, White)");
        return theme;
    }

    private static LevelFile.PinDef ReadPin(LevelJson json, IReadOnlySet<string> moverIds, IReadOnlySet<string> partNames)
    {
        json.AllowOnly("name", "position", "outPosition", "holdingObjects", "isSwitch", "onPinPulled", "part");
        var holding = json.Optional("holdingObjects")?.Items().Select(i => i.String()).ToList() ?? [];
        // Without the field, holding is empty and the null makes the check return at once.
        RequireKnown(json.Optional("holdingObjects"), holding, moverIds, "mover");
        var actions = new List<LevelFile.PinAction>();
        if (json.Optional("onPinPulled") is { } pulled)
        {
            foreach (var action in pulled.Items())
            {
                action.AllowOnly("move", "halt");
                var move = action.Optional("move");
                var halt = action.Optional("halt");
                // The two null tests are equal when both fields are given or neither is, and both
                // cases are errors. Past this line exactly one is set, so taking the value below
                // cannot fail.
                if ((move is null) == (halt is null)) throw action.Error("an action is either {\"move\": mover} or {\"halt\": mover}");
                var target = (move ?? halt)!.Value;
                var id = target.String();
                if (!moverIds.Contains(id)) throw target.Error($"unknown mover '{id}'");
                // The field's name becomes the flag: {"halt": "car1"} gives PinAction("car1",
                // false), and "move" gives true.
                actions.Add(new LevelFile.PinAction(id, move is not null));
            }
        }
        var name = json.Field("name").String();
        // Pin names follow the scene name rule as well. Their uniqueness is checked in Parse once
        // all pins are read, since the steps find a pin by its name alone.
        try { SceneManager.ValidateName(name); }
        catch (ArgumentException) { throw json.Field("name").Error($"'{name}' is not a plain object name"); }
        return new LevelFile.PinDef(
            name,
            json.Field("position").Point(),
            json.Field("outPosition").Point(),
            holding,
            json.Optional("isSwitch")?.Bool() ?? false,
            actions)
        {
            Part = ReadPartOf(json, partNames),
        };
    }

    private static List<LevelFile.Step> ReadSteps(LevelJson json, IReadOnlySet<string> pinNames)
    {
        var steps = new List<LevelFile.Step>();
        foreach (var step in json.Items())
        {
            step.AllowOnly("tap", "wait");
            // A tap step has a Wait of 0 and a wait step has a null Tap, so Tap tells the two
            // apart. An item with neither field fails on the required "wait".
            if (step.Optional("tap") is { } tap)
            {
                var pin = tap.String();
                if (!pinNames.Contains(pin)) throw tap.Error($"unknown pin '{pin}'");
                if (step.Optional("wait") is not null) throw step.Error("a step either taps or waits");
                steps.Add(new LevelFile.Step(pin, 0));
            }
            else
            {
                steps.Add(new LevelFile.Step(null, step.Field("wait").Number(0, 120)));
            }
        }
        return steps;
    }

    private static LevelFile.DecorSet ReadDecor(LevelJson? json, IReadOnlyDictionary<string, LevelFile.PathDef> paths)
    {
        // A level without decor gets no ground and empty lists, never null ones, so the builder
        // can loop over them unchecked.
        if (json is not { } decor) return new LevelFile.DecorSet(null, [], [], [], [], []);
        decor.AllowOnly("ground", "roads", "water", "buildings", "houses", "trees");
        LevelFile.Ground? ground = null;
        if (decor.Optional("ground") is { } g)
        {
            g.AllowOnly("size", "color");
            ground = new LevelFile.Ground(g.Field("size").Size2(), g.Optional("color")?.Colour() ?? GrassGreen);
        }
        return new LevelFile.DecorSet(
            ground,
            Each(decor, "roads", r => ReadRoad(r, paths)),
            Each(decor, "water", w => ReadBlock(w, WaterBlue, flat: true)),
            Each(decor, "buildings", b => ReadBlock(b, BuildingGrey, flat: false)),
            Each(decor, "houses", ReadProp),
            Each(decor, "trees", ReadProp));
    }

    private static LevelFile.Road ReadRoad(LevelJson json, IReadOnlyDictionary<string, LevelFile.PathDef> paths)
    {
        json.AllowOnly("path", "points", "width", "style");
        var styleJson = json.Optional("style");
        var style = LevelFile.RoadStyle.Road;
        // Styles ignore case, unlike mover types and themes, so "rail" in a file matches Rail. A
        // style that does not parse throws, so the Road set above survives only when the field is
        // missing.
        if (styleJson is { } s && !Enum.TryParse(s.String(), ignoreCase: true, out style))
            throw s.Error($"unknown road style '{s.String()}' (known: road, rail, runway)");
        IReadOnlyList<Vector3> points;
        string? alongPath = null;
        if (json.Optional("path") is { } pathJson)
        {
            // The path's name is kept beside its points: the decor builder draws such a road along
            // the path's own spline and lengthens its open ends, which it does not do for bare
            // points.
            alongPath = pathJson.String();
            points = paths.TryGetValue(alongPath, out var path) ? path.Points : throw pathJson.Error($"unknown path '{alongPath}'");
        }
        else
        {
            points = ReadPoints(json.Field("points"));
        }
        // The default depends on the style, which must be read first: a rail without a width is
        // 3.2 wide, a runway 9.
        var defaultWidth = style switch { LevelFile.RoadStyle.Rail => 3.2f, LevelFile.RoadStyle.Runway => 9f, _ => 4.5f };
        return new LevelFile.Road(points, (float)(json.Optional("width")?.Number(0.5, 40) ?? defaultWidth), style, alongPath);
    }

    private static LevelFile.Block ReadBlock(LevelJson json, Vector4 defaultColour, bool flat)
    {
        json.AllowOnly("position", "size", "color");
        // Water gives two numbers and has no height; a building gives all three.
        var size = flat ? ToBox(json.Field("size").Size2()) : json.Field("size").Size3();
        return new LevelFile.Block(json.Field("position").Point(), size, json.Optional("color")?.Colour() ?? defaultColour);
    }

    /// <summary>
    /// The second number is the depth, not the height: a size of (8, 20) becomes (8, 0, 20).
    /// </summary>
    private static Vector3 ToBox(Vector2 flatSize) => new(flatSize.X, 0f, flatSize.Y);

    // A prop is a bare point, or {"position", "rotation", "scale"}.
    private static LevelFile.Prop ReadProp(LevelJson json)
    {
        // A bare point gets no rotation and its normal size, the same as an object that gives only
        // a position.
        if (!json.IsObject) return new LevelFile.Prop(json.Point(), 0f, 1f);
        json.AllowOnly("position", "rotation", "scale");
        return new LevelFile.Prop(
            json.Field("position").Point(),
            (float)(json.Optional("rotation")?.Number(-360, 360) ?? 0),
            (float)(json.Optional("scale")?.Number(0.1, 10) ?? 1));
    }

    /// <summary>
    /// A missing field gives an empty list. ToList runs the reader on each item right away, so
    /// errors surface here and the document is still open.
    /// </summary>
    private static List<T> Each<T>(LevelJson parent, string field, Func<LevelJson, T> read) =>
        parent.Optional(field)?.Items().Select(read).ToList() ?? [];

    /// <summary>
    /// The names must have been read from this same list, in its order, because Zip pairs them by
    /// position to find the item to blame. A missing list has nothing to check.
    /// </summary>
    private static void RequireKnown(LevelJson? json, IReadOnlyList<string> names, IReadOnlySet<string> known, string what)
    {
        if (json is not { } list) return;
        foreach (var (name, item) in names.Zip(list.Items()))
            if (!known.Contains(name)) throw item.Error($"unknown {what} '{name}'");
    }

    private static void RequireUnique(LevelJson list, IEnumerable<string> names, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The error points at the later of the two items, since the first was accepted when it was
        // seen. Case counts: "Car1" and "car1" are different names.
        foreach (var (name, item) in names.Zip(list.Items()))
            if (!seen.Add(name)) throw item.Error($"duplicate {what} '{name}'");
    }
}
