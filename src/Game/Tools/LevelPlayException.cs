namespace PinTraffic.Game.Tools;

/// <summary>An authored play that cannot be carried out as written.</summary>
public sealed class LevelPlayException(string message) : Exception(message);
