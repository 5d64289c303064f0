namespace PinTraffic.Game.Scenarios;

/// <summary>One line of a scenario: its number, its text as written, its command and the words after it.</summary>
public sealed record ScenarioStep(int Line, string Text, string Command, IReadOnlyList<string> Args);
