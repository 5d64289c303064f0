/*
 * Checks that a car driving through a gate takes on the gate's colour. The two driving tests build
 * a road with TrafficFixture, get gates from the Gate helper or from the level's JSON, start the
 * level, unpause the cars and step the host until the car's material is the one it lists for that
 * theme. Paint and ThemeMaterial give the two sides of that comparison, which is by reference, so
 * a look-alike material would not pass. The third test calls UpdateTheme directly, with no gate
 * and no level start.
 */
using System.Numerics;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Sensors;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Tests.Traffic;

public sealed class ColorTriggerTests
{
    // Two free cars, one an ambulance, driving up through a blue gate and then a green one.
    private static TrafficFixture Road() => new(
        "\"left\": { \"points\": [[-5, -10], [-5, 80]] }, \"right\": { \"points\": [[5, -10], [5, 80]] }",
        """
        { "id": "car", "type": "Car", "path": "left", "position": [-5, 0] },
        { "id": "van", "type": "Car", "path": "right", "position": [5, 0], "ambulance": true }
        """);

    /// <summary>
    /// The y argument is a place along the road, so it goes into z. The box is centred on x = 0 and
    /// 20 wide, which covers both roads, at x = -5 and x = 5.
    /// </summary>
    private static ColorTrigger Gate(float y, ColorTheme theme)
    {
        var gate = new GameObject("Gate" + theme);
        gate.Transform.Position = new Vector3(0, 1, y);
        var sensor = gate.AddComponent<RangeSensor>();
        sensor.Shape = SensorShape.Box;
        sensor.Size = new Vector3(20, 4, 2);
        sensor.LayerMask = 1 << MovingObject.MoverLayer;
        var trigger = gate.AddComponent<ColorTrigger>();
        trigger.sensor = sensor;
        trigger.theme = theme;
        return trigger;
    }

    private static object? Paint(MovingObject mover) => mover.themeData[0].renderer!.Material;

    /// <summary>
    /// Single throws when the theme is listed twice or not at all, so a missing entry fails the
    /// test instead of yielding null.
    /// </summary>
    private static object? ThemeMaterial(MovingObject mover, ColorTheme theme) => mover.themeData.Single(t => t.theme == theme).material;

    [Fact]
    public void Gates_repaint_each_car_passing_through_the_later_gate_winning_and_leave_an_ambulance_alone()
    {
        var game = Road();
        Gate(15, ColorTheme.Blue);
        Gate(35, ColorTheme.Green);
        var (car, van) = (game.Mover("car"), game.Mover("van"));
        var vanPaint = Paint(van);
        game.StartLevel();
        car.pause = van.pause = false;

        Assert.True(game.Host.RunUntil(() => Paint(car) == ThemeMaterial(car, ColorTheme.Blue), 3));
        Assert.True(game.Host.RunUntil(() => Paint(car) == ThemeMaterial(car, ColorTheme.Green), 3));
        Assert.Same(vanPaint, Paint(van));
    }

    [Fact]
    public void A_gate_authored_on_a_path_stands_across_it_and_repaints_what_drives_through_but_not_the_next_road()
    {
        // The gate is 5 wide around x = -5, so it ends well short of the other road at x = 5.
        var game = new TrafficFixture(
            "\"left\": { \"points\": [[-5, -10], [-5, 80]] }, \"right\": { \"points\": [[5, -10], [5, 80]] }",
            """
            { "id": "car", "type": "Car", "path": "left", "position": [-5, 0] },
            { "id": "other", "type": "Car", "path": "right", "position": [5, 0] }
            """,
            view: TrafficFixture.OneCamera + """ "colorGates": [ { "path": "left", "position": [-5, 20], "theme": "Red", "width": 5 } ], """);
        var gate = game.Context.FindObject("ColorGate_Red")!;
        Assert.Equal(new Vector3(-5, 0, 20), gate.Transform.Position);
        Assert.Equal(ColorTheme.Red, gate.GetComponent<ColorTrigger>()!.theme);
        var (car, other) = (game.Mover("car"), game.Mover("other"));
        var otherPaint = Paint(other);
        game.StartLevel();
        car.pause = other.pause = false;

        Assert.True(game.Host.RunUntil(() => Paint(car) == ThemeMaterial(car, ColorTheme.Red), 3));
        // The path runs from z = -10 to 80, so a progress of 0.5 is z = 35: the other car is past
        // the gate's z = 20 before its paint is compared.
        Assert.True(game.Host.RunUntil(() => other.progress > 0.5, 5));
        Assert.Same(otherPaint, Paint(other));
    }

    [Fact]
    public void A_theme_a_mover_lists_nothing_for_leaves_it_as_it_was()
    {
        var game = Road();
        var car = game.Mover("car");
        var paint = Paint(car);
        car.UpdateTheme(ColorTheme.None);
        Assert.Same(paint, Paint(car));
    }
}
