using PinTraffic.Desktop.Hosting;
using PinTraffic.Desktop.Tests.Support;

namespace PinTraffic.Desktop.Tests.Hosting;

/// <summary>The executable's measured runs in a real window: start-up phases, and frame times of a level being played.</summary>
public sealed class MeasuredRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pintraffic-measured-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayTheory]
    [InlineData(3)]
    public void Timings_print_every_start_up_phase_in_order_and_frames_end_the_run(int frames)
    {
        var (exitCode, output) = Display.RunProgram(_folder, "--frames", $"{frames}", "--timings", "--data-dir", _folder);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        // The boot's phases run beside the window's, so the two chains interleave; each keeps its order,
        // and the first frame waits for both.
        var lines = output.Split('\n').Where(l => l.StartsWith("timings: ", StringComparison.Ordinal)).ToList();
        int Line(string phase) => lines.FindIndex(l => l.StartsWith($"timings: {phase} ", StringComparison.Ordinal));
        string[] window = [StartupTimings.RuntimeToMain, StartupTimings.Window, StartupTimings.Sound, StartupTimings.Font, StartupTimings.FirstFrame];
        string[] boot = [StartupTimings.Content, StartupTimings.FirstScene];
        foreach (var chain in new[] { window, boot })
        {
            var at = chain.Select(Line).ToList();
            Assert.All(at, i => Assert.True(i >= 0, output));
            Assert.Equal(at.Order(), at);
        }
        Assert.Equal(lines.Count - 1, Line(StartupTimings.FirstFrame));
        Assert.All(boot, p => Assert.EndsWith(StartupTimings.Beside, lines[Line(p)].TrimEnd()));
        // Three frames are too few for a level to load and settle: the run ends without that phase.
        Assert.DoesNotContain(StartupTimings.LevelPlayable, output);
    }

    // Run straight, not under xvfb-run, whose own clean-up can fail a run this short: with no display the
    // window is refused at once and the boot's error still comes out of its thread after it.
    [Theory]
    [InlineData("scenes.json")]
    [InlineData("config/game-config.json")]
    public void A_broken_file_read_while_the_window_opens_ends_the_run_with_its_error_and_keeps_the_save(string file)
    {
        var content = Path.Combine(_folder, "content");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        var save = """{"version":1,"ints":{"Level":7,"Coins":120},"strings":{}}"""u8.ToArray();
        File.WriteAllBytes(Path.Combine(data, "save.json"), save);
        File.WriteAllText(Path.Combine(content, file), "{\"levels\": [");

        var run = ProgramRun.Run(_folder, "--frames", "1", "--content", content, "--data-dir", data);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}:\n{run.Errors}");
        Assert.Contains($"PinTraffic: {Path.Combine(content, file)}: ", run.Errors);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(data, "save.json")));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [DisplayTheory]
    [InlineData(1, "Tutorial1")]
    public void The_window_benchmark_of_a_level_plays_its_solution_and_reports_its_frames(int level, string scene)
    {
        var (exitCode, output) = Display.RunProgram(_folder, "--bench-frames", "100000", "--level", $"{level}", "--size", "640x360", "--data-dir", _folder);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        Assert.Matches($@"frames: \d+ of {scene} while its solution plays at 640x360, median [\d.]+ ms, p95 [\d.]+ ms, p99 [\d.]+ ms, triangles median [1-9]\d* max", output);
        Assert.Matches(@"phases, median / p99 ms: game [\d.]+ / [\d.]+, scene build [\d.]+ / [\d.]+, scene draw [\d.]+ / [\d.]+, ui [\d.]+ / [\d.]+, present [\d.]+ / [\d.]+", output);
    }
}
