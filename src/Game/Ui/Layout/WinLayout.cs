using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>
/// The win screen: balance top right, a golden title, a card showing either the progress item or
/// a bonus-level offer, the reward, and the triple and continue buttons below the card (so the
/// reward can always be taken, offer or not).
/// </summary>
internal static class WinLayout
{
    public static void Build(UiManager ui, Transform parent)
    {
        var screen = Backdrop(parent, nameof(UiManager.levelWinScreen), UiStyle.Dim).Transform;
        ui.levelWinScreen = screen.GameObject;

        Image(screen, "Burst", Top, new Vector2(0, 250), new Vector2(560), new Vector4(1, 0.86f, 0.3f, 0.22f), "burst");
        Image(screen, "StarLeft", Top, new Vector2(-230, 236), new Vector2(84), UiStyle.Gold, "star");
        Image(screen, "StarRight", Top, new Vector2(230, 236), new Vector2(84), UiStyle.Gold, "star");
        Text(screen, "Title", Top, new Vector2(0, 236), new Vector2(400, 120), "恭喜过关", UiStyle.Huge, UiStyle.Gold);

        var card = Image(screen, "Card", Top, new Vector2(0, 560), new Vector2(560, 440), UiStyle.Card, "panel", UiStyle.CardRadius).Transform;
        NormalRoot(ui, card);
        BonusRoot(ui, card);

        var reward = Image(screen, "RewardPill", Top, new Vector2(0, 840), new Vector2(300, 96), UiStyle.Pill, radius: 48);
        ui.levelWinRewardCoinText = Text(reward.Transform, nameof(UiManager.levelWinRewardCoinText), Center, new Vector2(0, -2),
            new Vector2(280, 96), UiManager.CoinText(0), UiStyle.Title, UiStyle.Gold);

        ui.levelWinButtonCoinRv = CaptionButton(screen, nameof(UiManager.levelWinButtonCoinRv), Top, new Vector2(0, 970),
            new Vector2(460, 116), UiStyle.Orange, "三倍领取", UiStyle.Large, "icon-video");
        ui.levelWinButton = CaptionButton(screen, nameof(UiManager.levelWinButton), Top, new Vector2(0, 1090),
            new Vector2(300, 84), UiStyle.Green, "继续", UiStyle.Body);

        // Last, so the flying coins pass over everything else on the screen.
        ui.levelWinTopCoinText = LoseLayout.CoinBalance(screen, nameof(UiManager.levelWinTopCoinText));
    }

    // The progress item: its picture fills from the bottom as the level's share of the next gift.
    private static void NormalRoot(UiManager ui, Transform card)
    {
        var root = Stretch(card, nameof(UiManager.levelWinNormalRoot)).Transform;
        ui.levelWinNormalRoot = root.GameObject;
        ui.levelWinTitle = Text(root, nameof(UiManager.levelWinTitle), Top, new Vector2(0, 56), new Vector2(500, 70), "", UiStyle.Large, UiStyle.Ink);
        ui.levelWinRewardBg = Image(root, nameof(UiManager.levelWinRewardBg), Top, new Vector2(0, 230), new Vector2(250), UiStyle.White, radius: 36);
        var ghost = Image(ui.levelWinRewardBg.Transform, "Outline", Center, Vector2.Zero, new Vector2(190), new Vector4(1, 1, 1, 0.35f), "gift_star_pin");
        ghost.RaycastTarget = false;
        ui.levelWinRewardItem = Image(ui.levelWinRewardBg.Transform, nameof(UiManager.levelWinRewardItem), Center, Vector2.Zero, new Vector2(190), UiStyle.White, "gift_star_pin");
        ui.levelWinRewardItem.FillMethod = FillMethod.Vertical;
        ui.levelWinRewardPercentText = Text(root, nameof(UiManager.levelWinRewardPercentText), Top, new Vector2(0, 396), new Vector2(300, 60),
            "0%", UiStyle.Large, UiStyle.Orange);
        ghost.GameObject.AddComponent<SpriteEcho>().source = ui.levelWinRewardItem;
    }

    // Child 0 the ambulance offer, child 1 the plane offer; the second child of each is the body that pops in.
    private static void BonusRoot(UiManager ui, Transform card)
    {
        var root = Stretch(card, nameof(UiManager.levelWinBonusRoot)).Transform;
        ui.levelWinBonusRoot = root.GameObject;
        ui.levelWinBonusLevelButton.Add(BonusOffer(root, "AmbulanceOffer", "救护车关卡", "bonus-ambulance"));
        ui.levelWinBonusLevelButton.Add(BonusOffer(root, "PlaneOffer", "飞机关卡", "bonus-plane"));
    }

    private static Button BonusOffer(Transform root, string name, string title, string picture)
    {
        var offer = Stretch(root, name).Transform;
        Text(offer, "Title", Top, new Vector2(0, 56), new Vector2(500, 70), title, UiStyle.Large, UiStyle.Ink);
        var body = Rect(offer, "Body", Top, new Vector2(0, 260), new Vector2(520, 330)).Transform;
        Image(body, "Picture", Top, new Vector2(0, 100), new Vector2(300, 190), UiStyle.White, picture);
        return CaptionButton(body, nameof(UiManager.levelWinBonusLevelButton), Bottom, new Vector2(0, -56), new Vector2(340, 96),
            UiStyle.Orange, "进入", UiStyle.Large, "icon-video");
    }
}
