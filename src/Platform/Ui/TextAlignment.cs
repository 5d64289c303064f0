namespace PinTraffic.Platform.Ui;

/// <summary>Where a label's text sits in its rectangle: vertical part first, then horizontal.</summary>
public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
