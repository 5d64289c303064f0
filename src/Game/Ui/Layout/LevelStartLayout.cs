using System.Numerics;
using PinTraffic.Platform.Core;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>The level-start screen: the level's title on a ribbon at the top, the start button and the bonus offer low down, the puzzle visible between.</summary>
internal static class LevelStartLayout
{
    public static void Build(UiManager ui, Transform parent)
    {
        var screen = Stretch(parent, nameof(UiManager.levelStartScreen));
        ui.levelStartScreen = screen.GameObject;

        Image(screen.Transform, "TitleRibbon", Top, new Vector2(0, 150), new Vector2(460, 120), UiStyle.Blue, "button", radius: 60);
        ui.levelStartTitle = Text(screen.Transform, nameof(UiManager.levelStartTitle), Top, new Vector2(0, 146), new Vector2(440, 120),
            UiManager.LevelStartTitlePrefix + 1, UiStyle.Title, UiStyle.White);

        ui.levelBonusButton = CaptionButton(screen.Transform, nameof(UiManager.levelBonusButton), Bottom, new Vector2(0, -344),
            new Vector2(360, 100), UiStyle.Orange, UiManager.BonusLevelTitle, UiStyle.Body, "icon-video");
        ui.levelStartButton = CaptionButton(screen.Transform, nameof(UiManager.levelStartButton), Bottom, new Vector2(0, -200),
            new Vector2(440, 136), UiStyle.Green, "开始", UiStyle.Huge * 0.8f);
    }
}
