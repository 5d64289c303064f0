using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace PinTraffic.Game.Levels;

/// <summary>
/// A value of a level file together with where it sits ("$.movers[3].path"), so that every problem
/// found while reading names its place.
/// </summary>
internal readonly struct LevelJson(string file, JsonElement element, string path)
{
    /// <summary>Levels span a few hundred units; anything far past this is a typing slip that no camera would show.</summary>
    public const float MaxCoordinate = 10_000;

    public string Path => path;

    public bool IsObject => element.ValueKind == JsonValueKind.Object;

    public LevelFileException Error(string problem) => new(file, path, problem);

    public LevelJson Field(string name) =>
        Optional(name) ?? throw Error($"missing field '{name}'");

    public LevelJson? Optional(string name)
    {
        RequireKind(JsonValueKind.Object, "an object");
        return element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null
            ? new LevelJson(file, value, $"{path}.{name}")
            : null;
    }

    /// <summary>Refuses fields the format does not know, so a misspelt key is not silently ignored.</summary>
    public void AllowOnly(params string[] names)
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var property in element.EnumerateObject())
            if (!names.Contains(property.Name, StringComparer.Ordinal))
                throw new LevelFileException(file, $"{path}.{property.Name}", $"unknown field (known here: {string.Join(", ", names)})");
    }

    public string String()
    {
        RequireKind(JsonValueKind.String, "a string");
        var text = element.GetString()!;
        return text.Length > 0 ? text : throw Error("must not be empty");
    }

    public double Number(double min = double.MinValue, double max = double.MaxValue)
    {
        RequireKind(JsonValueKind.Number, "a number");
        var value = element.GetDouble();
        if (value < min || value > max) throw Error($"{value.ToString(CultureInfo.InvariantCulture)} is outside {Range(min, max)}");
        return value;
    }

    public int Integer(int min, int max)
    {
        var value = Number(min, max);
        return value == Math.Floor(value) ? (int)value : throw Error("must be a whole number");
    }

    public bool Bool()
    {
        if (element.ValueKind is JsonValueKind.True or JsonValueKind.False) return element.GetBoolean();
        throw Error($"expected true or false, found {Kind()}");
    }

    public IEnumerable<LevelJson> Items()
    {
        RequireKind(JsonValueKind.Array, "an array");
        var i = 0;
        foreach (var item in element.EnumerateArray()) yield return new LevelJson(file, item, $"{path}[{i++}]");
    }

    public IEnumerable<(string Name, LevelJson Value)> Properties()
    {
        RequireKind(JsonValueKind.Object, "an object");
        foreach (var property in element.EnumerateObject())
            yield return (property.Name, new LevelJson(file, property.Value, $"{path}.{property.Name}"));
    }

    /// <summary>A ground point [x, z] (y = 0) or a point [x, y, z].</summary>
    public Vector3 Point()
    {
        var n = Numbers(2, 3, "a point [x, z] or [x, y, z]");
        return n.Length == 2 ? new Vector3(n[0], 0f, n[1]) : new Vector3(n[0], n[1], n[2]);
    }

    public Vector2 Size2()
    {
        var n = Numbers(2, 2, "a size [width, depth]");
        return new Vector2(n[0], n[1]);
    }

    public Vector3 Size3()
    {
        var n = Numbers(3, 3, "a size [width, height, depth]");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>A colour [r, g, b] or [r, g, b, a], each 0 to 1.</summary>
    public Vector4 Colour()
    {
        var n = Numbers(3, 4, "a colour [r, g, b] or [r, g, b, a]");
        foreach (var c in n)
            if (c < 0f || c > 1f) throw Error("colour channels must lie in 0..1");
        return new Vector4(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f);
    }

    // Every value is checked for each problem in turn, so a list with several names the same one
    // whichever comes first. Plain loops: a level has thousands of these.
    private float[] Numbers(int min, int max, string expected)
    {
        var count = element.ValueKind == JsonValueKind.Array ? element.GetArrayLength() : -1;
        var allNumbers = count >= min && count <= max;
        if (allNumbers)
            foreach (var e in element.EnumerateArray())
                allNumbers &= e.ValueKind == JsonValueKind.Number;
        if (!allNumbers) throw Error($"expected {expected}, found {Kind()}");
        Span<double> values = stackalloc double[count];
        var i = 0;
        foreach (var e in element.EnumerateArray()) values[i++] = e.GetDouble();
        foreach (var v in values)
            if (!double.IsFinite(v)) throw Error("numbers must be finite");
        foreach (var v in values)
            if (Math.Abs(v) > MaxCoordinate)
                throw Error($"numbers must lie within ±{MaxCoordinate.ToString(CultureInfo.InvariantCulture)}, found {element.GetRawText()}");
        var numbers = new float[count];
        for (i = 0; i < count; i++) numbers[i] = (float)values[i];
        return numbers;
    }

    private void RequireKind(JsonValueKind kind, string expected)
    {
        if (element.ValueKind != kind) throw Error($"expected {expected}, found {Kind()}");
    }

    private string Kind() => element.ValueKind switch
    {
        JsonValueKind.Array => $"an array of {element.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => $"the string \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "null",
    };

    private static string Range(double min, double max) =>
        max == double.MaxValue ? $"{min.ToString(CultureInfo.InvariantCulture)} or more"
        : $"{min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}";
}
