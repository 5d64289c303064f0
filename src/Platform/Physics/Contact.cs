using System.Numerics;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// One touching point between a moving body and something else: the ground, a collider without a
/// moving body, or another moving body. The normal points from the other side towards the body.
/// </summary>
internal struct Contact
{
    public Rigidbody Body;
    public Rigidbody? Other; // null: the other side does not move (ground, static collider, kinematic or sleeping body)
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;

    // Filled by the solver.
    public Vector3 OffsetOnBody;
    public Vector3 OffsetOnOther;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public float BounceSpeed;
    public float PushOutSpeed;
    public float NormalImpulse;
    public float PushOutImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
}
