using System.Numerics;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tools;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Timing;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Scenarios;

/// <summary>
/// Taps and clicks at random places of every level, with random pauses, waits and time-scale changes,
/// once with each SDK setup (desktop mock adverts, ad-free, the simulated Android SDK, offline). Some
/// taps land near a pin or a button so the screens and the economy get used, not just the grass.
/// Every error the game logs is one line of the report; it ends "monkey: N taps, E errors".
/// </summary>
public static class Monkey
{
    public const int Seed = 1;

    /// <summary>Taps before the monkey moves on to the next level (unless a run is too short to visit them all).</summary>
    public const int TapsPerVisit = 60;

    // Longer than a rewarded video may keep game time stopped before it is given back.
    private const double StuckSeconds = 75;

    private sealed record Setup(string Name, ChannelType Channel, bool AndroidSim, bool Offline);

    private static readonly Setup[] Setups =
    [
        new("mock adverts", ChannelType.XiaoMi, AndroidSim: false, Offline: false),
        new("NoAd", ChannelType.NoAd, AndroidSim: false, Offline: false),
        new("simulated Android", ChannelType.XiaoMi, AndroidSim: true, Offline: false),
        new("offline", ChannelType.XiaoMi, AndroidSim: false, Offline: true),
    ];

    public static int Run(GameLaunch launch, IGameDriver driver, int taps, TextWriter output)
    {
        var errors = 0;
        var done = 0;
        for (var s = 0; s < Setups.Length; s++)
        {
            var share = taps / Setups.Length + (s < taps % Setups.Length ? 1 : 0);
            var data = Directory.CreateTempSubdirectory("pintraffic-monkey-").FullName;
            try
            {
                var setup = Setups[s];
                errors += new Session(driver.NewGame(), setup, new GameRandom(Seed + s), output)
                    .Run(launch with { DataDirectory = data, Channel = setup.Channel, AndroidSim = setup.AndroidSim, Offline = setup.Offline }, share);
                done += share;
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
        output.WriteLine($"monkey: {done} taps, {errors} error{(errors == 1 ? "" : "s")}");
        return errors == 0 ? 0 : 1;
    }

    private sealed class Session(IFrameHost game, Setup setup, GameRandom random, TextWriter output)
    {
        private static readonly double[] Scales = [0, 0.00000001, 0.25, 0.5, 2, 4];

        private readonly List<(TimeHold Hold, double Until)> _holds = new();
        private readonly Dictionary<string, int> _seen = new(StringComparer.Ordinal);
        private int _errors;
        private int _tap;
        private double _stoppedSince = -1;

        private GameContext Context => game.Context;

        public int Run(GameLaunch launch, int taps)
        {
            Context.Log.Sink = Note;
            try
            {
                launch.Boot(Context);
            }
            catch (ContentFileException e)
            {
                Report($"cannot start: {e.Message}");
                return _errors;
            }
            var watch = new GameWatch();
            var scenes = new HashSet<string>(StringComparer.Ordinal);
            var levels = Math.Max(1, GameConfig.Instance.levels.Count - 1);
            // Every level gets its turns: the taps are dealt out level by level, in order, round and round.
            var perLevel = Math.Clamp((taps + levels - 1) / levels, 1, TapsPerVisit);
            for (_tap = 0; _tap < taps && !Context.QuitRequested; _tap++)
            {
                if (_tap % perLevel == 0) GoToLevel(_tap / perLevel % levels + 1);
                Act();
                LetGoOfTime();
                CheckTimeRuns();
                scenes.Add(Context.Scenes.ActiveScene.Name);
            }
            if (Context.QuitRequested) Report("the game quit by itself");
            output.WriteLine($"monkey: {setup.Name}: {_tap} taps over {scenes.Count} scenes, {watch.Starts} level starts, {watch.Wins} won, {watch.Losses} lost, " +
                $"coins {GameConfig.Coins}, {_errors} error{(_errors == 1 ? "" : "s")}");
            foreach (var (hold, _) in _holds) hold.Release();
            foreach (var (problem, times) in _seen.Where(p => p.Value > 1))
                output.WriteLine($"monkey: ({setup.Name}) the error above happened {times} times in all: {problem}");
            SdkStartup.ApplicationQuit(Context);
            Context.Store.Save();
            return _errors;
        }

        private void GoToLevel(int level)
        {
            GameConfig.Level = level;
            GameManager.AutoStartLevel = random.Range(0, 2) == 0;
            GameManager.Instance?.ReloadLevel();
            Steps(random.Range(1, 90));
        }

        private void Act()
        {
            var roll = random.NextDouble();
            if (roll < 0.35) Press(RandomPoint());
            else if (roll < 0.70) Press(NearPin() ?? RandomPoint());
            else if (roll < 0.87) Press(NearButton() ?? RandomPoint());
            else if (roll < 0.90) ChangeTimeScale();
            else if (roll < 0.92) Context.Input.QueueKeyPress(Key.Back);
            else Steps((int)(random.NextDouble() * 4 / HeadlessHost.DefaultDelta)); // a pause of up to four seconds
            Steps(random.Range(1, 20));
        }

        private void Press(Vector2 point) => Context.Input.QueuePress(point);

        private Vector2 RandomPoint() =>
            new((float)random.NextDouble() * InputSystem.CanvasSize.X, (float)random.NextDouble() * InputSystem.CanvasSize.Y);

        private Vector2 Jitter(Vector2 point) => point + new Vector2(random.Range(-30, 31), random.Range(-30, 31));

        private Vector2? NearPin()
        {
            var pins = Context.FindObjectsOfType<Pin>().ToList();
            if (pins.Count == 0) return null;
            var pin = LevelPlay.ScreenPointOf(Context, pins[random.Range(0, pins.Count)]);
            return pin is { } point && random.Range(0, 2) == 0 ? Jitter(point) : pin;
        }

        private Vector2? NearButton()
        {
            var buttons = Context.FindObjectsOfType<Button>().Where(b => b.IsClickable).ToList();
            if (buttons.Count == 0) return null;
            return buttons[random.Range(0, buttons.Count)].GetComponent<RectTransform>() is { } rect ? Jitter(rect.GetCanvasRect().Center) : null;
        }

        // As a speed setting or a pause menu would: the monkey holds time itself for a few real
        // seconds, then lets go.
        private void ChangeTimeScale()
        {
            if (_holds.Count < 2)
                _holds.Add((Context.Clock.Hold("monkey", Scales[random.Range(0, Scales.Length)]), Context.Clock.RealTime + random.Range(0.5f, 6f)));
        }

        private void LetGoOfTime()
        {
            foreach (var (hold, until) in _holds.Where(h => h.Until <= Context.Clock.RealTime).ToList())
            {
                hold.Release();
                _holds.RemoveAll(h => h.Hold == hold);
            }
        }

        private void Steps(int frames)
        {
            for (var i = 0; i < frames && !Context.QuitRequested; i++)
            {
                try
                {
                    game.Step();
                }
                catch (Exception e)
                {
                    Report($"a frame threw {e.GetType().Name}: {e.Message}");
                }
            }
        }

        // Game time that stands still with nobody but the game holding it is a stuck game.
        private void CheckTimeRuns()
        {
            var clock = Context.Clock;
            if (clock.TimeScale > 0 || _holds.Any(h => h.Hold.Scale == 0))
            {
                _stoppedSince = -1;
                return;
            }
            if (_stoppedSince < 0) _stoppedSince = clock.RealTime;
            else if (clock.RealTime - _stoppedSince > StuckSeconds)
            {
                Report($"game time has stood still for {StuckSeconds} s ({string.Join(", ", clock.Holds)})");
                _stoppedSince = -1;
            }
        }

        private void Note(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) Report(entry.Message);
        }

        // Each error counts; a message already reported is written once, with its count at the end.
        private void Report(string problem)
        {
            _errors++;
            _seen[problem] = _seen.GetValueOrDefault(problem) + 1;
            if (_seen[problem] == 1) output.WriteLine($"monkey: error ({setup.Name}, {Context.Scenes.ActiveScene.Name}, tap {_tap}): {problem}");
        }
    }
}
