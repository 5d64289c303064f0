using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>
/// Builders for UI elements. An element is placed by an anchor point of its parent (a fraction,
/// (0, 0) top-left) and the offset of its centre from that point, so scale animations grow from
/// the middle.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        UiFactory.Element(parent, name, anchor, Center, offset, size);

    /// <summary>An element covering its parent's whole rectangle.</summary>
    public static RectTransform Stretch(Transform parent, string name) => UiFactory.Stretch(parent, name);

    /// <summary>A picture or a plain (rounded) rectangle; it catches taps only when asked.</summary>
    public static Image Image(RectTransform rect, Vector4 color, string? sprite = null, float radius = 0, bool catchesTaps = false) =>
        rect.AddImage(color, sprite, radius, catchesTaps);

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector4 color,
        string? sprite = null, float radius = 0) =>
        Image(Rect(parent, name, anchor, offset, size), color, sprite, radius);

    /// <summary>A full-size backdrop that keeps taps from the level behind it.</summary>
    public static Image Backdrop(Transform parent, string name, Vector4 color) =>
        Image(Stretch(parent, name), color, catchesTaps: true);

    public static Label Text(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text,
        float fontSize, Vector4 color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        Rect(parent, name, anchor, offset, size).AddLabel(text, fontSize, color, alignment);

    /// <summary>A raised, rounded button; add its caption and icons as children.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector4 color,
        float radius = UiStyle.ButtonRadius)
    {
        var rect = Rect(parent, name, anchor, offset, size);
        Image(rect, color, "button", radius, catchesTaps: true);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A button with a centred caption, and an icon on its left when given.</summary>
    public static Button CaptionButton(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector4 color,
        string caption, float fontSize, string? icon = null)
    {
        var button = Button(parent, name, anchor, offset, size, color);
        AddCaption(button.Transform, caption, fontSize, size, icon);
        return button;
    }

    /// <summary>Caption (and icon) of a button of that size; the icon sits left of the text.</summary>
    public static Label AddCaption(Transform button, string caption, float fontSize, Vector2 size, string? icon = null, string name = "Text")
    {
        var iconSize = size.Y * 0.55f;
        var shift = icon is null ? 0 : iconSize * 0.55f;
        if (icon is not null)
            Image(button, "Icon", Center, new Vector2(-size.X * 0.5f + size.Y * 0.55f, -4), new Vector2(iconSize), UiStyle.White, icon);
        return Text(button, name, Center, new Vector2(shift, -4), new Vector2(size.X - 2 * shift, size.Y), caption, fontSize, UiStyle.White);
    }

    public static void Hide(Component component) => component.GameObject.SetActive(false);
}
