/*
 * Carries an easing curve through JSON as a string, looked up with Easing.TryParse on reading and
 * taken from ToString on writing.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using PinTraffic.Platform.Tweens;

namespace PinTraffic.Game.Content;

/// <summary>An easing curve by its name ("OutQuad").</summary>
public sealed class EaseJsonConverter : JsonConverter<Ease>
{
    public override Ease Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws on a number or a boolean, so such a token goes on as a null name.
        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return Easing.TryParse(name, out var ease) ? ease : throw new JsonException($"'{name}' is not an easing curve name");
    }

    public override void Write(Utf8JsonWriter writer, Ease value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
