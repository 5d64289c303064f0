namespace PinTraffic.Platform.Storage;

/// <summary>
/// The values, their change tracking and the once-a-second rule; subclasses decide where the
/// values go when saved.
/// </summary>
public abstract class KeyValueStore : IKeyValueStore
{
    public const double MinSecondsBetweenSaves = 1.0;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly HashSet<string> _refusedKeys = new(StringComparer.Ordinal);
    private readonly Action<string>? _reportProblem;
    private bool _dirty;
    private double _latestTickTime;
    private double _lastSaveTime;

    /// <param name="reportProblem">Receives one line for each key the store refuses to keep.</param>
    protected KeyValueStore(Action<string>? reportProblem = null) => _reportProblem = reportProblem;

    public int GetInt(string key, int defaultValue) =>
        _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => Set(_ints, _strings, key, value);

    public string GetString(string key, string defaultValue) =>
        _strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(_strings, _ints, key, value);
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void Save()
    {
        if (!_dirty)
            return;
        // A failed write counts as an attempt too, so a full disk is retried once a second,
        // not every frame.
        _lastSaveTime = _latestTickTime;
        if (Persist(_ints, _strings))
            _dirty = false;
    }

    public void Tick(double realTimeSeconds)
    {
        _latestTickTime = realTimeSeconds;
        if (_dirty && realTimeSeconds - _lastSaveTime >= MinSecondsBetweenSaves)
            Save();
    }

    private void Set<T, TOther>(Dictionary<string, T> values, Dictionary<string, TOther> otherType, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var current) && EqualityComparer<T>.Default.Equals(current, value))
            return;
        var refusal = SaveLimits.Check(key, value as string)
            ?? (!HasKey(key) && _ints.Count + _strings.Count >= SaveLimits.MaxKeys ? $"the store already holds {SaveLimits.MaxKeys} keys" : null);
        if (refusal is not null)
        {
            if (_refusedKeys.Add(key))
                _reportProblem?.Invoke($"Not saving \"{(key.Length <= 80 ? key : key[..77] + "...")}\": {refusal}.");
            return;
        }
        otherType.Remove(key);
        values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// Writes all values; returns false when the write failed and was reported, so the values
    /// stay pending for the next save.
    /// </summary>
    protected abstract bool Persist(IReadOnlyDictionary<string, int> intValues, IReadOnlyDictionary<string, string> stringValues);

    /// <summary>Fills the store with values read back from where an earlier run saved them.</summary>
    /// <param name="rewrite">The values came from somewhere else than the save file itself: write them back at the next save.</param>
    private protected void Restore(SavedValues saved, bool rewrite)
    {
        _dirty |= rewrite;
        foreach (var (key, value) in saved.Ints)
            _ints[key] = value;
        foreach (var (key, value) in saved.Strings)
            _strings[key] = value;
    }
}
