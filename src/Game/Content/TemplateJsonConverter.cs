/*
 * Turns a JSON string into an object template by looking it up in the catalog, and writes a
 * template back as its Name.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PinTraffic.Platform.Core;

namespace PinTraffic.Game.Content;

/// <summary>An object template by the name the game knows it under ("crash_puff"); null for none.</summary>
public sealed class TemplateJsonConverter(TemplateCatalog catalog) : JsonConverter<ObjectTemplate>
{
    /// <summary>
    /// Makes the serializer hand null to Read and Write too, so each must deal with it first.
    /// </summary>
    public override bool HandleNull => true;

    public override ObjectTemplate? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // The catalog compares names ordinally, so "Crash_Puff" does not find "crash_puff"; with
        // TemplateCatalog.Empty every name ends in the exception.
        return name is not null && catalog.TryGet(name, out var template)
            ? template
            : throw new JsonException($"'{name}' is not a known template (known: {string.Join(", ", catalog.Names)})");
    }

    public override void Write(Utf8JsonWriter writer, ObjectTemplate? value, JsonSerializerOptions options)
    {
        if (value is null) writer.WriteNullValue();
        else writer.WriteStringValue(value.Name);
    }
}
