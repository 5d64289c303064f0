/*
 * Starts the program with --headless through ProgramRun and judges it from outside, by its exit
 * code, its output and its log file. xUnit builds a new instance for each test case, so each gets
 * its own temporary folder, which Dispose deletes afterwards. The test that damages content does
 * so in a copy under that folder, leaving the content beside the test assembly intact for other
 * tests.
 */
using PinTraffic.Desktop.Tests.Support;

namespace PinTraffic.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pintraffic-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// File.Copy neither creates directories nor overwrites, hence the CreateDirectory before it
    /// and only one call per test.
    /// </summary>
    private string CopyOfContent()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var copy = Path.Combine(_folder, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return copy;
    }

    [Fact]
    public void A_run_that_logged_an_error_exits_non_zero_and_a_clean_one_exits_0()
    {
        var content = CopyOfContent();
        var clean = ProgramRun.Run(_folder, "--headless", "--after", "2", "--content", content, "--data-dir", Path.Combine(_folder, "clean"));
        // Cut-off JSON, written only after the clean run has finished with the same content
        // folder.
        File.WriteAllText(Path.Combine(content, "levels", "Tutorial1.json"), "{\"paths\": ["); // the first level of a fresh save

        var broken = ProgramRun.Run(_folder, "--headless", "--after", "2", "--content", content, "--data-dir", Path.Combine(_folder, "broken"));

        Assert.Equal(0, clean.ExitCode);
        Assert.Equal(1, broken.ExitCode);
        // Fails on a second error line as well as on none, so one broken level must be reported
        // exactly once.
        var error = Assert.Single(broken.Errors.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.StartsWith("error: scene 'Tutorial1' could not be built", error);
        Assert.Contains("Tutorial1.json", error);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_go_to_the_log_file_and_reach_the_terminal_only_when_verbose(bool verbose)
    {
        var data = Path.Combine(_folder, "data");
        string[] arguments = ["--headless", "--after", "1", "--data-dir", data];

        var run = ProgramRun.Run(_folder, verbose ? [.. arguments, "--verbose"] : arguments);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("OnLevelLoad", File.ReadAllLines(Path.Combine(data, "PinTraffic.log")));
        // Trim also removes the '\r' that splitting at '\n' leaves on Windows.
        Assert.Equal(verbose, run.Output.Split('\n').Any(l => l.Trim() == "OnLevelLoad"));
    }
}
