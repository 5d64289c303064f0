namespace PinTraffic.Game.Scenarios;

/// <summary>A scenario line that is malformed, or whose step did not hold.</summary>
public sealed class ScenarioException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
