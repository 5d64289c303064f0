using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// Holds a point of one body to a point of another while letting both turn freely, as a ragdoll's
/// limbs hang from its trunk. Anchors are kept relative to each body's position and rotation.
/// </summary>
internal sealed class BallJoint(ILifetime owner, Rigidbody first, Rigidbody second, Vector3 anchorOnFirst, Vector3 anchorOnSecond)
{
    public ILifetime Owner { get; } = owner;
    public Rigidbody First { get; } = first;
    public Rigidbody Second { get; } = second;
    public Vector3 AnchorOnFirst { get; } = anchorOnFirst;
    public Vector3 AnchorOnSecond { get; } = anchorOnSecond;

    // Filled by the solver each substep; a null side holds still.
    internal Rigidbody? MovingFirst;
    internal Rigidbody? MovingSecond;
    internal Vector3 OffsetOnFirst;
    internal Vector3 OffsetOnSecond;
    internal Vector3 Gap;

    /// <summary>A joint at the current world position of <paramref name="anchor"/>, fixed to both bodies as they stand now.</summary>
    public static BallJoint At(ILifetime owner, Rigidbody first, Rigidbody second, Vector3 anchor) =>
        new(owner, first, second, LocalAnchor(first, anchor), LocalAnchor(second, anchor));

    private static Vector3 LocalAnchor(Rigidbody body, Vector3 anchor) =>
        Vector3.Transform(anchor - body.Transform.Position, Quaternion.Conjugate(body.Transform.Rotation));
}
