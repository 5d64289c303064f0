/*
 * Turns one colour gate definition into a scene object. Build finds the spot on the path's spline,
 * adds two posts and a bar through Box, then the sensor and the ColorTrigger that uses it.
 * Everything hangs on one gate object turned with the path, so part positions are local to it and
 * x runs across the path.
 */
using System.Numerics;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Sensors;

namespace PinTraffic.Game.Levels;

/// <summary>
/// A colour gate: an arch across a path in its theme's colour, with a box sensor between its posts
/// that repaints every mover driving through. It has no collider, so movers never sense it.
/// </summary>
internal static class ColorGateBuilder
{
    private const float ArchHeight = 3.4f;
    private const float PostSize = 0.45f;
    private const float SensorDepth = 1.5f;

    private static readonly Vector4 WhitePaint = new(0.96f, 0.96f, 0.96f, 1f);

    public static void Build(LevelFile.ColorGateDef def, Spline spline)
    {
        // Position wins when it is given; the level reader refuses a gate with both, so Start is
        // then a plain 0.
        var sample = spline.Evaluate(def.Position is { } p ? spline.Project(p) : def.Start);
        var gate = new GameObject($"ColorGate_{def.Theme}");
        gate.Transform.Position = sample.position;
        gate.Transform.Rotation = sample.rotation;

        var paint = Palette.Solid($"gate_{def.Theme}", Palette.ThemePaint.TryGetValue(def.Theme, out var c) ? c : WhitePaint);
        foreach (var side in new[] { -1, 1 })
            Box(gate, "Post", new Vector3(side * def.Width * 0.5f, ArchHeight * 0.5f, 0), new Vector3(PostSize, ArchHeight, PostSize), paint);
        // The extra PostSize brings the bar flush with the posts' outer faces: at width 5.5 it is
        // 5.95 long.
        Box(gate, "Bar", new Vector3(0, ArchHeight, 0), new Vector3(def.Width + PostSize, PostSize * 1.4f, PostSize * 1.4f), paint);

        var sensor = gate.AddComponent<RangeSensor>();
        sensor.Shape = SensorShape.Box;
        sensor.Size = new Vector3(def.Width, ArchHeight, SensorDepth);
        // Raised by half its height, the box stands on the ground instead of sinking halfway into
        // it.
        sensor.Center = new Vector3(0, ArchHeight * 0.5f, 0);
        sensor.LayerMask = 1 << MovingObject.MoverLayer;
        sensor.PulseInterval = 0;

        var trigger = gate.AddComponent<ColorTrigger>();
        trigger.sensor = sensor;
        trigger.theme = def.Theme;
    }

    private static void Box(GameObject gate, string name, Vector3 position, Vector3 size, Platform.Rendering.Material paint)
    {
        var part = LevelSceneBuilder.AddPart(gate, name, "box", [paint]);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
    }
}
