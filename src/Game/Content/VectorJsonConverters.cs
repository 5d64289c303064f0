/*
 * Maps vectors to flat JSON arrays, with one nested converter for each vector type. Both
 * converters read through ReadNumbers, which checks the token types and the count, and write
 * through WriteNumbers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PinTraffic.Game.Content;

/// <summary>Vectors and colours as plain number arrays: [x, y, z] and [r, g, b, a] (a may be left out).</summary>
public static class VectorJsonConverters
{
    public sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 3, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
            WriteNumbers(writer, value.X, value.Y, value.Z);
    }

    public sealed class Vector4Converter : JsonConverter<Vector4>
    {
        public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A missing fourth number becomes 1: [1, 0.5, 0] reads as (1, 0.5, 0, 1).
            var v = ReadNumbers(ref reader, 3, 4);
            return new Vector4(v[0], v[1], v[2], v.Count > 3 ? v[3] : 1f);
        }

        /// <summary>
        /// Writes four numbers even when W is 1, so a three-number array grows when saved again.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options) =>
            WriteNumbers(writer, value.X, value.Y, value.Z, value.W);
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where the
    /// serializer requires a converter to stop.
    /// </summary>
    private static List<float> ReadNumbers(ref Utf8JsonReader reader, int min, int max)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected an array of {min} to {max} numbers");
        var values = new List<float>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Also rejects a nested array, so the EndArray that ends the loop is the vector's own.
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("expected a number");
            values.Add(reader.GetSingle());
        }
        // Checked after the whole array is read, so the message gives the full count: five numbers
        // for a Vector4 report "found 5".
        if (values.Count < min || values.Count > max) throw new JsonException($"expected {min} to {max} numbers, found {values.Count}");
        return values;
    }

    private static void WriteNumbers(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
