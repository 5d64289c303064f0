using System.Diagnostics;

namespace PinTraffic.Desktop.Hosting;

/// <summary>
/// How long each step of start-up took, from the process start to the first level a player can play.
/// Each mark closes the phase its thread began with its previous mark (a thread's first phase begins
/// when Main was entered), so the boot's phases, which run on their own thread while the window
/// opens, keep their own lengths. Printed in the order the phases ended, once the level is playable,
/// or at the end of the run when it never became so.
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

    /// <summary>Printed after the phases that ran on another thread than the window's.</summary>
    public const string Beside = "beside the window";

    private readonly record struct Phase(string Name, double Start, double End, bool OnMainThread);

    private readonly List<Phase> _phases = new();
    private readonly Dictionary<int, double> _threadMarks = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly DateTime _processStart;
    private readonly Func<DateTime> _now;
    private readonly double _mainEntered;
    private bool _printed;

    /// <summary>Starts the record on the thread that runs the window: the first phase is everything the runtime did before Main.</summary>
    public StartupTimings(DateTime mainEntered) : this(Process.GetCurrentProcess().StartTime, mainEntered, () => DateTime.Now)
    {
    }

    /// <param name="now">The clock the marks read.</param>
    public StartupTimings(DateTime processStart, DateTime mainEntered, Func<DateTime> now)
    {
        _processStart = processStart;
        _now = now;
        _mainEntered = (mainEntered - processStart).TotalMilliseconds;
        _phases.Add(new Phase(RuntimeToMain, 0, _mainEntered, OnMainThread: true));
    }

    public void Mark(string phase)
    {
        var now = (_now() - _processStart).TotalMilliseconds;
        var thread = Environment.CurrentManagedThreadId;
        lock (_phases)
        {
            if (_phases.Exists(p => p.Name == phase)) return;
            _phases.Add(new Phase(phase, _threadMarks.GetValueOrDefault(thread, _mainEntered), now, thread == _mainThread));
            _threadMarks[thread] = now;
        }
    }

    /// <summary>The calling thread has handed the work so far to another thread: its own next phase begins now.</summary>
    public void Branched()
    {
        var now = (_now() - _processStart).TotalMilliseconds;
        lock (_phases) _threadMarks[Environment.CurrentManagedThreadId] = now;
    }

    /// <summary>The calling thread has waited for every other: its next phase begins when the last of theirs ended.</summary>
    public void Joined()
    {
        lock (_phases) _threadMarks[Environment.CurrentManagedThreadId] = _phases.Max(p => p.End);
    }

    /// <summary>One line per phase: its own time, and when it ended after the process started.</summary>
    public void Print(TextWriter output)
    {
        lock (_phases)
        {
            if (_printed) return;
            _printed = true;
            foreach (var p in _phases.OrderBy(p => p.End))
                output.WriteLine($"timings: {p.Name,-21} {p.End - p.Start,7:F1} ms  (at {p.End,7:F1} ms){(p.OnMainThread ? "" : "  " + Beside)}");
        }
    }
}
