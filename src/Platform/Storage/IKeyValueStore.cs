namespace PinTraffic.Platform.Storage;

/// <summary>
/// Saved progress and settings: case-sensitive keys mapping to 32-bit integers or strings.
/// A key holds one value at a time, so writing a string under a key that held an integer replaces
/// the integer; reading a key as the type it does not hold returns the caller's default.
/// Every write is visible to later reads at once; only <see cref="Save"/> and <see cref="Tick"/>
/// touch the disk.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of either type.</summary>
    bool HasKey(string key);

    /// <summary>Writes the values now if any changed since the last successful write.</summary>
    void Save();

    /// <summary>
    /// Called once per frame with the real time since start; writes pending changes at most
    /// about once a second.
    /// </summary>
    void Tick(double realTimeSeconds);
}
