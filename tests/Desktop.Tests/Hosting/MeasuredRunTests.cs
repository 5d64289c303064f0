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
        string[] phases = [StartupTimings.RuntimeToMain, StartupTimings.Content, StartupTimings.FirstScene, StartupTimings.Window,
            StartupTimings.Sound, StartupTimings.Font, StartupTimings.FirstFrame];
        var at = phases.Select(p => output.IndexOf($"timings: {p} ", StringComparison.Ordinal)).ToList();
        Assert.All(at, i => Assert.True(i >= 0, output));
        Assert.Equal(at.Order(), at);
        // Three frames are too few for a level to load and settle: the run ends without that phase.
        Assert.DoesNotContain(StartupTimings.LevelPlayable, output);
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
