using System.Globalization;
using PinTraffic.Game.Levels;
using PinTraffic.Platform.Audio;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Ui.Shop;

/// <summary>
/// One tile of the shop: an item's picture, name and price, and in one place below them whichever
/// of buy, buy with a video, equip or the equipped badge applies. The hint tile sells hints instead.
/// </summary>
public sealed class ShopItemUI : Component
{
    public const string HintItemName = "Hint";

    /// <summary>Tiles are named after the item they show, so a player (or a scenario) can find one.</summary>
    public const string TileNamePrefix = "ShopItem_";

    public Label? hintText;
    public Label title = null!;
    public Label buyButtonText = null!;
    public Image mainImage = null!;
    public Button buyButton = null!;
    public Button equipButton = null!;
    public Button buyRvButton = null!;
    public GameObject equippedButton = null!;
    public ShopItem? shopItem;

    /// <summary>The pin drawn from the skin's look; the hint tile has none.</summary>
    public PinPicture? picture;

    protected override void OnEnable()
    {
        if (hintText is not null) hintText.Text = Number(Hints);
        if (shopItem?.itemName != HintItemName) return;
        buyButton.OnClick.RemoveAllListeners();
        buyButton.OnClick.AddListener(BuyHint, this);
    }

    public void SetData(ShopItem itemData, ShopManager shop)
    {
        buyRvButton.GameObject.SetActive(false);
        buyRvButton.OnClick.RemoveAllListeners();
        buyButton.OnClick.RemoveAllListeners();
        equipButton.OnClick.RemoveAllListeners();
        buyRvButton.Interactable = true;

        shopItem = itemData;
        // What costs nothing is owned from the start: the "Default" skin is free.
        if (itemData.itemPrice == 0) itemData.IsUnlocked = true;
        itemData.IsEquipped = ActivePinTheme == itemData.itemName;
        ShowItem();

        buyButton.GameObject.SetActive(!itemData.IsUnlocked);
        equippedButton.SetActive(itemData.IsEquipped);
        equipButton.GameObject.SetActive(itemData.IsUnlocked && !itemData.IsEquipped);

        if (itemData.IsUnlocked)
        {
            equipButton.OnClick.AddListener(() => shop.TryEquip(itemData), this);
        }
        else if (itemData.itemPrice < 0)
        {
            // Laid over the coin button, which stays shown without an action.
            buyRvButton.GameObject.SetActive(true);
            buyRvButton.OnClick.AddListener(() => shop.PurchaseRv(itemData), this);
        }
        else
        {
            buyButton.OnClick.AddListener(() =>
            {
                if (Coins < itemData.itemPrice) UiManager.Instance?.NoCoinsPopup();
                else shop.TryPurchase(itemData);
            }, this);
        }
    }

    /// <summary>Name, price and picture of the tile's item.</summary>
    public void ShowItem()
    {
        if (shopItem is not { } item) return;
        GameObject.Name = TileNamePrefix + item.itemName;
        title.Text = item.itemName;
        buyButtonText.Text = UiManager.CoinText(item.itemPrice);
        mainImage.Sprite = item.itemSprite;
        if (picture is not null && PinSkins.Instance.Find(item.itemName) is { } look) picture.Show(look);
    }

    // Hints can be bought again and again.
    private void BuyHint()
    {
        var price = shopItem!.itemPrice;
        if (Coins < price)
        {
            UiManager.Instance?.NoCoinsPopup();
            return;
        }
        AddHints(1);
        AddCoins(-price);
        if (hintText is not null) hintText.Text = Number(Hints);
        Context.Audio.PlayEffect(SoundEffect.Coin);
        UiManager.Instance?.UpdateHintText();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
