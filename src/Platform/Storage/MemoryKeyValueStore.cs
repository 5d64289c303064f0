namespace PinTraffic.Platform.Storage;

/// <summary>A store that keeps its values only for the life of the process (tests, headless runs).</summary>
public sealed class MemoryKeyValueStore(Action<string>? reportProblem = null) : KeyValueStore(reportProblem)
{
    protected override bool Persist(IReadOnlyDictionary<string, int> intValues, IReadOnlyDictionary<string, string> stringValues) => true;
}
