/*
 * Turns the set piece fields of a level's root object into a SetPieceSet, refusing unknown keys,
 * values out of range and references to things that do not exist. Read runs one small reader per
 * kind through Each, and these use LevelJson for the checks, so a LevelFileException names the
 * exact place and the first problem ends the reading. Order matters: signals refer to bridges and
 * looping movers, and tour steps refer to signals, so what is referred to is read first.
 */
using System.Numerics;

namespace PinTraffic.Game.Levels;

/// <summary>Reads and checks the set pieces of a level file; everything they name must exist.</summary>
internal static class LevelSetPieceReader
{
    /// <summary>
    /// Must list the same names that Read asks for below; nothing links the two, so a new set piece
    /// has to be added in both places.
    /// </summary>
    public static readonly string[] Fields = ["pedestrians", "bridges", "loopingMovers", "signals", "blinkers", "tour"];

    private static readonly Vector4 TrainBlue = new(0.2f, 0.5f, 0.85f, 1f);
    private static readonly Vector4 LampAmber = new(1f, 0.65f, 0.05f, 1f);

    /// <summary>
    /// The caller supplies the paths and pin names, which therefore have to be read beforehand. A
    /// field that is absent or null gives an empty list.
    /// </summary>
    public static LevelFile.SetPieceSet Read(LevelJson root, IReadOnlyDictionary<string, LevelFile.PathDef> paths, IReadOnlySet<string> pinNames)
    {
        var pedestrians = Each(root, "pedestrians", p => ReadPedestrians(p, paths));
        var bridges = Each(root, "bridges", b => ReadBridge(b, paths));
        var trains = Each(root, "loopingMovers", t => ReadLoopingMover(t, paths));
        // Filled by the three RequireUnique calls in turn, so a signal named like a bridge is
        // refused as well as two bridges with one name.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        RequireUnique(root, "bridges", bridges.Select(b => b.Id), ids);
        RequireUnique(root, "loopingMovers", trains.Select(t => t.Id), ids);
        // Bridge and train ids go in as separate sets, so a signal's "train" cannot name a bridge
        // even though the ids share one space.
        var signals = Each(root, "signals", s => ReadSignal(s, bridges.Select(b => b.Id).ToHashSet(), trains.Select(t => t.Id).ToHashSet()));
        RequireUnique(root, "signals", signals.Select(s => s.Id), ids);
        var signalIds = signals.Select(s => s.Id).ToHashSet();
        return new LevelFile.SetPieceSet(
            pedestrians,
            bridges,
            trains,
            signals,
            Each(root, "blinkers", ReadBlinker),
            Each(root, "tour", s => ReadTourStep(s, pinNames, signalIds)));
    }

    private static LevelFile.PedestrianDef ReadPedestrians(LevelJson json, IReadOnlyDictionary<string, LevelFile.PathDef> paths)
    {
        json.AllowOnly("path", "speed", "walkers", "dieForce", "dieForceUp", "zebras");
        var walkers = json.Field("walkers").Items().Select(w => (float)w.Number(0, 1)).ToList();
        // An empty array passes the checks above, so it needs its own refusal.
        if (walkers.Count == 0) throw json.Field("walkers").Error("list at least one walker (its starting fraction of the path)");
        // Speed may be 0 here, unlike for ships and looping movers, which need at least 0.1.
        return new LevelFile.PedestrianDef(
            KnownPath(json.Field("path"), paths),
            (float)json.Field("speed").Number(0, 2),
            walkers,
            (float)(json.Optional("dieForce")?.Number(0, 100) ?? 1),
            (float)(json.Optional("dieForceUp")?.Number(0, 100) ?? 1))
        {
            // Optional, and unlike walkers an empty list is accepted.
            Zebras = json.Optional("zebras")?.Items().Select(z => z.Point()).ToList() ?? [],
        };
    }

    private static LevelFile.BridgeDef ReadBridge(LevelJson json, IReadOnlyDictionary<string, LevelFile.PathDef> paths)
    {
        json.AllowOnly("id", "position", "rotation", "maxAngle", "isOpen", "vehicleLength", "ship");
        var ship = json.Field("ship");
        // AllowOnly looks at one level only, so the nested ship needs its own call to catch
        // misspelt keys.
        ship.AllowOnly("path", "speed");
        // Left out, the optional fields mean no rotation, a maximum angle of 70, closed, and a
        // vehicle length of 25. Integer makes vehicleLength whole: 12.5 is in range but differs
        // from its floor, 12, and is refused, whereas a looping mover accepts it.
        return new LevelFile.BridgeDef(
            json.Field("id").String(),
            json.Field("position").Point(),
            (float)(json.Optional("rotation")?.Number(-360, 360) ?? 0),
            (float)(json.Optional("maxAngle")?.Number(1, 89) ?? 70),
            json.Optional("isOpen")?.Bool() ?? false,
            json.Optional("vehicleLength")?.Integer(0, 200) ?? 25,
            KnownPath(ship.Field("path"), paths),
            (float)ship.Field("speed").Number(0.1, 100));
    }

    private static LevelFile.LoopingMoverDef ReadLoopingMover(LevelJson json, IReadOnlyDictionary<string, LevelFile.PathDef> paths)
    {
        json.AllowOnly("id", "path", "speed", "waitTime", "vehicleLength", "wagons", "itemColor");
        // A waitTime of 0 is valid, but it must be written out: like speed it has no default.
        return new LevelFile.LoopingMoverDef(
            json.Field("id").String(),
            KnownPath(json.Field("path"), paths),
            (float)json.Field("speed").Number(0.1, 100),
            (float)json.Field("waitTime").Number(0, 120),
            (float)(json.Optional("vehicleLength")?.Number(0, 200) ?? 25),
            json.Optional("wagons")?.Integer(0, 12) ?? 0,
            json.Optional("itemColor")?.Colour() ?? TrainBlue);
    }

    private static LevelFile.SignalDef ReadSignal(LevelJson json, IReadOnlySet<string> bridges, IReadOnlySet<string> trains)
    {
        json.AllowOnly("id", "position", "rotation", "train", "bridge", "speedSetting", "extraTime");
        // Both references are optional and independent, so a signal may name a train, a bridge,
        // both or neither. Null means it was not given.
        var train = json.Optional("train") is { } t ? Known(t, trains, "looping mover") : null;
        var bridge = json.Optional("bridge") is { } b ? Known(b, bridges, "bridge") : null;
        return new LevelFile.SignalDef(
            json.Field("id").String(),
            json.Field("position").Point(),
            (float)(json.Optional("rotation")?.Number(-360, 360) ?? 0),
            train,
            bridge,
            (float)(json.Optional("speedSetting")?.Number(0.1, 10) ?? 1),
            (float)(json.Optional("extraTime")?.Number(0, 120) ?? 0));
    }

    private static LevelFile.BlinkerDef ReadBlinker(LevelJson json)
    {
        json.AllowOnly("position", "blinkDuration", "lamps");
        var lamps = json.Field("lamps").Items().Select(lamp =>
        {
            lamp.AllowOnly("offset", "color", "size", "on");
            // An offset of two numbers means x and z with y = 0, so a raised lamp needs all three.
            // A lamp starts lit unless "on" is false.
            return new LevelFile.LampDef(
                lamp.Field("offset").Point(),
                lamp.Optional("color")?.Colour() ?? LampAmber,
                (float)(lamp.Optional("size")?.Number(0.1, 5) ?? 1.1),
                lamp.Optional("on")?.Bool() ?? true);
        }).ToList();
        if (lamps.Count == 0) throw json.Field("lamps").Error("a blinker needs at least one lamp");
        // The lower bound of 0.05 keeps the duration above zero.
        return new LevelFile.BlinkerDef(json.Field("position").Point(), (float)json.Field("blinkDuration").Number(0.05, 10), lamps);
    }

    /// <summary>
    /// The pin is required and the signal optional. Steps keep the order of the file, and the same
    /// pin may appear in more than one.
    /// </summary>
    private static LevelFile.TourStepDef ReadTourStep(LevelJson json, IReadOnlySet<string> pinNames, IReadOnlySet<string> signals)
    {
        json.AllowOnly("pin", "signal");
        return new LevelFile.TourStepDef(
            Known(json.Field("pin"), pinNames, "pin"),
            json.Optional("signal") is { } s ? Known(s, signals, "signal") : null);
    }

    /// <summary>
    /// Returns the id, not the path; the scene builder uses it later as a key to the shared spline.
    /// The error lists the valid ids to make a typing slip easy to spot.
    /// </summary>
    private static string KnownPath(LevelJson json, IReadOnlyDictionary<string, LevelFile.PathDef> paths)
    {
        var id = json.String();
        return paths.ContainsKey(id) ? id : throw json.Error($"unknown path '{id}' (paths: {string.Join(", ", paths.Keys)})");
    }

    private static string Known(LevelJson json, IReadOnlySet<string> known, string what)
    {
        var name = json.String();
        return known.Contains(name) ? name : throw json.Error($"unknown {what} '{name}'");
    }

    /// <summary>
    /// ToList runs the reader on each item at once. Without it the sequence would stay lazy, errors
    /// would surface later, and items would be read again on each pass.
    /// </summary>
    private static List<T> Each<T>(LevelJson parent, string field, Func<LevelJson, T> read) =>
        parent.Optional(field)?.Items().Select(read).ToList() ?? [];

    // Bridges, looping movers and signals share one set of ids, so a signal's reference is never ambiguous.
    private static void RequireUnique(LevelJson root, string field, IEnumerable<string> names, HashSet<string> seen)
    {
        if (root.Optional(field) is not { } list) return;
        // Zip pairs each id with the JSON item it came from, which works because Each keeps file
        // order. The item serves only to place the error: if a bridge and the first signal are
        // both "a", it points at $.signals[0].id when the root path is "$".
        foreach (var (name, item) in names.Zip(list.Items()))
            if (!seen.Add(name)) throw item.Field("id").Error($"duplicate set piece id '{name}'");
    }
}
