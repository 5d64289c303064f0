using System.Globalization;
using System.Reflection;
using System.Runtime;
using System.Xml.Linq;
using BenchmarkDotNet.Jobs;

namespace PinTraffic.Bench;

/// <summary>
/// The game's garbage collector for the processes of the game's benchmarks, from the build file the
/// game's build imports. The engine's benchmarks keep the runtime's defaults: they measure how costs
/// grow, not the game.
/// </summary>
public static class GameGarbageCollector
{
    private static readonly string Props = typeof(GameGarbageCollector).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameGarbageCollectionProps").Value!;

    private static readonly XDocument Settings = XDocument.Load(Props);

    public static bool Server { get; } = bool.Parse(Property("ServerGarbageCollection"));
    public static bool Concurrent { get; } = bool.Parse(Property("ConcurrentGarbageCollection"));
    public static long Gen0MaxBudget { get; } = long.Parse(Property("GameGen0MaxBudget"), CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts a job (not yet frozen) under the game's collector: its process is built with the game's
    /// build file imported, so its runtime configuration carries the settings as the game's does. Not
    /// by the job's own collector settings: the harness shares one build between jobs that differ only
    /// in those, so one job's would reach the others' processes, the engine's benchmarks among them.
    /// Nor by the environment: the runtime configuration the harness writes outranks it.
    /// </summary>
    public static void Apply(Job job) => job.Infrastructure.Arguments =
        [new MsBuildArgument($"/p:CustomAfterMicrosoftCommonTargets={Props}")];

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
            throw new InvalidOperationException($"not the game's garbage collector ({Props}): {string.Join("; ", wrong)}");
    }

    private static string Property(string name) =>
        Settings.Descendants(name).SingleOrDefault()?.Value
        ?? throw new InvalidOperationException($"{Props} sets no {name}");
}
