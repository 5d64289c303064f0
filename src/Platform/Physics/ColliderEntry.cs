using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>A collider as the index last saw it: its world shape and the body that moves it.</summary>
internal readonly struct ColliderEntry(Collider collider, WorldShape shape, Rigidbody? body)
{
    public readonly Collider Collider = collider;
    public readonly WorldShape Shape = shape;
    public readonly Rigidbody? Body = body;

    /// <summary>The object a sensor reports for this collider: the holder of its rigid body, else its own object.</summary>
    public readonly GameObject Reported = body?.GameObject ?? collider.GameObject;

    /// <summary>The top of the collider's hierarchy: colliders under different tops cannot be related.</summary>
    public readonly GameObject Root = collider.GameObject.Root;

    public GameObject Owner => Collider.GameObject;
}
