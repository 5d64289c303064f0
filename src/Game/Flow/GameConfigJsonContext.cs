using System.Text.Json.Serialization;

namespace PinTraffic.Game.Flow;

/// <summary>Serialisation code for the configuration file, written at build time (the native build has no reflection).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class GameConfigJsonContext : JsonSerializerContext;
