using System.Numerics;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// Anchored-position tweens. They belong to the element's object, so the transform's KillTweens
/// stops (or completes) them with its other tweens.
/// </summary>
public static class UiTweenExtensions
{
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 anchoredPosition, double duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, anchoredPosition, duration, rect.GameObject);

    /// <summary>Moves along y only; x stays free for anything else to change meanwhile.</summary>
    public static Tween AnchorPosYTo(this RectTransform rect, float y, double duration) =>
        Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration, rect.GameObject);
}
