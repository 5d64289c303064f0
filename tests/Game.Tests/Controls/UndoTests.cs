/*
 * Checks that an undo replays the level without its last pull and lands in the state that ordinary
 * play would have reached. The main test plays three pulls, undoes one, and then drives a second
 * game by hand to the same frame with the first two pulls. Both are then stepped together and
 * compared by text snapshots. This rests on frame counts taken from PullHistory, so taps must land
 * on the recorded frames.
 */
using System.Numerics;
using PinTraffic.Game.Controls;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tests.Ui;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Input;

namespace PinTraffic.Game.Tests.Controls;

public sealed class UndoTests
{
    private static PullHistory History(UiFixture game) => game.Context.FindObjectOfType<PullHistory>()!;

    [Fact]
    public void After_an_undo_the_level_is_frame_for_frame_the_level_played_without_the_last_pull()
    {
        var played = new UiFixture(level: ShippedLevels.PlaceOf("Level3"));
        played.StartLevel();
        played.Player.Tap("Pin_Blue");
        played.Host.RunSeconds(2.5);
        played.Player.Tap("Pin_Red");
        played.Host.RunSeconds(0.4);
        played.Player.Tap("Pin_Yellow");
        played.Host.RunSeconds(0.3);
        // Copied before the undo, because the history drops the last pull and the test still needs
        // its frame afterwards.
        var pulls = History(played).Pulls.ToList();
        Assert.Equal(["Pin_Blue", "Pin_Red", "Pin_Yellow"], pulls.Select(p => p.PinName));

        played.Player.PressKey(Key.Z);
        Assert.True(played.Host.RunUntil(() => History(played).FrameCount >= pulls[^1].Frame, 5));
        // The replay ran every frame before the undone pull's within one step, which then ran one more without it.
        Assert.Equal(pulls[^1].Frame + 1, History(played).FrameCount); // the replay ran up to the undone pull, and one frame more without it
        Assert.Equal(pulls.Take(2), History(played).Pulls);

        // The same level played by hand: started and given the first two pulls at the same frames after its load.
        var reference = new UiFixture(level: ShippedLevels.PlaceOf("Level3"));
        // The start click must fall on the same frame as in the played game, or every later frame
        // would be shifted.
        Assert.True(reference.Host.RunUntil(() => History(reference).FrameCount == StartFrame(played), 10));
        reference.Player.Click("levelStartButton");
        foreach (var pull in pulls.Take(2))
        {
            Assert.True(reference.Host.RunUntil(() => History(reference).FrameCount == pull.Frame, 10));
            reference.Player.Tap(pull.PinName);
        }
        Assert.True(reference.Host.RunUntil(() => History(reference).FrameCount == pulls[^1].Frame + 1, 10));

        for (var frame = 0; frame < 240; frame++)
        {
            // Compared before stepping, so the first frame after the undo is checked as well as
            // the 239 that follow.
            Assert.Equal(Snapshot(reference), Snapshot(played));
            played.Host.Step();
            reference.Host.Step();
        }
        Assert.False(played.Context.FindObject("Pin_Yellow")!.GetComponent<Pin>()!.isPulled);
    }

    [Fact]
    public void Undo_is_not_offered_before_a_pull_nor_after_a_win()
    {
        var game = new UiFixture();
        game.StartLevel();
        Assert.False(History(game).CanUndo);

        game.WinLevel();
        // There are pulls to undo here, so CanUndo is false because of the win and not for want of
        // a pull.
        Assert.NotEmpty(History(game).Pulls);
        Assert.False(History(game).CanUndo);
        game.Player.PressKey(Key.Z);
        Assert.Equal(ShippedLevels.PlaceOf("Level1") + 1, GameConfig.Level); // the win stands
    }

    private static int StartFrame(UiFixture game) => game.Context.FindObjectOfType<PullHistory>()!.StartFrame!.Value;

    /// <summary>
    /// Sorted by ordinal text, so the order in which objects are found does not matter. The R
    /// format keeps full float precision, so even the smallest drift between the games shows.
    /// </summary>
    private static List<string> Snapshot(UiFixture game) =>
        game.Context.FindObjectsOfType<MovingObject>().Select(m =>
                $"{m.GameObject.Name} {m.progress:R} {m.pause} {m.isDead} {Format(m.movingObjectRoot.Transform.Position)}")
            .Concat(game.Context.FindObjectsOfType<Pin>().Select(p => $"{p.GameObject.Name} {p.isPulled} {Format(p.Transform.Position)}"))
            .Order(StringComparer.Ordinal).ToList();

    private static string Format(Vector3 v) => $"{v.X:R},{v.Y:R},{v.Z:R}";
}
