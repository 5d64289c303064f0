using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Ui;

/// <summary>Builds UI elements in code: every screen of the game, the SDK's adverts and the demo are made this way.</summary>
public static class UiFactory
{
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(parent.GameObject.Context, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element placed by its top-left corner and size inside its parent's rectangle.</summary>
    public static RectTransform Element(Transform parent, string name, UiRect place) =>
        Element(parent, name, Vector2.Zero, Vector2.Zero, place.Position, place.Size);

    /// <summary>An element covering its parent's whole rectangle.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        // Pivot in the middle, so a scale animation of a full-size panel grows from its centre.
        var rect = Element(parent, name, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static Image AddImage(this RectTransform rect, Vector4 color, string? sprite = null, float cornerRadius = 0, bool raycastTarget = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static Label AddLabel(this RectTransform rect, string text, float fontSize, Vector4 color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }
}
