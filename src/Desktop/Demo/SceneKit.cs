/*
 * Wraps the making of an object, its transform and its component into single calls, so scene code
 * reads as a list of placements. Mesh, Road and Camera return what they made for further changes;
 * Paint and P supply the materials and points passed to them.
 */
using System.Numerics;
using PinTraffic.Desktop.Rendering.Geometry;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Desktop.Demo;

/// <summary>Small helpers for the scenes the executable builds itself (the demo and the benchmark).</summary>
internal static class SceneKit
{
    /// <summary>
    /// The name holds only the colour: 0x3FA7F5 becomes #3FA7F5 whatever the alpha.
    /// </summary>
    public static Material Paint(int rgb, float alpha = 1f) => new($"#{rgb:X6}", Rgb.Hex(rgb, alpha));

    /// <summary>
    /// The mesh key also names the object. Position is local, so it counts from the parent if one
    /// is given; yaw is in degrees. Without materials the renderer gets an empty list.
    /// </summary>
    public static GameObject Mesh(GameContext context, string mesh, Vector3 position, float yaw = 0, Vector3? scale = null,
        Transform? parent = null, params Material[] materials)
    {
        var o = new GameObject(context, mesh, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Angles.FromEuler(new Vector3(0, yaw, 0));
        o.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials.ToList();
        return o;
    }

    public static RoadStrip Road(GameContext context, string name, float width, bool dashed, Material surface, Material markings, params Vector3[] points)
    {
        var strip = new GameObject(context, name).AddComponent<RoadStrip>();
        strip.Width = width;
        strip.DashedCentreLine = dashed;
        strip.Materials = [surface, markings];
        strip.SetPoints(points);
        return strip;
    }

    public static Camera Camera(GameContext context, Vector3 position, Vector3 lookAt, float fieldOfView, Vector3 background)
    {
        var o = new GameObject(context, "Main Camera");
        o.Transform.Position = position;
        // The target must differ from the position and not lie straight above or below it, or
        // direction and up vector fix no rotation.
        o.Transform.Rotation = Angles.LookRotation(lookAt - position, Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>Ground with points every few metres at the height of roads.</summary>
    public static Vector3 P(float x, float z) => new(x, 0.02f, z);
}
