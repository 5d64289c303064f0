using System.Numerics;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// The part of the screen free of notches and rounded corners, as the host reports it, in pixels
/// with the same convention as the canvas (origin top-left, y down). Both default to the whole
/// canvas at one pixel per unit; the desktop sets both to its window, so its safe area is all of it.
/// </summary>
public sealed class SafeArea
{
    public UiRect ScreenSafeArea { get; set; } = new(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y);
    public UiRect CanvasPixelRect { get; set; } = new(0, 0, Canvas.ReferenceSize.X, Canvas.ReferenceSize.Y);

    /// <summary>Anchors that fit a full-canvas panel into the safe area; the whole canvas while the window has no size.</summary>
    public (Vector2 Min, Vector2 Max) Anchors()
    {
        var s = ScreenSafeArea;
        var size = CanvasPixelRect.Size;
        if (size.X <= 0 || size.Y <= 0) return (Vector2.Zero, Vector2.One);
        return (s.Position / size, (s.Position + s.Size) / size);
    }
}
