using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Traffic;

/// <summary>
/// What ties a pin to the vehicle it holds at a glance: a collar under its head and a ring round
/// its foot in that vehicle's paint, kept in step when a colour offer repaints the vehicles.
/// </summary>
public sealed class PinTie : Component
{
    public const float CollarY = 2.05f;
    public const float RingScale = 1.1f;

    public MovingObject? held;
    public List<MeshRenderer> parts = new();

    /// <summary>Ties the pin to the first mover it holds; a pin that holds none (a switch pin) gets no tie.</summary>
    public static void Build(Pin pin)
    {
        if (pin.holdingObjects.Count == 0) return;
        var tie = pin.GameObject.AddComponent<PinTie>();
        tie.held = pin.holdingObjects[0];
        var colour = pin.holdingObjects[0].itemColor;
        tie.parts.Add(Part(pin.GameObject, "TieCollar", "cylinder", new Vector3(0, CollarY, 0), new Vector3(0.5f, 0.28f, 0.5f), colour));
        tie.parts.Add(Part(pin.GameObject, "TieRing", "hint_ring", Vector3.Zero, new Vector3(RingScale), colour));
    }

    protected override void Update()
    {
        var paint = held?.PaintedRenderer?.Material?.Color;
        if (paint is not { } colour) return;
        foreach (var part in parts)
            if (part.Materials[0].Color != colour) part.Materials[0] = part.Materials[0] with { Color = colour };
    }

    private static MeshRenderer Part(GameObject pin, string name, string mesh, Vector3 position, Vector3 scale, Vector4 colour)
    {
        var part = new GameObject(name, pin.Transform) { Layer = pin.Layer };
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadow = false;
        renderer.Materials.Add(new Material($"pin_tie_{name}", colour));
        return renderer;
    }
}
