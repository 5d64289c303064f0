using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// Layout of a UI element inside its parent's rectangle. One convention everywhere, in canvas units:
/// <list type="bullet">
/// <item>canvas space has its origin at the top-left corner of the 720×1280 canvas, x to the right, y down;</item>
/// <item>AnchorMin, AnchorMax and Pivot are fractions of a rectangle with (0, 0) its top-left and (1, 1) its bottom-right corner;</item>
/// <item>the element's size is the span between its anchors in the parent plus SizeDelta;</item>
/// <item>AnchoredPosition is the pivot's offset (y down) from the anchor reference point, the anchors blended by the pivot;</item>
/// <item>AnchoredPosition is stored as the object's Transform.LocalPosition (x, y), so local-position tweens move UI
/// elements too; scale is Transform.LocalScale (x, y) about the pivot; rotation and z are ignored.</item>
/// </list>
/// An object without a RectTransform below a canvas takes its parent's rectangle. Rectangles are
/// computed on demand through the parents; trees are shallow, so nothing is cached.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The element's own rectangle, unscaled, relative to its pivot (width and height are its size).</summary>
    public UiRect Rect => FrameOf(GameObject).Local;

    /// <summary>The element's rectangle on the canvas, with the scales of it and its parents applied.</summary>
    public UiRect GetCanvasRect() => FrameOf(GameObject).CanvasRect;

    public Vector2 WorldCenter => GetCanvasRect().Center;

    /// <summary>The pivot's canvas point; setting it changes AnchoredPosition.</summary>
    public Vector2 Position
    {
        get => FrameOf(GameObject).Origin;
        set
        {
            var parent = ParentFrame(GameObject);
            if (parent.Scale.X == 0 || parent.Scale.Y == 0) return; // a collapsed parent has no point to aim at
            AnchoredPosition = (value - parent.Origin) / parent.Scale - AnchorReference(parent.Local);
        }
    }

    /// <summary>Moves the element under another parent with its pivot staying on the same canvas point.</summary>
    public void SetParentKeepingCanvasPoint(Transform? parent)
    {
        var point = Position;
        Transform.SetParent(parent, keepWorldPose: false);
        Position = point;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    internal UiFrame FrameIn(in UiFrame parent)
    {
        var (anchorMin, anchorMax) = AnchorPoints(parent.Local);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotInParent = AnchorReference(parent.Local) + AnchoredPosition;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        return new UiFrame(parent.ToCanvas(pivotInParent), parent.Scale * scale, new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y));
    }

    /// <summary>A canvas spans the whole canvas; other objects are laid out in their parent's frame.</summary>
    internal static UiFrame FrameOf(GameObject gameObject)
    {
        if (gameObject.GetComponent<Canvas>() is not null) return UiFrame.WholeCanvas;
        var parent = ParentFrame(gameObject);
        return gameObject.GetComponent<RectTransform>() is { } rect ? rect.FrameIn(parent) : parent;
    }

    private static UiFrame ParentFrame(GameObject gameObject) =>
        gameObject.Parent is { } parent ? FrameOf(parent) : UiFrame.WholeCanvas;

    private (Vector2 Min, Vector2 Max) AnchorPoints(UiRect parent) =>
        (parent.Position + AnchorMin * parent.Size, parent.Position + AnchorMax * parent.Size);

    private Vector2 AnchorReference(UiRect parent)
    {
        var (min, max) = AnchorPoints(parent);
        return min + (max - min) * Pivot;
    }
}
