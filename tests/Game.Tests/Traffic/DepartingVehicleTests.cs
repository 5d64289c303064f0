/*
 * Follows a car that reaches the end of its path and is replaced by a copy that drives on for
 * show. Crossing times a second car so that its sensor sweeps the copy. The test inspects the copy
 * when it appears, then steps frame by frame until it is gone, recording its last position, its
 * nearest distance to the sensor and whether the win came on time. The final assertions read those
 * records, because the copy no longer exists by then.
 */
using System.Numerics;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Game.Tests.Traffic;

public sealed class DepartingVehicleTests
{
    // "north" ends at the origin; its leaver's look-alike drives on straight across "east", along
    // which "cross" drives so that its sensor sweeps the look-alike just as it passes.
    private static TrafficFixture Crossing() => new(
        """ "north": { "points": [[0, -20], [0, 0]] }, "east": { "points": [[-40, 10], [30, 10]] } """,
        """
        { "id": "leaver", "type": "Car", "path": "north", "position": [0, -20] },
        { "id": "cross", "type": "Car", "path": "east", "position": [-32.5, 10] }
        """);

    [Fact]
    public void A_mover_leaving_its_path_is_gone_for_every_rule_while_its_look_alike_drives_on_unsensed_out_of_view()
    {
        var game = Crossing();
        var (leaver, cross) = (game.Mover("leaver"), game.Mover("cross"));
        // Looks the copy up afresh on every call, so null means it has been removed; the loop
        // below ends on that.
        DepartingVehicle? Copy() => game.Context.FindObject("Departing_Mover_leaver")?.GetComponent<DepartingVehicle>();
        game.StartLevel();
        Assert.True(game.Host.RunUntil(() => !leaver.GameObject.ActiveSelf, 10));
        Assert.Equal((0, 0), (game.Wins, game.Losses));

        var copy = Copy()!.GameObject;
        Assert.True(copy.Transform.Position.Length() < 0.01f, $"starts at the path's end, not at {copy.Transform.Position}");
        Assert.All(copy.GetComponentsInChildren<Transform>(), t =>
            Assert.Equal((0, false), (t.GameObject.Layer, t.GameObject.CompareTag(MovingObject.MoverTag))));
        Assert.Empty(copy.GetComponentsInChildren<Collider>());
        // The mover is inactive by now, so its renderers are found only with includeInactive;
        // disabled ones are left out of the match.
        Assert.Equal(leaver.movingObjectRoot.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Enabled).Select(r => r.Mesh),
            copy.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh));

        var closest = float.MaxValue;
        var last = copy.Transform.Position;
        var crossGoneWhenWon = false;
        for (var frame = 0; Copy() is not null && frame < 2000; frame++)
        {
            // Read before the step, so that the win can be checked in the very frame the car
            // leaves.
            var crossWasActive = cross.GameObject.ActiveSelf;
            game.Host.Step();
            if (crossWasActive && !cross.GameObject.ActiveSelf) crossGoneWhenWon = game.Wins == 1;
            if (Copy() is not { } c) break;
            last = c.Transform.Position;
            // The copy takes the sensor's height here, which makes this a distance over the
            // ground.
            if (cross.GameObject.ActiveSelf) closest = MathF.Min(closest, Vector3.Distance(cross.rangeSensor.Transform.Position, last with { Y = cross.rangeSensor.Transform.Position.Y }));
        }

        // The sensor must really have reached the copy, or the absence of a loss would prove
        // nothing.
        Assert.True(closest < cross.rangeSensor.Radius, $"the sensor came no nearer than {closest}");
        Assert.Equal((1, 0), (game.Wins, game.Losses));
        Assert.True(crossGoneWhenWon, "the level is won in the frame its last mover arrives, look-alikes or not");
        Assert.Null(Copy());
        Assert.Equal(0f, last.X, 3);
        var wide = new Vector2(InputSystem.CanvasSize.Y * 21f / 9f, InputSystem.CanvasSize.Y);
        // A null projection counts as out of view, as does a point beyond any edge of this 21:9
        // screen.
        var seen = Camera.MainOf(game.Context)!.WorldToScreenPoint(last, wide);
        Assert.True(seen is not { } p || p.Y < 0 || p.Y > wide.Y || p.X < 0 || p.X > wide.X, $"went at {last}, still in view");
    }
}
