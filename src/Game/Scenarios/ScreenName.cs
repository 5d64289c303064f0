using PinTraffic.Game.Ui;
using PinTraffic.Platform;

namespace PinTraffic.Game.Scenarios;

/// <summary>The screen a player sees, by the names scenarios use.</summary>
public static class ScreenName
{
    public const string LevelStart = "level-start";
    public const string Hud = "hud";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Shop = "shop";
    public const string None = "none";

    /// <summary>The UI element of the shop panel; it covers whatever screen is under it.</summary>
    public const string ShopPanel = "ShopManager";

    public static readonly IReadOnlyList<string> All = [LevelStart, Hud, Win, Lose, Shop, None];

    public static string Current(GameContext context)
    {
        if (UiManager.Instance is not { } ui) return None;
        if (context.Ui.Find(ShopPanel) is not null) return Shop;
        if (ui.levelWinScreen.ActiveInHierarchy) return Win;
        if (ui.levelLoseScreen.ActiveInHierarchy) return Lose;
        if (ui.levelStartScreen.ActiveInHierarchy) return LevelStart;
        if (ui.gameHUD.ActiveInHierarchy) return Hud;
        return None;
    }
}
