using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// A coloured rectangle, or a named picture the window draws (tinted by Color), filling the
/// element's rectangle. With RaycastTarget it catches taps, so a panel keeps them from the 3D scene
/// and from the UI below it.
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1;

    /// <summary>RGBA, 0..1; multiplied with the picture.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Name of a picture known to the window ("coin", "panel-rounded", "icon-video"); null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius in canvas units, for rounded panels; 0 is square.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial360: 0 bottom, 1 right, 2 top, 3 left, growing clockwise.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>0..1; values outside are clamped, so a tween overshooting its ease does not overfill.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The part of a linear fill that is drawn inside the given rectangle; the whole rectangle otherwise.</summary>
    public UiRect FilledRect(UiRect rect) => FillMethod switch
    {
        FillMethod.Horizontal => FillOrigin == 1
            ? rect with { X = rect.XMax - rect.Width * FillAmount, Width = rect.Width * FillAmount }
            : rect with { Width = rect.Width * FillAmount },
        FillMethod.Vertical => FillOrigin == 1
            ? rect with { Height = rect.Height * FillAmount }
            : rect with { Y = rect.YMax - rect.Height * FillAmount, Height = rect.Height * FillAmount },
        _ => rect,
    };
}
