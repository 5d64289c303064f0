namespace PinTraffic.Game.Scenarios;

/// <summary>Something a player wanted to do could not be done: the message says what and why.</summary>
public sealed class PlayerException(string message) : Exception(message);
