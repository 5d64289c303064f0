/*
 * Drives a game through the parsed steps of a scenario and reports the outcome as text lines and
 * an exit code. Run parses the whole script first, then hands each step to Execute, which calls
 * Perform and afterwards looks for errors the game newly logged. Perform maps a command to the
 * Player, the driver or a helper here. The steps share the runner's fields: the save directory,
 * channel and offline flag chosen so far feed Start, which sets the game, player and watch that
 * later steps need. Quit runs before a relaunch and at the end, so progress is saved before the
 * next game reads it.
 */
using System.Globalization;
using System.Reflection;
using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Controls;
using PinTraffic.Game.Flow;
using PinTraffic.Platform;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Storage;
using PinTraffic.Platform.Ui;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Scenarios;

/// <summary>
/// Runs a scenario file against the real game, headless or in the window. Steps before the first
/// <c>start</c> prepare the launch; a later <c>start</c> quits the running game (saving it) and
/// launches again on the same save. <c>wait-until won|lost|loaded|started</c> holds once that game
/// event has happened since the latest <c>start</c>, click, tap or played sequence began (so an
/// event during that step, or during later waits, counts). A step also fails when the game logs an
/// error while it runs. Ends with "scenario: N steps passed" (exit 0), or names the failing line (exit 1).
/// </summary>
public sealed class ScenarioRunner
{
    /// <summary>
    /// A 'start' step fails when the watch has counted no level load within this many seconds.
    /// </summary>
    public const double StartTimeout = 10;

    private readonly GameLaunch _defaults;
    private readonly IGameDriver _driver;
    private readonly string _baseDirectory;
    private readonly TextWriter _output;
    /// <summary>
    /// Where the next launch, and store steps before it, find the save. It begins as the caller's
    /// directory and moves to the temporary one on 'fresh'.
    /// </summary>
    private string _dataDirectory;
    /// <summary>
    /// Set only by 'fresh'. Run deletes this directory with all its contents at the end, so it must
    /// not be pointed at the caller's own save.
    /// </summary>
    private string? _freshDirectory;
    private ChannelType _channel;
    private bool _offline;
    private IFrameHost? _game;
    private GameWatch? _watch;
    private Player? _player;
    /// <summary>
    /// The event counts as they stood when the latest marking step began; Happened compares the
    /// current counts with them.
    /// </summary>
    private GameWatch.Counts _sinceAction;

    private ScenarioRunner(GameLaunch defaults, IGameDriver driver, string baseDirectory, TextWriter output)
    {
        _defaults = defaults;
        _output = output;
        _driver = driver;
        _baseDirectory = baseDirectory;
        _dataDirectory = defaults.DataDirectory;
        _channel = defaults.Channel;
        _offline = defaults.Offline;
    }

    /// <param name="defaults">Content, and the save, channel and network used when the scenario does not choose them.</param>
    public static int Run(string file, GameLaunch defaults, IGameDriver driver, TextWriter output)
    {
        IReadOnlyList<ScenarioStep> steps;
        try
        {
            // Parsing ends before a runner exists, so a malformed line is reported with 0 steps
            // passed and no game is launched.
            steps = ScenarioScript.Parse(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"scenario: cannot read {file}: {e.Message}");
            return 1;
        }
        catch (ScenarioException e)
        {
            output.WriteLine($"{file}:{e.Line}: {e.Message}");
            output.WriteLine($"scenario: failed at line {e.Line}, 0 steps passed");
            return 1;
        }

        // Relative screenshot names are resolved against the scenario file's own folder, not the
        // working directory.
        var runner = new ScenarioRunner(defaults, driver, Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".", output);
        var passed = 0;
        try
        {
            foreach (var step in steps)
            {
                try
                {
                    runner.Execute(step);
                }
                catch (Exception e) when (e is PlayerException or ScenarioException or ContentFileException or IOException or UnauthorizedAccessException)
                {
                    // Only the exception types in the filter count as a failed step with exit code
                    // 1; another type passes on to the caller.
                    output.WriteLine($"{file}:{step.Line}: {step.Text}");
                    output.WriteLine($"  {e.Message}");
                    output.WriteLine($"scenario: failed at line {step.Line}, {passed} steps passed");
                    return 1;
                }
                // Reached only when Execute returned normally, so a failure in the fourth step
                // reports 3 steps passed.
                passed++;
            }
        }
        finally
        {
            // Quit has to come before the delete, because it saves a store that lives in the
            // temporary directory after 'fresh'. It does nothing when no game is running. A failed
            // step's return passes through here too.
            runner.Quit();
            if (runner._freshDirectory is { } fresh) Directory.Delete(fresh, recursive: true);
        }
        output.WriteLine($"scenario: {passed} steps passed");
        return 0;
    }

    private GameContext Context => Game.Context;

    /// <summary>
    /// Steps read this or Player instead of the nullable fields, so a step placed before 'start'
    /// fails with this message.
    /// </summary>
    private IFrameHost Game => _game ?? throw new PlayerException("no game is running yet: 'start' comes first");

    private Player Player => _player ?? throw new PlayerException("no game is running yet: 'start' comes first");

    private void Execute(ScenarioStep step)
    {
        // Noted before the step runs, because a 'start' replaces _game while it is performed.
        var game = _game;
        var errorsBefore = game?.Context.Log.Count(LogLevel.Error) ?? 0;
        Perform(step);
        if (_game is null) return;
        // The count taken before belongs to the previous game's log. Starting from 0 makes an
        // error logged during boot fail the 'start' step itself.
        if (_game != game) errorsBefore = 0;
        var errors = Context.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // The old count is also the index of the first new error: with 2 errors before the step
        // and 4 after it, errors[2] is reported.
        if (errors.Count > errorsBefore) throw new PlayerException("the game logged an error: " + errors[errorsBefore].Message);
    }

    private void Perform(ScenarioStep step)
    {
        // Arguments are indexed without checks because ScenarioScript.Check has settled their
        // number and form. A new command needs a case in both places: one known only to the parser
        // would pass here without doing anything.
        var a = step.Args;
        switch (step.Command)
        {
            case "fresh":
                RequireNotStarted(step);
                // A second 'fresh' keeps the directory of the first. A 'set' before the launch
                // writes to the current directory at once, so values set before 'fresh' do not
                // carry over.
                _freshDirectory ??= Directory.CreateTempSubdirectory("pintraffic-scenario-").FullName;
                _dataDirectory = _freshDirectory;
                break;
            case "channel":
                RequireNotStarted(step);
                ChannelSetting.TryParse(a[0], out _channel);
                break;
            case "offline":
                _offline = a[0] == "on";
                // Before the launch, recording the flag is enough, since Start passes it on. A
                // running game needs a new function, as Reachable holds a fixed value.
                if (_game is not null) Context.NetworkReachable = Reachable;
                break;
            case "set" when a[0] == "level":
                SetStore("Level", PlaceInSequence(a[1]).ToString(CultureInfo.InvariantCulture));
                break;
            case "set":
                SetStore(a[1], a[2]);
                break;
            case "start":
                Start();
                break;
            case "click":
                // Marked before the click, so a win or a load in the very frame that Click steps
                // still counts for the next 'wait-until'.
                MarkAction();
                Player.Click(a[0]);
                break;
            case "tap":
                MarkAction();
                Player.Tap(a[0]);
                break;
            case "play-solution":
                MarkAction();
                Player.Play(level => level.Solution, "the solution");
                break;
            case "play-failure":
                MarkAction();
                Player.Play(level => level.Failure, "the failure sequence");
                break;
            case "wait":
                Player.WaitGameSeconds(Number(a[0]));
                break;
            case "wait-until" when a[0] == "screen":
                Player.WaitUntil(() => ScreenName.Current(Context) == a[1], Number(a[2]), $"screen {a[1]} (showing {ScreenName.Current(Context)})");
                break;
            case "wait-until":
                // Waiting marks no action, so after one click a single win meets two 'wait-until
                // won' steps in a row.
                Player.WaitUntil(() => Happened(a[0]), Number(a[1]), $"the level to be {a[0]}");
                break;
            case "expect":
                Expect(a);
                break;
            case "screenshot":
                _driver.Screenshot(Game, Path.Combine(_baseDirectory, a[0]));
                break;
            case "key":
                MarkAction();
                Player.PressKey(ScenarioScript.Keys[a[0]]);
                break;
            case "resize":
                ScenarioScript.TrySize(a[0], out var size);
                _driver.Resize(Game, size.Width, size.Height);
                break;
        }
    }

    private void RequireNotStarted(ScenarioStep step)
    {
        // _game is cleared only inside Start and at the end of the run, so this also refuses the
        // step between two launches.
        if (_game is not null) throw new ScenarioException(step.Line, $"'{step.Command}' belongs before the first 'start'");
    }

    private Func<bool> Reachable
    {
        get
        {
            // The local copy freezes the value of this moment; the returned function does not
            // follow later changes of _offline.
            var offline = _offline;
            return () => !offline;
        }
    }

    private void Start()
    {
        Quit();
        // Assigned before booting, so that Run's final Quit also covers a game whose boot failed.
        _game = _driver.NewGame();
        LogEcho.Attach(_game.Context, _output);
        _player = new Player(_game);
        (_defaults with { DataDirectory = _dataDirectory, Channel = _channel, Offline = _offline }).Boot(_game.Context);
        _watch = new GameWatch();
        Context.NetworkReachable = Reachable;
        // Marked before the wait below, so the first load also meets a 'wait-until loaded' that
        // follows the 'start'.
        MarkAction();
        Player.WaitUntil(() => _watch.Loads > 0, StartTimeout, "the first level to load");
    }

    // As the application quitting: the SDK logs out and the progress is written.
    private void Quit()
    {
        if (_game is null) return;
        // Context reads _game, so the field can be cleared only after both calls.
        SdkStartup.ApplicationQuit(Context);
        Context.Store.Save();
        _game = null;
    }

    private void MarkAction() => _sinceAction = _watch?.Now ?? default;

    private bool Happened(string gameEvent)
    {
        // The watch is set here: Perform reads Player first, which throws when nothing was
        // started. The last arm stands for 'started', the only other event the parser lets
        // through. With 1 win at the mark and 2 now, 'won' holds.
        var now = _watch!.Now;
        return gameEvent switch
        {
            "won" => now.Wins > _sinceAction.Wins,
            "lost" => now.Losses > _sinceAction.Losses,
            "loaded" => now.Loads > _sinceAction.Loads,
            _ => now.Starts > _sinceAction.Starts,
        };
    }

    private void SetStore(string key, string value)
    {
        if (_game is not null)
        {
            // Changes the running game's store in memory; this step does not save it, Quit does.
            Write(Context.Store, key, value);
            return;
        }
        // With no game running the save is opened directly and must be saved here, or the next
        // launch would not find the value. A problem the store reports fails the step.
        var store = new FileKeyValueStore(_dataDirectory, problem => throw new PlayerException(problem));
        Write(store, key, value);
        store.Save();
    }

    // A scenario names the level it was written for, so reordering the sequence leaves it on that level.
    private int PlaceInSequence(string scene)
    {
        // Read from the content folder, so 'set level' works before a game runs. The index found
        // is what gets stored under Level.
        var levels = GameContent.ReadConfig(_defaults.ContentDirectory).levels;
        var place = levels.IndexOf(scene);
        return place > 0 ? place : throw new PlayerException($"'{scene}' is not in the level sequence of the configuration");
    }

    private static void Write(IKeyValueStore store, string key, string value)
    {
        // The form of the text picks the stored type: "-3" becomes a number, while "1.5", or
        // digits too large for an int, stay text.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)) store.SetInt(key, number);
        else store.SetString(key, value);
    }

    private void Expect(IReadOnlyList<string> a)
    {
        switch (a[0])
        {
            case "screen":
                Check(ScreenName.Current(Context), a[1], "screen");
                break;
            case "text":
                var label = (Player.FindElement(a[1], includeHidden: true) ?? throw new PlayerException($"no UI element is named '{a[1]}'"))
                    .GetComponent<Label>() ?? throw new PlayerException($"'{a[1]}' has no text");
                // Markup is compared only when the expectation is written with it.
                Check(a[2].Contains('<') ? label.Text : label.PlainText, a[2], $"text of {a[1]}");
                break;
            case "visible":
                // A UI element, or else a scene object (a hint arrow below a mover, say).
                var element = Player.FindElement(a[1], includeHidden: true) ?? Player.FindSceneObject(a[1]);
                // A name found nowhere counts as not visible, so expecting false passes for it. A
                // hidden UI element is taken before a scene object of the same name.
                Check(element is { ActiveInHierarchy: true } ? "true" : "false", a[2], $"visibility of {a[1]}");
                break;
            case "store":
                // The comparison is optional: 'expect store Level 3' means the same as 'expect
                // store Level = 3'.
                ExpectStore(a[1], a.Count == 4 ? a[2] : "=", a[^1]);
                break;
            case "scene":
                Check(Context.Scenes.ActiveScene.Name, a[1], "active scene");
                break;
            case "focus":
                Check(Context.FindObjectOfType<PinFocus>()?.Selected?.Name ?? "none", a[1], "keyboard selection");
                break;
            case "fill":
                var image = (Player.FindElement(a[1], includeHidden: true) ?? throw new PlayerException($"no UI element is named '{a[1]}'"))
                    .GetComponent<Image>() ?? throw new PlayerException($"'{a[1]}' has no image");
                // Fills are tweened: an expectation holds within a thousandth, the precision of the bar on screen.
                if (Math.Abs(image.FillAmount - Number(a[2])) > FillTolerance)
                    throw new PlayerException($"expected fill of {a[1]} {a[2]}, found {image.FillAmount.ToString("0.###", CultureInfo.InvariantCulture)}");
                break;
        }
    }

    private void ExpectStore(string key, string comparison, string expected)
    {
        var store = _game?.Context.Store ?? new FileKeyValueStore(_dataDirectory, problem => throw new PlayerException(problem));
        var (number, text) = StoredValue(store, key, gameDefaults: _game is not null);
        var isNumber = int.TryParse(expected, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var wanted);
        if (number is { } actual)
        {
            if (!isNumber) throw new PlayerException($"'{key}' holds the number {actual}, not a text");
            if (!Compare(actual.CompareTo(wanted), comparison))
                throw new PlayerException($"expected {key} {comparison} {wanted}, found {actual}");
            return;
        }
        if (comparison is not ("=" or "!=")) throw new PlayerException($"'{key}' holds the text \"{text}\", which compares only with = and !=");
        // Fails when equality and the wish for equality differ: "a" against "b" fails with =
        // (false, true) and passes with != (false, false).
        if (text == expected != (comparison == "="))
            throw new PlayerException($"expected {key} {comparison} \"{expected}\", found \"{text}\"");
    }

    /// <summary>
    /// The key's stored number or text. A key not written yet reads as the game reads it: the
    /// default of the saved-progress accessor of that name (a setting reads 1 when on).
    /// </summary>
    private static (int? Number, string Text) StoredValue(IKeyValueStore store, string key, bool gameDefaults)
    {
        // "\0" is only a marker: when GetString gives it back for an existing key, the value is
        // taken to be a number.
        if (store.HasKey(key))
            return store.GetString(key, "\0") == "\0" ? (store.GetInt(key, 0), "") : (null, store.GetString(key, ""));
        // Defaults are looked up only while a game runs; before that, a key that was never written
        // fails the step.
        var accessor = (gameDefaults ? typeof(GameConfig).GetProperty(key, BindingFlags.Public | BindingFlags.Static) : null)
            ?? throw new PlayerException($"the store holds no value for '{key}', and the game has no default for it");
        return accessor.GetValue(null) switch
        {
            bool on => (on ? 1 : 0, ""),
            string value => (null, value),
            var value => (Convert.ToInt32(value, CultureInfo.InvariantCulture), ""),
        };
    }

    private static bool Compare(int order, string comparison) => comparison switch
    {
        "=" => order == 0,
        "!=" => order != 0,
        "<" => order < 0,
        "<=" => order <= 0,
        ">" => order > 0,
        _ => order >= 0,
    };

    private static void Check(string actual, string expected, string what)
    {
        if (actual != expected) throw new PlayerException($"expected {what} \"{expected}\", found \"{actual}\"");
    }

    private const double FillTolerance = 0.001;

    private static double Number(string word) =>
        ScenarioScript.TryNumber(word, out var value) ? value : throw new PlayerException($"'{word}' is not a number");
}
