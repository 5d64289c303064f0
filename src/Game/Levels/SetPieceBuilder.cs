/*
 * Turns the set piece definitions of a level file into scene objects: walkers with their
 * crossings, drawbridges with ships, looping trains, signals, blinking lamps and the guided tour.
 * Build runs once through the definitions, and each helper creates the objects, adds their
 * components and wires these to each other by direct references. Bridges and trains come first
 * because signals look them up by id, and signals come before the tour for the same reason.
 * Splines and pins are made beforehand and passed in. Nothing is kept here between calls; the
 * static fields are constants, colours and shared materials.
 */
using System.Numerics;
using PinTraffic.Game.SetPieces;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Animation;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Rendering;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Levels.LevelSceneBuilder;

namespace PinTraffic.Game.Levels;

/// <summary>Builds a level's set pieces, after its movers and pins: the tour and the signals refer to them.</summary>
internal static class SetPieceBuilder
{
    // People are drawn a little larger than life, so that they read from the camera's height.
    private const float PersonScale = 2f;
    private const float PedestrianSenseRadius = 1.6f;
    /// <summary>
    /// Keep this odd: the painting loop runs from -N/2 to N/2 in whole numbers, so 5 gives bars -2
    /// to 2, but 4 would also give five bars.
    /// </summary>
    private const int ZebraBars = 5;
    /// <summary>
    /// Distance between bar centres. A bar fills half of it, so bars and gaps are equally wide and
    /// five bars span 4.5 along the walk.
    /// </summary>
    private const float ZebraPitch = 1f;
    private const float ZebraLength = 2.6f;

    // As often as a mover's own sensor: the walkers and trains meet the same cars.
    private const double SensorPulseInterval = 0.04;

    /// <summary>
    /// Length of one leaf, and so half the span: the hinges stand this far either side of the
    /// bridge's centre, and the deck sensor is twice as long.
    /// </summary>
    private const float LeafLength = 8f;
    private const float LeafWidthScale = 1.2f;
    private const float TrainSenseRadius = 1.3f;
    /// <summary>
    /// Puts the sensor's centre 3.6 ahead of the train's origin (half of its 6 m engine plus 0.6).
    /// With radius 1.3 it covers from 2.3 to 4.9, across the engine's front face at 3.
    /// </summary>
    private const float TrainSenseBeyondFront = 0.6f;
    private const float SignalBarLength = 6f;
    /// <summary>
    /// Height of the tour pointer above its pin; the ring on the ground subtracts it again.
    /// </summary>
    private const float PointerHeight = 5.5f;

    /// <summary>
    /// Walker i of group g takes colour (g + i) % 5, so neighbours differ and each group starts one
    /// colour further on: the first walker of group 1 wears the second colour.
    /// </summary>
    private static readonly Vector4[] Shirts =
    [
        new(0.98f, 0.78f, 0.2f, 1f), new(0.92f, 0.3f, 0.45f, 1f), new(0.3f, 0.75f, 0.95f, 1f),
        new(0.55f, 0.85f, 0.35f, 1f), new(0.75f, 0.45f, 0.95f, 1f),
    ];
    private static readonly Material Skin = new("skin", new Vector4(0.96f, 0.79f, 0.65f, 1f));
    private static readonly Material Trousers = new("trousers", new Vector4(0.24f, 0.35f, 0.6f, 1f));
    private static readonly Material Hair = new("hair", new Vector4(0.29f, 0.2f, 0.15f, 1f));
    private static readonly Material SignalPost = new("signal_post", new Vector4(0.35f, 0.38f, 0.43f, 1f));
    private static readonly Material BoardFrame = new("signal_board", new Vector4(0.17f, 0.18f, 0.22f, 1f));
    private static readonly Material Tower = new("bridge_tower", new Vector4(0.85f, 0.35f, 0.25f, 1f));
    private static readonly Material Pointer = new("tour_pointer", new Vector4(1f, 0.85f, 0.1f, 1f), 0.5f);

    /// <summary>
    /// Every path, pin, train and bridge named in the level must exist, as a missing key throws
    /// here. Ids are compared with case, and a repeated id among bridges, trains or signals throws
    /// too.
    /// </summary>
    public static void Build(LevelFile level, IReadOnlyDictionary<string, Spline> splines, IReadOnlyDictionary<string, Pin> pins)
    {
        var set = level.SetPieces;
        // The layer rules are needed only where there are walkers, whose bodies and limbs lie on
        // the pass-through layer.
        if (set.Pedestrians.Count > 0) new GameObject("PhysicsLayers").AddComponent<SetPhysicsLayersMatrix>();
        foreach (var (def, i) in set.Pedestrians.Select((d, i) => (d, i))) BuildPedestrians(def, i, splines[def.Path]);
        var bridges = set.Bridges.ToDictionary(b => b.Id, b => BuildBridge(b, splines[b.ShipPath]), StringComparer.Ordinal);
        var trains = set.LoopingMovers.ToDictionary(t => t.Id, t => BuildLoopingMover(t, splines[t.Path]), StringComparer.Ordinal);
        // A signal may name a train, a bridge, both or neither; what it does not name is passed on
        // as null.
        var signals = set.Signals.ToDictionary(s => s.Id, s => BuildSignal(s, s.Train is { } t ? trains[t] : null, s.Bridge is { } b ? bridges[b] : null), StringComparer.Ordinal);
        foreach (var blinker in set.Blinkers) BuildBlinker(blinker);
        if (set.Tour.Count > 0) BuildTour(set.Tour, pins, signals);
    }

    /// <summary>
    /// Each entry in Walkers is a starting place along the path, and all walkers of the group share
    /// one manager, path and speed.
    /// </summary>
    private static void BuildPedestrians(LevelFile.PedestrianDef def, int index, Spline path)
    {
        var manager = new GameObject($"Pedestrians{index}").AddComponent<PedestrianManager>();
        manager.path = path;
        // The authored point is projected onto the path, so the crossing is painted on the walk
        // itself and turned along it even if the point lies a little to the side.
        foreach (var zebra in def.Zebras) PaintZebra(manager.GameObject, path.Evaluate(path.Project(zebra)));
        foreach (var (start, i) in def.Walkers.Select((w, i) => (w, i)))
        {
            var root = new GameObject($"Pedestrian{index}_{i}", manager.Transform) { Layer = SetPhysicsLayersMatrix.PassThroughLayer };
            var animator = root.AddComponent<Animator>();
            // The limbs are built before the ragdoll is added, and its parts are copied into the
            // pedestrian's list further down. That list is a snapshot, so a limb added after it
            // would be left out.
            var (legs, arms) = BuildFigure(root, Palette.Solid($"shirt{i % Shirts.Length}", Shirts[(index + i) % Shirts.Length]));
            var ragdoll = root.AddComponent<Ragdoll>();
            var sensor = root.AddComponent<RangeSensor>();
            sensor.Radius = PedestrianSenseRadius;
            sensor.Center = new Vector3(0, 1f, 0);
            // The mask is a bit set, so the layer number is shifted into its bit; the sensor then
            // looks at movers only.
            sensor.LayerMask = 1 << MovingObject.MoverLayer;
            sensor.PulseInterval = SensorPulseInterval;

            var pedestrian = root.AddComponent<Pedestrian>();
            pedestrian.manager = manager;
            pedestrian.progress = start;
            pedestrian.speed = def.Speed;
            pedestrian.dieForce = def.DieForce;
            pedestrian.dieForceUp = def.DieForceUp;
            pedestrian.ragdollController = ragdoll;
            pedestrian.rigidbodies = [.. ragdoll.Parts];
            pedestrian.animator = animator;
            pedestrian.sensor = sensor;

            var pose = root.AddComponent<WalkPose>();
            pose.animator = animator;
            pose.ragdoll = ragdoll;
            pose.legs = legs;
            pose.arms = arms;

            // The walker is set down at the same place its progress starts from, so it does not
            // jump when it begins to walk.
            var sample = path.Evaluate(start);
            root.Transform.Rotation = sample.rotation;
            root.Transform.Position = sample.position;
        }
    }

    // Bars along the road's direction, side by side along the walk, as a crossing is painted.
    private static void PaintZebra(GameObject parent, SplineSample at)
    {
        for (var bar = -ZebraBars / 2; bar <= ZebraBars / 2; bar++)
        {
            var stripe = AddPart(parent, "Zebra", "box", [Palette.Markings]);
            stripe.Transform.Rotation = at.rotation;
            // The bar's centre is lifted by 0.04 and it is 0.02 thick, so its underside stays 0.03
            // above the path and does not flicker against the ground.
            stripe.Transform.Position = at.position + at.forward * (bar * ZebraPitch) + new Vector3(0, 0.04f, 0);
            stripe.Transform.LocalScale = new Vector3(ZebraLength, 0.02f, ZebraPitch * 0.5f);
            stripe.CastShadow = false;
        }
    }

    // Each part's origin is its joint with the part above, where the ragdoll hinges it.
    private static (Transform[] Legs, Transform[] Arms) BuildFigure(GameObject root, Material shirt)
    {
        // Measures are for a life-sized person, each joint relative to its parent's joint; Limb
        // multiplies them by PersonScale. The soles end at 0.9 - 0.02 - 0.84 = 0.04, drawn at
        // 0.08, and the hair tops out at 1.93, drawn at 3.86.
        var hips = Limb(root, "Hips", new(0, 0.9f, 0), new(0, 0, 0), new(0.38f, 0.2f, 0.24f), Trousers);
        // ToArray creates the legs now and only once; the bare query would build new ones each
        // time it was read. Left comes first, as with the arms.
        var legs = new[] { -1, 1 }.Select(side =>
            Limb(hips, side < 0 ? "LegL" : "LegR", new(side * 0.1f, -0.02f, 0), new(0, -0.42f, 0), new(0.15f, 0.84f, 0.18f), Trousers).Transform).ToArray();
        var trunk = Limb(hips, "Trunk", new(0, 0.08f, 0), new(0, 0.28f, 0), new(0.42f, 0.56f, 0.24f), shirt);
        var head = Limb(trunk, "Head", new(0, 0.58f, 0), new(0, 0.16f, 0), new(0.3f, 0.3f, 0.3f), Skin);
        // Hair is a plain part without a body or collider, so it moves with the head. It bypasses
        // Limb and has to apply PersonScale itself.
        var hair = AddPart(head, "Hair", "box", [Hair]);
        hair.Transform.LocalPosition = new Vector3(0, 0.33f, -0.02f) * PersonScale;
        hair.Transform.LocalScale = new Vector3(0.32f, 0.08f, 0.33f) * PersonScale;
        var arms = new[] { -1, 1 }.Select(side =>
            Limb(trunk, side < 0 ? "ArmL" : "ArmR", new(side * 0.27f, 0.52f, 0), new(0, -0.25f, 0), new(0.11f, 0.52f, 0.13f), shirt).Transform).ToArray();
        return (legs, arms);
    }

    private static GameObject Limb(GameObject parent, string name, Vector3 joint, Vector3 centre, Vector3 size, Material material)
    {
        // The limb's own transform stays unscaled, since child limbs hang from it and would be
        // stretched. The scale goes into the offsets and the collider, and the box's proportions
        // onto a separate look child.
        var limb = new GameObject(name, parent.Transform) { Layer = SetPhysicsLayersMatrix.PassThroughLayer };
        limb.Transform.LocalPosition = joint * PersonScale;
        var box = limb.AddComponent<BoxCollider>();
        box.Center = centre * PersonScale;
        box.Size = size * PersonScale;
        box.Enabled = false; // until the walker is knocked down

        var body = limb.AddComponent<Rigidbody>();
        // Kinematic, so that physics does not pull the limbs apart while the walker is being
        // animated.
        body.IsKinematic = true;
        var look = AddPart(limb, name + "Look", "box", [material]);
        look.Transform.LocalPosition = centre * PersonScale;
        look.Transform.LocalScale = size * PersonScale;
        return limb;
    }

    private static BridgeManager BuildBridge(LevelFile.BridgeDef def, Spline shipPath)
    {
        var root = new GameObject($"Bridge_{def.Id}");
        root.Transform.Position = def.Position;
        root.Transform.Rotation = Yaw(def.Rotation);
        var bridge = root.AddComponent<BridgeManager>();
        bridge.maxAngle = def.MaxAngle;
        bridge.isOpen = def.IsOpen;
        bridge.vehicleLength = def.VehicleLength;
        // Both leaves are built alike; the second is hinged at the opposite end and turned half
        // round, so the two meet in the middle and one angle lifts either of them.
        bridge.bridgePartA = Leaf(root, "A", LeafLength, 0f, def);
        bridge.bridgePartB = Leaf(root, "B", -LeafLength, 180f, def);

        var sensorObject = new GameObject("DeckSensor", root.Transform);
        var sensor = sensorObject.AddComponent<RangeSensor>();
        sensor.Shape = SensorShape.Box;
        // Covers the deck from hinge to hinge, 16 long, and from the road up to 3 high, as the
        // centre sits at half the height.
        sensor.Size = new Vector3(4.4f, 3f, 2 * LeafLength);
        sensor.Center = new Vector3(0, 1.5f, 0);
        sensor.LayerMask = 1 << MovingObject.MoverLayer;
        bridge.rangeSensor = sensor;

        // The ship is not a child of the bridge: it follows its own path, and the bridge's
        // position and turn must not be added to that.
        var ship = new GameObject($"Ship_{def.Id}");
        AddRenderer(ship, "ship", []);
        var follower = ship.AddComponent<SplineFollower>();
        follower.spline = shipPath;
        follower.followSpeed = def.ShipSpeed;
        // Needs the spline assigned above; it puts the ship at the start of its path.
        follower.SetPercent(0);
        bridge.shipPath = follower;
        return bridge;
    }

    // A leaf hinges at its outer end and reaches in to the middle; the turn about its own x axis lifts it.
    private static GameObject Leaf(GameObject root, string name, float hingeZ, float yaw, LevelFile.BridgeDef def)
    {
        // The pivot holds the hinge's place and heading and stays still. The leaf below it carries
        // only the lifting angle, so whoever turns the returned object need not know which end it
        // is.
        var pivot = new GameObject($"Pivot{name}", root.Transform);
        pivot.Transform.LocalPosition = new Vector3(0, 0, hingeZ);
        pivot.Transform.LocalRotation = Yaw(yaw);
        var leaf = new GameObject($"Leaf{name}", pivot.Transform);
        // The starting angle has to agree with the isOpen flag given to the manager.
        if (def.IsOpen) leaf.Transform.LocalEulerAngles = new Vector3(def.MaxAngle, 0, 0);
        var deck = AddPart(leaf, "Deck", "bridge_leaf", []);
        // The deck mesh runs away from the hinge the other way, so it is turned to reach in to the
        // middle.
        deck.Transform.LocalRotation = Yaw(180f);
        deck.Transform.LocalScale = new Vector3(LeafWidthScale, 1, 1);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Towers hang under the pivot, not the leaf, so they stay upright while the leaf
            // lifts.
            var tower = AddPart(pivot, "Tower", "box", [Tower]);
            tower.Transform.LocalPosition = new Vector3(side * 3.1f, 1.1f, 0.6f);
            tower.Transform.LocalScale = new Vector3(0.9f, 2.2f, 1.2f);
        }
        return leaf;
    }

    private static ContinuousMover BuildLoopingMover(LevelFile.LoopingMoverDef def, Spline path)
    {
        var root = new GameObject($"Train_{def.Id}") { Layer = MovingObject.MoverLayer, Tag = MovingObject.MoverTag };
        var rb = root.AddComponent<Rigidbody>();
        // The spline follower moves the train, so forces and gravity are kept off it.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var body = new GameObject("Body", root.Transform) { Layer = MovingObject.MoverLayer };
        var paint = Palette.Solid($"paint_{def.Id}", def.ItemColor);
        // The order matters: the list is matched to the engine mesh's material slots, and the
        // wagons get the same list.
        List<Material> materials = [paint, Palette.Glass, Palette.Dark, Palette.TrainTrim];
        AddPart(body, "Engine", "train_engine", materials);
        AddBox(body, MoverShapes.Train.Size);
        AddWagons(body, def.Wagons, materials, MoverShapes.Train.Size);
        var sensorObject = new GameObject("Sensor", root.Transform) { Layer = MovingObject.MoverLayer };
        sensorObject.Transform.LocalPosition = new Vector3(0, MoverShapes.Train.Size.Y * 0.5f, MoverShapes.Train.Size.Z * 0.5f + TrainSenseBeyondFront);
        var sensor = sensorObject.AddComponent<RangeSensor>();
        sensor.Radius = TrainSenseRadius;
        sensor.LayerMask = 1 << MovingObject.MoverLayer;
        sensor.PulseInterval = SensorPulseInterval;

        var follower = root.AddComponent<SplineFollower>();
        follower.spline = path;
        follower.followSpeed = def.Speed;
        // The train is placed at the start of its path but does not run by itself; following stays
        // off until it is switched on.
        follower.follow = false;
        follower.SetPercent(0);

        var train = root.AddComponent<ContinuousMover>();
        train.splineFollower = follower;
        train.sensor = sensor;
        train.waitTime = def.WaitTime;
        train.vehicleLength = def.VehicleLength;
        return train;
    }

    private static ShowTimer BuildSignal(LevelFile.SignalDef def, ContinuousMover? train, BridgeManager? bridge)
    {
        var root = new GameObject($"Signal_{def.Id}");
        root.Transform.Position = def.Position;
        root.Transform.Rotation = Yaw(def.Rotation);
        // The timer and the look below share this one image, which starts green and full. It takes
        // no raycasts, so it cannot swallow taps.
        var image = root.AddComponent<Image>();
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        image.Color = ShowTimer.Green;
        image.FillAmount = 1;

        var post = AddPart(root, "Post", "signal", [SignalPost, BoardFrame]);
        post.Transform.LocalScale = new Vector3(2f);
        var lamp = AddPart(root, "Lamp", "sphere", [BoardFrame]);
        lamp.Transform.LocalPosition = new Vector3(0, 5.6f, 0);
        lamp.Transform.LocalScale = new Vector3(1.7f);
        // The countdown lies flat beside the post, where the camera looks down on it.
        var board = AddPart(root, "Board", "box", [BoardFrame]);
        // The centre lies 4 to the side of the post: the bar runs from -7 to -1, and the board,
        // 0.5 longer, shows a 0.25 rim at each end.
        board.Transform.LocalPosition = new Vector3(-SignalBarLength * 0.5f - 1f, 0.1f, 0);
        board.Transform.LocalScale = new Vector3(SignalBarLength + 0.5f, 0.2f, 1.6f);
        board.CastShadow = false;
        // The holder carries the offset beside the post, so the bar's own local position is zero
        // at full length and SignalLook can work from there.
        var barHolder = new GameObject("BarHolder", root.Transform);
        barHolder.Transform.LocalPosition = new Vector3(-SignalBarLength * 0.5f - 1f, 0.25f, 0);
        var bar = AddPart(barHolder, "Bar", "box", [BoardFrame]);
        bar.Transform.LocalScale = new Vector3(SignalBarLength, 0.12f, 1.1f);
        bar.CastShadow = false;

        var timer = root.AddComponent<ShowTimer>();
        timer.timerImage = image;
        timer.continuousMover = train;
        timer.bridgeManager = bridge;
        timer.speedSetting = def.SpeedSetting;
        timer.extraTime = def.ExtraTime;

        var look = root.AddComponent<SignalLook>();
        look.timerImage = image;
        look.lamp = lamp;
        look.bar = bar;
        look.barLength = SignalBarLength;
        return timer;
    }

    // The lamps hang under the blinker, which flips them; their dark housings stand beside it and stay.
    private static void BuildBlinker(LevelFile.BlinkerDef def)
    {
        var root = new GameObject("Lights");
        root.Transform.Position = def.Position;
        var housings = new GameObject("Housings", root.Transform);
        var blinker = new GameObject("Blinker", root.Transform);
        blinker.AddComponent<Blinker>().blinkDuration = def.BlinkDuration;
        foreach (var (lamp, i) in def.Lamps.Select((l, i) => (l, i)))
        {
            var post = AddPart(housings, $"Post{i}", "cylinder", [SignalPost]);
            // The post is 1 high and placed by its middle, so it stands on the lamp's offset and
            // ends 1 above it, where the lamp begins.
            post.Transform.LocalPosition = lamp.Offset with { Y = lamp.Offset.Y + 0.5f };
            post.Transform.LocalScale = new Vector3(0.18f, 1f, 0.18f);
            var housing = AddPart(housings, $"Housing{i}", "cylinder", [BoardFrame]);
            // The housing is wider than the lamp but lower. For size 0.6 it reaches from 1.015 to
            // 1.345 above the offset and the lamp from 1 to 1.6, so the top of the lamp stays
            // visible.
            housing.Transform.LocalPosition = lamp.Offset with { Y = lamp.Offset.Y + 1f + lamp.Size * 0.3f };
            housing.Transform.LocalScale = new Vector3(lamp.Size * 1.15f, lamp.Size * 0.55f, lamp.Size * 1.15f);
            var light = AddPart(blinker, $"Lamp{i}", "sphere", [new Material($"lamp{i}", lamp.Color, 0.9f)]);
            light.Transform.LocalPosition = lamp.Offset with { Y = lamp.Offset.Y + 1f + lamp.Size * 0.5f };
            light.Transform.LocalScale = new Vector3(lamp.Size);
            // Lamps may start in different states; since the blinker flips them, a lit and an
            // unlit one then take turns.
            light.GameObject.SetActive(lamp.On);
        }
    }

    private static void BuildTour(IReadOnlyList<LevelFile.TourStepDef> steps, IReadOnlyDictionary<string, Pin> pins, IReadOnlyDictionary<string, ShowTimer> signals)
    {
        var tour = new GameObject("Tour").AddComponent<TourManager>();
        foreach (var (def, i) in steps.Select((s, i) => (s, i)))
        {
            // A step needs a pin, while its signal is optional and stays null when none is named.
            var step = new TourEventQue { pin = pins[def.Pin], timer = def.Signal is { } s ? signals[s] : null };
            var pointer = new GameObject($"TourPointer{i}", tour.Transform).AddComponent<TourPointer>();
            pointer.Transform.Position = step.pin.Transform.Position + new Vector3(0, PointerHeight, 0);
            var cone = AddPart(pointer.GameObject, "Cone", "cone", [Pointer]);
            // Half a turn about x stands the cone on its head, so its tip points down at the pin.
            cone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            cone.Transform.LocalScale = new Vector3(2f, 2.6f, 2f);
            var ring = AddPart(pointer.GameObject, "Ring", "hint_ring", [Pointer]);
            // Cancels the pointer's height, leaving the ring 0.05 above the pin's origin.
            ring.Transform.LocalPosition = new Vector3(0, 0.05f - PointerHeight, 0);
            ring.Transform.LocalScale = new Vector3(2.2f);
            ring.CastShadow = false;
            // Pointers start hidden; each step's start and end events show and hide only its own.
            pointer.GameObject.SetActive(false);
            step.onStart.AddListener(pointer.Show, pointer);
            step.onEnd.AddListener(pointer.Hide, pointer);
            tour.tourEventQueList.Add(step);
        }
    }

    /// <summary>
    /// Takes degrees, as level files give them, and turns about the vertical axis: 90 swings +Z
    /// round to +X.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
