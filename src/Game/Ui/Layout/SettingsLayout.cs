using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>
/// The settings button and its drawer. Closed, the drawer waits above the top edge (anchored y 0);
/// open, it has slid 280 down and hangs below the button with the music and vibration toggles.
/// </summary>
internal static class SettingsLayout
{
    public const float DrawerWidth = 264;
    public const float DrawerHeight = 140;
    public const float ClosedMargin = 14;

    public static void Build(UiManager ui, Transform hud, Vector2 buttonOffset)
    {
        // Built before the button, so the drawer slides out from behind it. Its slot sits a little
        // above the top edge, so that closed not even the drawer's shadow shows.
        var slot = Rect(hud, "settingsSlot", TopRight, new Vector2(0, -ClosedMargin), Vector2.Zero).Transform;
        var drawer = new GameObject(nameof(UiManager.settingsContainer), slot).AddComponent<RectTransform>();
        drawer.AnchorMin = drawer.AnchorMax = TopRight;
        drawer.Pivot = BottomRight;
        drawer.SizeDelta = new Vector2(DrawerWidth, DrawerHeight);
        drawer.AnchoredPosition = new Vector2(-20, 0);
        Image(drawer, UiStyle.Card, "panel", UiStyle.CardRadius * 0.6f, catchesTaps: true);
        ui.settingsContainer = drawer;

        ui.musicToggle = ToggleRow(drawer.Transform, nameof(UiManager.musicToggle), "音乐", 40, ui.MusicToggle, ui);
        ui.hapticToggle = ToggleRow(drawer.Transform, nameof(UiManager.hapticToggle), "震动", 98, ui.HapticToggle, ui);
        ui.musicOnSprite = ui.hapticOnSprite = "toggle-on";
        ui.musicOffSprite = ui.hapticOffSprite = "toggle-off";

        var button = HudLayout.RoundIconButton(hud, "settingsButton", TopRight, buttonOffset, "icon-settings", UiStyle.Blue);
        button.OnClick.AddListener(ui.OnClickSettings, ui);
    }

    // The whole row is the button; its picture shows the setting.
    private static Image ToggleRow(Transform drawer, string name, string caption, float y, Action toggle, UiManager ui)
    {
        var row = Rect(drawer, name + "Row", Top, new Vector2(0, y), new Vector2(DrawerWidth - 24, 54));
        Image(row, new Vector4(1, 1, 1, 0), catchesTaps: true);
        var button = row.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(toggle, ui);
        Text(row.Transform, "Text", Left, new Vector2(78, -2), new Vector2(132, 54), caption, UiStyle.Body, UiStyle.Ink, TextAlignment.MiddleLeft);
        return Image(row.Transform, name, Right, new Vector2(-48, 0), new Vector2(84, 44), UiStyle.White, "toggle-on");
    }
}
