using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>
/// The settings button and its drawer. Closed, the drawer waits above the top edge (anchored y 0);
/// open, it has slid 280 down and hangs below the top row: three columns of two settings (music,
/// vibration, pause when the window is left; game speed, colour-blind symbols, undo of the last
/// pull) and the keys of keyboard play along its foot.
/// </summary>
internal static class SettingsLayout
{
    public const float DrawerWidth = 680;
    public const float DrawerHeight = 150;
    public const float ClosedMargin = 14;
    public const string KeysText = "Tab/方向键 选择钉子   Enter/空格 拔出   Z 撤销   Esc 关闭   F11 全屏";

    private const float CellWidth = 212;
    private const float CellHeight = 48;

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

        ui.musicToggle = ToggleRow(drawer.Transform, nameof(UiManager.musicToggle), "音乐", 0, 0, ui.MusicToggle, ui);
        ui.hapticToggle = ToggleRow(drawer.Transform, nameof(UiManager.hapticToggle), "震动", 1, 0, ui.HapticToggle, ui);
        ui.musicOnSprite = ui.hapticOnSprite = "toggle-on";
        ui.musicOffSprite = ui.hapticOffSprite = "toggle-off";
        ComfortRows(drawer.Transform, ui);

        var button = HudLayout.RoundIconButton(hud, "settingsButton", TopRight, buttonOffset, "icon-settings", UiStyle.Blue);
        button.OnClick.AddListener(ui.OnClickSettings, ui);
    }

    // The desktop player's settings, each shown by a component that follows its saved value.
    private static void ComfortRows(Transform drawer, UiManager ui)
    {
        var focus = ToggleRow(drawer, SettingsView.FocusPauseToggle, "离开暂停", 2, 0, () => GameConfig.pauseOnFocusLoss = !GameConfig.pauseOnFocusLoss, ui);
        var cue = ToggleRow(drawer, SettingsView.ColourCueToggle, "色盲符号", 1, 1, () => GameConfig.colorBlindCue = !GameConfig.colorBlindCue, ui);
        var speed = Cell(drawer, SettingsView.SpeedButton, "速度", 0, 1, Controls.GameSpeed.Next, ui);
        var speedText = Text(speed.Transform, "Value", Right, new Vector2(-48, -2), new Vector2(84, CellHeight), "1x", UiStyle.Body, UiStyle.Blue);
        var undo = Cell(drawer, SettingsView.UndoButton, "撤销", 2, 1, () => ui.Context.FindObjectOfType<Controls.PullHistory>()?.Undo(), ui);
        var undoIcon = Image(undo.Transform, "Icon", Right, new Vector2(-48, 0), new Vector2(40, 40), UiStyle.Blue, "icon-reset");
        Text(drawer, "keysText", Bottom, new Vector2(0, -24), new Vector2(DrawerWidth - 24, 30), KeysText, UiStyle.Small, UiStyle.Ink);
        var view = drawer.GameObject.AddComponent<SettingsView>();
        (view.focusToggle, view.cueToggle, view.speedText, view.undoButton) = (focus, cue, speedText, undo.GetComponent<Button>());
        (view.undoCaption, view.undoIcon) = (undo.GameObject.Find("Text")?.GetComponent<Label>(), undoIcon);
    }

    private static Image ToggleRow(Transform drawer, string name, string caption, int column, int row, Action toggle, UiManager ui) =>
        Image(Cell(drawer, name + "Row", caption, column, row, toggle, ui).Transform, name, Right, new Vector2(-48, 0), new Vector2(76, 40), UiStyle.White, "toggle-on");

    // The whole cell is the button; a picture or text at its right shows the setting.
    private static RectTransform Cell(Transform drawer, string name, string caption, int column, int row, Action click, UiManager ui)
    {
        var cell = Rect(drawer, name, TopLeft, new Vector2(16 + CellWidth * (column + 0.5f), 32 + row * 52), new Vector2(CellWidth - 8, CellHeight));
        Image(cell, new Vector4(1, 1, 1, 0), catchesTaps: true);
        cell.GameObject.AddComponent<Button>().OnClick.AddListener(click, ui);
        Text(cell.Transform, "Text", Left, new Vector2(62, -2), new Vector2(124, CellHeight), caption, UiStyle.Caption, UiStyle.Ink, TextAlignment.MiddleLeft);
        return cell;
    }
}
