namespace PinTraffic.Platform.Sensors;

public sealed class SensorSystem
{
    private readonly GameContext _context;

    internal SensorSystem(GameContext context) => _context = context;

    internal void RunSensorPhase() => _ = _context;
}
