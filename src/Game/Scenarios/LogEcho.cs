using PinTraffic.Platform;
using PinTraffic.Platform.Logging;

namespace PinTraffic.Game.Scenarios;

/// <summary>Shows a driven game's warnings and errors in the run's output (a save that fails, a level that breaks).</summary>
internal static class LogEcho
{
    public static void Attach(GameContext context, TextWriter output) => context.Log.Sink = entry =>
    {
        if (entry.Level != LogLevel.Info) output.WriteLine($"{entry.Level.ToString().ToLowerInvariant()}: {entry.Message}");
    };
}
