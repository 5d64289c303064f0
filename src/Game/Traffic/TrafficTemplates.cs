using System.Numerics;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Traffic;

/// <summary>The effects a level spawns from templates: the crash puff, the hint ring and a mover's path arrow.</summary>
public static class TrafficTemplates
{
    // Hint arrows read from the level camera's height: a car's width across.
    private const float ArrowScale = 2.2f;

    public static readonly ObjectTemplate CrashPuff = new("crash_puff", BuildCrashPuff);
    public static readonly ObjectTemplate HintRing = new("hint_ring", BuildHintRing);
    public static readonly ObjectTemplate Arrow = new("arrow", BuildArrow);

    /// <summary>Those content files may name.</summary>
    public static IReadOnlyList<ObjectTemplate> All { get; } = [CrashPuff, HintRing, Arrow];

    private static GameObject BuildCrashPuff(GameContext context, Transform? parent)
    {
        var puff = new GameObject(context, "CrashPuff", parent);
        Renderer(puff, "crash_puff", new Vector4(0.92f, 0.92f, 0.9f, 1f));
        puff.AddComponent<Traffic.CrashPuff>();
        return puff;
    }

    private static GameObject BuildHintRing(GameContext context, Transform? parent)
    {
        var ring = new GameObject(context, "HintRing", parent);
        Renderer(ring, "hint_ring", new Vector4(1f, 0.95f, 0.3f, 1f));
        ring.AddComponent<HintEffect>().ring = ring.GetComponent<MeshRenderer>();
        return ring;
    }

    private static GameObject BuildArrow(GameContext context, Transform? parent)
    {
        // The picture is a child, so the arrow can shift it beside its path.
        var arrow = new GameObject(context, "PathArrow", parent);
        var picture = new GameObject(context, "Visual", arrow.Transform);
        picture.Transform.LocalScale = new Vector3(ArrowScale);
        Renderer(picture, "arrow", new Vector4(1f, 1f, 1f, 1f));
        arrow.AddComponent<PathArrow>().visual = picture.GetComponent<MeshRenderer>();
        return arrow;
    }

    private static void Renderer(GameObject o, string mesh, Vector4 colour)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadow = false;
        renderer.Materials.Add(new Material(mesh, colour));
    }
}
