using System.Numerics;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Paths;
using PinTraffic.Platform.Rendering;
using static PinTraffic.Game.Levels.LevelSceneBuilder;

namespace PinTraffic.Game.Levels;

/// <summary>The camera and everything of a level that only looks: ground, roads, water, buildings, trees.</summary>
internal static class LevelDecorBuilder
{
    private const float RoadHeight = 0.02f;
    private const float WaterHeight = 0.01f;
    private const double RoadSampleSpacing = 1.0;

    /// <summary>A road laid along a path follows that path's spline, the one its movers drive.</summary>
    public static void Build(LevelFile level, WideView view, IReadOnlyDictionary<string, Spline> splines)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = level.Camera.FieldOfView;
        cameraObject.Transform.Position = level.Camera.Position;
        cameraObject.Transform.Forward = level.Camera.LookAt - level.Camera.Position;
        BuildCameraPoses(level, cameraObject.AddComponent<CameraManager>());

        var decor = new GameObject("Decor");
        var d = level.Decor;
        if (d.Ground is { } ground)
        {
            // The ground reaches past the widest window's sides; a portrait view never sees its edge either way.
            var g = AddPart(decor, "Ground", "quad", [Palette.Solid("ground", ground.Color)]);
            var wide = 2 * view.DistanceToLeave(Vector3.Zero);
            g.Transform.LocalScale = new Vector3(MathF.Max(ground.Size.X, wide), 1, MathF.Max(ground.Size.Y, wide));
            g.CastShadow = false;
        }
        var roads = new List<List<Vector3>>(d.Roads.Count);
        foreach (var road in d.Roads) roads.Add(Smooth(road.Path is { } path ? splines[path] : new Spline(road.Points)));
        if (d.Roads.Any(r => r.Path is not null))
        {
            var authored = roads.Select(points => new GroundLine(points)).ToList();
            for (var i = 0; i < roads.Count; i++)
                if (d.Roads[i].Path is not null) ExtendOpenEnds(roads[i], i, d.Roads, authored, view);
        }
        for (var i = 0; i < roads.Count; i++) AddRoad(decor, d.Roads[i], roads[i], i);
        foreach (var water in d.Water)
        {
            var w = AddPart(decor, "Water", "quad", [Palette.Solid("water", water.Color)]);
            w.Transform.LocalPosition = water.Position with { Y = WaterHeight };
            w.Transform.LocalScale = new Vector3(water.Size.X, 1, water.Size.Z);
            w.CastShadow = false;
        }
        foreach (var building in d.Buildings)
        {
            var b = AddPart(decor, "Building", "building", [Palette.Solid("walls", building.Color), Palette.Windows, Palette.Roof]);
            b.Transform.LocalPosition = building.Position;
            b.Transform.LocalScale = building.Size;
        }
        foreach (var house in d.Houses) Place(AddPart(decor, "House", "house", [Palette.White, Palette.Roof]), house);
        foreach (var tree in d.Trees) Place(AddPart(decor, "Tree", "tree", []), tree);
        SideTownBuilder.Build(level, decor, view, d.Roads.Zip(roads, (r, points) => (new GroundLine(points), r.Width)).ToList());
    }

    // The poses are objects of their own, not children of the camera, so they stay put while it moves.
    private static void BuildCameraPoses(LevelFile level, CameraManager manager)
    {
        if (level.Parts.Count == 0) return;
        var poses = new GameObject("CameraPoses");
        foreach (var part in level.Parts)
        {
            var pose = new GameObject($"CameraPose_{part.Name}", poses.Transform).Transform;
            pose.Position = part.Camera.Position;
            pose.Forward = part.Camera.LookAt - part.Camera.Position;
            manager.levelPartsCameraPosition.Add(pose);
        }
    }

    private static void AddRoad(GameObject decor, LevelFile.Road road, IEnumerable<Vector3> points, int index)
    {
        var strip = new GameObject($"Road{index}", decor.Transform).AddComponent<RoadStrip>();
        strip.Width = road.Width;
        strip.DashedCentreLine = road.Style != LevelFile.RoadStyle.Rail;
        strip.Materials = road.Style switch
        {
            LevelFile.RoadStyle.Rail => [Palette.RailBed, Palette.Rails],
            LevelFile.RoadStyle.Runway => [Palette.Runway, Palette.Markings],
            _ => [Palette.Asphalt, Palette.Markings],
        };
        strip.SetPoints(points);
    }

    /// <summary>
    /// A path's open end (one not meeting another road) goes on straight along its last direction
    /// until it is out of the widest view, so a wide window never shows a road stopping in the grass.
    /// Only the drawn strip grows: the path, and so all driving, stays as authored.
    /// </summary>
    private static void ExtendOpenEnds(List<Vector3> points, int index, IReadOnlyList<LevelFile.Road> roads,
        IReadOnlyList<GroundLine> authored, WideView view)
    {
        if (points.Count < 2 || Vector3.Distance(points[0], points[^1]) < roads[index].Width) return;
        bool Open(Vector3 end)
        {
            for (var j = 0; j < roads.Count; j++)
                if (j != index && authored[j].Within(end, roads[j].Width * 0.5f + roads[index].Width * 0.5f)) return false;
            return true;
        }
        var (first, last) = (points[0], points[^1]);
        var openStart = Open(first);
        if (Open(last)) points.Add(last + Vector3.Normalize(last - points[^2]) * view.DistanceToLeave(last));
        if (openStart) points.Insert(0, first + Vector3.Normalize(first - points[1]) * view.DistanceToLeave(first));
    }

    // Along the same curve the movers follow, so vehicles stay on the road through bends. Room is
    // left for the two ends a road along a path may gain.
    private static List<Vector3> Smooth(Spline curve)
    {
        var steps = Math.Max(1, (int)Math.Ceiling(curve.Length / RoadSampleSpacing));
        var points = new List<Vector3>(steps + 3);
        for (var i = 0; i <= steps; i++) points.Add(curve.EvaluatePosition((double)i / steps) with { Y = RoadHeight });
        return points;
    }

    private static void Place(MeshRenderer renderer, LevelFile.Prop prop)
    {
        renderer.Transform.LocalPosition = prop.Position;
        renderer.Transform.LocalEulerAngles = new Vector3(0, prop.Rotation, 0);
        renderer.Transform.LocalScale = new Vector3(prop.Scale);
    }
}
