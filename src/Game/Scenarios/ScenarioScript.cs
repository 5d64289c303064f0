/*
 * Turns scenario text into a list of checked steps. Parse splits the text into lines, Words splits
 * a line into words, and Check tests the command and its arguments, passing 'expect' lines on to
 * CheckExpectation. The first bad line throws a ScenarioException with its number, so no partial
 * list is returned. ScenarioRunner relies on these checks and indexes arguments without testing
 * them again; it also uses the key table, TryNumber and TrySize, so both sides read a word the
 * same way.
 */
using System.Globalization;
using System.Text;
using PinTraffic.Platform.Input;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Game.Scenarios;

/// <summary>
/// Reads a scenario: one step a line, words separated by blanks, a word in double quotes may hold
/// blanks (\" and \\ inside stand for " and \). Blank lines and lines starting with # are skipped.
/// Every line is checked before anything runs, so a typo is reported at once with its line.
/// </summary>
public static class ScenarioScript
{
    /// <summary>
    /// ScenarioRunner.Happened treats the last of these as its fallback arm, so an event added here
    /// needs an arm of its own there.
    /// </summary>
    public static readonly IReadOnlyList<string> Events = ["won", "lost", "loaded", "started"];
    /// <summary>
    /// ScenarioRunner.Compare handles &gt;= as its fallback, so a new sign must be added there as
    /// well.
    /// </summary>
    public static readonly IReadOnlyList<string> Comparisons = ["=", "!=", "<", "<=", ">", ">="];

    /// <summary>The keys a <c>key</c> step presses, by the names written in scenarios.</summary>
    public static readonly IReadOnlyDictionary<string, Key> Keys = new Dictionary<string, Key>
    {
        ["Escape"] = Key.Back,
        ["Tab"] = Key.Tab,
        ["Left"] = Key.Left,
        ["Right"] = Key.Right,
        ["Up"] = Key.Up,
        ["Down"] = Key.Down,
        ["Enter"] = Key.Enter,
        ["Space"] = Key.Space,
        ["F11"] = Key.F11,
        ["Z"] = Key.Z,
    };

    /// <exception cref="ScenarioException">A line is not a step of the language.</exception>
    public static IReadOnlyList<ScenarioStep> Parse(string text)
    {
        var steps = new List<ScenarioStep>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            // Skipped lines still advance i, so reported numbers match the file. A # further along
            // a line is an ordinary character.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = Words(line, i + 1);
            // words[0] exists because the trimmed line is not empty.
            var step = new ScenarioStep(i + 1, line, words[0], words.Skip(1).ToList());
            Check(step);
            steps.Add(step);
        }
        return steps;
    }

    /// <summary>
    /// Accepts "2.5" and "1e3" whatever the system's culture, and refuses "NaN" and "Infinity",
    /// which would break waits and range tests.
    /// </summary>
    public static bool TryNumber(string word, out double value) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static List<string> Words(string line, int number)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            var word = new StringBuilder();
            // A quote opens a quoted word only at the word's start: a"b c" gives the two words a"b
            // and c".
            if (line[i] == '"')
            {
                i++;
                while (true)
                {
                    if (i >= line.Length) throw new ScenarioException(number, "a quoted text is not closed");
                    // Tested before the escape is handled: an escaped quote is appended below in
                    // the same pass, so it never arrives here as a closing one.
                    if (line[i] == '"') break;
                    // Skips the backslash only before a quote or another backslash; in \n both
                    // characters are kept.
                    if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\') i++;
                    word.Append(line[i++]);
                }
                i++;
                // Refuses "a"b instead of silently splitting it into two words.
                if (i < line.Length && !char.IsWhiteSpace(line[i])) throw new ScenarioException(number, "a quoted text must be followed by a blank");
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) word.Append(line[i++]);
            }
            // Added even when empty, so "" can be written as an argument, for example to expect an
            // empty text.
            words.Add(word.ToString());
        }
        return words;
    }

    private static void Check(ScenarioStep step)
    {
        var a = step.Args;
        void Require(bool ok, string usage)
        {
            // The condition is evaluated before this call, so each one must test a.Count before it
            // indexes a.
            if (!ok) throw new ScenarioException(step.Line, $"expected: {usage}");
        }

        switch (step.Command)
        {
            case "fresh" or "start" or "play-solution" or "play-failure":
                Require(a.Count == 0, step.Command);
                break;
            case "channel":
                Require(a.Count == 1 && ChannelSetting.TryParse(a[0], out _),
                    "channel NAME, one of " + string.Join(", ", Enum.GetNames<ChannelType>()));
                break;
            case "offline":
                Require(a.Count == 1 && a[0] is "on" or "off", "offline on|off");
                break;
            case "set":
                Require(a.Count == 3 && a[0] == "store" || a.Count == 2 && a[0] == "level", "set store KEY VALUE, or set level SCENE");
                break;
            case "click" or "tap" or "screenshot":
                Require(a.Count == 1, step.Command + (step.Command == "screenshot" ? " FILE" : " NAME"));
                break;
            case "wait":
                // A wait of 0 is allowed, unlike a timeout, which must be above 0.
                Require(a.Count == 1 && TryNumber(a[0], out var seconds) && seconds >= 0, "wait SECONDS");
                break;
            case "wait-until":
                Require(a.Count == 2 && Events.Contains(a[0]) && IsTimeout(a[1])
                        || a.Count == 3 && a[0] == "screen" && ScreenName.All.Contains(a[1]) && IsTimeout(a[2]),
                    "wait-until won|lost|loaded|started SECONDS, or wait-until screen " + string.Join("|", ScreenName.All) + " SECONDS");
                break;
            case "key":
                Require(a.Count == 1 && Keys.ContainsKey(a[0]), "key NAME, one of " + string.Join(", ", Keys.Keys));
                break;
            case "resize":
                Require(a.Count == 1 && TrySize(a[0], out _), "resize WIDTHxHEIGHT (each 100 to 10000)");
                break;
            case "expect":
                CheckExpectation(step, Require);
                break;
            default:
                throw new ScenarioException(step.Line, $"unknown step '{step.Command}'");
        }
    }

    private static void CheckExpectation(ScenarioStep step, Action<bool, string> require)
    {
        var a = step.Args;
        // A bare 'expect' gets an empty kind and so ends in the default case with the general
        // usage message.
        var kind = a.Count > 0 ? a[0] : "";
        switch (kind)
        {
            case "screen":
                require(a.Count == 2 && ScreenName.All.Contains(a[1]), "expect screen " + string.Join("|", ScreenName.All));
                break;
            case "text":
                require(a.Count == 3, "expect text NAME \"TEXT\"");
                break;
            case "visible":
                require(a.Count == 3 && a[2] is "true" or "false", "expect visible NAME true|false");
                break;
            case "store":
                // With three arguments the last is the value, even if it looks like a sign:
                // 'expect store KEY <' compares with the text "<".
                require(a.Count == 3 || a.Count == 4 && Comparisons.Contains(a[2]), "expect store KEY [" + string.Join(" ", Comparisons) + "] VALUE");
                break;
            case "scene":
                require(a.Count == 2, "expect scene NAME");
                break;
            case "focus":
                require(a.Count == 2, "expect focus PIN|none");
                break;
            case "fill":
                require(a.Count == 3 && TryNumber(a[2], out var fill) && fill is >= 0 and <= 1, "expect fill NAME AMOUNT (0 to 1)");
                break;
            default:
                // Always throws, as the condition is false.
                require(false, "expect screen|text|visible|store|scene|fill|focus ...");
                break;
        }
    }

    public static bool TrySize(string word, out (int Width, int Height) size)
    {
        size = default;
        var parts = word.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return false;
        // Set before the range test, so "50x720" returns false yet leaves (50, 720) in size; use
        // size only on true. NumberStyles.None lets only digits through, so signs and blanks are
        // refused, and the separator must be a small x.
        size = (width, height);
        return width is >= 100 and <= 10000 && height is >= 100 and <= 10000;
    }

    private static bool IsTimeout(string word) => TryNumber(word, out var seconds) && seconds > 0;
}
