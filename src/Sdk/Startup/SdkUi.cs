/*
 * Builds screen pieces in layers: Canvas makes the root object, Element places a rectangle under a
 * parent, Panel and Text add an image or a label to such an element, and Button combines a panel
 * with a text. Each method returns the piece it made, so callers can nest further pieces in it or
 * adjust it.
 */
using System.Numerics;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Sdk.Startup;

/// <summary>Small builders for the SDK's own screens (toast, mock adverts); places are top-left corner and size.</summary>
internal static class SdkUi
{
    public static readonly Vector4 Dim = new(0.05f, 0.05f, 0.08f, 0.92f);
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 CloseRed = new(0.85f, 0.25f, 0.25f, 1);

    public static GameObject Canvas(GameContext context, string name, int sortOrder)
    {
        var o = new GameObject(context, name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    public static RectTransform Element(GameObject parent, string name, UiRect place) =>
        UiFactory.Element(parent.Transform, name, place);

    /// <summary>An element that follows its parent's whole rectangle.</summary>
    public static GameObject Fill(GameObject parent, string name) => UiFactory.Stretch(parent.Transform, name).GameObject;

    public static Image Panel(GameObject parent, string name, UiRect place, Vector4 color, float cornerRadius = 0) =>
        Element(parent, name, place).AddImage(color, cornerRadius: cornerRadius);

    public static Label Text(GameObject parent, string name, UiRect place, string text, float fontSize, Vector4 color) =>
        Element(parent, name, place).AddLabel(text, fontSize, color);

    public static Button Button(GameObject parent, string name, UiRect place, string caption, Vector4 color)
    {
        // Half the height as radius makes the short ends full half circles: a height of 90 gives
        // 45.
        var o = Panel(parent, name, place, color, cornerRadius: place.Height / 2).GameObject;
        // The caption is a child of the panel, so its place starts at 0, 0 and repeats the
        // button's size to cover it. The font scales with the height, 45 for a height of 90.
        Text(o, "Text", new UiRect(0, 0, place.Width, place.Height), caption, place.Height * 0.5f, White);
        return o.AddComponent<Button>();
    }
}
