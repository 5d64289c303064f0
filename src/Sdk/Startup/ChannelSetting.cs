using System.Text.Json;

namespace PinTraffic.Sdk.Startup;

/// <summary>Reading a channel from its name (the command line) or from the configuration file.</summary>
public static class ChannelSetting
{
    public const string ConfigMember = "appChannelType";

    /// <summary>A ChannelType name, in any letter case ("NoAd", "huaweitest", "_233"); numbers and lists are not names.</summary>
    public static bool TryParse(string? name, out ChannelType channel)
    {
        foreach (var value in Enum.GetValues<ChannelType>())
        {
            if (!string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase)) continue;
            channel = value;
            return true;
        }
        channel = default;
        return false;
    }

    /// <summary>
    /// The channel written in a configuration file's top-level member "appChannelType", as a name or
    /// its number. False with a problem naming file and member when the file or value is bad; true
    /// with null when the member is absent (the build then keeps its default channel).
    /// </summary>
    public static bool TryReadFromConfig(string path, out ChannelType? channel, out string problem)
    {
        channel = null;
        problem = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"{path}: cannot read the configuration ({e.Message})";
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"{path}: the configuration is not a JSON object";
                return false;
            }
            if (!root.TryGetProperty(ConfigMember, out var value)) return true;
            if (TryChannelOf(value, out var found))
            {
                channel = found;
                return true;
            }
            problem = $"{path}: $.{ConfigMember} is {value.GetRawText()}, not a channel ({string.Join(", ", Enum.GetNames<ChannelType>())})";
            return false;
        }
    }

    private static bool TryChannelOf(JsonElement value, out ChannelType channel)
    {
        channel = default;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                return TryParse(value.GetString(), out channel);
            case JsonValueKind.Number when value.TryGetInt32(out var number) && Enum.IsDefined((ChannelType)number):
                channel = (ChannelType)number;
                return true;
            default:
                return false;
        }
    }
}
