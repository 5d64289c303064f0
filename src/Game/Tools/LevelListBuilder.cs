/*
 * Hands AuthoringCommand a callback that refills the configuration's level lists through
 * LoadScenes, and returns true only when that reported no problems.
 */
namespace PinTraffic.Game.Tools;

/// <summary>The build-levels command: rebuilds the configuration's level lists from content/scenes.json.</summary>
public static class LevelListBuilder
{
    public static int Run(string contentDir, TextWriter output)
    {
        return AuthoringCommand.Run(contentDir, output, (config, scenes) =>
        {
            var problems = config.LoadScenes(scenes);
            foreach (var problem in problems) output.WriteLine($"error: {problem}");
            // Entry 0 is not counted, since LevelSession plays only indexes above 0 as sequence
            // levels: 11 entries print as 10. The counts print even after problems.
            output.WriteLine($"levels: {config.levels.Count - 1} in sequence ({config._bossLevels.Count} boss), " +
                $"{config.bonusLevelsPlane.Count} plane bonus, {config.bonusLevelsAmbulance.Count} ambulance bonus");
            return problems.Count == 0;
        });
    }
}
