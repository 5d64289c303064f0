using System.Numerics;
using PinTraffic.Platform.Core;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>The message popup: a dark rounded strip in the middle; its text is the first child of its first child.</summary>
internal static class PopupLayout
{
    public static void Build(UiManager ui, Transform parent)
    {
        var popup = Rect(parent, nameof(UiManager.noAdsPopup), Center, new Vector2(0, 120), new Vector2(560, 120));
        var panel = Image(popup.Transform, "Panel", Center, Vector2.Zero, new Vector2(560, 120), new Vector4(0.08f, 0.1f, 0.18f, 0.92f), radius: 60);
        Text(panel.Transform, "Text", Center, new Vector2(0, -2), new Vector2(520, 120), "", UiStyle.Body, UiStyle.White);
        popup.Transform.LocalScale = Vector3.Zero;
        ui.noAdsPopup = popup.GameObject;
        Hide(popup);
    }
}
