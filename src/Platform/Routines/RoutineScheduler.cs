/*
 * Routines run up to their first yield in Start, then resume in start order once per routine
 * phase, which drops stopped ones at its end.
 */
using System.Collections;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Routines;

public sealed class RoutineScheduler
{
    private readonly GameContext _context;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(GameContext context) => _context = context;

    public int Count => _routines.Count(r => r.IsRunning);

    /// <summary>Starts a routine; its first part runs now, up to its first yield.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled && owner.Started)
        {
            _context.Log.Warning($"routine not started: {owner} is inactive");
            // Stopped, so a routine that yields it doesn't wait forever.
            routine.Stop();
            return routine;
        }
        // Listed before the first resume, so a body that ends at once is unlisted by Stop.
        owner.Routines.Add(routine);
        _routines.Add(routine);
        routine.Resume(_context, firstRun: true);
        return routine;
    }

    internal void RunRoutinePhase()
    {
        // Routines started during the loop land past this count and first resume next phase.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (!r.Owner.IsAlive) { r.Stop(); continue; }
            r.Resume(_context, firstRun: false);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }
}
