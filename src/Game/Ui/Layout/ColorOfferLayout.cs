using System.Numerics;
using PinTraffic.Game.Levels;
using PinTraffic.Platform.Core;
using static PinTraffic.Game.Flow.GameConfig;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>
/// The four colour offers, in the order Yellow, Blue, Green, Red. Each holds a dimmed backdrop and,
/// as its second child, the card that pops in: a car in the offered colour, a video button that
/// buys it and a close button that declines.
/// </summary>
public static class ColorOfferLayout
{
    /// <summary>The same in every offer, so the one on screen is found by name whichever colour it shows.</summary>
    public const string OfferButtonName = "colorOfferButton";
    public const string OfferCloseName = "colorOfferClose";

    private static readonly ColorTheme[] Offers = [ColorTheme.Yellow, ColorTheme.Blue, ColorTheme.Green, ColorTheme.Red];

    public static void Build(UiManager ui, Transform parent)
    {
        var root = Stretch(parent, nameof(UiManager.colorsRoot)).Transform;
        ui.colorsRoot = root.GameObject;
        foreach (var theme in Offers) Hide(Offer(ui, root, theme));
    }

    private static Platform.Ui.RectTransform Offer(UiManager ui, Transform root, ColorTheme theme)
    {
        var offer = Stretch(root, theme + "Offer");
        // The dim lets taps through: pins refuse them themselves while an offer is open.
        Image(Stretch(offer.Transform, "Dim"), UiStyle.Dim);
        var body = Image(offer.Transform, "Body", Center, new Vector2(0, -40), new Vector2(560, 640), UiStyle.Card, "panel", UiStyle.CardRadius).Transform;
        Text(body, "Title", Top, new Vector2(0, 70), new Vector2(500, 80), "新颜色", UiStyle.Title, UiStyle.Ink);
        Image(body, "Glow", Top, new Vector2(0, 250), new Vector2(300), Palette.ThemePaint[theme] with { W = 0.25f }, radius: 150);
        Image(body, "Car", Top, new Vector2(0, 250), new Vector2(300, 190), Palette.ThemePaint[theme], "car");
        Text(body, "Message", Top, new Vector2(0, 430), new Vector2(500, 60), "观看视频换颜色", UiStyle.Body, UiStyle.SoftInk);
        var buy = CaptionButton(body, OfferButtonName, Bottom, new Vector2(0, -86), new Vector2(400, 110), UiStyle.Orange, "免费领取", UiStyle.Large, "icon-video");
        buy.OnClick.AddListener(() => ui.OnRVSetColor((int)theme), ui);
        var close = Button(body, OfferCloseName, TopRight, new Vector2(-20, 20), new Vector2(84), UiStyle.Red, radius: 42);
        Image(close.Transform, "Icon", Center, new Vector2(0, -2), new Vector2(44), UiStyle.White, "icon-close");
        close.OnClick.AddListener(ui.OnOnThanksColor, ui);
        return offer;
    }
}
