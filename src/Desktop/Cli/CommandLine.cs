using System.Globalization;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Desktop.Cli;

/// <summary>Parses the executable's arguments; anything it does not know is an error, never ignored.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: PinTraffic [command] [options]

        commands (default: play):
          check-levels            validate every level and replay its solution and failure
          build-levels            rebuild the level lists of the configuration from scenes.json
          set-reward-data         rewrite the level-win reward data of the configuration
          solve-levels            search every level's tap sequences and print its difficulty

        options:
          --data-dir DIR          where progress is saved (default: the user's data folder)
          --content DIR           another content folder
          --channel NAME          the store channel to run as
          --level N               start at level N
          --offline               report the network as unreachable
          --android-sim           run the Android bridge against a simulated native SDK
          --headless              run the frames without a window (with --after S: for S seconds)
          --screenshot FILE       save a PNG of the window after --after SECONDS, then exit
          --after SECONDS         engine seconds before the screenshot (default 0)
          --autoplay N            play N levels with their authored solutions
          --scenario FILE         run a scenario file
          --demo                  show the demo scene of every mesh and a UI panel instead of the game
          --size WxH              first window size (default 540x960)
          --bench-frames N        measure N window frames of a stress scene (with --demo: of the demo) and print the figures
          --help                  show this text
        """;

    private static readonly Dictionary<string, LaunchCommand> Commands = new()
    {
        ["check-levels"] = LaunchCommand.CheckLevels,
        ["build-levels"] = LaunchCommand.BuildLevels,
        ["set-reward-data"] = LaunchCommand.SetRewardData,
        ["solve-levels"] = LaunchCommand.SolveLevels,
    };

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        var seen = new HashSet<string>();
        var i = 0;
        if (args.Count > 0 && Commands.TryGetValue(args[0], out var command))
        {
            options = options with { Command = command };
            i = 1;
        }
        for (; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
            {
                error = $"{name} is given twice";
                return false;
            }
            string? value = null;
            if (TakesValue(name))
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return false;
                }
                value = args[++i];
            }
            if (!TryApply(options, name, value, out options, out error)) return false;
        }
        return Check(options, out error);
    }

    private static bool TakesValue(string name) => name is "--data-dir" or "--content" or "--channel" or "--level"
        or "--screenshot" or "--after" or "--autoplay" or "--scenario" or "--size" or "--bench-frames";

    private static bool TryApply(LaunchOptions o, string name, string? value, out LaunchOptions result, out string error)
    {
        error = "";
        result = o;
        switch (name)
        {
            case "--help" or "-h": result = o with { Help = true }; return true;
            case "--data-dir": result = o with { DataDir = value }; return true;
            case "--content": result = o with { ContentDir = value }; return true;
            case "--channel":
                // By name only: a number would slip through Enum.TryParse.
                if (!Enum.TryParse<ChannelType>(value, out var channel) || !Enum.IsDefined(channel) || char.IsDigit(value![0]))
                {
                    error = $"--channel needs one of {string.Join(", ", Enum.GetNames<ChannelType>())}, not '{value}'";
                    return false;
                }
                result = o with { Channel = channel };
                return true;
            case "--offline": result = o with { Offline = true }; return true;
            case "--android-sim": result = o with { AndroidSim = true }; return true;
            case "--headless": result = o with { Headless = true }; return true;
            case "--screenshot": result = o with { ScreenshotPath = value }; return true;
            case "--scenario": result = o with { ScenarioPath = value }; return true;
            case "--demo": result = o with { Demo = true }; return true;
            case "--level":
                if (!TryPositive(name, value!, out var level, out error)) return false;
                result = o with { Level = level };
                return true;
            case "--autoplay":
                if (!TryPositive(name, value!, out var levels, out error)) return false;
                result = o with { Autoplay = levels };
                return true;
            case "--bench-frames":
                if (!TryPositive(name, value!, out var frames, out error)) return false;
                result = o with { BenchFrames = frames };
                return true;
            case "--after":
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0 || !double.IsFinite(seconds))
                {
                    error = $"--after needs a number of seconds, not '{value}'";
                    return false;
                }
                result = o with { After = seconds };
                return true;
            case "--size":
                var parts = value!.Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 100 || h < 100 || w > 10000 || h > 10000)
                {
                    error = $"--size needs WIDTHxHEIGHT in pixels (at least 100x100), not '{value}'";
                    return false;
                }
                result = o with { WindowSize = (w, h) };
                return true;
            default:
                error = name.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{name}'";
                return false;
        }
    }

    private static bool TryPositive(string name, string value, out int number, out string error)
    {
        error = "";
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 1) return true;
        error = $"{name} needs a whole number from 1, not '{value}'";
        return false;
    }

    // Combinations that cannot mean anything.
    private static bool Check(LaunchOptions o, out string error)
    {
        error = o switch
        {
            { Headless: true, ScreenshotPath: not null } => "--screenshot needs the window; leave out --headless",
            { Headless: true, BenchFrames: not null } => "--bench-frames measures the window; leave out --headless",
            { ScreenshotPath: not null, BenchFrames: not null } => "--screenshot and --bench-frames both end the run; give one",
            { After: not null, ScreenshotPath: null, Headless: false } => "--after goes with --screenshot or --headless",
            { Autoplay: not null, ScenarioPath: not null } => "--autoplay and --scenario both drive the game; give one",
            { Command: not LaunchCommand.Play, Headless: true } or { Command: not LaunchCommand.Play, ScreenshotPath: not null }
                or { Command: not LaunchCommand.Play, Demo: true } => "a command runs without the window; leave out the play options",
            _ => "",
        };
        return error.Length == 0;
    }
}
