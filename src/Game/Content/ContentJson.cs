using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Game.Content;

/// <summary>
/// Strict reading and writing of typed content files. Field names are the declared names; unknown and
/// repeated fields are errors, so a misspelt key does not silently fall back, and enumerations are
/// written by name only (a number would change meaning when one is added). The file types come from
/// the folders that own them, as build-time serialisation code (the native build has no reflection
/// to offer), and the object templates a file may name from whoever builds those objects.
/// </summary>
public sealed class ContentJson
{
    public ContentJson(IJsonTypeInfoResolver fileTypes, TemplateCatalog? templates = null)
    {
        Options = new JsonSerializerOptions
        {
            TypeInfoResolver = fileTypes,
            IncludeFields = true,
            WriteIndented = true,
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters =
            {
                new VectorJsonConverters.Vector3Converter(),
                new VectorJsonConverters.Vector4Converter(),
                new EaseJsonConverter(),
                new TemplateJsonConverter(templates ?? TemplateCatalog.Empty),
                new NamedEnumConverter<ForceMode>(),
            },
        };
        Options.MakeReadOnly();
    }

    public JsonSerializerOptions Options { get; }

    /// <exception cref="ContentFileException">The file is missing, is not JSON, or does not fit the type.</exception>
    public T Read<T>(string file)
    {
        string text;
        try { text = System.IO.File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException(file, "$", $"cannot be read: {e.Message}");
        }
        try
        {
            return JsonSerializer.Deserialize(text, TypeInfo<T>())
                ?? throw new ContentFileException(file, "$", "is empty (null)");
        }
        catch (JsonException e)
        {
            throw new ContentFileException(file, e.Path ?? "$", Problem(e));
        }
    }

    /// <summary>Writes atomically: a reader never sees half a file, and a failed write leaves the old one.</summary>
    public void Write<T>(string file, T value)
    {
        var temp = file + ".tmp";
        System.IO.File.WriteAllText(temp, JsonSerializer.Serialize(value, TypeInfo<T>()) + "\n");
        System.IO.File.Move(temp, file, overwrite: true);
    }

    private JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    // The serializer's own message repeats the path and byte offsets; keep the line and the cause.
    private static string Problem(JsonException e)
    {
        var message = e.InnerException is { } inner and not JsonException ? inner.Message : e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        return e.LineNumber is { } line ? $"{message.TrimEnd('.')} (line {line + 1})" : message;
    }
}
