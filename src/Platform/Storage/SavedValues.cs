namespace PinTraffic.Platform.Storage;

internal sealed record SavedValues(IReadOnlyDictionary<string, int> Ints, IReadOnlyDictionary<string, string> Strings);
