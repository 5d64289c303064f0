using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// A collider as the index last saw it: its world shape and what a sensor needs of its hierarchy, so
/// a detection pass reads this entry alone rather than the objects. The collider and its body, which
/// only the physics step and the ray casts need, sit beside it in <see cref="ColliderBody"/>.
/// </summary>
internal struct ColliderEntry
{
    /// <summary>The collider's own object.</summary>
    public readonly GameObject Owner;

    /// <summary>The object a sensor reports for this collider: the holder of its rigid body, else its own object.</summary>
    public readonly GameObject Reported;

    /// <summary>The top of the collider's hierarchy: colliders under different tops cannot be related.</summary>
    public readonly GameObject Root;

    /// <summary>The layer of <see cref="Reported"/>, which sensors test against their mask.</summary>
    public readonly int ReportedLayer;

    public WorldShape Shape { readonly get; private set; }

    public ColliderEntry(Collider collider, WorldShape shape, Rigidbody? body)
    {
        Shape = shape;
        Owner = collider.GameObject;
        Reported = body?.GameObject ?? collider.GameObject;
        Root = collider.GameObject.Root;
        ReportedLayer = Reported.Layer;
    }

    /// <summary>
    /// The same collider moved: its hierarchy, and so its body, top and report, are as they were, so
    /// only the shape is written (the entries are rewritten by the thousand each frame).
    /// </summary>
    public void MoveTo(in WorldShape shape) => Shape = shape;
}
