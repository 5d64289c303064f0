using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace PinTraffic.Tools.Endurance;

/// <summary>
/// Kills the game with SIGKILL at random moments of autoplay, again and again on one data folder.
/// After each kill the save must parse and hold the progress the game had shown at least one second
/// before the kill; the next run carries on from it.
/// </summary>
internal static class KillTest
{
    public const double MaxLagSeconds = 1.0;

    public static int Run(string game, int kills, int seed, TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("pintraffic-kill-").FullName;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        var lags = new List<double>();
        int unreadable = 0, stale = 0, ahead = 0, levels = 0;
        int highestShown = 0, largestGain = 0;
        try
        {
            for (var k = 1; k <= kills; k++)
            {
                using var run = new GameRun(game, data, 1_000_000, clock);
                Thread.Sleep(TimeSpan.FromSeconds(0.3 + 2.7 * random.NextDouble()));
                if (run.HasExited)
                {
                    output.WriteLine($"kill {k}: the game ended by itself: {string.Join(" | ", run.Problems())}");
                    return 1;
                }
                run.Kill();
                var killedAt = clock.Elapsed.TotalSeconds;
                var shown = run.ProgressSoFar();
                levels += shown.Count;
                for (var i = 1; i < shown.Count; i++) largestGain = Math.Max(largestGain, shown[i].Coins - shown[i - 1].Coins);
                if (shown.Count > 0) highestShown = Math.Max(highestShown, shown[^1].Coins);
                if (!TryReadCoins(Path.Combine(data, "save.json"), out var saved, out var problem))
                {
                    unreadable++;
                    output.WriteLine($"kill {k}: the save does not parse: {problem}");
                    continue;
                }
                // The first progress the save does not hold yet: how long before the kill it was shown.
                var lag = shown.Where(p => p.Coins > saved).Select(p => killedAt - p.Seconds).DefaultIfEmpty(0).Max();
                lags.Add(lag);
                if (lag > MaxLagSeconds)
                {
                    stale++;
                    output.WriteLine($"kill {k}: the save holds {saved} coins, but {shown.First(p => p.Coins > saved).Coins} were shown {lag:F2} s before the kill");
                }
                // The coins of a level land before its line is written, so the save may be one level ahead.
                if (saved > highestShown + largestGain)
                {
                    ahead++;
                    output.WriteLine($"kill {k}: the save holds {saved} coins, more than the game showed ({highestShown}) and one level's reward");
                }
                if (run.Problems().FirstOrDefault() is { } error) output.WriteLine($"kill {k}: the game wrote: {error}");
                if (k % 20 == 0) output.WriteLine($"kill test: {k}/{kills} kills, {levels} levels played, {saved} coins saved");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        lags.Sort();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kill test: {kills} kills, {levels} levels played between them, {unreadable} unreadable saves, {stale} older than {MaxLagSeconds} s, {ahead} ahead of the game; " +
            $"progress missing from the save at the kill: median {Percentile(lags, 0.5):F3} s, 99th percentile {Percentile(lags, 0.99):F3} s, worst {lags.DefaultIfEmpty(0).Max():F3} s"));
        return unreadable + stale + ahead == 0 ? 0 : 1;
    }

    // The save's own format: {"version":1,"ints":{...},"strings":{...}}; a missing file is a fresh game.
    private static bool TryReadCoins(string path, out int coins, out string problem)
    {
        coins = 0;
        problem = "";
        if (!File.Exists(path)) return true;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = document.RootElement;
            if (root.GetProperty("version").GetInt32() != 1) throw new FormatException("not version 1");
            if (root.GetProperty("strings").ValueKind != JsonValueKind.Object) throw new FormatException("no strings object");
            if (root.GetProperty("ints").TryGetProperty("Coins", out var value)) coins = value.GetInt32();
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];
}
