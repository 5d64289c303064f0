namespace PinTraffic.Bench;

public interface IBenchmark
{
    /// <summary>The command-line name.</summary>
    string Name { get; }

    string Description { get; }

    /// <returns>The process exit code.</returns>
    int Run(string[] args);
}
