/*
 * Drives the whole level flow through the static events of GameManager, on a fixture with three
 * ordinary levels and two scenes of each bonus kind. Each test boots the game first, except for
 * what the first load must already see, such as a listener or a saved level. It then raises start,
 * win or lose and checks the game state, the active scene and the saved progress.
 */
using PinTraffic.Game.Flow;
using PinTraffic.Platform.Core;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Tests.Flow;

public sealed class GameManagerTests
{
    private readonly FlowFixture _game = new("Level1", "Level2", "Level3", "BonusPlane1", "BonusPlane2", "BonusAmbulance1", "BonusAmbulance2");

    [Fact]
    public void A_fresh_game_loads_the_first_level_paused_and_starts_later_loads_by_itself()
    {
        var autoStartSeenAtLoad = new List<bool>();
        // Added before Boot so that it also catches the first load; it records the flag as it
        // stands at the moment of each load.
        GameManager.OnLevelLoad.AddListener(() => autoStartSeenAtLoad.Add(GameManager.AutoStartLevel));
        _game.Boot();
        Assert.Equal("Level1", _game.ActiveScene);
        Assert.Equal(GameState.Pause, GameManager.Instance!.CurrentGameState);

        GameManager.OnLevelStart.Invoke();
        Assert.Equal(GameState.Playing, GameManager.Instance.CurrentGameState);
        _game.WinAndReload();
        Assert.Equal([false, true], autoStartSeenAtLoad);
    }

    [Fact]
    public void Each_win_advances_one_level_and_the_last_wraps_to_the_first()
    {
        _game.Boot();
        var played = new List<string> { _game.ActiveScene };
        for (var i = 0; i < 3; i++)
        {
            _game.WinAndReload();
            played.Add(_game.ActiveScene);
        }
        Assert.Equal(["Level1", "Level2", "Level3", "Level1"], played);
        Assert.Equal(1, Level);
    }

    [Fact]
    public void A_bonus_win_moves_only_its_own_index()
    {
        _game.Boot();
        // Gives the car colour two wins of health, so a bonus win that wrongly used it up would
        // show in the checks below.
        ColorHealth = 2;
        DefaultCarColor = ColorTheme.Blue;
        _game.Context.Scenes.LoadSceneNow("BonusPlane2");
        GameManager.OnLevelWin.Invoke();
        Assert.Equal((1, 0, 1, 2), (_game.Config.BonusLevelPlaneName, _game.Config.BonusLevelAmbulanceName, Level, ColorHealth));

        _game.Context.Scenes.LoadSceneNow("BonusPlane1");
        GameManager.OnLevelWin.Invoke();
        // The index moves on from its saved value: the first plane win took it from 0 to 1, and
        // this one makes 2, which wraps to 0 in a list of two.
        Assert.Equal(0, _game.Config.BonusLevelPlaneName);

        _game.Context.Scenes.LoadSceneNow("BonusAmbulance1");
        GameManager.OnLevelWin.Invoke();
        Assert.Equal((0, 1, 1), (_game.Config.BonusLevelPlaneName, _game.Config.BonusLevelAmbulanceName, Level));

        _game.Context.Scenes.LoadSceneNow("BonusAmbulance2");
        GameManager.OnLevelWin.Invoke();
        Assert.Equal((0, 0, 1), (_game.Config.BonusLevelPlaneName, _game.Config.BonusLevelAmbulanceName, Level));
        Assert.Equal(ColorTheme.Blue, DefaultCarColor);
    }

    [Fact]
    public void Ordinary_wins_use_up_the_car_colour()
    {
        _game.Boot();
        ColorHealth = 2;
        DefaultCarColor = ColorTheme.Green;
        _game.WinAndReload();
        // Health goes 2, 1, 0 over the two wins, and the colour is kept until the health reaches
        // 0.
        Assert.Equal((1, ColorTheme.Green), (ColorHealth, DefaultCarColor));
        _game.WinAndReload();
        Assert.Equal((0, ColorTheme.White), (ColorHealth, DefaultCarColor));
    }

    [Fact]
    public void A_win_haptic_pulse_follows_the_setting()
    {
        _game.Boot();
        var haptics = (PinTraffic.Platform.Devices.RecordingHaptics)_game.Context.Haptics;
        GameManager.OnLevelWin.Invoke();
        hapticEnabled = false;
        GameManager.OnLevelWin.Invoke();
        // Two wins but one pulse: the setting is looked at on each win, so switching it off takes
        // effect without a restart.
        Assert.Equal([(1.0f, 0.0f)], haptics.Pulses);
    }

    [Fact]
    public void A_second_game_manager_destroys_itself_and_the_first_keeps_its_state()
    {
        _game.Boot();
        var first = GameManager.Instance!;
        // Boot leaves the state at Pause, so Playing marks the first manager: a duplicate that
        // started the game again would disturb it.
        first.CurrentGameState = GameState.Playing;
        var duplicate = new GameObject("GameManager");
        duplicate.AddComponent<GameManager>().gameConfig = _game.Config;
        _game.Host.Step(); // gone as it wakes, before it could start anything
        Assert.False(duplicate.IsAlive);
        _game.Host.Step();

        Assert.False(duplicate.IsAlive);
        Assert.Same(first, GameManager.Instance);
        Assert.Equal(GameState.Playing, first.CurrentGameState);
        // A listener left behind by the duplicate would make the count 2, and one win would then
        // be handled twice.
        Assert.Equal(1, GameManager.OnLevelWin.ListenerCount);
    }

    [Fact]
    public void A_saved_level_past_a_shorter_list_plays_the_last_level_and_its_win_wraps_to_one()
    {
        Level = 7;
        _game.Boot();
        Assert.Equal("Level3", _game.ActiveScene);
        // The saved number stays at 7 although the third level is played; only the choice of scene
        // is held to the list.
        Assert.Equal(7, Level);

        _game.WinAndReload();
        // The win goes to 1, not to 8, so a saved number beyond the list is put right by the next
        // win.
        Assert.Equal((1, "Level1"), (Level, _game.ActiveScene));
    }

    [Fact]
    public void Lose_sets_the_state_over()
    {
        _game.Boot();
        GameManager.OnLevelStart.Invoke();
        GameManager.OnLevelLose.Invoke();
        Assert.Equal(GameState.Over, GameManager.Instance!.CurrentGameState);
    }
}
