using System.Text.Json.Serialization;

namespace PinTraffic.Game.Levels;

/// <summary>Serialisation code for the pin skin file, written at build time (the native build has no reflection).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PinSkins))]
internal sealed partial class PinSkinsJsonContext : JsonSerializerContext;
