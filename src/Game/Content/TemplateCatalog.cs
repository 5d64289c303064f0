using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Content;

/// <summary>The object templates content files may name (a config's crash effect, a mover's arrow).</summary>
public static class TemplateCatalog
{
    // Hint arrows read from the level camera's height: a car's width across.
    private const float ArrowScale = 2.2f;

    private static readonly Dictionary<string, ObjectTemplate> Templates = new[]
    {
        new ObjectTemplate("crash_puff", BuildCrashPuff),
        new ObjectTemplate("hint_ring", BuildHintRing),
        new ObjectTemplate("arrow", BuildArrow),
    }.ToDictionary(t => t.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => Templates.Keys;

    public static bool TryGet(string name, [NotNullWhen(true)] out ObjectTemplate? template) =>
        Templates.TryGetValue(name, out template);

    private static GameObject BuildCrashPuff(GameContext context, Transform? parent)
    {
        var puff = new GameObject(context, "CrashPuff", parent);
        Renderer(puff, "crash_puff", new Vector4(0.92f, 0.92f, 0.9f, 1f));
        puff.AddComponent<CrashPuff>();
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
