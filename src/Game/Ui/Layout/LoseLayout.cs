using System.Numerics;
using PinTraffic.Platform.Core;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>
/// The lost screen: the coin balance top right, a card with the title, and two buttons: skip (or,
/// in a bonus level, replay) for a video, and a free retry.
/// </summary>
internal static class LoseLayout
{
    public static void Build(UiManager ui, Transform parent)
    {
        var screen = Backdrop(parent, nameof(UiManager.levelLoseScreen), UiStyle.Dim).Transform;
        ui.levelLoseScreen = screen.GameObject;
        ui.levelHeadCoinCount = CoinBalance(screen, nameof(UiManager.levelHeadCoinCount));

        var card = Image(screen, "Card", Center, new Vector2(0, -40), new Vector2(600, 760), UiStyle.Card, "panel", UiStyle.CardRadius).Transform;
        Image(card, "Ribbon", Top, new Vector2(0, 0), new Vector2(480, 110), UiStyle.Red, "button", radius: 55);
        ui.levelLoseTitle = Text(card, nameof(UiManager.levelLoseTitle), Top, new Vector2(0, -4), new Vector2(460, 110), "挑战失败", UiStyle.Title, UiStyle.White);
        Image(card, "Picture", Top, new Vector2(0, 210), new Vector2(200), UiStyle.White, "icon-crash");
        Text(card, "Message", Top, new Vector2(0, 350), new Vector2(540, 60), "车辆撞车了！", UiStyle.Body, UiStyle.SoftInk);

        ui.levelReviveButton = ReviveButton(card);
        var retry = Button(card, nameof(UiManager.levelLoseButton), Bottom, new Vector2(0, -96), new Vector2(440, 104), UiStyle.Green);
        Text(retry.Transform, "Retry", Center, new Vector2(0, -4), new Vector2(420, 104), "再试一次", UiStyle.Large, UiStyle.White);
        Text(retry.Transform, "Return", Center, new Vector2(0, -4), new Vector2(420, 104), "返回关卡", UiStyle.Large, UiStyle.White);
        ui.levelLoseButton = retry;
    }

    // The caption lives at "Icon/Text" beside the video icon; "Skip" and "Replay" are the pictures on the right.
    private static PinTraffic.Platform.Ui.Button ReviveButton(Transform card)
    {
        var size = new Vector2(440, 120);
        var button = Button(card, nameof(UiManager.levelReviveButton), Bottom, new Vector2(0, -240), size, UiStyle.Orange);
        var icon = Stretch(button.Transform, "Icon").Transform;
        Image(icon, "Video", Left, new Vector2(70, -4), new Vector2(64), UiStyle.White, "icon-video");
        Text(icon, "Text", Center, new Vector2(0, -4), new Vector2(220, size.Y), UiManager.SkipText, UiStyle.Large, UiStyle.White);
        Image(button.Transform, "Skip", Right, new Vector2(-70, -4), new Vector2(60), UiStyle.White, "icon-skip");
        Image(button.Transform, "Replay", Right, new Vector2(-70, -4), new Vector2(60), UiStyle.White, "icon-replay");
        return button;
    }

    /// <summary>The coin balance in a pill at the top right of a screen.</summary>
    public static PinTraffic.Platform.Ui.Label CoinBalance(Transform screen, string name)
    {
        var pill = Image(screen, name + "Pill", TopRight, new Vector2(-150, 84), new Vector2(240, 80), UiStyle.Pill, radius: 40);
        return Text(pill.Transform, name, Center, new Vector2(0, -2), new Vector2(220, 80), UiManager.CoinText(0), UiStyle.Large, UiStyle.Gold);
    }
}
