using System.Text.Json.Serialization.Metadata;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Levels;
using PinTraffic.Game.Traffic;

namespace PinTraffic.Game.Boot;

/// <summary>
/// The reader of the game's own content files: the file types of every folder that owns one, and the
/// templates a file may name. Handed to the game's resources at boot; tools read the configuration here.
/// </summary>
public static class GameContent
{
    public static readonly ContentJson Json = new(
        JsonTypeInfoResolver.Combine(GameConfigJsonContext.Default, PinSkinsJsonContext.Default),
        new TemplateCatalog(TrafficTemplates.All));

    /// <exception cref="ContentFileException">The configuration cannot be read.</exception>
    public static GameConfig ReadConfig(string contentDirectory) =>
        Json.Read<GameConfig>(GameResources.AssetFile(contentDirectory, nameof(GameConfig)));

    /// <summary>How many levels the configuration lists (entry 0 is not a level).</summary>
    public static int LevelCount(GameConfig config) => Math.Max(0, config.levels.Count - 1);
}
