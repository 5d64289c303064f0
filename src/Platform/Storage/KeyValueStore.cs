namespace PinTraffic.Platform.Storage;

/// <summary>
/// The values, their change tracking and the once-a-second rule; subclasses decide where the
/// values go when saved.
/// </summary>
public abstract class KeyValueStore : IKeyValueStore
{
    public const double MinSecondsBetweenSaves = 1.0;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private bool dirty;
    private double latestTickTime;
    private double lastSaveTime;

    public int GetInt(string key, int defaultValue) =>
        ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => Set(ints, strings, key, value);

    public string GetString(string key, string defaultValue) =>
        strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(strings, ints, key, value);
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void Save()
    {
        if (!dirty)
            return;
        // A failed write counts as an attempt too, so a full disk is retried once a second,
        // not every frame.
        lastSaveTime = latestTickTime;
        if (Persist(ints, strings))
            dirty = false;
    }

    public void Tick(double realTimeSeconds)
    {
        latestTickTime = realTimeSeconds;
        if (dirty && realTimeSeconds - lastSaveTime >= MinSecondsBetweenSaves)
            Save();
    }

    private void Set<T, TOther>(Dictionary<string, T> values, Dictionary<string, TOther> otherType, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var current) && EqualityComparer<T>.Default.Equals(current, value))
            return;
        otherType.Remove(key);
        values[key] = value;
        dirty = true;
    }

    /// <summary>
    /// Writes all values; returns false when the write failed and was reported, so the values
    /// stay pending for the next save.
    /// </summary>
    protected abstract bool Persist(IReadOnlyDictionary<string, int> intValues, IReadOnlyDictionary<string, string> stringValues);

    /// <summary>Fills the store with values read back from where an earlier run saved them.</summary>
    private protected void Restore(SavedValues saved)
    {
        foreach (var (key, value) in saved.Ints)
            ints[key] = value;
        foreach (var (key, value) in saved.Strings)
            strings[key] = value;
    }
}
