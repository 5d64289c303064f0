using PinTraffic.Game.Flow;
using PinTraffic.Game.Traffic;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Hosting;
using PinTraffic.Platform.Input;

namespace PinTraffic.Game.Controls;

/// <summary>
/// Undo of the last pull (Z, or the settings drawer's button). A level is deterministic, so this
/// keeps every frame since the level loaded (its deltas), the frame its start was pressed and
/// every accepted pull with its frame; an undo loads the level again and replays those frames up
/// to the one of the last pull, with every pull but that one. Everything a level does runs from its
/// load (sensor rounds, set-piece timers), which is why the record starts there and not at the
/// start. Free, but offered only while the level plays: not after a win or a loss, and not in a
/// bonus level, which is loaded another way.
/// </summary>
public sealed class PullHistory : Component
{
    /// <param name="Frame">Frames since the level loaded, counted from 0 for the first after the load.</param>
    public readonly record struct Pull(int Frame, string PinName);

    private sealed record Record(List<(double UnscaledDelta, double Delta)> Frames, List<Pull> Pulls, int? PressedStart, bool AutoStarted);

    // One list for every level's frames, cleared at each load: it grows while a long level plays (a
    // minute's worth is there from the start), and later levels reuse the room instead of growing anew.
    private readonly List<(double UnscaledDelta, double Delta)> _frames = new(3600);
    private Record _record = new([], [], null, false);
    private Record? _pending;
    private long _loadFrame = -1;

    public IReadOnlyList<Pull> Pulls => _record.Pulls;

    /// <summary>The frame the level's start was pressed in; null when it started by itself.</summary>
    public int? StartFrame => _record.PressedStart;

    /// <summary>Frames recorded since the level loaded.</summary>
    public int FrameCount => _record.Frames.Count;

    public bool CanUndo => _record.Pulls.Count > 0 && _pending is null && !LevelManager.IsBonusLevel
        && GameManager.Instance is { CurrentGameState: GameState.Playing };

    protected override void Awake()
    {
        GameManager.OnLevelLoad.AddListener(OnLevelLoaded, this);
        GameManager.OnLevelStart.AddListener(OnLevelStarted, this);
    }

    /// <summary>Takes back the last pull: the level as it stood just before it. False when not offered.</summary>
    public bool Undo()
    {
        if (!CanUndo || GameManager.Instance is not { } game) return false;
        var last = _record.Pulls[^1].Frame;
        _pending = _record with
        {
            Frames = _record.Frames.Take(last).ToList(),
            Pulls = _record.Pulls.Where(p => p.Frame < last).ToList(),
        };
        _record = new([], [], null, false);
        _loadFrame = -1;
        // Started as it was the first time: by itself, or by the press replayed below.
        GameManager.AutoStartLevel = _pending.AutoStarted;
        game.ReloadLevel();
        return true;
    }

    protected override void Update()
    {
        if (Context.Input.WasKeyPressed(Key.Z)) Undo();
        if (_loadFrame >= 0 && Context.Clock.FrameCount > _loadFrame)
            _record.Frames.Add((Context.Clock.UnscaledDeltaTime, Context.Clock.DeltaTime));
    }

    private void OnLevelLoaded()
    {
        _frames.Clear();
        _record = new(_frames, [], null, GameManager.AutoStartLevel);
        _loadFrame = Context.Clock.FrameCount;
        foreach (var pin in Context.FindObjectsOfType<Pin>(includeInactive: true))
        {
            var name = pin.GameObject.Name;
            pin.onPinPulled.AddListener(() => _record.Pulls.Add(new Pull(FrameIndex(), name)), this);
        }
        if (_pending is not { } replay) return;
        _pending = null;
        for (var i = 0; i < replay.Frames.Count; i++)
        {
            var pulls = replay.Pulls.Where(p => p.Frame == i).Select(p => p.PinName).ToList();
            var pressStart = replay.PressedStart == i;
            Action? before = pulls.Count == 0 && !pressStart ? null : () => DoAgain(pressStart, pulls);
            Context.Replay.Enqueue(new FrameReplay.Frame(replay.Frames[i].UnscaledDelta, replay.Frames[i].Delta, before));
        }
    }

    // A start pressed on the level-start screen is replayed; one that came by itself comes again by itself.
    private void OnLevelStarted()
    {
        if (_loadFrame >= 0 && !_record.AutoStarted) _record = _record with { PressedStart = FrameIndex() };
    }

    private int FrameIndex() => (int)Math.Max(0, Context.Clock.FrameCount - _loadFrame - 1);

    private void DoAgain(bool pressStart, List<string> pins)
    {
        if (pressStart) GameManager.OnLevelStart.Invoke();
        foreach (var name in pins) Context.FindObject(name)?.GetComponent<Pin>()?.OnTap();
    }
}
