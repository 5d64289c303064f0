namespace PinTraffic.Platform.Ui;

/// <summary>How an image shows a fill amount below 1; None draws the whole image.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
