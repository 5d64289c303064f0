namespace PinTraffic.Game.Flow;

// Authoring steps, run by the build-levels and set-reward-data commands over the scene list in
// build order; the game itself only reads their results.
public sealed partial class GameConfig
{
    public const int BossLevelSpacing = 9;
    public const string LevelListPlaceholder = "null";
    public const int DefaultLevelReward = 10;

    /// <summary>
    /// Rebuilds the level lists from the scenes in build order (each a path or a plain name) and
    /// returns the problems found; the lists keep what could be built. Tutorial levels open the
    /// sequence wherever they stand in the build order, so reordering the ordinary levels can
    /// never push a new player past them; they count towards the boss spacing like any level.
    /// </summary>
    public IReadOnlyList<string> LoadScenes(IEnumerable<string> scenePathsInBuildOrder)
    {
        levels.Clear();
        _bossLevels.Clear();
        bonusLevelsAmbulance.Clear();
        bonusLevelsPlane.Clear();
        levels.Add(LevelListPlaceholder);

        var ordinary = new List<string>();
        foreach (var path in scenePathsInBuildOrder)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var list = SceneNameRules.Classify(name) switch
            {
                SceneNameRules.BuildKind.Tutorial => levels,
                SceneNameRules.BuildKind.Ordinary => ordinary,
                SceneNameRules.BuildKind.Boss => _bossLevels,
                SceneNameRules.BuildKind.AmbulanceBonus => bonusLevelsAmbulance,
                SceneNameRules.BuildKind.PlaneBonus => bonusLevelsPlane,
                _ => null,
            };
            list?.Add(name);
        }
        levels.AddRange(ordinary);

        var problems = new List<string>();
        var next = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if (i % BossLevelSpacing != 0) continue;
            if (next >= _bossLevels.Count)
            {
                problems.Add($"no boss level left for index {i}: {_bossLevels.Count} boss level(s) for {levels.Count - 1 - next} ordinary level(s)");
                break;
            }
            levels.Insert(i, _bossLevels[next++]);
        }
        return problems;
    }

    /// <summary>Gives every scene without a reward entry the default reward; existing entries stay as they are.</summary>
    public int SetRewardData(IEnumerable<string> scenePathsInBuildOrder)
    {
        var added = 0;
        foreach (var path in scenePathsInBuildOrder)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (levelRewards.Any(r => r.levelName == name)) continue;
            levelRewards.Add(new LevelRewardData { levelName = name, reward = DefaultLevelReward });
            added++;
        }
        return added;
    }
}
