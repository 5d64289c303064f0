using System.Diagnostics;
using System.Globalization;

namespace PinTraffic.Tools.Endurance;

/// <summary>
/// One long autoplay from a fresh save: the pace (levels per second) near the end against near the
/// start, and the resident memory at the end of the warm-up against its peak after it.
/// </summary>
internal static class Soak
{
    public const double MaxSlowdown = 0.20;
    public const double MaxMemoryGrowth = 0.05;

    public static int Run(string game, int levels, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("pintraffic-soak-").FullName;
        var clock = Stopwatch.StartNew();
        var memory = new List<(int Level, long Kilobytes)>();
        int exit;
        IReadOnlyList<GameRun.Progress> progress;
        try
        {
            using var run = new GameRun(game, data, levels, clock);
            while (!run.HasExited)
            {
                var kilobytes = run.ResidentKilobytes();
                if (kilobytes > 0) memory.Add((run.ProgressSoFar().Count, kilobytes));
                Thread.Sleep(100);
            }
            exit = run.WaitForExit();
            progress = run.ProgressSoFar();
            foreach (var problem in run.Problems()) output.WriteLine($"soak: the game wrote: {problem}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        if (progress.Count < levels)
        {
            output.WriteLine($"soak: the game stopped after {progress.Count} of {levels} levels (exit code {exit})");
            return 1;
        }
        // A tenth of the run is the window at each end; the first one starts after the first tenth,
        // which is warm-up (compilation, first loads).
        var window = levels / 10;
        var early = Pace(progress, window, 2 * window);
        var late = Pace(progress, levels - window, levels);
        var warm = memory.Where(m => m.Level <= 2 * window).Select(m => m.Kilobytes).DefaultIfEmpty(0).Max();
        var peak = memory.Where(m => m.Level > 2 * window).Select(m => m.Kilobytes).DefaultIfEmpty(0).Max();
        var slowdown = 1 - late / early;
        var growth = warm == 0 ? 0 : (double)peak / warm - 1;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {levels} levels in {progress[^1].Seconds:F1} s; pace {early:F1} levels/s at levels {window}-{2 * window}, {late:F1} at {levels - window}-{levels} ({-slowdown:+0.0%;-0.0%}); " +
            $"resident memory {warm / 1024.0:F1} MB by level {2 * window}, peak {peak / 1024.0:F1} MB after it ({growth:+0.0%;-0.0%}); exit code {exit}"));
        return exit == 0 && slowdown <= MaxSlowdown && growth < MaxMemoryGrowth ? 0 : 1;
    }

    private static double Pace(IReadOnlyList<GameRun.Progress> progress, int from, int to) =>
        (to - from) / (progress[to - 1].Seconds - progress[from - 1].Seconds);
}
