/*
 * Builds a small level from JSON fragments and inspects the scenery generated around it. Road and
 * Town find that scenery by object name, and OnCanvas projects a point through the level's main
 * camera to tell whether a window of a given size would show it. Road ends are tested against the
 * Widest canvas, while the side town is tested against the portrait CanvasSize.
 */
using System.Numerics;
using PinTraffic.Game.Tests.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Tests.Levels;

/// <summary>What a wide window adds around a portrait level: roads running on out of view and town at the sides.</summary>
public sealed class WideDecorTests
{
    // "up" and "across" cross; "stub" ends on "across", so only its southern end is open.
    private const string Paths = """
        "up": { "points": [[0, -30], [0, 50]] }, "across": { "points": [[-30, 14], [30, 14]] },
        "stub": { "points": [[12, -30], [12, 14]] }
        """;
    /// <summary>
    /// The order of the roads matters: the tests address them by index, 0 for "up", 1 for "across",
    /// 2 for "stub" and 3 for the road with its own points.
    /// </summary>
    private const string Decor = """
        "decor": { "ground": { "size": [120, 160] },
          "roads": [ { "path": "up" }, { "path": "across" }, { "path": "stub" }, { "points": [[-20, -10], [-20, 0]] } ],
          "houses": [[8, 20]], "trees": [[-8, 20]], "buildings": [ { "position": [-14, 29], "size": [6, 9, 6] } ] },
        """;
    private const string Movers = """{ "id": "red", "type": "Car", "path": "up", "position": [0, -6], "itemColor": [1, 0, 0] }""";

    /// <summary>
    /// A 21:9 window keeps the canvas height and widens the canvas to 21/9 of it.
    /// </summary>
    private static readonly Vector2 Widest = new(InputSystem.CanvasSize.Y * 21f / 9f, InputSystem.CanvasSize.Y);

    private static TrafficFixture Level(string name = "Level1") => new(Paths, Movers, sceneName: name, setPieces: Decor);

    private static List<Vector3> Road(TrafficFixture level, int index) =>
        level.Context.FindObject($"Road{index}")!.GetComponent<RoadStrip>()!.Points;

    /// <summary>
    /// A point the camera cannot project gives null and counts as out of view, while a point
    /// exactly on the edge counts as visible.
    /// </summary>
    private static bool OnCanvas(Camera camera, Vector3 point, Vector2 canvas) =>
        camera.WorldToScreenPoint(point, canvas) is { } p && p.X >= 0 && p.X <= canvas.X && p.Y >= 0 && p.Y <= canvas.Y;

    [Fact]
    public void A_paths_open_ends_run_on_straight_out_of_the_widest_view_and_nothing_else_grows()
    {
        var level = Level();
        var camera = Camera.MainOf(level.Context)!;

        var across = Road(level, 1);
        Assert.All(new[] { across[0], across[^1] }, end => Assert.False(OnCanvas(camera, end, Widest)));
        // Z stays at 14 because the extension continues the path's own direction; only X moves
        // outwards.
        Assert.Equal(14f, across[0].Z, 3);
        Assert.Equal(14f, across[^1].Z, 3);
        Assert.True(across[0].X < -30 && across[^1].X > 30);

        var stub = Road(level, 2);
        Assert.True(stub[0].Z < -30, "the open southern end runs on");
        Assert.Equal(new Vector2(12, 14), new Vector2(stub[^1].X, stub[^1].Z)); // it ends on "across": a junction stays
        Assert.Equal(new Vector3(-20, 0.02f, -10), Road(level, 3)[0]); // a road of its own points is drawn as written

        // The mover's path is the authored one: it still leaves where it did.
        var spline = level.Mover("red").spline;
        // "up" is authored to end at z = 50. Had the drawn extension leaked into the spline, its
        // end would lie further north.
        Assert.Equal(50f, spline.EvaluatePosition(1).Z, 3);
    }

    [Fact]
    public void The_side_town_is_out_of_the_portrait_view_clear_of_the_roads_fixed_by_the_level_name_and_intangible()
    {
        var level = Level();
        var camera = Camera.MainOf(level.Context)!;
        var props = Town(level);
        // The lower bound also keeps the checks below from passing on an empty town.
        Assert.InRange(props.Count, 10, 200);
        Assert.All(props, p =>
        {
            Assert.False(OnCanvas(camera, p.Position, InputSystem.CanvasSize), $"{p.GameObject.Name} at {p.Position} shows in portrait");
            // Looks 10 units higher too, since a tall prop can have its foot out of view and its
            // top in it.
            Assert.False(OnCanvas(camera, p.Position + new Vector3(0, 10, 0), InputSystem.CanvasSize), $"{p.GameObject.Name} at {p.Position} pokes into portrait");
            // "up" runs along x = 0 and "across" along z = 14, so each prop must keep more than
            // 4.5 units from both lines.
            Assert.True(MathF.Abs(p.Position.X - 0) > 4.5f && MathF.Abs(p.Position.Z - 14) > 4.5f, $"{p.Position} on a road");
            Assert.Null(p.GameObject.GetComponent<Collider>());
        });

        static List<(string, Vector3)> Layout(TrafficFixture level) => Town(level).Select(p => (p.GameObject.Name, p.Position)).ToList();
        // A second level of the same name must give the same props in the same order, so the
        // layout cannot hang on state carried over from the first.
        Assert.Equal(Layout(level), Layout(Level()));
        Assert.NotEqual(Layout(level), Layout(Level("Level2")));
    }

    private static IReadOnlyList<Transform> Town(TrafficFixture level) => level.Context.FindObject("SideTown")!.Transform.Children;
}
