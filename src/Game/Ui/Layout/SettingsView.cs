using PinTraffic.Game.Controls;
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>Keeps the drawer's desktop settings showing their saved values, and undo offered only when it can be done.</summary>
public sealed class SettingsView : Component
{
    public const string FocusPauseToggle = "focusPauseToggle";
    public const string ColourCueToggle = "colourCueToggle";
    public const string SpeedButton = "gameSpeedButton";
    public const string UndoButton = "undoButton";

    public Image? focusToggle;
    public Image? cueToggle;
    public Label? speedText;
    public Button? undoButton;
    public Label? undoCaption;
    public Image? undoIcon;

    protected override void Update()
    {
        if (focusToggle is not null) focusToggle.Sprite = GameConfig.pauseOnFocusLoss ? "toggle-on" : "toggle-off";
        if (cueToggle is not null) cueToggle.Sprite = GameConfig.colorBlindCue ? "toggle-on" : "toggle-off";
        if (speedText is not null) speedText.Text = GameSpeed.Caption(GameConfig.gameSpeed);
        if (undoButton is null) return;
        var offered = Context.FindObjectOfType<PullHistory>()?.CanUndo == true;
        undoButton.Interactable = offered;
        // Its face is clear, so the caption and icon show whether it can be used.
        if (undoCaption is not null) undoCaption.Color = offered ? UiStyle.Ink : UiStyle.SoftInk;
        if (undoIcon is not null) undoIcon.Color = offered ? UiStyle.Blue : UiStyle.SoftInk;
    }
}
