using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;

namespace PinTraffic.Game.Tools;

/// <summary>The shape of an authoring command: read the scene list and the configuration, change it, write it back.</summary>
internal static class AuthoringCommand
{
    /// <param name="change">Changes the configuration; false when it found problems (the result is written all the same).</param>
    public static int Run(string contentDir, TextWriter output, Func<GameConfig, IReadOnlyList<string>, bool> change)
    {
        try
        {
            var scenes = SceneList.Load(contentDir);
            var file = GameResources.AssetFile(contentDir, nameof(GameConfig));
            var config = GameContent.Json.Read<GameConfig>(file);
            var clean = change(config, scenes);
            GameContent.Json.Write(file, config);
            output.WriteLine($"wrote {file}");
            return clean ? 0 : 1;
        }
        catch (ContentFileException e)
        {
            output.WriteLine($"error: {e.Message}");
            return 1;
        }
    }
}
