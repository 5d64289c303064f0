using System.Globalization;
using PinTraffic.Game.Flow;
using PinTraffic.Game.Tools.Solving;

namespace PinTraffic.Tools.LevelReport;

/// <summary>
/// Reports for whoever authors levels:
///   difficulty CONTENT DOCS      solves every level; writes DOCS/difficulty.md and DOCS/difficulty.png
///   contact-sheet SHOTS OUT.png  tiles the start frames in SHOTS (named NN-Scene.png) into one picture
///   solve CONTENT SCENE...       prints, per scene, the solver's shortest win and shortest loss as level-file steps
/// </summary>
public static class Program
{
    public static int Main(string[] args) => args switch
    {
        ["difficulty", var content, var docs] => Difficulty(Path.GetFullPath(content), Path.GetFullPath(docs)),
        ["contact-sheet", var shots, var output] => ContactSheet.Write(shots, output),
        ["solve", var content, .. var scenes] => StepsForFiles.Print(Path.GetFullPath(content), scenes),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("usage: LevelReport difficulty CONTENT DOCS | contact-sheet SHOTS OUT.png | solve CONTENT SCENE...");
        return 2;
    }

    private static int Difficulty(string content, string docs)
    {
        var entries = SolveLevelsCommand.SolveAll(content);
        File.WriteAllText(Path.Combine(docs, "difficulty.md"), DifficultyTable.Markdown(entries));
        DifficultyPlot.Save(entries, Path.Combine(docs, "difficulty.png"));
        foreach (var entry in entries)
            Console.WriteLine(entry.Report is { } r ? SolveLevelsCommand.Line(r) : $"{entry.Scene}: failed: {entry.Problem}");
        return entries.All(e => e.Report is { Winnable: true }) ? 0 : 1;
    }

    /// <summary>What kind of level a scene is, for the table and the colours of the plot.</summary>
    public static string KindOf(string scene) => SceneNameRules.Classify(scene) switch
    {
        SceneNameRules.BuildKind.Boss => "boss",
        SceneNameRules.BuildKind.Tutorial => "tutorial",
        SceneNameRules.BuildKind.PlaneBonus => "plane bonus",
        SceneNameRules.BuildKind.AmbulanceBonus => "ambulance bonus",
        _ => "ordinary",
    };

    public static string Number(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);
}
