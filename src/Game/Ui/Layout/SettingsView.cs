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

    protected override void Update()
    {
        if (focusToggle is not null) focusToggle.Sprite = GameConfig.pauseOnFocusLoss ? "toggle-on" : "toggle-off";
        if (cueToggle is not null) cueToggle.Sprite = GameConfig.colorBlindCue ? "toggle-on" : "toggle-off";
        if (speedText is not null) speedText.Text = GameSpeed.Caption(GameConfig.gameSpeed);
        if (undoButton is not null) undoButton.Interactable = Context.FindObjectOfType<PullHistory>()?.CanUndo == true;
    }
}
