using System.Text.Json.Serialization;

namespace PinTraffic.Game.Content;

/// <summary>Serialisation code for this folder's own content file, the scene list.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SceneList.Layout))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
