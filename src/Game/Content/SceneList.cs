using PinTraffic.Platform.Scenes;

namespace PinTraffic.Game.Content;

/// <summary>content/scenes.json: the scene names in build order, {"scenes": ["Boot", "Level1", ...]}; index 0 is the boot scene.</summary>
public static class SceneList
{
    private static readonly ContentJson Json = new(ContentJsonContext.Default);

    public static string FileOf(string contentDirectory) => Path.Combine(contentDirectory, "scenes.json");

    /// <exception cref="ContentFileException">Missing, not JSON, or a name that is not a plain scene name.</exception>
    public static IReadOnlyList<string> Load(string contentDirectory)
    {
        var file = FileOf(contentDirectory);
        var names = Json.Read<Layout>(file).scenes;
        if (names.Count == 0) throw new ContentFileException(file, "$.scenes", "the scene list is empty; index 0 must be the boot scene");
        for (var i = 0; i < names.Count; i++)
        {
            try { SceneManager.ValidateName(names[i]); }
            catch (ArgumentException e) { throw new ContentFileException(file, $"$.scenes[{i}]", e.Message); }
        }
        if (names.Distinct(StringComparer.Ordinal).Count() != names.Count)
            throw new ContentFileException(file, "$.scenes", "a scene is listed twice");
        return names;
    }

    internal sealed class Layout
    {
        public List<string> scenes = new();
    }
}
