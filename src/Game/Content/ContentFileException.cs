namespace PinTraffic.Game.Content;

/// <summary>A content file that cannot be used: which file, where in its JSON, and what is wrong.</summary>
public class ContentFileException(string file, string jsonPath, string problem)
    : Exception($"{file}: {jsonPath}: {problem}")
{
    public string File { get; } = file;
    public string JsonPath { get; } = jsonPath;
    public string Problem { get; } = problem;
}
