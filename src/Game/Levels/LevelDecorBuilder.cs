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

    public static void Build(LevelFile level)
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
            var g = AddPart(decor, "Ground", "quad", [Palette.Solid("ground", ground.Color)]);
            g.Transform.LocalScale = new Vector3(ground.Size.X, 1, ground.Size.Y);
            g.CastShadow = false;
        }
        foreach (var (road, i) in d.Roads.Select((r, i) => (r, i))) AddRoad(decor, road, i);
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

    private static void AddRoad(GameObject decor, LevelFile.Road road, int index)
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
        strip.SetPoints(Smooth(road.Points).Select(p => p with { Y = RoadHeight }));
    }

    // Along the same curve the movers follow, so vehicles stay on the road through bends.
    private static IEnumerable<Vector3> Smooth(IReadOnlyList<Vector3> points)
    {
        var curve = new Spline(points);
        var steps = Math.Max(1, (int)Math.Ceiling(curve.Length / RoadSampleSpacing));
        for (var i = 0; i <= steps; i++) yield return curve.EvaluatePosition((double)i / steps);
    }

    private static void Place(MeshRenderer renderer, LevelFile.Prop prop)
    {
        renderer.Transform.LocalPosition = prop.Position;
        renderer.Transform.LocalEulerAngles = new Vector3(0, prop.Rotation, 0);
        renderer.Transform.LocalScale = new Vector3(prop.Scale);
    }
}
