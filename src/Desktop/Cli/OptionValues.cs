using System.CommandLine.Parsing;
using System.Globalization;
using PinTraffic.Sdk.Startup;

namespace PinTraffic.Desktop.Cli;

/// <summary>
/// Typed readers for option values. Each one names its option and the value it refused, so the
/// command line can answer with that one line rather than a usage text.
/// </summary>
internal static class OptionValues
{
    public static int? WholeFromOne(ArgumentResult result)
    {
        if (!TryText(result, out var text)) return null;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1) return number;
        result.AddError($"{NameOf(result)} needs a whole number from 1, not '{text}'");
        return null;
    }

    public static double? Seconds(ArgumentResult result)
    {
        if (!TryText(result, out var text)) return null;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds))
            return seconds;
        result.AddError($"{NameOf(result)} needs a number of seconds, not '{text}'");
        return null;
    }

    public static (int Width, int Height)? WindowSize(ArgumentResult result)
    {
        if (!TryText(result, out var text)) return null;
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 100 and <= 10000 && h is >= 100 and <= 10000)
            return (w, h);
        result.AddError($"{NameOf(result)} needs WIDTHxHEIGHT in pixels (from 100x100 to 10000x10000), not '{text}'");
        return null;
    }

    public static ChannelType? Channel(ArgumentResult result)
    {
        if (!TryText(result, out var text)) return null;
        if (ChannelSetting.TryParse(text, out var channel)) return channel;
        result.AddError($"{NameOf(result)} needs one of {string.Join(", ", Enum.GetNames<ChannelType>())}, not '{text}'");
        return null;
    }

    /// <summary>A path that is not empty: an empty one would quietly mean the working folder or the default.</summary>
    public static string? NonEmptyPath(ArgumentResult result)
    {
        if (!TryText(result, out var text)) return null;
        if (text.Trim().Length > 0) return text;
        result.AddError($"{NameOf(result)} needs a path, not an empty text");
        return null;
    }

    // The parser hands an option the next word even when that word is another option: that is a value left out.
    private static bool TryText(ArgumentResult result, out string text)
    {
        text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (!text.StartsWith("--", StringComparison.Ordinal)) return true;
        result.AddError($"{NameOf(result)} needs a value");
        return false;
    }

    private static string NameOf(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
