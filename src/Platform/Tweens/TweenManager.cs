using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Tweens;

/// <summary>
/// The live tweens and delayed calls of a host, stepped once a frame in creation order. A tween
/// created during the phase is first stepped in the next one; finished tweens leave at its end.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly Stack<DelayedCall> _recycled = new();

    internal TweenManager(GameContext context) => Context = context;

    internal GameContext Context { get; }

    public int Count => _tweens.Count(t => t.IsActive);

    /// <summary>Kills every live tween of the target, completing them first if asked; returns how many.</summary>
    public int KillAll(ILifetime target, bool complete = false)
    {
        // Completion callbacks may start new tweens on the same target; those must survive. The
        // victims are listed in a borrowed buffer: a bridge kills its leaves' tweens at every swing.
        var victims = ScratchArrays<Tween>.Rent(_tweens.Count);
        var count = 0;
        foreach (var t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) victims[count++] = t;
        try
        {
            for (var i = 0; i < count; i++) victims[i].Kill(complete);
        }
        finally
        {
            ScratchArrays<Tween>.Return(victims, count);
        }
        return count;
    }

    internal void Add(Tween tween)
    {
        tween.Listed = true;
        _tweens.Add(tween);
    }

    internal bool TryTakeRecycled([System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out DelayedCall call) => _recycled.TryPop(out call);

    internal void RunTweenPhase()
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Step();

        // Ended tweens leave; the calls nobody holds wait to be used again.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive)
            {
                _tweens[kept++] = tween;
                continue;
            }
            tween.Listed = false;
            if (tween is DelayedCall { Recyclable: true } call)
            {
                call.Release();
                _recycled.Push(call);
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
