using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// The rigid bodies below this object (not on it) form a figure. Alive, the parts are kinematic and
/// follow whatever animates their transforms. Killed, they fall under gravity, each part held at its
/// pivot to the nearest part above it by a ball joint, so the figure collapses instead of flying apart.
/// The parts and their rest pose are taken when the ragdoll wakes (or is first used, if earlier),
/// and from then on it starts alive, its parts kinematic.
/// </summary>
public sealed class Ragdoll : Component
{
    private List<Part>? _parts;
    private readonly List<Rigidbody> _bodies = new();

    /// <summary>The ragdoll's bodies, parents before children.</summary>
    public IReadOnlyList<Rigidbody> Parts
    {
        get
        {
            CollectParts();
            return _bodies;
        }
    }

    /// <summary>True until <see cref="Kill"/>, and again after <see cref="MakeAlive"/>.</summary>
    public bool IsRagdollAlive { get; private set; } = true;

    protected internal override void Awake() => SetKinematic(IsRagdollAlive);

    /// <summary>Kinematic parts follow their transforms; others are moved by physics, jointed together.</summary>
    public void SetKinematic(bool kinematic)
    {
        Context.Physics.RemoveJoints(this);
        foreach (var part in CollectParts())
        {
            part.Body.IsKinematic = kinematic;
            if (!kinematic && part.HangsFrom is { } parent)
                Context.Physics.AddJoint(BallJoint.At(this, part.Body, parent, part.Body.Transform.Position));
        }
    }

    /// <summary>Back to the alive state: every part kinematic, still, and at its rest pose.</summary>
    public void MakeAlive()
    {
        IsRagdollAlive = true;
        SetKinematic(true);
        foreach (var part in CollectParts())
        {
            part.Body.Transform.LocalPosition = part.RestPosition;
            part.Body.Transform.LocalRotation = part.RestRotation;
            part.Body.Velocity = Vector3.Zero;
            part.Body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The figure collapses: every part falls under gravity from where it stands.</summary>
    public void Kill()
    {
        IsRagdollAlive = false;
        foreach (var part in CollectParts()) part.Body.UseGravity = true;
        SetKinematic(false);
    }

    private List<Part> CollectParts()
    {
        if (_parts is not null) return _parts;
        _parts = new List<Part>();
        foreach (var body in GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            if (body.GameObject == GameObject) continue;
            _parts.Add(new Part(body, body.Transform.LocalPosition, body.Transform.LocalRotation, NearestPartAbove(body)));
            _bodies.Add(body);
        }
        return _parts;
    }

    private Rigidbody? NearestPartAbove(Rigidbody body)
    {
        for (var o = body.GameObject.Parent; o is not null && o != GameObject; o = o.Parent)
            if (o.GetComponent<Rigidbody>() is { } parent) return parent;
        return null;
    }

    private sealed record Part(Rigidbody Body, Vector3 RestPosition, Quaternion RestRotation, Rigidbody? HangsFrom);
}
