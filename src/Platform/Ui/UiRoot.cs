using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Scenes;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// The UI of one game: every canvas in the active and persistent scenes, drawn in order of
/// SortOrder and then depth-first in hierarchy order; taps are tested in the reverse order, so what
/// is drawn last is hit first. Canvases are found by walking the scenes, so UI built this frame
/// takes part before its components' creation phase has run.
/// </summary>
public sealed class UiRoot
{
    private readonly GameContext _context;
    private readonly List<UiDrawItem> _drawItems = new();
    private readonly List<UiDrawItem> _hitItems = new();
    private readonly List<Canvas> _canvases = new();
    private Button? _hovered;

    internal UiRoot(GameContext context) => _context = context;

    public SafeArea SafeArea { get; } = new();

    /// <summary>
    /// Clicks what a tap at a canvas point reaches: the top-most element that catches taps (see
    /// <see cref="UiDrawItem.CatchesTaps"/>) decides; its nearest enabled button, itself or an
    /// ancestor, is clicked when clickable. True when any element caught the tap, clicked or not,
    /// so it does not fall through into the 3D scene.
    /// </summary>
    public bool TryClick(Vector2 canvasPoint)
    {
        if (ElementAt(canvasPoint) is not { } element) return false;
        NearestButton(element)?.Click();
        return true;
    }

    /// <summary>
    /// Hover and press feedback: the clickable button a tap at the point would click is hovered
    /// (and pressed while down); every other button is neither. Null when the pointer is outside.
    /// </summary>
    /// <summary>The clickable button under the pointer, as the last <see cref="UpdatePointer"/> found it.</summary>
    public Button? HoveredButton => _hovered;

    public void UpdatePointer(Vector2? canvasPoint, bool down)
    {
        var target = canvasPoint is { } point && ElementAt(point) is { } element && NearestButton(element) is { IsClickable: true } button ? button : null;
        if (_hovered != target && _hovered is not null) _hovered.IsHovered = _hovered.IsPressed = false;
        _hovered = target;
        if (target is null) return;
        target.IsHovered = true;
        target.IsPressed = down;
    }

    /// <summary>
    /// A UI element by name, or by a path "a/b/c": "a" found by name anywhere in the UI, then child
    /// names below it. Only active elements unless asked; the first match in hierarchy order wins.
    /// </summary>
    public GameObject? Find(string nameOrPath, bool includeInactive = false)
    {
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        if (first.Length == 0) return null;
        foreach (var canvas in Canvases(includeInactive))
            foreach (var candidate in canvas.GameObject.SelfAndDescendants())
            {
                if (candidate.Name != first) continue;
                var found = slash < 0 ? candidate : candidate.Find(nameOrPath[(slash + 1)..]);
                if (found is not null && (includeInactive || found.ActiveInHierarchy)) return found;
            }
        return null;
    }

    /// <summary>Every active element of every active canvas, in draw order. The list is reused by the next call.</summary>
    public IReadOnlyList<UiDrawItem> DrawList()
    {
        Collect(_drawItems);
        return _drawItems;
    }

    /// <summary>The element a tap at a canvas point reaches first: the top-most one that catches taps; null when none does.</summary>
    public GameObject? ElementAt(Vector2 canvasPoint)
    {
        Collect(_hitItems);
        for (var i = _hitItems.Count - 1; i >= 0; i--)
        {
            var item = _hitItems[i];
            if (item.CatchesTaps && item.Rect.Contains(canvasPoint)) return item.GameObject;
        }
        return null;
    }

    /// <summary>The enabled button on the element or its nearest ancestor with one: what a tap on the element clicks.</summary>
    public static Button? NearestButton(GameObject gameObject)
    {
        for (var o = gameObject; o is not null; o = o.Parent)
            if (o.GetComponent<Button>() is { Enabled: true } button) return button;
        return null;
    }

    private void Collect(List<UiDrawItem> items)
    {
        items.Clear();
        foreach (var canvas in CanvasesInSortOrder())
        {
            var above = canvas.GameObject.Parent is { } parent ? CanvasGroup.EffectOn(parent) : CanvasGroup.Effect.None;
            Visit(canvas.GameObject, canvas, UiFrame.WholeCanvas, above, items);
        }
    }

    private static void Visit(GameObject o, Canvas canvas, UiFrame parentFrame, CanvasGroup.Effect above, List<UiDrawItem> items)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        var frame = o.GetComponent<Canvas>() is not null ? UiFrame.WholeCanvas
            : o.GetComponent<RectTransform>() is { } rect ? rect.FrameIn(parentFrame)
            : parentFrame;
        var effect = above.Under(o);
        items.Add(new UiDrawItem(o, canvas, frame.CanvasRect, effect.Alpha, effect.Interactable, effect.BlocksRaycasts,
            o.GetComponent<Image>() is { Enabled: true } image ? image : null,
            o.GetComponent<Label>() is { Enabled: true } label ? label : null,
            o.GetComponent<Button>() is { Enabled: true } button ? button : null));
        for (var i = 0; i < o.Transform.ChildCount; i++) // indexed: no enumerator per element each frame
            Visit(o.Transform.GetChild(i).GameObject, canvas, frame, effect, items);
    }

    // Insertion sort in place: stable, so ties keep hierarchy order, and no allocation each frame.
    private List<Canvas> CanvasesInSortOrder()
    {
        var canvases = Canvases(includeInactive: false);
        for (var i = 1; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var j = i - 1;
            for (; j >= 0 && canvases[j].SortOrder > canvas.SortOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = canvas;
        }
        return canvases;
    }

    /// <summary>Top-level canvases in hierarchy order, active scene first; a canvas inside a canvas belongs to the outer one.</summary>
    private List<Canvas> Canvases(bool includeInactive)
    {
        _canvases.Clear();
        AddSceneCanvases(_context.Scenes.ActiveScene, includeInactive);
        AddSceneCanvases(_context.Scenes.PersistentScene, includeInactive);
        return _canvases;
    }

    private void AddSceneCanvases(Scene scene, bool includeInactive)
    {
        for (var i = 0; i < scene.RootObjects.Count; i++) AddCanvases(scene.RootObjects[i], includeInactive);
    }

    private void AddCanvases(GameObject o, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveSelf) return;
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            if (includeInactive || canvas.Enabled) _canvases.Add(canvas);
            return;
        }
        for (var i = 0; i < o.Transform.ChildCount; i++)
            AddCanvases(o.Transform.GetChild(i).GameObject, includeInactive);
    }
}
