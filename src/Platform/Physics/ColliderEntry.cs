using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// A collider as the index last saw it: its world shape, the body that moves it, and what a sensor
/// needs of its hierarchy, so a detection pass reads this entry alone rather than the objects.
/// </summary>
internal readonly struct ColliderEntry
{
    public readonly Collider Collider;
    public readonly WorldShape Shape;
    public readonly Rigidbody? Body;

    /// <summary>The collider's own object.</summary>
    public readonly GameObject Owner;

    /// <summary>The object a sensor reports for this collider: the holder of its rigid body, else its own object.</summary>
    public readonly GameObject Reported;

    /// <summary>The top of the collider's hierarchy: colliders under different tops cannot be related.</summary>
    public readonly GameObject Root;

    /// <summary>The layer of <see cref="Reported"/>, which sensors test against their mask.</summary>
    public readonly int ReportedLayer;

    public ColliderEntry(Collider collider, WorldShape shape, Rigidbody? body)
        : this(collider, shape, body, body?.GameObject ?? collider.GameObject, collider.GameObject.Root)
    {
    }

    private ColliderEntry(Collider collider, WorldShape shape, Rigidbody? body, GameObject reported, GameObject root)
    {
        Collider = collider;
        Shape = shape;
        Body = body;
        Owner = collider.GameObject;
        Reported = reported;
        Root = root;
        ReportedLayer = reported.Layer;
    }

    /// <summary>The same collider moved: its hierarchy, and so its body, top and report, are as they were.</summary>
    public ColliderEntry MovedTo(WorldShape shape) => new(Collider, shape, Body, Reported, Root);
}
