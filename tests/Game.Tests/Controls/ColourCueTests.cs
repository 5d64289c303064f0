/*
 * Checks the colour-blind symbols that ColourCues puts on vehicles and pins. One test maps paints
 * to their nearest theme; the other turns the setting on in a running level, repaints a vehicle
 * and expects its symbol and that of its pin to follow. Changes are looked at after a host step.
 */
using System.Numerics;
using PinTraffic.Game.Controls;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tests.Ui;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Rendering;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Tests.Controls;

public sealed class ColourCueTests
{
    [Theory]
    [InlineData(0.92f, 0.2f, 0.2f, ColorTheme.Red)]
    [InlineData(1f, 0.55f, 0.15f, ColorTheme.Yellow)] // orange paint reads as the nearest theme
    [InlineData(0.2f, 0.45f, 0.95f, ColorTheme.Blue)]
    [InlineData(0.25f, 0.78f, 0.35f, ColorTheme.Green)]
    [InlineData(0.95f, 0.95f, 0.95f, ColorTheme.White)]
    public void A_paint_shows_the_symbol_of_its_nearest_theme(float r, float g, float b, ColorTheme theme) =>
        Assert.Equal(theme, ColourCues.NearestTheme(new Vector4(r, g, b, 1)));

    [Fact]
    public void Symbols_show_only_with_the_setting_on_and_follow_a_vehicle_repainted()
    {
        var game = new UiFixture();
        game.StartLevel();
        var red = game.Context.FindObject("Mover_red")!.GetComponent<MovingObject>()!;
        // A local function and not a variable, so each check finds the renderer afresh and sees
        // its present mesh and state.
        MeshRenderer Symbol() => red.movingObjectRoot.Find(ColourCues.SymbolName)!.GetComponent<MeshRenderer>()!;
        Assert.False(Symbol().Enabled);

        GameConfig.colorBlindCue = true;
        game.Host.Step();
        Assert.True(Symbol().Enabled);
        Assert.Equal(ColourCues.SymbolOf(ColorTheme.Red), Symbol().Mesh);

        red.UpdateTheme(ColorTheme.Blue);
        game.Host.Step();
        Assert.Equal(ColourCues.SymbolOf(ColorTheme.Blue), Symbol().Mesh);
        // The pin's tie follows the repaint too, and so does its symbol.
        var pin = game.Context.FindObject("Pin_Red")!;
        // Compared with the vehicle's present paint instead of a fixed colour, so the test holds
        // when the theme's shade is changed.
        Assert.Equal(red.PaintedRenderer!.Material!.Color, pin.Find("TieRing")!.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(ColourCues.SymbolOf(ColorTheme.Blue), pin.Find(ColourCues.SymbolName)!.GetComponent<MeshRenderer>()!.Mesh);
    }
}
