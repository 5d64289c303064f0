/*
 * Boots the real game through UiFixture, starts the level and waits until the pins can be pulled,
 * so that a shop test begins from a playable level. Open and Close press the buttons a player
 * would, Click presses a button on a named tile, and Slot and PinLooks turn what is on screen into
 * values a test can compare. The shop, its tiles and the pins are looked up afresh at each use, so
 * a test sees the objects of the moment.
 */
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;
using PinTraffic.Game.Ui;
using PinTraffic.Game.Ui.Shop;
using PinTraffic.Platform.Storage;
using PinTraffic.Sdk.Startup;
using PinTraffic.Game.Flow;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Tests.Ui.Shop;

/// <summary>The real game on level 1 with its screens, the level started and the pins ready; the shop not yet open.</summary>
internal sealed class ShopFixture
{
    public ShopFixture(int coins = 0, IKeyValueStore? store = null, int? level = null, bool androidSim = false)
    {
        Game = new UiFixture(level, androidSim ? ChannelType.XiaoMi : ChannelType.NoAd, store, androidSim);
        // Set after the boot, so it replaces a balance that came from the store: a second fixture
        // on the same store starts at 0 unless coins are given.
        GameConfig.Coins = coins;
        Game.StartLevel();
        Assert.True(Game.Host.RunUntil(() => Pins.All(p => p.canPull), 5));
    }

    public UiFixture Game { get; }
    public ShopManager Shop => Game.Context.FindObjectsOfType<ShopManager>(includeInactive: true).Single();
    public bool IsOpen => Shop.GameObject.ActiveInHierarchy;
    public List<Pin> Pins => Game.Context.FindObjectsOfType<Pin>().ToList();

    public void Open() => Game.Player.Click(nameof(UiManager.gameHUDShopButton));

    public void Close() => Game.Player.Click(ShopLayout.CloseButtonName);

    /// <summary>
    /// The hint tile is not in allItems, so the children are searched as well; an unknown name
    /// throws.
    /// </summary>
    public ShopItemUI Tile(string itemName) =>
        Shop.allItems.Concat(Shop.GetComponentsInChildren<ShopItemUI>(includeInactive: true))
            .First(t => t.shopItem?.itemName == itemName);

    public ShopItem Item(string itemName) => Game.Config.shopItems.Single(i => i.itemName == itemName);

    public void Click(string itemName, string button) => Game.Player.Click(ShopItemUI.TileNamePrefix + itemName + "/" + button);

    /// <summary>Which of the tile's action slot elements are shown: buy, video, equip, equipped.</summary>
    public string Slot(string itemName)
    {
        var tile = Tile(itemName);
        var shown = new List<string>();
        if (tile.buyButton.GameObject.ActiveSelf) shown.Add("buy");
        if (tile.buyRvButton.GameObject.ActiveSelf) shown.Add("video");
        if (tile.equipButton.GameObject.ActiveSelf) shown.Add("equip");
        if (tile.equippedButton.ActiveSelf) shown.Add("equipped");
        return string.Join("+", shown);
    }

    /// <summary>The one skin each pin shows, and whether its meshes wear the skin's bright materials.</summary>
    public IEnumerable<(string Skin, bool Bright)> PinLooks() => Pins.Select(pin =>
    {
        // Single throws when a pin shows no skin or two at once, so this also checks that a change
        // of skin hides the old one.
        var shown = pin.skinsRoot!.Children.Where(s => s.ActiveSelf).Select(s => s.Name).Single();
        var bright = pin._pinSkin!.data.All(d => d.mesh!.Materials.SequenceEqual(d.active));
        return (shown, bright);
    });

    public static PinSkinLook Look(string name) => PinSkins.Instance.Find(name)!;
}
