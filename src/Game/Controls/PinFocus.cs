using System.Numerics;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Controls;

/// <summary>
/// The pin a desktop player is about to pull: the one under the pointer, or the one chosen with the
/// keyboard (Tab steps through the pins in reading order, an arrow key moves to the nearest pin that
/// way on screen, Enter or Space pulls it). Only pins that would take a tap now are offered; the
/// focused pin is marked and the roads its vehicles will take are shown.
/// </summary>
public sealed class PinFocus : Component
{
    // An arrow reaches pins within this angle of its direction; nearer to the line counts for more.
    private const float ConeCosine = 0.5f;

    private readonly FocusMarks _hoverMarks = new(FocusMarks.HoverRoot);
    private readonly FocusMarks _selectionMarks = new(FocusMarks.SelectionRoot);
    private readonly List<(Pin Pin, Vector2 Point)> _pins = new();

    /// <summary>The pin under the pointer that a click would pull; null when none.</summary>
    public Pin? Hovered { get; private set; }

    /// <summary>The pin chosen with the keyboard; null until a selection key is pressed.</summary>
    public Pin? Selected { get; private set; }

    protected override void Update()
    {
        Hovered = PinUnderPointer();
        if (Selected is not null && (!Selected.IsAlive || !Selected.TakesTapNow)) Selected = null;
        var input = Context.Input;
        var pull = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space);
        // The pins' places on screen are looked up only when a key asks for them.
        if (pull || input.WasKeyPressed(Key.Tab) || AnyArrowPressed(input))
        {
            CollectPins();
            if (input.WasKeyPressed(Key.Tab)) Selected = NextInReadingOrder();
            foreach (var (key, direction) in Arrows)
                if (input.WasKeyPressed(key)) Selected = NearestToward(direction);
            if (pull && Selected is { } chosen)
            {
                var from = PointOf(chosen);
                chosen.OnTap();
                CollectPins();
                Selected = _pins.Count == 0 ? null : _pins.MinBy(p => Vector2.DistanceSquared(p.Point, from)).Pin;
            }
        }
        input.PointerOverClickable = Hovered is not null;
        _hoverMarks.Show(Context, Hovered, selected: false);
        _selectionMarks.Show(Context, Selected == Hovered ? null : Selected, selected: true);
    }

    protected override void OnDestroy()
    {
        _hoverMarks.Clear();
        _selectionMarks.Clear();
    }

    private static readonly (Key Key, Vector2 Direction)[] Arrows =
    [
        (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)), (Key.Up, new Vector2(0, -1)), (Key.Down, new Vector2(0, 1)),
    ];

    private static bool AnyArrowPressed(InputSystem input)
    {
        foreach (var (key, _) in Arrows)
            if (input.WasKeyPressed(key)) return true;
        return false;
    }

    // The pins that would take a tap now, with where their heads are on the canvas.
    private void CollectPins()
    {
        _pins.Clear();
        var camera = Camera.MainOf(Context);
        if (camera is null) return;
        foreach (var pin in Context.FindObjectsOfType<Pin>())
            if (pin.TakesTapNow && camera.WorldToScreenPoint(HeadOf(pin), InputSystem.CanvasSize) is { } point)
                _pins.Add((pin, point));
    }

    private Pin? PinUnderPointer()
    {
        if (Context.Input.PointerPosition is not { } point || Context.Ui.ElementAt(point) is not null) return null;
        var camera = Camera.MainOf(Context);
        if (camera is null || !Context.Physics.Raycast(camera.ScreenPointToRay(point, InputSystem.CanvasSize), out var hit)) return null;
        var pin = hit.Collider.GameObject.GetComponentInParent<Pin>();
        return pin is { TakesTapNow: true } ? pin : null;
    }

    private Pin? NextInReadingOrder()
    {
        if (_pins.Count == 0) return null;
        var order = _pins.OrderBy(p => p.Point.Y).ThenBy(p => p.Point.X).Select(p => p.Pin).ToList();
        var at = Selected is null ? -1 : order.IndexOf(Selected);
        return order[(at + 1) % order.Count];
    }

    private Pin? NearestToward(Vector2 direction)
    {
        if (Selected is null) return NextInReadingOrder();
        var from = PointOf(Selected);
        Pin? best = null;
        var bestScore = float.MaxValue;
        foreach (var (pin, point) in _pins)
        {
            var delta = point - from;
            var distance = delta.Length();
            if (pin == Selected || distance < 1e-3f) continue;
            var cosine = Vector2.Dot(delta / distance, direction);
            if (cosine < ConeCosine) continue;
            var score = distance * (2 - cosine);
            if (score < bestScore) (best, bestScore) = (pin, score);
        }
        return best ?? Selected;
    }

    private Vector2 PointOf(Pin pin) => _pins.FirstOrDefault(p => p.Pin == pin).Point;

    /// <summary>Where a pin's head is: the point a tap on it aims at.</summary>
    public static Vector3 HeadOf(Pin pin) => pin.Transform.Position + new Vector3(0, Levels.PinSkinBuilder.HeadCentreY, 0);
}
