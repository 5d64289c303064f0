using PinTraffic.Platform.Animation;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;
using System.Numerics;

namespace PinTraffic.Game.SetPieces;

/// <summary>
/// The walk of a pedestrian: while "Walk" is set its legs and arms swing, on game time. Once the
/// ragdoll is killed physics has the limbs, so the pose lets go of them.
/// </summary>
public sealed class WalkPose : Component
{
    private const float StepsPerSecond = 1.6f;
    private const float LegSwingDegrees = 28f;
    private const float ArmSwingDegrees = 22f;

    public Animator animator = null!;
    public Ragdoll ragdoll = null!;
    public Transform[] legs = [];
    public Transform[] arms = [];

    private double _phase;

    protected override void Update()
    {
        if (!ragdoll.IsRagdollAlive) return;
        var walking = animator.GetBool(Pedestrian.WalkId);
        if (walking) _phase += Context.Clock.DeltaTime * StepsPerSecond * 2 * Math.PI;
        var swing = walking ? MathF.Sin((float)_phase) : 0f;
        for (var i = 0; i < legs.Length; i++) Swing(legs[i], (i % 2 == 0 ? 1 : -1) * swing * LegSwingDegrees);
        for (var i = 0; i < arms.Length; i++) Swing(arms[i], (i % 2 == 0 ? -1 : 1) * swing * ArmSwingDegrees);
    }

    private static void Swing(Transform limb, float degrees) =>
        limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
