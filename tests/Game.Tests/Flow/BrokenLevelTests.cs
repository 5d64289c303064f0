/*
 * Checks how the game manager passes over levels whose scenes cannot be built. FlowFixture
 * supplies empty levels, and Break makes a chosen one throw while it is being built. The tests
 * then read the active scene, the saved level, the toast and the error log. Levels must be broken
 * and the saved number set before the boot, which loads that level.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Logging;
using PinTraffic.Sdk.Startup;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Tests.Flow;

public sealed class BrokenLevelTests
{
    private readonly FlowFixture _game = new("Level1", "Level2", "Level3");

    /// <summary>
    /// The toast is built by hand because the fixture's boot scene holds just the game manager, and
    /// it must outlive the scene loads to be read afterwards.
    /// </summary>
    public BrokenLevelTests() => ToastMgr.Build(_game.Context).GameObject.DontDestroyOnLoad();

    /// <summary>
    /// Null while the panel is hidden, so a leftover text does not count as a message shown.
    /// </summary>
    private string? Toast => ToastMgr.Instance.panel is { ActiveInHierarchy: true } ? ToastMgr.Instance.toastText!.Text : null;

    private int BuildErrors(string scene) =>
        _game.Context.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith($"scene '{scene}' could not be built", StringComparison.Ordinal));

    [Fact]
    public void A_saved_level_that_cannot_be_built_is_skipped_with_a_message_and_its_error_is_logged_once()
    {
        _game.Break("Level2");
        Level = 2;

        _game.Boot();
        _game.Host.Step();

        Assert.Equal("Level3", _game.ActiveScene);
        Assert.Equal(3, Level);
        Assert.Equal(GameManager.LevelSkippedText, Toast);
        Assert.Equal(1, BuildErrors("Level2"));

        _game.WinAndReload(); // 3 wraps to 1
        _game.WinAndReload(); // 1 goes past the broken 2 without trying it again
        Assert.Equal("Level3", _game.ActiveScene);
        Assert.Equal(1, BuildErrors("Level2"));
    }

    [Fact]
    public void A_broken_last_level_is_skipped_round_to_the_first()
    {
        _game.Break("Level3");
        Level = 3;

        _game.Boot();
        _game.Host.Step();

        Assert.Equal(("Level1", 1), (_game.ActiveScene, Level));
    }

    [Fact]
    public void When_no_level_can_be_built_the_game_says_so_once_and_stops_trying()
    {
        foreach (var scene in new[] { "Level1", "Level2", "Level3" }) _game.Break(scene);

        // Loaded directly because the fixture's Boot asserts that a level loads, which cannot
        // happen here.
        _game.Context.Scenes.LoadSceneNow("Boot");
        _game.Host.RunSeconds(1);

        Assert.Equal(0, _game.Loads);
        Assert.Equal(GameManager.NoLevelText, Toast);
        Assert.Equal(4, _game.Context.Log.ErrorsWritten); // each level once, then that none is left
        Assert.Contains(_game.Context.Log.Entries, e => e.Message.StartsWith("no level of the level list", StringComparison.Ordinal));
    }
}
