/*
 * Paints the loading picture from plain shapes and one car image, back to front, since later
 * elements cover earlier ones. It is built on the canvas rather than in the safe area, so it also
 * covers the screen's margins, and its backdrop catches taps meant for the screens below.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>The splash: sky, the game's name, and a little road with a car held by a pin.</summary>
internal static class SplashLayout
{
    public static void Build(UiManager ui, Transform canvas)
    {
        var splash = Backdrop(canvas, nameof(UiManager.splashScreen), UiStyle.SkyDeep).Transform;
        ui.splashScreen = splash.GameObject;
        Image(splash, "SkyLight", Top, new Vector2(0, 380), new Vector2(720, 760), UiStyle.Sky);
        Image(splash, "Sun", Top, new Vector2(220, 190), new Vector2(160), new Vector4(1, 0.9f, 0.45f, 1), radius: 80);

        Text(splash, "Title", Top, new Vector2(0, 400), new Vector2(680, 150), "拔钉交通", 120, UiStyle.White);
        Text(splash, "Subtitle", Top, new Vector2(0, 520), new Vector2(680, 70), "PIN  TRAFFIC", UiStyle.Large, UiStyle.Gold);

        // Reaches from the bottom edge up to 520; the road, at 345 to 515, lies wholly on it and
        // must follow it.
        Image(splash, "Grass", Bottom, new Vector2(0, -260), new Vector2(720, 520), UiStyle.Grass);
        Image(splash, "Road", Bottom, new Vector2(0, -430), new Vector2(720, 170), UiStyle.Asphalt);
        // Dash centres run from -300 to 300 in steps of 120, leaving gaps of 56 along the road's
        // middle line.
        for (var i = 0; i < 6; i++)
            Image(splash, $"Dash{i}", Bottom, new Vector2(-300 + i * 120, -430), new Vector2(64, 12), UiStyle.White, radius: 6);
        Image(splash, "Car", Bottom, new Vector2(-150, -450), new Vector2(220, 140), UiStyle.Red, "car");
        // Stands 49 to the right of the car's front edge at -40; the head is centred near the
        // shaft's upper end, so move both together.
        Image(splash, "PinShaft", Bottom, new Vector2(20, -470), new Vector2(22, 190), UiStyle.White, radius: 11);
        Image(splash, "PinHead", Bottom, new Vector2(20, -570), new Vector2(76), UiStyle.Red, radius: 38);

        Text(splash, "Loading", Bottom, new Vector2(0, -200), new Vector2(600, 60), "加载中…", UiStyle.Body, UiStyle.White);
    }
}
