using System.Text.Json.Serialization;

namespace PinTraffic.Game.Content;

/// <summary>
/// An enumeration in a content file by its declared name only: a number would change meaning when a
/// member is added. Put on a content enumeration as <c>[JsonConverter(typeof(NamedEnumConverter&lt;T&gt;))]</c>.
/// </summary>
public sealed class NamedEnumConverter<TEnum>() : JsonStringEnumConverter<TEnum>(namingPolicy: null, allowIntegerValues: false)
    where TEnum : struct, Enum;
