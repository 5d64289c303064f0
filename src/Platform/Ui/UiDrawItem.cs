using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// One active UI element as the window draws it: its canvas rectangle, the alpha of the canvas
/// groups above it (multiply with the colours), whether those groups let it be used and be hit,
/// and its visual and button components when present and enabled.
/// </summary>
public readonly record struct UiDrawItem(
    GameObject GameObject,
    Canvas Canvas,
    UiRect Rect,
    float Alpha,
    bool Interactable,
    bool BlocksRaycasts,
    Image? Image,
    Label? Label,
    Button? Button)
{
    /// <summary>Catches taps: a raycast-target image, or a button (by its rectangle), unless a group lets taps through.</summary>
    public bool CatchesTaps => BlocksRaycasts && (Image is { RaycastTarget: true } || Button is not null);
}
