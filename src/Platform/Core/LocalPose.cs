using System.Numerics;

namespace PinTraffic.Platform.Core;

/// <summary>
/// One transform's pose relative to its parent, with its link into the hierarchy and the stamp of
/// its last change, packed together so a walk up a parent chain reads one record per level.
/// </summary>
internal struct LocalPose
{
    public Quaternion Rotation;
    public Vector3 Position;
    public Vector3 Scale;

    /// <summary>The parent's slot in the same store; -1 at a root.</summary>
    public int Parent;

    /// <summary>Slots linked under this one. A destroyed transform keeps its slot while any remain, as their world poses go through it.</summary>
    public int Children;

    /// <summary>The store's version when this pose or its parent last changed.</summary>
    public long Stamp;

    /// <summary>Scale, then rotation, then translation: the transform from this space to the parent's.</summary>
    public readonly Matrix4x4 Matrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public static LocalPose Identity => new() { Rotation = Quaternion.Identity, Scale = Vector3.One, Parent = -1 };
}
