using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Sdk.Substitutes;

namespace PinTraffic.Game.Ui;

/// <summary>
/// What the back key (Escape on the desktop) closes before it means anything else: the topmost of
/// an open mock advert, the shop or another panel with a close action, the message popup and the
/// open settings drawer, topmost by draw order. The banner and the floating icon stay: they
/// cover nothing, and a back press meant for a panel should not take them away.
/// </summary>
public static class TopmostCloser
{
    /// <returns>True when something was closed (the key press then goes no further).</returns>
    public static bool CloseTopmost(GameContext context)
    {
        var candidates = Candidates(context).ToList();
        if (candidates.Count == 0) return false;
        var drawn = context.Ui.DrawList();
        (Action Close, int Depth)? topmost = null;
        foreach (var (root, close) in candidates)
        {
            var depth = -1;
            for (var i = drawn.Count - 1; i > depth; i--)
                if (drawn[i].GameObject.IsSelfOrDescendantOf(root)) depth = i;
            if (depth >= 0 && (topmost is null || depth > topmost.Value.Depth)) topmost = (close, depth);
        }
        if (topmost is null) return false;
        topmost.Value.Close();
        return true;
    }

    private static IEnumerable<(GameObject Root, Action Close)> Candidates(GameContext context)
    {
        foreach (var ad in context.FindObjectsOfType<MockAdCanvas>())
            if (ad is not (UiCanvas_Banner or UiCanvas_Icon) && ad.GameObject.ActiveInHierarchy && ad.BtnClose is { GameObject.ActiveInHierarchy: true } close)
                yield return (ad.GameObject, () => close.Click());
        foreach (var panel in context.FindObjectsOfType<HidePanel>())
            if (panel.GameObject.ActiveInHierarchy) yield return (panel.GameObject, panel.DeActive);
        if (UiManager.Instance is not { } ui) yield break;
        if (ui.noAdsPopup.ActiveInHierarchy) yield return (ui.noAdsPopup, ui.HidePopup);
        if (ui.settingsContainer.AnchoredPosition.Y != 0) yield return (ui.settingsContainer.GameObject, ui.CloseSettings);
    }
}
