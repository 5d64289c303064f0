using System.Numerics;

namespace PinTraffic.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. World values are derived on
/// demand from the parent chain, which is short in our scenes, so nothing has to be kept in sync.
/// </summary>
public sealed class Transform
{
    private static readonly List<Transform> NoChildren = new();

    // Made on the first child: most objects are leaves.
    private List<Transform>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children ?? NoChildren;
    public int ChildCount => _children?.Count ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; PoseChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; PoseChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; PoseChanged(); }
    }

    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll), applied in the order z, x, y.</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(LocalRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Angles.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Re-parents, keeping the world pose when asked (the usual choice for spawned effects).</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        if (parent is not null && parent.GameObject.Context != GameObject.Context)
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of '{parent.GameObject.Name}', which another host runs");
        var position = Position;
        var rotation = Rotation;
        Parent?._children?.Remove(this);
        Parent = parent;
        GameObject.Context.ActivityVersion++;
        if (parent is not null) (parent._children ??= new()).Add(this);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
        PoseChanged();
        GameObject.Context.StructureVersion++;
        GameObject.OnParentChanged();
    }

    internal void DetachChild(Transform child) => _children?.Remove(child);

    internal void DropDestroyedChildren() => _children?.RemoveAll(static c => !c.GameObject.IsAlive);

    /// <summary>The host's pose version when this transform's own pose or parent last changed; see <see cref="MovedSince"/>.</summary>
    internal long PoseStamp { get; private set; }

    /// <summary>Whether the world pose may have changed since the host's pose version was <paramref name="poseVersion"/>: this transform or an ancestor changed after it.</summary>
    internal bool MovedSince(long poseVersion)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t.PoseStamp > poseVersion) return true;
        return false;
    }

    private void PoseChanged() => PoseStamp = ++GameObject.Context.PoseVersion;
}
