namespace PinTraffic.Platform.Storage;

/// <summary>
/// What the store accepts. The game keeps a few dozen short values; these bounds are far above that
/// and keep a swollen or hostile save from being loaded into memory and rewritten again and again.
/// </summary>
public static class SaveLimits
{
    public const int MaxFileBytes = 1 << 20;
    public const int MaxKeys = 10_000;
    public const int MaxKeyLength = 200;
    public const int MaxStringLength = 10_000;

    /// <returns>Why the value may not be stored, or null when it may.</returns>
    public static string? Check(string key, string? text)
    {
        if (key.Length > MaxKeyLength) return $"the key is {key.Length} characters long, more than {MaxKeyLength}";
        if (text is not null && text.Length > MaxStringLength) return $"the text is {text.Length} characters long, more than {MaxStringLength}";
        return null;
    }
}
