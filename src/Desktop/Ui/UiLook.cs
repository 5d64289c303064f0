using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Desktop.Ui;

/// <summary>
/// What one UI element looks like in a frame: everything <see cref="UiRenderer"/> draws it from.
/// Two frames whose lists of looks are equal draw the same pixels.
/// </summary>
internal readonly record struct UiLook(
    GameObject Element,
    UiRect Rect,
    float Alpha,
    float TextScale,
    bool HasImage,
    Vector4 ImageColor,
    string? Sprite,
    float CornerRadius,
    FillMethod Fill,
    float FillAmount,
    int FillOrigin,
    string? Text,
    float FontSize,
    Vector4 TextColor,
    TextAlignment Alignment,
    ButtonLook Button)
{
    public static void Take(IReadOnlyList<UiDrawItem> items, List<UiLook> into)
    {
        into.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var (image, label) = (item.Image, item.Label);
            into.Add(new UiLook(item.GameObject, item.Rect, item.Alpha, label is null ? 0f : UiRenderer.ScaleOf(item),
                image is not null, image?.Color ?? default, image?.Sprite, image?.CornerRadius ?? 0f, image?.FillMethod ?? FillMethod.None,
                image?.FillAmount ?? 0f, image?.FillOrigin ?? 0,
                label?.Text, label?.FontSize ?? 0f, label?.Color ?? default, label?.Alignment ?? default,
                item.Button is { } button ? UiRenderer.Look(button) : ButtonLook.None));
        }
    }
}
