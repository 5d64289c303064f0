using System.Numerics;
using PinTraffic.Game.Controls;
using PinTraffic.Game.Tests.Ui;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Rendering;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Game.Tests.Controls;

public sealed class PinFocusTests
{
    [Fact]
    public void Hovering_a_pullable_pin_marks_it_and_lays_arrows_along_its_vehicles_road_and_nothing_else_does()
    {
        var game = new UiFixture();
        game.StartLevel();
        var focus = game.Context.FindObjectOfType<PinFocus>()!;
        var red = game.Context.FindObject("Pin_Red")!.GetComponent<Pin>()!;

        Point(game, HeadPoint(game, red));
        Assert.Same(red, focus.Hovered);
        Assert.True(game.Context.Input.PointerOverClickable);
        var car = red.holdingObjects[0];
        var arrows = game.Context.FindObject(FocusMarks.HoverRoot)!.Children.Where(c => c.Name == "PreviewArrow").ToList();
        Assert.InRange(arrows.Count, 3, 200);
        // On the car's road, ahead of the car, in its colour.
        Assert.All(arrows, a => Assert.True(Vector3.Distance(car.spline.EvaluatePosition(car.spline.Project(a.Transform.Position)), a.Transform.Position) < 0.1f));
        Assert.All(arrows, a => Assert.True(car.spline.Project(a.Transform.Position) > car.progress));
        Assert.Equal(car.itemColor.X, arrows[0].GetComponent<MeshRenderer>()!.Material!.Color.X);

        // The same point with a button over it, or over empty road, or once the pin is pulled: no focus.
        Point(game, game.Context.Ui.Find("settingsButton")!.GetComponent<RectTransform>()!.GetCanvasRect().Center);
        Assert.Null(focus.Hovered);
        Assert.Null(game.Context.FindObject(FocusMarks.HoverRoot));
        Assert.False(game.Context.Input.PointerOverClickable);
        var head = HeadPoint(game, red);
        game.Context.Input.QueuePress(head);
        Point(game, head);
        Assert.True(red.isPulled);
        Assert.Null(focus.Hovered);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_to_the_nearest_pin_that_way_and_stay_when_there_is_none()
    {
        var game = new UiFixture();
        game.StartLevel();
        var focus = game.Context.FindObjectOfType<PinFocus>()!;
        string? Selected() => focus.Selected?.Name;

        game.Player.PressKey(Key.Down); // the first selection key picks the top pin
        Assert.Equal("Pin_Blue", Selected());
        game.Player.PressKey(Key.Up); // nothing above it
        Assert.Equal("Pin_Blue", Selected());
        game.Player.PressKey(Key.Right); // the red pin is below and to the right: not within the cone of Right
        Assert.Equal("Pin_Blue", Selected());
        game.Player.PressKey(Key.Down);
        Assert.Equal("Pin_Red", Selected());
        game.Player.PressKey(Key.Tab); // Tab wraps round in reading order
        Assert.Equal("Pin_Blue", Selected());
        Assert.NotNull(game.Context.FindObject("FocusRing"));
    }

    private static Vector2 HeadPoint(UiFixture game, Pin pin) =>
        Camera.MainOf(game.Context)!.WorldToScreenPoint(PinFocus.HeadOf(pin), InputSystem.CanvasSize)!.Value;

    private static void Point(UiFixture game, Vector2 canvasPoint)
    {
        game.Context.Input.PointerPosition = canvasPoint;
        game.Host.Step();
    }
}
