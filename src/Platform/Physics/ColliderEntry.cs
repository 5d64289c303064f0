using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>A collider as the index last saw it: its world shape and the body that moves it.</summary>
internal readonly struct ColliderEntry(Collider collider, WorldShape shape, Rigidbody? body)
{
    public readonly Collider Collider = collider;
    public readonly WorldShape Shape = shape;
    public readonly Rigidbody? Body = body;

    public GameObject Owner => Collider.GameObject;

    /// <summary>The object a sensor reports for this collider: the holder of its rigid body, else its own object.</summary>
    public GameObject Reported => Body?.GameObject ?? Collider.GameObject;
}
