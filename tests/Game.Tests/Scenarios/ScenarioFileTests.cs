/*
 * Turns each .scenario file in the output folder into a test case of its own. Files lists them by
 * name, and Scenario_passes runs one through ScenarioRunner with a temporary save folder.
 */
using PinTraffic.Game.Scenarios;
using Xunit.Abstractions;

namespace PinTraffic.Game.Tests.Scenarios;

/// <summary>Every scenario under tests/scenarios, run headless against the shipped content.</summary>
public sealed class ScenarioFileTests(ITestOutputHelper output)
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "scenarios");

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        // Sorted because directory enumeration promises no order; the bare file name keeps the
        // test case's name short.
        foreach (var file in Directory.EnumerateFiles(Folder, "*.scenario").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Scenario_passes(string file)
    {
        // A scenario without "fresh" still never touches a real save.
        var data = Directory.CreateTempSubdirectory("pintraffic-scenario-test-").FullName;
        var text = new StringWriter();
        var exit = ScenarioRunner.Run(Path.Combine(Folder, file), new GameLaunch(ContentFolder.Shipped, data), new HeadlessDriver(), text);
        // Deleted before the assertions, so a scenario that fails leaves no folder behind either.
        Directory.Delete(data, recursive: true);
        output.WriteLine(text.ToString());
        Assert.True(exit == 0, text.ToString());
        Assert.EndsWith(" steps passed", text.ToString().TrimEnd());
    }
}
