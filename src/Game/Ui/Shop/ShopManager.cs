using System.Numerics;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Audio;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Timing;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Ui.Shop;

/// <summary>
/// The shop panel: pin skins bought once with coins or a video, the equipped one shown on every
/// pin, and hints for coins. Opening it nearly stops the level; its own animations run on real time.
/// </summary>
public sealed class ShopManager : Component
{
    /// <summary>Not 0: the level stands practically still, yet game time is not stopped outright.</summary>
    public const double FrozenTimeScale = 0.00000001;

    public const float OpeningScale = 0.85f;
    public const double OpeningSeconds = 0.3;

    public Label coinText = null!;
    public List<ShopItemUI> allItems = new();
    public GameConfig tempConfig = null!;
    public Button pinsTabButton = null!;
    public Button carsTabButton = null!;

    /// <summary>The card holding everything; it pops in when the shop opens.</summary>
    public Transform? panelBody;

    private TimeHold? _frozen;

    protected override void OnEnable()
    {
        if (LevelManager.Instance is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _frozen?.Release();
        _frozen = Context.Clock.Hold("shop", FrozenTimeScale);
        PopIn();
        ShowCoins();
        ShowPins();
        UiManager.Instance?.ShowInterstitial(InterstitialType.Shop);
        UiManager.Instance?.ShowBanner();
    }

    protected override void OnDisable()
    {
        _frozen?.Release();
        _frozen = null;
    }

    protected override void Update() => ShowCoins();

    /// <summary>Fills the tiles with the pin skins of the catalogue, in its order; car items are not listed.</summary>
    public void ShowPins()
    {
        foreach (var tile in allItems) tile.GameObject.SetActive(false);
        foreach (var item in tempConfig.shopItems.Where(i => i.type == ShopItemType.Pins))
        {
            var tile = allItems.FirstOrDefault(t => !t.GameObject.ActiveSelf);
            if (tile is null)
            {
                Context.Log.Warning($"the shop has no tile left for '{item.itemName}'");
                return;
            }
            tile.GameObject.SetActive(true);
            tile.SetData(item, this);
        }
    }

    public void TryPurchase(ShopItem item)
    {
        if (Coins < item.itemPrice) return;
        AddCoins(-item.itemPrice);
        item.IsUnlocked = true;
        Context.Audio.PlayEffect(SoundEffect.Coin);
        TryEquip(item);
    }

    /// <summary>Equips a bought skin: saved, shown on the tiles, and on every pin of the running level at once.</summary>
    public void TryEquip(ShopItem item)
    {
        if (!item.IsUnlocked) return;
        ActivePinTheme = item.itemName;
        item.IsEquipped = true;
        ShowPins();
        foreach (var pin in Context.FindObjectsOfType<Pin>().ToList())
        {
            pin.SetTheme(ActivePinTheme);
            // The skin just shown still has the materials of its last use; give it the pin's own look.
            if (pin.canPull) pin._pinSkin?.SetActive();
            else pin._pinSkin?.SetInactive();
        }
    }

    /// <summary>Unlocks and equips the item only when the "RV_Shop" video is granted.</summary>
    public void PurchaseRv(ShopItem item) => UiManager.Instance?.ShowRvShop(() =>
    {
        item.IsUnlocked = true;
        TryEquip(item);
    });

    private void PopIn()
    {
        if (panelBody is null) return;
        panelBody.KillTweens(complete: false);
        panelBody.LocalScale = new Vector3(OpeningScale);
        panelBody.ScaleTo(1, OpeningSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    private void ShowCoins() => coinText.Text = UiManager.CoinText(Coins);
}
