/*
 * Builds the demo's whole canvas in one pass, from fixed rectangles in canvas units with Y growing
 * downwards. Build makes the canvas object and hands its transform down as the parent;
 * RoundButton, Picture and Text each get an element through Element, then add an image, a label or
 * a button to it. Nothing is stored here after the build; the public constants give the card's
 * texts, place and colour to code outside.
 */
using System.Numerics;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using static PinTraffic.Desktop.Demo.SceneKit;

namespace PinTraffic.Desktop.Demo;

/// <summary>
/// The demo's UI: a HUD along the top (settings, level title, coins, progress), round action
/// buttons down the sides, and a level card at the bottom with stars, the level title, a coin
/// reward and a start button. The render smoke test finds the card by its rectangle and colour.
/// </summary>
public static class DemoPanel
{
    /// <summary>
    /// Used for the HUD title and the card title, so the two agree.
    /// </summary>
    public const string LevelTitle = "关卡  1";
    public const string CoinAmount = "<sprite=0>120";

    /// <summary>The level card, in canvas units.</summary>
    public static readonly UiRect CardRect = new(80, 930, 560, 250);

    /// <summary>
    /// About 255, 248, 236 in bytes, for comparing with a pixel.
    /// </summary>
    public static readonly Vector4 CardColor = new(1f, 0.973f, 0.925f, 1f);

    private static readonly Vector4 White = Vector4.One;
    private static readonly Vector4 Ink = Colour(0x2E3A59);
    private static readonly Vector4 Shade = Colour(0x1C2440, 0.55f);

    public static void Build(GameContext context)
    {
        var canvas = new GameObject(context, "Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;

        RoundButton(root, "SettingsButton", new Vector2(78, 84), 100, "icon-settings", Colour(0x3FA7F5));
        Picture(root, "TitleBackground", new UiRect(210, 40, 300, 88), Shade, null, 44);
        Text(root, "Title", new UiRect(210, 38, 300, 88), LevelTitle, 46, White);
        Picture(root, "CoinBackground", new UiRect(540, 54, 160, 60), Shade, null, 30);
        Text(root, "CoinText", new UiRect(540, 52, 150, 60), "<sprite=0>2480", 36, White);
        Picture(root, "ProgressTrack", new UiRect(230, 146, 260, 18), Colour(0xFFFFFF, 0.55f), null, 9);
        // Laid exactly over the track, then cut to 62 percent of its width: about 161 of 260
        // units.
        var fill = Picture(root, "ProgressFill", new UiRect(230, 146, 260, 18), Colour(0x34C38F), null, 9);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.62f;

        RoundButton(root, "ShopButton", new Vector2(650, 330), 104, "icon-shop", Colour(0xB57CF2));
        RoundButton(root, "HintButton", new Vector2(650, 456), 104, "icon-hint", Colour(0xFF8A3D));
        RoundButton(root, "ColourButton", new Vector2(650, 582), 104, "icon-palette", Colour(0xFF4D5E));
        RoundButton(root, "ResetButton", new Vector2(70, 330), 104, "icon-reset", Colour(0x3FA7F5));
        RoundButton(root, "TrafficButton", new Vector2(70, 456), 104, "icon-traffic", Colour(0x34C38F));

        var card = Picture(root, "LevelCard", CardRect, CardColor, "panel", 40);
        // Picture turns raycasts off, which suits plain decoration; the card turns them on again
        // for itself.
        card.RaycastTarget = true;
        // The stars straddle the card's top edge around x 360, the middle of a card that runs from
        // 80 to 640. The middle star spans 316 to 404; the smaller outer two start at 232 and 416.
        // Only Y comes from CardRect, so moving the card sideways means changing 360 here and 210
        // for the button.
        for (var i = -1; i <= 1; i++)
            Picture(root, $"Star{i + 2}", new UiRect(360 + i * 92 - (i == 0 ? 44 : 36), CardRect.Y - (i == 0 ? 56 : 42), i == 0 ? 88 : 72, i == 0 ? 88 : 72),
                Colour(0xFFD34D), "star");
        Text(root, "CardTitle", new UiRect(CardRect.X, CardRect.Y + 40, CardRect.Width, 64), LevelTitle, 54, Ink);
        Text(root, "CardReward", new UiRect(CardRect.X, CardRect.Y + 104, CardRect.Width, 52), CoinAmount, 42, Ink);
        // Ends at 930 + 166 + 92 = 1188, so it hangs 8 units below the card's edge.
        var start = Element(root, "StartButton", new UiRect(210, CardRect.Y + 166, 300, 92));
        start.AddImage(Colour(0x34C38F), "button", 46);
        start.GameObject.AddComponent<Button>();
        Picture(start.Transform, "Icon", new UiRect(26, 18, 52, 52), White, "icon-video", 0);
        Text(start.Transform, "Text", new UiRect(70, -2, 220, 92), "开始游戏", 40, White);
    }

    /// <summary>
    /// Takes the centre, not the corner: (78, 84) with size 100 gives a rectangle at (28, 34). A
    /// radius of half the size makes the square round.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, Vector2 centre, float size, string icon, Vector4 color)
    {
        var rect = Element(parent, name, new UiRect(centre.X - size / 2, centre.Y - size / 2, size, size));
        rect.AddImage(color, "button", size / 2);
        // Margins of 0.22 left and right centre the icon; 0.19 above against 0.25 below sets it a
        // little high.
        Picture(rect.Transform, "Icon", new UiRect(size * 0.22f, size * 0.19f, size * 0.56f, size * 0.56f), White, icon, 0);
        return rect.GameObject.AddComponent<Button>();
    }

    private static Image Picture(Transform parent, string name, UiRect rect, Vector4 color, string? sprite, float radius = 0) =>
        Element(parent, name, rect).AddImage(color, sprite, radius, raycastTarget: false);

    private static Label Text(Transform parent, string name, UiRect rect, string text, float size, Vector4 color) =>
        Element(parent, name, rect).AddLabel(text, size, color);

    private static RectTransform Element(Transform parent, string name, UiRect rect) => UiFactory.Element(parent, name, rect);

    private static Vector4 Colour(int rgb, float alpha = 1f) => Paint(rgb, alpha).Color;
}
