/*
 * Turns the process arguments into a LaunchOptions record, or into one line that says what is
 * wrong with them. TryParse lets Root parse the words, then takes one of three ways out: Describe
 * words a parse error, a help or version request sets only Help, and otherwise Bind copies the
 * values and Check refuses combinations that conflict. CheckAgainstContent is a separate later
 * step, because it needs the number of levels. WriteHelp parses the same words again and lets the
 * library print. The option fields double as lookup keys, so BuildRoot and Bind must use the same
 * instances.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace PinTraffic.Desktop.Cli;

/// <summary>
/// The executable's arguments: a command (default: play) and typed options. Anything it does not know
/// is refused with one line that names it, never ignored. A new option is a field here, one line in
/// <see cref="Bind"/> and a property of <see cref="LaunchOptions"/>.
/// </summary>
public static class CommandLine
{
    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "where progress is saved (default: the user's data folder)",
        HelpName = "DIR",
        CustomParser = OptionValues.NonEmptyPath,
    };
    /// <summary>
    /// Recursive lets this option follow a command name as well, as in check-levels --content DIR;
    /// the options without it are not matched there.
    /// </summary>
    private static readonly Option<string?> ContentDir = new("--content")
    {
        Description = "another content folder",
        HelpName = "DIR",
        CustomParser = OptionValues.NonEmptyPath,
        Recursive = true,
    };
    private static readonly Option<Sdk.Startup.ChannelType?> Channel = new("--channel")
    {
        Description = "the store channel to run as (NoAd: the ad-free build)",
        HelpName = "NAME",
        CustomParser = OptionValues.Channel,
    };
    /// <summary>
    /// The upper limit is unknown while parsing, so CheckAgainstContent tests it later. Null means
    /// the option was not given.
    /// </summary>
    private static readonly Option<int?> Level = new("--level")
    {
        Description = "start at level N",
        HelpName = "N",
        CustomParser = OptionValues.WholeFromOne,
    };
    private static readonly Option<bool> Offline = new("--offline")
    {
        Description = "report the network as unreachable",
    };
    private static readonly Option<bool> AndroidSim = new("--android-sim")
    {
        Description = "run the Android bridge against a simulated native SDK",
    };
    /// <summary>
    /// Check refuses this flag together with --screenshot, --bench-frames, --frames or --timings,
    /// which all depend on the window.
    /// </summary>
    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "run the frames without a window (with --after S: for S seconds)",
    };
    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "save a PNG of the window after --after SECONDS, then exit",
        HelpName = "FILE",
        CustomParser = OptionValues.NonEmptyPath,
    };
    /// <summary>
    /// Nullable so that Check can tell an absent option from a given one: a value is refused unless
    /// --screenshot or --headless comes with it.
    /// </summary>
    private static readonly Option<double?> After = new("--after")
    {
        Description = "engine seconds before the screenshot (default 0)",
        HelpName = "SECONDS",
        CustomParser = OptionValues.Seconds,
    };
    private static readonly Option<int?> Autoplay = new("--autoplay")
    {
        Description = "play N levels with their authored solutions",
        HelpName = "N",
        CustomParser = OptionValues.WholeFromOne,
    };
    private static readonly Option<string?> Scenario = new("--scenario")
    {
        Description = "run a scenario file",
        HelpName = "FILE",
        CustomParser = OptionValues.NonEmptyPath,
    };
    private static readonly Option<bool> Demo = new("--demo")
    {
        Description = "show the demo scene of every mesh and a UI panel instead of the game",
    };
    private static readonly Option<(int Width, int Height)?> Size = new("--size")
    {
        Description = "first window size (default 540x960)",
        HelpName = "WxH",
        CustomParser = OptionValues.WindowSize,
    };
    /// <summary>
    /// May be combined with --demo or --level to choose what is measured, but not with --headless,
    /// --screenshot or --frames.
    /// </summary>
    private static readonly Option<int?> BenchFrames = new("--bench-frames")
    {
        Description = "measure N window frames of a stress scene (with --demo: of the demo; with --level: of that level while its solution plays) and print the figures",
        HelpName = "N",
        CustomParser = OptionValues.WholeFromOne,
    };
    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "draw N frames, then exit",
        HelpName = "N",
        CustomParser = OptionValues.WholeFromOne,
    };
    /// <summary>
    /// Check keeps this apart from --autoplay and --scenario, and from the level, channel, offline
    /// and Android options.
    /// </summary>
    private static readonly Option<int?> Monkey = new("--monkey")
    {
        Description = "tap N times at random over every level and SDK setup, with random pauses and time scales; lists each error",
        HelpName = "N",
        CustomParser = OptionValues.WholeFromOne,
    };
    private static readonly Option<bool> Timings = new("--timings")
    {
        Description = "print the time of each start-up phase, up to the first playable level, in milliseconds",
    };

    /// <summary>
    /// The description is built when the class is initialised, before any arguments are parsed, so
    /// the path it shows comes from Resolve(null) and not from a --data-dir value.
    /// </summary>
    private static readonly Option<bool> Verbose = new("--verbose")
    {
        Description = $"print the debug lines in the terminal too; they always go to {Hosting.DebugLog.FileName} in the data folder " +
            $"(here {Hosting.DebugLog.PathIn(Platform.Storage.DataFolder.Resolve(null))})",
    };

    /// <summary>
    /// The keys must match the names given to the commands in BuildRoot exactly: Bind looks the
    /// parsed name up here, and a name that is missing runs as Play.
    /// </summary>
    private static readonly Dictionary<string, LaunchCommand> Commands = new()
    {
        ["check-levels"] = LaunchCommand.CheckLevels,
        ["build-levels"] = LaunchCommand.BuildLevels,
        ["set-reward-data"] = LaunchCommand.SetRewardData,
        ["bake-font"] = LaunchCommand.BakeFont,
        ["solve-levels"] = LaunchCommand.SolveLevels,
    };

    /// <summary>
    /// Must stay below the option fields. Static initialisers run from top to bottom, so placed
    /// higher BuildRoot would read options that are still null.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    private static RootCommand BuildRoot()
    {
        // An option is recognised only if it is listed here; declaring the field and reading it in
        // Bind is not enough.
        var root = new RootCommand("Pin Traffic: tap the pins in the right order so every vehicle drives off without a crash.")
        {
            DataDir, ContentDir, Channel, Level, Offline, AndroidSim, Headless, Screenshot, After, Autoplay, Scenario, Monkey, Demo, Size, BenchFrames, Frames, Timings, Verbose,
            new Command("check-levels", "validate every level, replay its solution and failure, and have the solver look for a win and a loss"),
            new Command("build-levels", "rebuild the level lists of the configuration from scenes.json"),
            new Command("set-reward-data", "rewrite the level-win reward data of the configuration"),
            new Command("bake-font", "rasterise the font atlas for the charset (after changing the font or the charset)"),
            new Command("solve-levels", "search every level's tap sequences and print what wins and how hard it is"),
        };
        // The actions do nothing: the caller runs what the options describe. They make every
        // command, the bare one included, a complete command line.
        root.SetAction(_ => 0);
        // TryParse compares the parse result's action with the command's own, so each subcommand
        // needs one set here too.
        foreach (var command in root.Subcommands) command.SetAction(_ => 0);
        return root;
    }

    /// <summary>
    /// Call only for a result without errors. Options that were not given come back as null, or
    /// false for the flags. The bare command carries the root's name, which is not a key in
    /// Commands, so it becomes Play.
    /// </summary>
    private static LaunchOptions Bind(ParseResult r) => new()
    {
        Command = Commands.GetValueOrDefault(r.CommandResult.Command.Name, LaunchCommand.Play),
        DataDir = r.GetValue(DataDir),
        ContentDir = r.GetValue(ContentDir),
        Channel = r.GetValue(Channel),
        Level = r.GetValue(Level),
        Offline = r.GetValue(Offline),
        AndroidSim = r.GetValue(AndroidSim),
        Headless = r.GetValue(Headless),
        ScreenshotPath = r.GetValue(Screenshot),
        After = r.GetValue(After),
        Autoplay = r.GetValue(Autoplay),
        ScenarioPath = r.GetValue(Scenario),
        Monkey = r.GetValue(Monkey),
        Demo = r.GetValue(Demo),
        WindowSize = r.GetValue(Size),
        BenchFrames = r.GetValue(BenchFrames),
        Frames = r.GetValue(Frames),
        Timings = r.GetValue(Timings),
        Verbose = r.GetValue(Verbose),
    };

    /// <returns>False with one line naming the bad option or word; a help request comes back as <see cref="LaunchOptions.Help"/>.</returns>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        // Bad input does not throw here; the parser collects it in Errors.
        var result = Root.Parse(args);
        // Both out values get a neutral start, so a parse error or help request leaves the caller
        // with default options rather than half-bound ones.
        options = new LaunchOptions();
        error = "";
        if (result.Errors.Count > 0)
        {
            error = Describe(result);
            return false;
        }
        // A normal run yields the action of the matched command. A different action means that a
        // built-in option such as --help took over, and then nothing is bound or checked.
        if (result.Action is not null && result.Action != result.CommandResult.Command.Action)
        {
            options = options with { Help = true }; // --help or --version
            return true;
        }
        // Binding comes first because Check works on the finished record; when Check refuses, the
        // caller still receives the bound options along with false.
        options = Bind(result);
        error = Check(options);
        // An empty text means success. Check reports the first match in its list, so --headless
        // with both --screenshot and --bench-frames names only the screenshot conflict.
        return error.Length == 0;
    }

    /// <summary>Writes the generated help (or version) text that the arguments ask for.</summary>
    public static void WriteHelp(IReadOnlyList<string> args, TextWriter output) =>
        Root.Parse(args).Invoke(new InvocationConfiguration { Output = output });

    /// <summary>Ranges that depend on the content the game runs: a level past the last one would start silently.</summary>
    public static string CheckAgainstContent(LaunchOptions options, int levelCount)
    {
        // With 50 levels, 50 passes and 51 is refused; without --level nothing is tested. Zero
        // levels has its own wording, since a range from 1 to 0 would make no sense.
        if (options.Level is { } level && level > levelCount)
            return levelCount == 0 ? "--level: the content has no levels" : $"--level needs a level from 1 to {levelCount}, not {level}";
        // Empty means accepted, the same convention as Check.
        return "";
    }

    /// <summary>
    /// Needs a result with at least one error, since the last fallback reads Errors[0].
    /// </summary>
    private static string Describe(ParseResult result)
    {
        // An option's own error first: a value it refused leaves the words after it unmatched.
        foreach (var error in result.Errors)
        {
            // An error can hang on the option itself or on its argument, whose parent is the
            // option; both lead to the same option here.
            var option = error.SymbolResult as OptionResult ?? error.SymbolResult?.Parent as OptionResult;
            // Errors that belong to no option wait for the unmatched-word test after the loop.
            if (option is null) continue;
            // Counts how often the option's name was typed: --level 3 --level 4 gives two.
            if (option.IdentifierTokenCount > 1) return $"{option.Option.Name} is given twice";
            // Flags accept zero values, so this concerns only options that require one, such as a
            // --level with nothing after it.
            if (option.Tokens.Count == 0 && option.Option.Arity.MinimumNumberOfValues > 0) return $"{option.Option.Name} needs a value";
            // Whatever else went wrong with the option's value keeps the message attached to the
            // error.
            return error.Message;
        }
        // Only the first unmatched word is named, which keeps the report to one line.
        if (result.UnmatchedTokens.Count > 0) return Unknown(result.UnmatchedTokens[0], result.CommandResult.Command);
        return result.Errors[0].Message;
    }

    private static string Unknown(string word, Command command)
    {
        // The root's name is left out, so only a word after a subcommand gets an ending such as
        // "for check-levels".
        var where = command is RootCommand ? "" : $" for {command.Name}";
        if (word.StartsWith('-'))
        {
            // The name is put before the aliases to make it a candidate too, and the filter drops
            // short forms, so a suggestion is always a long option.
            var known = KnownOptions(command).SelectMany(o => o.Aliases.Prepend(o.Name)).Where(n => n.StartsWith("--", StringComparison.Ordinal));
            return $"unknown option '{word}'{where}" + Hint(Spelling.Nearest(word, known));
        }
        // Subcommands have no commands below them, so a stray word after check-levels has no
        // candidates to suggest.
        var commands = command.Subcommands.Select(c => c.Name);
        return $"unexpected argument '{word}'{where}" + Hint(Spelling.Nearest(word, commands));
    }

    /// <summary>
    /// Collects what is valid at this point: the command's own options plus the recursive ones of
    /// its parent. After check-levels that includes --content but not --level, so no hint proposes
    /// an option that would be refused there.
    /// </summary>
    private static IEnumerable<Option> KnownOptions(Command command) =>
        command.Options.Concat(command.Parents.OfType<Command>().SelectMany(p => p.Options.Where(o => o.Recursive)));

    /// <summary>
    /// Starts with a space so it can be appended directly, and adds nothing when no near spelling
    /// was found.
    /// </summary>
    private static string Hint(string? suggestion) => suggestion is null ? "" : $" (did you mean {suggestion}?)";

    // Combinations that cannot mean anything.
    private static string Check(LaunchOptions o) => o switch
    {
        { Headless: true, ScreenshotPath: not null } => "--screenshot needs the window; leave out --headless",
        { Headless: true, BenchFrames: not null } => "--bench-frames measures the window; leave out --headless",
        { ScreenshotPath: not null, BenchFrames: not null } => "--screenshot and --bench-frames both end the run; give one",
        { Headless: true, Frames: not null } => "--frames counts drawn frames; leave out --headless (or use --after)",
        { Headless: true, Timings: true } => "--timings times the window's start-up; leave out --headless",
        { Frames: not null, BenchFrames: not null } => "--frames and --bench-frames both end the run; give one",
        { Frames: not null, Autoplay: not null } or { Frames: not null, ScenarioPath: not null } => "--frames goes with plain play, not --autoplay or --scenario",
        { After: not null, ScreenshotPath: null, Headless: false } => "--after goes with --screenshot or --headless",
        { Autoplay: not null, ScenarioPath: not null } => "--autoplay and --scenario both drive the game; give one",
        { Monkey: not null, Autoplay: not null } or { Monkey: not null, ScenarioPath: not null } => "--monkey drives the game itself; leave out --autoplay and --scenario",
        { Monkey: not null, Level: not null } or { Monkey: not null, Channel: not null } or { Monkey: not null, Offline: true } or { Monkey: not null, AndroidSim: true }
            => "--monkey plays every level with every SDK setup; leave out --level, --channel, --offline and --android-sim",
        _ => "",
    };
}
