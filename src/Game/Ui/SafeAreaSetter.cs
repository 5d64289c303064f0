using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Ui;

/// <summary>Keeps a panel inside the screen's safe area, away from notches and rounded corners, refitting when it changes.</summary>
public sealed class SafeAreaSetter : Component
{
    public RectTransform? panelSafeArea;
    public UiRect currentSaveArea;

    protected override System.Collections.IEnumerator? Start()
    {
        panelSafeArea = GetComponent<RectTransform>();
        ApplySafeArea();
        return null;
    }

    protected override void Update()
    {
        if (Context.Ui.SafeArea.ScreenSafeArea != currentSaveArea) ApplySafeArea();
    }

    public void ApplySafeArea()
    {
        if (panelSafeArea is null) return;
        var safeArea = Context.Ui.SafeArea;
        var (min, max) = safeArea.Anchors();
        panelSafeArea.SetAnchors(min, max);
        currentSaveArea = safeArea.ScreenSafeArea;
    }
}
