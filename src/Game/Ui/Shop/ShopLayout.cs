/*
 * Builds the shop's object tree in code and wires it to the components that run it. Build puts
 * ShopManager and HidePanel on a dimmed backdrop, lays out the card, and makes the tiles through
 * PinTile and HintTile, which share the Tile base. Pin tiles start as blanks: ShopManager.OnEnable
 * fills them from the catalogue whenever the panel is switched on. The hint tile gets its item
 * here and looks after itself. Positions are centres relative to an anchor, with y growing
 * downwards.
 */
using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Ui.Layout;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Flow.GameConfig;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Shop;

/// <summary>
/// The shop panel, opened by the HUD's shop button: a card with the title ribbon, the close
/// button, the coin balance, the two tabs and a grid of tiles, one per pin skin of the catalogue
/// and the hint tile last. It keeps clear of the banner along the bottom of the screen.
/// </summary>
public static class ShopLayout
{
    public const string PanelName = nameof(ShopManager);
    public const string CloseButtonName = "shopCloseButton";
    public const int HintPrice = 50;
    public const int Columns = 3;

    private const float CardTop = 60;
    private const float CardBottom = 1150;
    private const float CardWidth = 680;
    /// <summary>
    /// The tabs are centred at 212 and 72 high, so they end at 248 and leave 28 above the grid.
    /// </summary>
    private const float GridTop = 276;
    /// <summary>
    /// Three columns take 3 * 200 + 2 * 14 = 628 of the card's 680. Three rows take 784 and end at
    /// 276 + 784 = 1060 of its 1090, so a fourth row would cross the bottom edge.
    /// </summary>
    public static readonly Vector2 TileSize = new(200, 252);
    private const float TileGap = 14;
    private static readonly Vector2 SlotSize = new(176, 56);
    private const float SlotBottomGap = 10;
    private static readonly Vector2 PictureSize = new(176, 136);

    public static ShopManager Build(UiManager ui, Transform parent, GameConfig config)
    {
        var panel = Backdrop(parent, PanelName, UiStyle.Dim).Transform;
        var shop = panel.GameObject.AddComponent<ShopManager>();
        // Sits on the panel's root because the back key looks for active HidePanel components and
        // closes the panel through the same DeActive as the close button.
        var close = panel.GameObject.AddComponent<HidePanel>();
        shop.tempConfig = config;

        var card = Image(panel, "Card", Top, new Vector2(0, (CardTop + CardBottom) / 2), new Vector2(CardWidth, CardBottom - CardTop),
            UiStyle.Card, "panel", UiStyle.CardRadius).Transform;
        // Only the card is scaled by the opening animation; the backdrop keeps its full size.
        shop.panelBody = card;
        Image(card, "Ribbon", Top, Vector2.Zero, new Vector2(320, 96), UiStyle.Purple, "button", radius: 48);
        Text(card, "Title", Top, new Vector2(0, -4), new Vector2(300, 96), "商店", UiStyle.Title, UiStyle.White);
        HudLayout.RoundIconButton(card, CloseButtonName, TopRight, new Vector2(-50, 50), "icon-close", UiStyle.Red)
            .OnClick.AddListener(close.DeActive, close);

        var coins = Image(card, "CoinPill", Top, new Vector2(0, 130), new Vector2(260, 76), UiStyle.Ink, radius: 38);
        shop.coinText = Text(coins.Transform, nameof(ShopManager.coinText), Center, new Vector2(0, -2), new Vector2(240, 76),
            UiManager.CoinText(0), UiStyle.Large, UiStyle.Gold);

        shop.pinsTabButton = Tab(card, nameof(ShopManager.pinsTabButton), -1, "销钉", selected: true);
        shop.carsTabButton = Tab(card, nameof(ShopManager.carsTabButton), 1, "车辆", selected: false);

        // Zero height makes the grid's centre and top edge coincide, so cell offsets count from
        // GridTop.
        var grid = Rect(card, "Grid", Top, new Vector2(0, GridTop), new Vector2(CardWidth, 0)).Transform;
        // Same filter as ShopManager.ShowPins, which needs one tile per pin item and logs a
        // warning and stops when they run out.
        var pins = config.shopItems.Count(i => i.type == ShopItemType.Pins);
        // ShowPins takes the first inactive tile in list order, so adding them in grid order keeps
        // the catalogue's order on screen.
        for (var i = 0; i < pins; i++) shop.allItems.Add(PinTile(grid, i));
        // Left out of allItems, since ShowPins hides the tiles in that list and hands them to pin
        // skins.
        HintTile(grid, pins);

        ui.gameHUDShopButton.OnClick.AddListener(() => panel.GameObject.SetActive(true), shop);
        Hide(shop);
        return shop;
    }

    /// <summary>The centre of the grid cell, from the grid's top edge.</summary>
    private static Vector2 CellCentre(int index)
    {
        // Index 3 is column 0, row 1: x = -1 * 214 = -214 and y = 126 + 266 = 392.
        var column = index % Columns;
        var row = index / Columns;
        return new Vector2((column - (Columns - 1) / 2f) * (TileSize.X + TileGap), TileSize.Y / 2 + row * (TileSize.Y + TileGap));
    }

    private static Button Tab(Transform card, string name, int side, string caption, bool selected)
    {
        // With side -1 or 1 the centres lie at -156 and 156, which leaves 12 between the tabs.
        var size = new Vector2(300, 72);
        var button = Button(card, name, Top, new Vector2(side * (size.X / 2 + 6), 212), size, selected ? UiStyle.Purple : UiStyle.CardInset, radius: 36);
        Text(button.Transform, "Text", Center, new Vector2(0, -4), size, caption, UiStyle.Body, selected ? UiStyle.White : UiStyle.SoftInk);
        return button;
    }

    private static ShopItemUI PinTile(Transform grid, int index)
    {
        var (tile, picture) = Tile(grid, index, $"ShopItem{index + 1}");
        var pin = picture.GameObject.AddComponent<PinPicture>();
        // The shaft runs from -8 to 52 and the foot from 51 to 63, so they overlap by 1 and no gap
        // shows.
        pin.shaftHeight = 60;
        pin.shaftTop = -8;
        Image(picture, "Foot", Center, new Vector2(0, 57), new Vector2(56, 12), UiStyle.Asphalt, radius: 6);
        // Zero position and unit size are placeholders here and for the stripes and head;
        // PinPicture.Show places them from the skin's look.
        pin.shaft = Image(picture, "Shaft", Center, Vector2.Zero, Vector2.One, UiStyle.White, radius: 5);
        for (var i = 0; i < Levels.PinSkins.MaxStripes; i++)
            pin.stripes.Add(Image(picture, $"Stripe{i + 1}", Center, Vector2.Zero, Vector2.One, UiStyle.White, radius: 2));
        // One image in two roles: ShowItem sets its sprite as mainImage, then PinPicture reads
        // that sprite to name the accent's.
        pin.head = tile.mainImage = Image(picture, nameof(ShopItemUI.mainImage), Center, Vector2.Zero, Vector2.One, UiStyle.White);
        // Stretched over the head, so it follows the size Show gives the head.
        pin.accent = Image(Stretch(pin.head.Transform, "Accent"), UiStyle.White);
        tile.picture = pin;
        // Equip, badge and video button share the coin button's slot; SetData decides which are
        // visible.
        tile.equipButton = CaptionButton(tile.Transform, nameof(ShopItemUI.equipButton), Bottom, SlotOffset, SlotSize, UiStyle.Blue, "装备", UiStyle.Caption);
        tile.equippedButton = EquippedBadge(tile.Transform);
        tile.buyRvButton = CaptionButton(tile.Transform, nameof(ShopItemUI.buyRvButton), Bottom, SlotOffset, SlotSize, UiStyle.Orange, "免费", UiStyle.Caption, "icon-video");
        Hide(tile.buyRvButton);
        return tile;
    }

    // Sold with the coin button only; its count of hints owned sits on the picture like the HUD's badge.
    private static void HintTile(Transform grid, int index)
    {
        var (tile, picture) = Tile(grid, index, ShopItemUI.TileNamePrefix + ShopItemUI.HintItemName);
        Image(picture, "Bulb", Center, new Vector2(0, -4), new Vector2(100), UiStyle.Orange, radius: 50);
        tile.mainImage = Image(picture, nameof(ShopItemUI.mainImage), Center, new Vector2(0, -6), new Vector2(64), UiStyle.White);
        var badge = Image(picture, "HintCounter", Center, new Vector2(44, -44), new Vector2(52), UiStyle.Red, radius: 26);
        tile.hintText = Text(badge.Transform, nameof(ShopItemUI.hintText), Center, new Vector2(0, -2), new Vector2(52), "0", UiStyle.Caption, UiStyle.White);
        // SetData is not called for this tile, so its item is set here. OnEnable recognises the
        // item's name and attaches the purchase to the coin button.
        tile.shopItem = new ShopItem { type = ShopItemType.Pins, itemName = ShopItemUI.HintItemName, itemPrice = HintPrice, itemSprite = "icon-hint" };
        tile.ShowItem();
    }

    /// <summary>
    /// From the tile's bottom edge: -28 - 10 = -38, so the slot spans 10 to 66 above it, just below
    /// the picture, which ends at 184 of 252.
    /// </summary>
    private static Vector2 SlotOffset => new(0, -SlotSize.Y / 2 - SlotBottomGap);

    // Background, name, picture inset and the coin button; the tile's own parts go in the inset and the slot.
    private static (ShopItemUI Tile, Transform Picture) Tile(Transform grid, int index, string name)
    {
        var rect = Image(grid, name, Top, CellCentre(index), TileSize, UiStyle.White, "panel", 28);
        var tile = rect.GameObject.AddComponent<ShopItemUI>();
        tile.title = Text(rect.Transform, nameof(ShopItemUI.title), Top, new Vector2(0, 28), new Vector2(TileSize.X - 16, 40), "", UiStyle.Caption, UiStyle.Ink);
        var picture = Image(rect.Transform, "Picture", Top, new Vector2(0, 48 + PictureSize.Y / 2), PictureSize, UiStyle.CardInset, radius: 22).Transform;
        tile.buyButton = Button(rect.Transform, nameof(ShopItemUI.buyButton), Bottom, SlotOffset, SlotSize, UiStyle.Green);
        tile.buyButtonText = AddCaption(tile.buyButton.Transform, "", UiStyle.Caption, SlotSize, name: nameof(ShopItemUI.buyButtonText));
        return (tile, picture);
    }

    private static GameObject EquippedBadge(Transform tile)
    {
        var badge = Image(tile, nameof(ShopItemUI.equippedButton), Bottom, SlotOffset, SlotSize, UiStyle.CardInset, radius: 28);
        Image(badge.Transform, "Tick", Left, new Vector2(34, -2), new Vector2(34), UiStyle.Green, "checkmark");
        Text(badge.Transform, "Text", Center, new Vector2(16, -2), new Vector2(120, SlotSize.Y), "已装备", UiStyle.Caption, UiStyle.Green);
        // A sticker in the tile's top right corner, placed from the badge's centre.
        var badgeCentreFromTop = TileSize.Y - SlotBottomGap - SlotSize.Y / 2;
        // The badge's centre is 252 - 10 - 28 = 214 below the tile's top, so y = 26 - 214 = -188
        // puts the sticker 26 below that edge. As the badge's child it appears and vanishes with
        // it.
        var corner = Image(badge.Transform, "Corner", Center, new Vector2(TileSize.X / 2 - 26, 26 - badgeCentreFromTop), new Vector2(40), UiStyle.Green, radius: 20);
        Image(corner.Transform, "Tick", Center, Vector2.Zero, new Vector2(26), UiStyle.White, "checkmark");
        return badge.GameObject;
    }
}
