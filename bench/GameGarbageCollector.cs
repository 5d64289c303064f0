using System.Globalization;
using System.Reflection;
using System.Runtime;
using BenchmarkDotNet.Jobs;

namespace PinTraffic.Bench;

/// <summary>
/// The game's garbage-collector settings, as its build sets them (embedded into this assembly from the
/// same build file), for the processes of the game's benchmarks. The engine's benchmarks keep the
/// runtime's defaults: they measure how costs grow, not the game.
/// </summary>
public static class GameGarbageCollector
{
    public static bool Server { get; } = bool.Parse(Setting("GameServerGarbageCollection"));
    public static bool Concurrent { get; } = bool.Parse(Setting("GameConcurrentGarbageCollection"));
    public static long Gen0MaxBudget { get; } = long.Parse(Setting("GameGen0MaxBudget"), CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts a job (not yet frozen) under the game's collector. The budget goes by the environment (read
    /// as hex): a benchmark's process is built by the harness, so the game's runtime configuration is
    /// not in it.
    /// </summary>
    public static void Apply(Job job)
    {
        job.Environment.Gc.Server = Server;
        job.Environment.Gc.Concurrent = Concurrent;
        job.Environment.EnvironmentVariables =
            [new EnvironmentVariable("DOTNET_GCGen0MaxBudget", Gen0MaxBudget.ToString("x", CultureInfo.InvariantCulture))];
    }

    /// <summary>
    /// Refuses to measure in a process whose collector runs otherwise: the figures would not be the
    /// game's. Asks the collector itself what it took, since a setting it does not know is ignored
    /// without a word.
    /// </summary>
    public static void Require()
    {
        var taken = GC.GetConfigurationVariables();
        var wrong = new List<string>();
        if (GCSettings.IsServerGC != Server) wrong.Add($"server collection {GCSettings.IsServerGC}, not {Server}");
        if ((bool)taken["ConcurrentGC"] != Concurrent) wrong.Add($"concurrent collection {taken["ConcurrentGC"]}, not {Concurrent}");
        if (Convert.ToInt64(taken["GCGen0MaxBudget"], CultureInfo.InvariantCulture) != Gen0MaxBudget)
            wrong.Add($"gen0 budget {taken["GCGen0MaxBudget"]} bytes, not {Gen0MaxBudget}");
        if (wrong.Count > 0)
            throw new InvalidOperationException($"not the game's garbage collector: {string.Join("; ", wrong)}");
    }

    private static string Setting(string key) =>
        typeof(GameGarbageCollector).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == key).Value
        ?? throw new InvalidOperationException($"{key} has no value");
}
