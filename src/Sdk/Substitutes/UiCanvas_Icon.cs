/*
 * Moves the icon before showing it, using the two floats that come with OpenIcon.
 */
using System.Globalization;
using System.Numerics;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Events;

namespace PinTraffic.Sdk.Substitutes;

/// <summary>The floating icon: placed at fractions (x, y) of the end point's position.</summary>
public sealed class UiCanvas_Icon : MockAdCanvas
{
    public RectTransform? IconRectTransform;
    public RectTransform? EndRectTransform;
    public RectTransform? canvasRectTransform;

    protected override ClientEventType ShowEvent => ClientEventType.OpenIcon;
    protected override ClientEventType? HideEvent => ClientEventType.HiddenIcon;
    /// <summary>
    /// The button sits below the icon rather than at ClosePath, so the builder assigns it.
    /// </summary>
    protected override bool FindsCloseButton => false;

    /// <summary>
    /// Anything but exactly two floats, or a missing transform, leaves the canvas as it was.
    /// </summary>
    protected override void Open(object[] param)
    {
        if (param is not [float x, float y] || IconRectTransform is null || EndRectTransform is null) return;
        var end = EndRectTransform.AnchoredPosition;
        IconRectTransform.AnchoredPosition = new Vector2(x * end.X, y * end.Y);
        base.Open(param);
    }

    /// <summary>Puts the end point at the canvas's far corner.</summary>
    public void Init()
    {
        if (canvasRectTransform is null || EndRectTransform is null) return;
        var size = canvasRectTransform.Rect.Size;
        Context.Log.Info(size.X.ToString(CultureInfo.InvariantCulture) + "  " + size.Y.ToString(CultureInfo.InvariantCulture));
        // Y is negated because positions run downwards from the top. A 720 by 1280 area gives
        // (720, -1280), and Open with (0.5, 0.25) then yields (360, -320).
        EndRectTransform.AnchoredPosition = new Vector2(size.X, -size.Y);
    }
}
