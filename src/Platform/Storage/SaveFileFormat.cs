using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PinTraffic.Platform.Storage;

/// <summary>
/// The save file's JSON: <c>{"version":1,"ints":{...},"strings":{...}}</c>. Integers and strings
/// sit in separate objects so a value's type never depends on how a number happens to look.
/// </summary>
internal static class SaveFileFormat
{
    public const int Version = 1;

    private const string VersionField = "version";
    private const string IntsField = "ints";
    private const string StringsField = "strings";

    // Non-ASCII text stays readable in the file; it is never embedded in HTML, so the relaxed
    // escaping is safe here.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionField, Version);
            writer.WriteStartObject(IntsField);
            foreach (var key in ints.Keys.Order(StringComparer.Ordinal))
                writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject(StringsField);
            foreach (var key in strings.Keys.Order(StringComparer.Ordinal))
                writer.WriteString(key, strings[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads what can be read: a value of the wrong type, a key given twice or in both sections, or
    /// past the limits is left out with a problem line, and every other value is kept.
    /// </summary>
    /// <exception cref="InvalidDataException">The content is not a save file of this format at all; the message says why.</exception>
    public static SavedValues Parse(ReadOnlyMemory<byte> content)
    {
        if (content.Length > SaveLimits.MaxFileBytes)
            throw new InvalidDataException($"it is {content.Length} bytes, more than the {SaveLimits.MaxFileBytes} a save may hold");
        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"expected a JSON object at the top, found {root.ValueKind}");
            CheckVersion(root);
            var problems = new List<string>();
            var ints = ReadSection<int>(RequiredObject(root, IntsField), IntsField, TryReadInt, problems);
            var strings = ReadSection<string>(RequiredObject(root, StringsField), StringsField, TryReadString, problems);
            if (ints.Count + strings.Count > SaveLimits.MaxKeys)
                throw new InvalidDataException($"it holds {ints.Count + strings.Count} keys, more than the {SaveLimits.MaxKeys} a save may hold");
            foreach (var both in ints.Keys.Where(strings.ContainsKey).ToList())
            {
                problems.Add($"key \"{both}\" is in both \"{IntsField}\" and \"{StringsField}\"; neither is kept");
                ints.Remove(both);
                strings.Remove(both);
            }
            return new SavedValues(ints, strings, problems);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // The reader checks text encoding only when a name or string is decoded.
            throw new InvalidDataException($"text that is not valid Unicode: {e.Message}", e);
        }
    }

    private static void CheckVersion(JsonElement root)
    {
        if (!root.TryGetProperty(VersionField, out var version))
            throw new InvalidDataException($"no \"{VersionField}\" field");
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != Version)
            throw new InvalidDataException($"unsupported \"{VersionField}\" {version.GetRawText()}, expected {Version}");
    }

    private static JsonElement RequiredObject(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
            throw new InvalidDataException($"no \"{name}\" object");
        if (section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"\"{name}\" is {section.ValueKind}, expected an object");
        return section;
    }

    private delegate bool ValueReader<T>(JsonElement element, [MaybeNullWhen(false)] out T value);

    private static Dictionary<string, T> ReadSection<T>(JsonElement section, string sectionName, ValueReader<T> tryRead, List<string> problems)
    {
        var values = new Dictionary<string, T>(StringComparer.Ordinal);
        var twice = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in section.EnumerateObject())
        {
            var where = $"\"{sectionName}\".\"{Shorten(property.Name)}\"";
            if (!tryRead(property.Value, out var value))
                problems.Add($"{where} has the wrong type: {Shorten(property.Value.GetRawText())}");
            else if (SaveLimits.Check(property.Name, value as string) is { } tooLong)
                problems.Add($"{where} is not kept: {tooLong}");
            else if (twice.Contains(property.Name) || !values.TryAdd(property.Name, value))
                twice.Add(property.Name);
        }
        // Which of two copies is right cannot be told, so neither is trusted.
        foreach (var key in twice)
        {
            values.Remove(key);
            problems.Add($"key \"{Shorten(key)}\" appears twice in \"{sectionName}\"; neither is kept");
        }
        return values;
    }

    // A problem line quotes what it found, but never a whole megabyte of it.
    private static string Shorten(string text) => text.Length <= 80 ? text : text[..77] + "...";

    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool TryReadString(JsonElement element, [MaybeNullWhen(false)] out string value)
    {
        value = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        return value is not null;
    }
}
