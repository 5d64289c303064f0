/*
 * Assembles in code the object trees that the MockAdCanvas subclasses work on. BuildAll runs one
 * method per advert kind; the icon calls MockCanvas directly, the others go through AdPanel, which
 * adds "Panel/AD" on top of it. MockCanvas attaches the component before the children exist, while
 * the component's Awake looks up the close button and hooks its click. The children and the
 * assigned fields must therefore be in place before Awake runs.
 */
using System.Numerics;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Sdk.Substitutes;

/// <summary>
/// Builds the six mock advert canvases of the desktop, kept across scene loads. Each waits hidden
/// for its client event; the four with a found close button carry it at "Panel/AD/Close".
/// </summary>
internal static class MockAdCanvasBuilder
{
    /// <summary>
    /// Lower than the 160 that SimulatedAndroidSdk gives its own overlay.
    /// </summary>
    private const int SortOrder = 150;
    /// <summary>
    /// The full design area; AdPanel also compares widths with it to choose the corner radius.
    /// </summary>
    private static readonly UiRect Screen = new(0, 0, 720, 1280);
    private static readonly Vector4 InterstitialBlue = new(0.12f, 0.32f, 0.62f, 1);
    private static readonly Vector4 VideoPurple = new(0.36f, 0.16f, 0.52f, 1);
    private static readonly Vector4 BannerGreen = new(0.15f, 0.55f, 0.35f, 1);
    private static readonly Vector4 NativeOrange = new(0.85f, 0.5f, 0.15f, 1);
    private static readonly Vector4 IconYellow = new(0.95f, 0.78f, 0.2f, 1);

    public static void BuildAll(GameContext context)
    {
        BuildInters(context);
        BuildRewardVideo(context);
        BuildBanner(context);
        BuildBigNative(context);
        BuildIcon(context);
        BuildSetting(context);
    }

    /// <summary>
    /// The component is discarded because its Awake finds the button by path; the icon and the
    /// settings panel keep theirs to fill in fields.
    /// </summary>
    private static void BuildInters(GameContext context)
    {
        var ad = AdPanel<UiCanvas_Inters>(context, Screen, InterstitialBlue, out _);
        SdkUi.Text(ad, "Title", new UiRect(60, 520, 600, 120), "插屏广告", 56, SdkUi.White);
        SdkUi.Text(ad, "Hint", new UiRect(60, 660, 600, 60), "关闭继续游戏", 30, SdkUi.White);
        CloseButton(ad, new UiRect(600, 40, 90, 90));
    }

    private static void BuildRewardVideo(GameContext context)
    {
        var ad = AdPanel<UiCanvas_RewardVideo>(context, Screen, VideoPurple, out _);
        SdkUi.Text(ad, "Title", new UiRect(60, 520, 600, 120), "激励视频", 56, SdkUi.White);
        SdkUi.Text(ad, "Hint", new UiRect(60, 660, 600, 60), "关闭即可获得奖励", 30, SdkUi.White);
        CloseButton(ad, new UiRect(600, 40, 90, 90));
    }

    private static void BuildBanner(GameContext context)
    {
        // 1160 + 120 = 1280, so the strip ends exactly at the edge of the design height.
        var ad = AdPanel<UiCanvas_Banner>(context, new UiRect(0, 1160, 720, 120), BannerGreen, out _);
        SdkUi.Text(ad, "Title", new UiRect(20, 0, 560, 120), "横幅广告", 36, SdkUi.White);
        CloseButton(ad, new UiRect(630, 35, 50, 50));
    }

    private static void BuildBigNative(GameContext context)
    {
        // Centred: 60 + 600 + 60 = 720 across and 340 + 600 + 340 = 1280 down.
        var ad = AdPanel<UiCanvas_BigNative>(context, new UiRect(60, 340, 600, 600), NativeOrange, out _);
        SdkUi.Text(ad, "Title", new UiRect(0, 240, 600, 120), "原生大图", 48, SdkUi.White);
        CloseButton(ad, new UiRect(520, 20, 60, 60));
    }

    /// <summary>
    /// The end point's 600 is the 720 width less the icon's 120, and 1040 + 120 meets the banner's
    /// 1160. "Area" covers the whole screen so that the component's Init can read the canvas size
    /// from it.
    /// </summary>
    private static void BuildIcon(GameContext context)
    {
        var canvasObject = MockCanvas<UiCanvas_Icon>(context, out var icon);
        icon.canvasRectTransform = SdkUi.Element(canvasObject, "Area", Screen);
        // The icon is placed at fractions of the end point, so the end point spans the free area.
        icon.EndRectTransform = SdkUi.Element(canvasObject, "End", new UiRect(600, 1040, 0, 0));
        var iconImage = SdkUi.Panel(canvasObject, "Icon", new UiRect(0, 0, 120, 120), IconYellow, cornerRadius: 24);
        icon.IconRectTransform = iconImage.GetComponent<RectTransform>();
        SdkUi.Text(iconImage.GameObject, "Title", new UiRect(0, 30, 120, 60), "悬浮窗", 28, SdkUi.White);
        // A child of the icon, so it moves along when Open places the icon. It must be assigned
        // here, since this canvas does not search for its button.
        icon.BtnClose = SdkUi.Button(iconImage.GameObject, "Close", new UiRect(84, -12, 48, 48), "X", SdkUi.CloseRed);
    }

    private static void BuildSetting(GameContext context)
    {
        var ad = AdPanel<UiCanvas_Setting>(context, new UiRect(110, 390, 500, 500), SdkUi.Dim, out var setting);
        SdkUi.Text(ad, "Title", new UiRect(0, 30, 500, 80), "设置", 44, SdkUi.White);
        // Buttons end at x = 400 and the signs start at 410, each centred on its button's height:
        // 170 to 210 within 150 to 230.
        setting.BtnToggleSound = SdkUi.Button(ad, "Sound", new UiRect(100, 150, 300, 80), "声音", BannerGreen);
        setting.ObjSoundSign = SdkUi.Panel(ad, "SoundSign", new UiRect(410, 170, 40, 40), SdkUi.White, cornerRadius: 20).GameObject;
        setting.BtnToggleVertial = SdkUi.Button(ad, "Vertical", new UiRect(100, 270, 300, 80), "震动", BannerGreen);
        setting.ObjVertialSign = SdkUi.Panel(ad, "VerticalSign", new UiRect(410, 290, 40, 40), SdkUi.White, cornerRadius: 20).GameObject;
        // UiCanvas_Setting turns the path search off, so without this assignment Awake would have
        // no button to hook.
        setting.BtnClose = CloseButton(ad, new UiRect(420, 20, 60, 60));
    }

    /// <summary>A canvas with its mock component and "Panel/AD" at the given place; returns "AD".</summary>
    private static GameObject AdPanel<T>(GameContext context, UiRect place, Vector4 color, out T mock) where T : MockAdCanvas, new()
    {
        var canvasObject = MockCanvas(context, out mock);
        // Full-width panels keep square corners: the banner at 720 gets 0, the native advert at
        // 600 gets 24.
        var panel = SdkUi.Panel(canvasObject, "Panel", place, color, cornerRadius: place.Width < Screen.Width ? 24 : 0);
        return SdkUi.Fill(panel.GameObject, "AD");
    }

    /// <summary>
    /// The CanvasGroup goes on the same object as the component, because Awake reads it with
    /// GetComponent to set the alpha.
    /// </summary>
    private static GameObject MockCanvas<T>(GameContext context, out T mock) where T : MockAdCanvas, new()
    {
        var canvasObject = SdkUi.Canvas(context, typeof(T).Name, SortOrder);
        canvasObject.AddComponent<CanvasGroup>();
        mock = canvasObject.AddComponent<T>();
        canvasObject.DontDestroyOnLoad();
        return canvasObject;
    }

    /// <summary>
    /// The name "Close" is the last step of MockAdCanvas.ClosePath; renaming it would leave the
    /// searched canvases without a working button.
    /// </summary>
    private static Button CloseButton(GameObject ad, UiRect place) =>
        SdkUi.Button(ad, "Close", place, "X", SdkUi.CloseRed);
}
