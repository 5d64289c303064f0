using PinTraffic.Game.Boot;
using PinTraffic.Game.Content;
using PinTraffic.Game.Flow;

namespace PinTraffic.Game.Tests;

/// <summary>What the shipped content holds, for tests that must not break each time a level is added.</summary>
internal static class ShippedLevels
{
    /// <summary>Every level scene of scenes.json, the boot scene left out.</summary>
    public static IReadOnlyList<string> Scenes => SceneList.Load(ContentFolder.Shipped).Skip(1).ToList();

    public static GameConfig Config => GameContent.ReadConfig(ContentFolder.Shipped);

    /// <summary>
    /// The scene's place in the shipped level sequence, the saved level number that plays it: tests
    /// about one level name it, so reordering the sequence leaves them on the level they were written for.
    /// </summary>
    public static int PlaceOf(string scene)
    {
        var place = Config.levels.IndexOf(scene);
        Assert.True(place > 0, $"{scene} is not in the shipped level sequence");
        return place;
    }
}
