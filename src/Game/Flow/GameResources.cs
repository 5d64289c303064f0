using System.Text;
using PinTraffic.Game.Content;
using PinTraffic.Platform;

namespace PinTraffic.Game.Flow;

/// <summary>
/// The game's built-in resources: named assets read from the content folder (the asset "GameConfig"
/// is config/game-config.json), or provided in memory by a tool or a test.
/// </summary>
public sealed class GameResources
{
    private readonly Dictionary<string, object> _provided = new(StringComparer.Ordinal);

    // Handed in with the folder: only the game's composition knows every file type and template.
    private ContentJson? _json;

    private static readonly HostStatic<GameResources> PerHost = new(() => new GameResources());

    public static GameResources Current => PerHost.Value;

    /// <summary>The content folder (holding config/, levels/ and scenes.json); null until the game boots.</summary>
    public string? ContentDirectory { get; private set; }

    /// <param name="json">The reader for the folder's typed files.</param>
    public void UseContent(string directory, ContentJson json)
    {
        ContentDirectory = directory;
        _json = json;
    }

    public void Provide(string assetName, object asset) => _provided[assetName] = asset;

    public static string AssetFile(string contentDirectory, string assetName) =>
        Path.Combine(contentDirectory, "config", KebabCase(assetName) + ".json");

    /// <exception cref="ContentFileException">The asset's file is missing or broken.</exception>
    public static T Load<T>(string assetName) where T : class
    {
        var resources = Current;
        if (resources._provided.TryGetValue(assetName, out var provided)) return (T)provided;
        if (resources.ContentDirectory is not { } folder || resources._json is not { } json)
            throw new InvalidOperationException($"asset '{assetName}' asked for before a content folder was set");
        return json.Read<T>(AssetFile(folder, assetName));
    }

    private static string KebabCase(string name)
    {
        var text = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0) text.Append('-');
            text.Append(char.ToLowerInvariant(name[i]));
        }
        return text.ToString();
    }
}
