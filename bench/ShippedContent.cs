using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;

namespace PinTraffic.Bench;

/// <summary>The repository's content folder and the levels it ships.</summary>
internal static class ShippedContent
{
    public static string Folder { get; } = Find();

    /// <summary>Every level scene (the scene list without the boot scene).</summary>
    public static IEnumerable<string> Levels => SceneList.Load(Folder).Skip(1);

    /// <summary>The levels of the play sequence, in order (the configuration's list without its empty first entry).</summary>
    public static IEnumerable<string> SequenceLevels
    {
        get
        {
            var config = GameContent.ReadConfig(Folder);
            return config.levels.Skip(1);
        }
    }

    /// <summary>Empties the folder (a save left by an earlier game) and returns it.</summary>
    public static string EmptyFolder(string folder)
    {
        Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "scenes.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException($"no content folder above {AppContext.BaseDirectory}");
    }
}
