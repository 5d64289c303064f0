using System.Numerics;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Controls;

/// <summary>
/// What marks the focused pin: a ring round its foot (white under the pointer, gold for the
/// keyboard's selection) that breathes, and arrows on the road along the rest of the path of
/// every vehicle the pin holds, in that vehicle's colour.
/// </summary>
public sealed class FocusMarks(string rootName)
{
    public const string HoverRoot = "PinHoverMarks";
    public const string SelectionRoot = "PinSelectionMarks";
    public const float ArrowSpacing = 2.4f;

    private static readonly Vector4 HoverColour = new(1f, 1f, 1f, 0.95f);
    private static readonly Vector4 SelectedColour = new(1f, 0.84f, 0.2f, 1f);

    private GameObject? _root;
    private GameObject? _ring;
    private Pin? _pin;
    private bool _selected;

    /// <summary>Marks the pin (rebuilding the marks only when the pin or its kind of focus changes); null clears them.</summary>
    public void Show(GameContext context, Pin? pin, bool selected)
    {
        if (pin != _pin || selected != _selected || _root is not { IsAlive: true })
        {
            Clear();
            _pin = pin;
            _selected = selected;
            if (pin is not null) Build(context, pin, selected);
        }
        if (_ring is { IsAlive: true } && _pin is { IsAlive: true })
        {
            _ring.Transform.Position = _pin.Transform.Position;
            var breath = 1.5f + 0.12f * MathF.Sin((float)context.Clock.RealTime * 6f);
            _ring.Transform.LocalScale = new Vector3(breath);
        }
    }

    public void Clear()
    {
        if (_root is { IsAlive: true }) _root.Destroy();
        _root = _ring = null;
        _pin = null;
    }

    private void Build(GameContext context, Pin pin, bool selected)
    {
        _root = new GameObject(context, rootName);
        _ring = Mark(_root, "FocusRing", "hint_ring", selected ? SelectedColour : HoverColour);
        foreach (var mover in pin.holdingObjects)
            if (mover.Exists() && !mover.isDead) AddPath(mover);
    }

    private void AddPath(MovingObject mover)
    {
        var spline = mover.spline;
        var colour = mover.itemColor with { W = 0.9f };
        var step = ArrowSpacing / Math.Max(spline.Length, ArrowSpacing);
        // From just ahead of the vehicle (its first arrow would hide under it) to the end of its road.
        for (var at = spline.Travel(mover.progress, ArrowSpacing * 1.5); at < 1 - step / 2; at += step)
        {
            var sample = spline.Evaluate(at);
            var arrow = Mark(_root!, "PreviewArrow", "arrow", colour);
            arrow.Transform.Position = sample.position + new Vector3(0, 0.03f, 0);
            arrow.Transform.Rotation = sample.rotation;
            arrow.Transform.LocalScale = new Vector3(1.6f);
        }
    }

    private static GameObject Mark(GameObject root, string name, string mesh, Vector4 colour)
    {
        var mark = new GameObject(name, root.Transform);
        var renderer = mark.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadow = false;
        renderer.Materials.Add(new Material(name, colour));
        return mark;
    }
}
