using PinTraffic.Platform.Core;
using PinTraffic.Platform.Events;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// A tappable element: its whole rectangle catches taps. Taps on its descendants (an icon, a
/// caption) reach it too, unless a nearer button takes them.
/// </summary>
public sealed class Button : Component
{
    public GameEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;

    /// <summary>Pointer feedback for the window, kept by <see cref="UiRoot.UpdatePointer"/>.</summary>
    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Active, enabled, interactable, and no canvas group above it says otherwise.</summary>
    public bool IsClickable => IsActiveAndEnabled && Interactable && CanvasGroup.EffectOn(GameObject).Interactable;

    /// <summary>Raises OnClick when clickable; false (and nothing happens) otherwise.</summary>
    public bool Click()
    {
        if (!IsClickable) return false;
        OnClick.Invoke();
        return true;
    }
}
