using System.Text.Json.Serialization;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;

namespace PinTraffic.Game.Content;

/// <summary>
/// Serialisation code for every typed content file, written at build time so reading content needs
/// no reflection (the native build has none to offer). A type read through <see cref="ContentJson"/>
/// must be listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(PinSkins))]
[JsonSerializable(typeof(SceneList.Layout))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
