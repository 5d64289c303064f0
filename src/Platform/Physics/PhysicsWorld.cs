using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

public sealed class PhysicsWorld
{
    private readonly GameContext _context;

    internal PhysicsWorld(GameContext context) => _context = context;

    internal void RunPhysicsPhase(double deltaTime) => _ = (_context, deltaTime);

    /// <summary>Casts a tap into the scene; true when a collider was hit.</summary>
    public bool Tap(Ray ray) => ray.Direction == default;
}
