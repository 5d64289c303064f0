namespace PinTraffic.Platform.Sensors;

/// <summary>
/// Runs the pulses that are due, once per frame in the sensor phase, in the order the sensors were
/// enabled. All sensors of a frame share one build of the collider index.
/// </summary>
public sealed class SensorSystem
{
    private readonly GameContext _context;
    private readonly List<RangeSensor> _sensors = new();
    private RangeSensor?[] _due = [];

    internal SensorSystem(GameContext context) => _context = context;

    internal DetectionPass Detection { get; } = new();

    internal void Add(RangeSensor sensor) => _sensors.Add(sensor);

    internal void Remove(RangeSensor sensor) => _sensors.Remove(sensor);

    internal void RunSensorPhase()
    {
        // Taken first: event handlers may enable, disable or destroy sensors while the phase runs.
        var now = _context.Clock.Time;
        if (_due.Length < _sensors.Count) _due = new RangeSensor?[_sensors.Count * 2];
        var count = 0;
        foreach (var sensor in _sensors)
            if (sensor.IsDue(now)) _due[count++] = sensor;
        for (var i = 0; i < count; i++)
        {
            var sensor = _due[i]!;
            _due[i] = null;
            if (sensor.IsActiveAndEnabled) sensor.PulseOnSchedule(now);
        }
    }
}
