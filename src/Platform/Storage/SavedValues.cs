namespace PinTraffic.Platform.Storage;

/// <summary>The values read back from a save, and one line for each value that could not be kept.</summary>
internal sealed record SavedValues(IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, string> Strings, IReadOnlyList<string> Problems);
