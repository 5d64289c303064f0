/*
 * Turns the attribute's arguments into a frozen BenchmarkDotNet job and passes it to the base
 * constructor, after GameGarbageCollector has added the build argument that carries the collector
 * settings.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace PinTraffic.Bench;

/// <summary>A job of a benchmark of the game: as <see cref="SimpleJobAttribute"/>, under the game's garbage collector.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class GameJobAttribute(
    RunStrategy runStrategy = RunStrategy.Throughput,
    int launchCount = -1,
    int warmupCount = -1,
    int iterationCount = -1,
    int invocationCount = -1,
    string? id = null)
    : JobConfigBaseAttribute(Create(runStrategy, launchCount, warmupCount, iterationCount, invocationCount, id))
{
    private static Job Create(RunStrategy runStrategy, int launchCount, int warmupCount, int iterationCount, int invocationCount, string? id)
    {
        var job = new Job(id);
        job.Run.RunStrategy = runStrategy;
        // A negative count leaves the setting unassigned, so BenchmarkDotNet picks its own; zero
        // is passed on, as warmupCount: 0 needs.
        if (launchCount >= 0) job.Run.LaunchCount = launchCount;
        if (warmupCount >= 0) job.Run.WarmupCount = warmupCount;
        if (iterationCount >= 0) job.Run.IterationCount = iterationCount;
        if (invocationCount >= 0) job.Run.InvocationCount = invocationCount;
        // Must come before Freeze, because a frozen job rejects further changes.
        GameGarbageCollector.Apply(job);
        return job.Freeze();
    }
}
