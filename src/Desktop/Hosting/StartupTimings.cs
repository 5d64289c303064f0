using System.Diagnostics;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// How long each step of start-up took, from the process start to the first level a player can play:
/// each mark closes the phase since the previous one. Printed once the level is playable, or at the
/// end of the run when it never became so.
/// </summary>
public sealed class StartupTimings
{
    public const string RuntimeToMain = "runtime to Main";
    public const string Content = Game.Boot.GameBoot.ContentPhase;
    public const string FirstScene = Game.Boot.GameBoot.FirstScenePhase;
    public const string Window = "window";
    public const string Sound = "sound";
    public const string Font = "font";
    public const string FirstFrame = "first frame";
    public const string LevelPlayable = "first level playable";

    private readonly List<(string Phase, double AtMilliseconds)> _marks = new();
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private bool _printed;

    /// <summary>Starts the record: the first phase is everything the runtime did before Main.</summary>
    public StartupTimings(DateTime mainEntered) =>
        _marks.Add((RuntimeToMain, (mainEntered - _processStart).TotalMilliseconds));

    public bool Has(string phase) => _marks.Exists(m => m.Phase == phase);

    public void Mark(string phase)
    {
        if (!Has(phase)) _marks.Add((phase, (DateTime.Now - _processStart).TotalMilliseconds));
    }

    /// <summary>One line per phase: its own time, and when it ended after the process started.</summary>
    public void Print(TextWriter output)
    {
        if (_printed) return;
        _printed = true;
        var previous = 0.0;
        foreach (var (phase, at) in _marks)
        {
            output.WriteLine($"timings: {phase,-21} {at - previous,7:F1} ms  (at {at,7:F1} ms)");
            previous = at;
        }
    }
}
