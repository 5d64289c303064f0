using System.Numerics;

namespace PinTraffic.Platform.Sensors;

/// <summary>
/// Runs the pulses that are due, once per frame in the sensor phase, in the order the sensors were
/// enabled. All sensors of a frame share one build of the collider index. Each enabled sensor has a
/// slot here holding what its pass reads (<see cref="SensorState"/>); a disabled sensor leaves a gap
/// (its state cleared, the sensor still listed) that the next phase closes, so removing one costs the
/// same however many there are.
/// </summary>
public sealed class SensorSystem
{
    private readonly GameContext _context;
    private RangeSensor?[] _sensors = [];
    private SensorState[] _states = [];
    private SensorSchedule[] _schedules = [];
    private int _count;
    private int _gaps;
    private ulong[] _due = []; // a bit per slot, the due ones of the phase under way

    internal SensorSystem(GameContext context)
    {
        _context = context;
        Detection = new DetectionPass(context);
    }

    internal DetectionPass Detection { get; }

    internal ref SensorState State(int slot) => ref _states[slot];

    internal ref SensorSchedule Schedule(int slot) => ref _schedules[slot];

    internal int Add(RangeSensor sensor, in SensorState state, in SensorSchedule schedule)
    {
        if (_count == _sensors.Length)
        {
            var length = Math.Max(16, _count * 2);
            Array.Resize(ref _sensors, length);
            Array.Resize(ref _states, length);
            Array.Resize(ref _schedules, length);
        }
        _sensors[_count] = sensor;
        _states[_count] = state;
        _schedules[_count] = schedule;
        return _count++;
    }

    internal void Remove(int slot)
    {
        _states[slot] = default;
        _schedules[slot] = default;
        _gaps++;
    }

    internal void RunSensorPhase()
    {
        CloseGaps();
        // Taken first: event handlers may enable, disable or destroy sensors while the phase runs.
        var now = _context.Clock.Time;
        var words = (_count + 63) >> 6;
        if (_due.Length < words) _due = new ulong[words * 2];
        Array.Clear(_due, 0, words);
        for (var slot = 0; slot < _count; slot++)
            if (_schedules[slot].IsDue(now)) _due[slot >> 6] |= 1UL << slot;
        // A slot below the count of the phase's start changes only by its sensor leaving it (sensors
        // enabled meanwhile are added after), so its sensor is the one that was due there.
        for (var word = 0; word < words; word++)
        {
            for (var bits = _due[word]; bits != 0; bits &= bits - 1)
            {
                var slot = (word << 6) + BitOperations.TrailingZeroCount(bits);
                var sensor = _sensors[slot]!;
                // Still in the slot it had: read from the slot. Disabled and enabled again by a handler: it has a new one.
                if (_states[slot].Object is not null) PulseOnSchedule(sensor, slot, now);
                else if (sensor.IsActiveAndEnabled) PulseOnSchedule(sensor, sensor.SystemSlot, now);
            }
        }
    }

    private void PulseOnSchedule(RangeSensor sensor, int slot, double now)
    {
        // An enabled sensor's slot goes only when it is disabled, so it stands for enabled and alive;
        // whether its object is active is asked of the objects only after some activation changed.
        ref var state = ref _states[slot];
        var version = _context.ActivityVersion;
        if (state.ActivitySeen != version)
        {
            state.Active = sensor.IsActiveAndEnabled;
            state.ActivitySeen = version;
        }
        if (!state.Active) return;
        _schedules[slot].Advance(now);
        // The sensor itself is read only when there is something to report.
        var changes = Detection.Run(sensor, ref state);
        if (!changes.IsEmpty) sensor.Report(changes);
    }

    private void CloseGaps()
    {
        if (_gaps == 0) return;
        var kept = 0;
        for (var slot = 0; slot < _count; slot++)
        {
            if (_states[slot].Object is null) continue;
            var sensor = _sensors[slot]!;
            _sensors[kept] = sensor;
            _states[kept] = _states[slot];
            _schedules[kept] = _schedules[slot];
            sensor.SystemSlot = kept;
            kept++;
        }
        Array.Clear(_sensors, kept, _count - kept);
        Array.Clear(_states, kept, _count - kept);
        Array.Clear(_schedules, kept, _count - kept);
        _count = kept;
        _gaps = 0;
    }
}
