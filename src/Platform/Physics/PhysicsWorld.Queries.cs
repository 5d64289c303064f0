using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Input;

namespace PinTraffic.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest enabled collider on an active object that the ray enters within
    /// <paramref name="maxDistance"/>, among the layers of <paramref name="layerMask"/> (the layer of
    /// the collider's own object). Triggers are hit too; a collider the ray starts inside is not.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        if (ray.Direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f)) return false;
        var direction = Vector3.Normalize(ray.Direction);
        Colliders.Refresh();
        var best = maxDistance;
        var found = false;
        var entries = Colliders.Entries;
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if ((layerMask & (1 << entry.Owner.Layer)) == 0) continue;
            if (!ShapeGeometry.Raycast(entry.Shape, ray.Origin, direction, best, out var distance, out var normal)) continue;
            if (found && distance >= best) continue;
            best = distance;
            found = true;
            hit = new RaycastHit(Colliders.Bodies[i].Collider, ray.Origin + direction * distance, distance, normal);
        }
        return found;
    }

    /// <summary>
    /// Casts a tap into the scene. The nearest collider hit is tapped: every enabled tap handler on
    /// its object and then on each ancestor, nearest first, so a tap on any collider of a pin's
    /// hierarchy reaches the pin. True when a collider was hit, whether or not anything handled it.
    /// </summary>
    public bool Tap(Ray ray)
    {
        if (!Raycast(ray, out var hit)) return false;
        var handlers = new List<Component>();
        for (var o = hit.Collider.GameObject; o is not null; o = o.Parent)
            foreach (var component in o.Components)
                if (component is ITapHandler && component.IsActiveAndEnabled) handlers.Add(component);
        foreach (var handler in handlers)
            if (handler.IsActiveAndEnabled) handler.Context.Lifecycle.Invoke(handler, static h => ((ITapHandler)h).OnTap());
        return true;
    }
}
