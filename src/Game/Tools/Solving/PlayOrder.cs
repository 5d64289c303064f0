using PinTraffic.Game.Flow;

namespace PinTraffic.Game.Tools.Solving;

/// <summary>The level scenes in the order a player meets them: the sequence, then the bonus levels.</summary>
public static class PlayOrder
{
    /// <returns>Each scene with its place in the level sequence, −1 for scenes outside it.</returns>
    public static IReadOnlyList<(string Scene, int Index)> Of(GameConfig config, IEnumerable<string> scenes)
    {
        var all = scenes.ToList();
        var inSequence = config.levels.Skip(1).Where(all.Contains).Select(s => (s, config.levels.IndexOf(s)));
        var outside = all.Where(s => !config.levels.Contains(s)).Select(s => (s, -1));
        return inSequence.Concat(outside).ToList();
    }
}
