using PinTraffic.Game.Flow;
using PinTraffic.Game.Ui.Shop;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>
/// Builds the game's UI into the boot scene: one portrait canvas holding the screen controller,
/// every screen inside the safe area, and the splash over all of it. Later screens draw on top.
/// </summary>
public static class ScreenBuilder
{
    public const int CanvasSortOrder = 10;
    public const string SafeAreaName = "SafeArea";

    public static UiManager Build()
    {
        var canvas = new GameObject(nameof(UiManager));
        canvas.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var ui = canvas.AddComponent<UiManager>();
        ui.canvasGroup = canvas.AddComponent<CanvasGroup>();
        ui.coinFlyPrefab = CoinTemplate.Template;

        var safeArea = Stretch(canvas.Transform, SafeAreaName);
        safeArea.GameObject.AddComponent<SafeAreaSetter>();
        HudLayout.Build(ui, safeArea.Transform);
        LevelStartLayout.Build(ui, safeArea.Transform);
        LoseLayout.Build(ui, safeArea.Transform);
        WinLayout.Build(ui, safeArea.Transform);
        ColorOfferLayout.Build(ui, safeArea.Transform);
        ShopLayout.Build(ui, safeArea.Transform, GameConfig.Instance);
        PopupLayout.Build(ui, safeArea.Transform);
        SplashLayout.Build(ui, canvas.Transform);
        var context = canvas.Context;
        context.Input.BackCloser = () => TopmostCloser.CloseTopmost(context);
        return ui;
    }
}
