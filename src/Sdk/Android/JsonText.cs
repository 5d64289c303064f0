using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace PinTraffic.Sdk.Android;

/// <summary>
/// Reading the native side's JSON as the protocol wants it: a member in a text position gives its
/// string, or the literal of a number or boolean; an object or array gives a fixed placeholder.
/// </summary>
internal static class JsonText
{
    public const string StructuredPlaceholder = "(structured)";

    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false, MaxDepth = 64 };

    /// <summary>The text as a JSON object, detached from its document; false with the reason otherwise.</summary>
    public static bool TryParseObject(string? text, out JsonElement root, out string problem)
    {
        root = default;
        if (text is null)
        {
            problem = "no text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"a JSON {document.RootElement.ValueKind} where an object belongs";
                return false;
            }
            root = document.RootElement.Clone();
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"not JSON ({e.Message})";
            return false;
        }
        catch (ArgumentException e)
        {
            problem = $"not JSON ({e.Message})";
            return false;
        }
    }

    /// <summary>False when the member is absent or null.</summary>
    public static bool TryGetText(JsonElement obj, string name, out string text)
    {
        text = "";
        if (!obj.TryGetProperty(name, out var value)) return false;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                text = value.GetString() ?? "";
                return true;
            case JsonValueKind.Number:
            case JsonValueKind.True:
            case JsonValueKind.False:
                text = value.GetRawText();
                return true;
            case JsonValueKind.Object:
            case JsonValueKind.Array:
                text = StructuredPlaceholder;
                return true;
            default:
                return false;
        }
    }

    public static bool IsNull(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Null;

    /// <summary>Digits with an optional sign, within the 32-bit range.</summary>
    public static bool TryParseDecimal(string text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out value);

    /// <summary>The text of one member of an object given as JSON text.</summary>
    public static bool TryReadObjectMember(string? json, string name, out string value, out string problem)
    {
        value = "";
        if (!TryParseObject(json, out var root, out problem)) return false;
        if (TryGetText(root, name, out value)) return true;
        problem = $"member \"{name}\" is missing";
        return false;
    }

    /// <summary>A compact JSON object with the members in the order written; non-ASCII text stays as it is.</summary>
    public static string WriteObject(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
