/*
 * Turns a LevelFile into game objects. Build makes one Spline per path, BuildMover gives each
 * mover definition a root object with a body, colliders and a sensor, and BuildPin does the same
 * job for pins. Definitions refer to one another by string, and the dictionaries of splines,
 * parts, movers and pins turn those strings into object references. That fixes the order: movers
 * before pins, and pins before set pieces. The lookups are plain indexers, so a name the level
 * does not define throws KeyNotFoundException; names must be checked before Build runs.
 */
using System.Numerics;
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Rendering;
using PinTraffic.Platform.Sensors;

namespace PinTraffic.Game.Levels;

/// <summary>
/// Builds a level scene from its checked file: the controller first (movers and pins wait for it),
/// then camera and decor, the movers on their paths and the pins in their way.
/// </summary>
public static class LevelSceneBuilder
{
    // Movers sense a little way ahead of their front: far enough to stop short of a pin or a queue.
    private const float SensorRadius = 1.1f;
    /// <summary>
    /// Measured from the front face to the sensor's centre. With the radius of 1.1 the sensed zone
    /// runs from 0.4 behind the front to 1.8 ahead of it.
    /// </summary>
    private const float SensorReachBeyondFront = 0.7f;
    private const double SensorPulseInterval = 0.04;
    /// <summary>
    /// Distance between the origins of neighbouring wagons, not the gap between them: colliders
    /// longer than this would overlap.
    /// </summary>
    private const float WagonSpacing = 6.3f;
    private const float IndicatorBlinkSeconds = 0.35f;

    public static void Build(LevelFile level)
    {
        var manager = new GameObject("LevelManager").AddComponent<LevelManager>();
        var view = new WideView(level);
        // Movers on one path share its spline, as cars queued on one road follow the same curve.
        var splines = level.Paths.ToDictionary(p => p.Key, p => new Spline(p.Value.Points), StringComparer.Ordinal);
        LevelDecorBuilder.Build(level, view, splines);

        // A boss level's movers and pins sit under one top-level object per part: its name is the
        // movers' RootName, which is how each mover finds its part.
        var parts = level.Parts.ToDictionary(p => p.Name, p => new GameObject(p.Name).Transform, StringComparer.Ordinal);
        var traffic = new GameObject("Traffic");
        var movers = new Dictionary<string, MovingObject>(StringComparer.Ordinal);
        foreach (var def in level.Movers)
        {
            var spline = splines[def.Path];
            movers[def.Id] = BuildMover(def, spline, def.Part is { } part ? parts[part] : traffic.Transform);
            // Measured from the end of the path, not from where the mover starts, so the starting
            // place has no influence on it.
            movers[def.Id].driveOutDistance = view.DistanceToLeave(spline.EvaluatePosition(1));
        }
        // Needs its own pass, because a mover may ignore one that is defined after it and that
        // would not yet be in the dictionary during the first loop.
        foreach (var def in level.Movers)
            movers[def.Id].ignoreMovers.AddRange(def.IgnoreMovers.Select(id => movers[id]));
        manager.allMovingObjects.AddRange(movers.Values);

        var pinRoot = new GameObject("Pins");
        // BuildPin looks up the movers it holds and moves, so this must follow the mover loops. A
        // repeated pin name makes ToDictionary throw.
        var pins = level.Pins.ToDictionary(def => def.Name,
            def => BuildPin(def, movers, def.Part is { } part ? parts[part] : pinRoot.Transform), StringComparer.Ordinal);

        foreach (var gate in level.ColorGates) ColorGateBuilder.Build(gate, splines[gate.Path]);
        SetPieceBuilder.Build(level, splines, pins);
    }

    /// <summary>
    /// Puts the Rigidbody and MovingObject on the root, and the mesh, wagons, sensor and indicators
    /// under a child body, which the mover receives as movingObjectRoot.
    /// </summary>
    private static MovingObject BuildMover(LevelFile.MoverDef def, Spline spline, Transform parent)
    {
        var shape = MoverShapes.Of(def.Type, def.Ambulance);
        // An authored position wins over Start and is projected onto the spline first, so a point
        // placed beside the path still gives a start on it, facing along the curve.
        var start = def.Position is { } p ? spline.Evaluate(spline.Project(p)) : spline.Evaluate(def.Start);

        var root = new GameObject($"Mover_{def.Id}", parent) { Layer = MovingObject.MoverLayer, Tag = MovingObject.MoverTag };
        root.Transform.Position = start.position;
        root.Transform.Rotation = start.rotation;
        var rb = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so that forces and collisions do not push the mover off
        // its path.
        rb.IsKinematic = true;
        rb.UseGravity = false;

        var body = new GameObject("Body", root.Transform) { Layer = MovingObject.MoverLayer };
        var paint = Palette.Solid($"paint_{def.Id}", def.ItemColor);
        var renderer = AddPart(body, def.Type == MoverType.Train ? "Engine" : "Car_Body", shape.Mesh, MoverMaterials(def, paint));
        AddBox(body, shape.Size);
        // The wagons hang under the body, so they follow it, and share the same paint material. A
        // count of 0 adds none.
        AddWagons(body, def.Wagons, MoverMaterials(def, paint), shape.Size);

        var sensorObject = new GameObject("Sensor", body.Transform) { Layer = MovingObject.MoverLayer };
        // Half the height up and just past the front: a body 4 long puts the centre at z = 2 + 0.7
        // = 2.7.
        sensorObject.Transform.LocalPosition = new Vector3(0, shape.Size.Y * 0.5f, shape.Size.Z * 0.5f + SensorReachBeyondFront);
        var sensor = sensorObject.AddComponent<RangeSensor>();
        sensor.Radius = SensorRadius;
        // A layer mask has one bit per layer. These two cover other movers and pins, so an object
        // built on another layer goes unnoticed by the sensor.
        sensor.LayerMask = (1 << MovingObject.MoverLayer) | (1 << MovingObject.StopLayer);
        sensor.PulseInterval = SensorPulseInterval;

        var mover = root.AddComponent<MovingObject>();
        mover.type = def.Type;
        mover.spline = spline;
        mover.movingObjectRoot = body;
        mover.rangeSensor = sensor;
        mover.startDelay = def.StartDelay;
        mover.loopPath = def.LoopPath;
        mover.itemColor = def.ItemColor;
        mover.ambulance = def.Ambulance;
        // Half the width plus a margin of 0.5: a mover 2 wide gets 1.5.
        mover.offset = shape.Size.X * 0.5f + 0.5f;
        mover.arrowPrefab = TrafficTemplates.Arrow;
        mover.themeData.AddRange(ThemeData(def, renderer));
        if (def.Indicators)
        {
            mover.leftIndicator = AddIndicator(body, "LeftIndicator", shape.Size, -1);
            mover.rightIndicator = AddIndicator(body, "RightIndicator", shape.Size, 1);
        }
        return mover;
    }

    /// <summary>Wagons coupled one behind another behind the body's origin, each with its collider.</summary>
    internal static void AddWagons(GameObject body, int count, List<Material> materials, Vector3 size)
    {
        // Counting starts at 1 because the body itself takes place 0: wagon 1 sits at z = -6.3,
        // wagon 2 at -12.6.
        for (var i = 1; i <= count; i++)
        {
            var wagon = new GameObject($"Wagon{i}", body.Transform) { Layer = MovingObject.MoverLayer };
            wagon.Transform.LocalPosition = new Vector3(0, 0, -WagonSpacing * i);
            AddPart(wagon, "Wagon", "train_wagon", materials);
            AddBox(wagon, size);
        }
    }

    /// <summary>
    /// The ambulance test comes first, so an ambulance gets its fixed colours whatever its type or
    /// paint. Otherwise paint takes the first slot; the order of the list matters, as the plane's
    /// differing third and fourth entries show.
    /// </summary>
    private static List<Material> MoverMaterials(LevelFile.MoverDef def, Material paint) => def.Ambulance
        ? [Palette.White, Palette.Glass, Palette.Dark, Palette.Stripe]
        : def.Type switch
        {
            MoverType.Train => [paint, Palette.Glass, Palette.Dark, Palette.TrainTrim],
            MoverType.Plane => [paint, Palette.Glass, Palette.Wings, Palette.Dark],
            _ => [paint, Palette.Glass, Palette.Dark, Palette.Lights],
        };

    // Authored theme colours win; otherwise the standard offer colours. White is the mover's own paint.
    private static IEnumerable<MoversThemeData> ThemeData(LevelFile.MoverDef def, MeshRenderer renderer)
    {
        // All or nothing: a single authored theme replaces the whole standard set and is not
        // merged with it.
        var themes = def.ThemeData.Count > 0 ? def.ThemeData : Palette.ThemePaint;
        return themes.Select(t => new MoversThemeData
        {
            theme = t.Key,
            renderer = renderer,
            material = Palette.Solid($"paint_{def.Id}_{t.Key}", t.Value),
        });
    }

    private static GameObject AddIndicator(GameObject body, string name, Vector3 size, int side)
    {
        var indicator = new GameObject(name, body.Transform);
        // Side is -1 for left and 1 for right. The factors keep the lamp just inside the box: at a
        // width of 2 it sits at x = ±0.9, where the side is at 1.
        indicator.Transform.LocalPosition = new Vector3(side * size.X * 0.45f, size.Y * 0.55f, size.Z * 0.48f);
        indicator.Transform.LocalScale = new Vector3(0.35f);
        AddPart(indicator, "Lamp", "sphere", [Palette.Indicator]);
        indicator.AddComponent<Blinker>().blinkDuration = IndicatorBlinkSeconds;
        return indicator;
    }

    private static Pin BuildPin(LevelFile.PinDef def, IReadOnlyDictionary<string, MovingObject> movers, Transform parent)
    {
        // StopLayer is what makes movers' sensors see the pin.
        var pinObject = new GameObject(def.Name, parent) { Layer = MovingObject.StopLayer };
        pinObject.Transform.Position = def.Position;
        var collider = pinObject.AddComponent<CapsuleCollider>();
        collider.Radius = 0.6f;
        collider.Height = 2.6f;
        // Half the height, so the capsule's foot rests at the pin's own origin.
        collider.Center = new Vector3(0, 1.3f, 0);

        PinSkinBuilder.Build(pinObject);

        // A sibling of the pin, not its child, so the target stays put while the pin moves towards
        // it.
        var outPoint = new GameObject($"{def.Name}_Out", parent);
        outPoint.Transform.Position = def.OutPosition;

        var pin = pinObject.AddComponent<Pin>();
        pin.outPosition = outPoint;
        pin.isSwitch = def.IsSwitch;
        pin.holdingObjects.AddRange(def.HoldingObjects.Select(id => movers[id]));
        // Receives only the pin, so the out point and held movers are filled in beforehand.
        PinTie.Build(pin);
        foreach (var action in def.OnPinPulled)
        {
            // Looked up now rather than inside the listener, so an unknown id fails while the
            // level is built and not when the pin is pulled.
            var mover = movers[action.Mover];
            pin.onPinPulled.AddListener(() => mover.Move(action.Move), mover);
        }
        return pin;
    }

    /// <summary>A new child drawing a named mesh.</summary>
    internal static MeshRenderer AddPart(GameObject owner, string name, string mesh, List<Material> materials) =>
        AddRenderer(new GameObject(name, owner.Transform) { Layer = owner.Layer }, mesh, materials);

    /// <summary>
    /// Draws on the object itself, where AddPart makes a child for the mesh first.
    /// </summary>
    internal static MeshRenderer AddRenderer(GameObject o, string mesh, List<Material> materials)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return renderer;
    }

    // The body's origin is on the ground, so the box sits on it.
    internal static void AddBox(GameObject owner, Vector3 size)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
    }
}
