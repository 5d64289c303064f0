using System.Numerics;

namespace PinTraffic.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent. World values are derived on
/// demand from the parent chain, which is short in our scenes, so nothing has to be pushed down it.
/// The local pose lives in the host's <see cref="TransformStore"/>, in this transform's slot, which
/// also keeps the world values asked for until a pose in their chain changes.
/// </summary>
public sealed class Transform
{
    private static readonly List<Transform> NoChildren = new();

    // Made on the first child: most objects are leaves.
    private List<Transform>? _children;
    private TransformStore _store;
    private int _slot;
    // The store's page holding this transform's record, at hand: poses are read and written by the thousand.
    private LocalPose[] _page;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
        _store = gameObject.Context.Transforms;
        _slot = _store.Add(LocalPose.Identity);
        _page = _store.PageOf(_slot);
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children ?? NoChildren;
    public int ChildCount => _children?.Count ?? 0;

    public Vector3 LocalPosition
    {
        get => Local.Position;
        set => Changing().Position = value;
    }

    public Quaternion LocalRotation
    {
        get => Local.Rotation;
        set => Changing().Rotation = value;
    }

    public Vector3 LocalScale
    {
        get => Local.Scale;
        set => Changing().Scale = value;
    }

    public Transform GetChild(int index) => (_children ?? NoChildren)[index];

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, ParentToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, WorldToParent);
    }

    public Quaternion Rotation
    {
        get => _store.IsAlone
            ? Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation)
            : _store.Rotation(_slot);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(ParentRotation) * value);
    }

    // The parent's world values: by slot while this transform is in the host's store, so the parent
    // object itself is not read.
    private Matrix4x4 ParentToWorld => _store.IsAlone ? Parent!.LocalToWorld : _store.LocalToWorld(Local.Parent);
    private Matrix4x4 WorldToParent => _store.IsAlone ? Parent!.WorldToLocal : _store.WorldToLocal(Local.Parent);
    private Quaternion ParentRotation => _store.IsAlone ? Parent!.Rotation : _store.Rotation(Local.Parent);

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

    public Matrix4x4 LocalMatrix => Local.Matrix;

    public Matrix4x4 LocalToWorld => _store.IsAlone
        ? Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld
        : _store.LocalToWorld(_slot);

    public Matrix4x4 WorldToLocal => _store.IsAlone
        ? Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity
        : _store.WorldToLocal(_slot);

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
        var previous = Parent;
        previous?._children?.Remove(this);
        Parent = parent;
        if (!_store.IsAlone)
        {
            previous?.ChildUnlinked();
            var parentSlot = parent?.LinkChild() ?? -1;
            Local.Parent = parentSlot;
        }
        GameObject.Context.ActivityVersion++;
        if (parent is not null) (parent._children ??= new()).Add(this);
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
        Changing();
        GameObject.Context.StructureVersion++;
        GameObject.OnParentChanged();
    }

    internal void DetachChild(Transform child) => _children?.Remove(child);

    internal void DropDestroyedChildren() => _children?.RemoveAll(static c => !c.GameObject.IsAlive);

    /// <summary>This transform's record; in the host's store while its object lives or a live transform hangs under it.</summary>
    internal ref LocalPose Local => ref _page[_slot & TransformStore.PageMask];

    /// <summary>This transform's slot in its host's store, for work that walks poses by slot; only while its object lives.</summary>
    internal int HostSlot => _store.IsAlone
        ? throw new InvalidOperationException($"'{GameObject.Name}' was destroyed: its pose has left the host's store")
        : _slot;

    /// <summary>
    /// Called once its object is destroyed: frees its slot in the host's store for the next transform,
    /// unless a live transform still hangs under it (it leaves with the last of them then).
    /// </summary>
    internal void ObjectDestroyed() => LeaveHostIfUnused();

    private void LeaveHostIfUnused()
    {
        if (_store.IsAlone || GameObject.IsAlive || Local.Children > 0) return;
        var alone = Local;
        alone.Parent = -1;
        var host = _store;
        var slot = _slot;
        _store = TransformStore.Alone(alone);
        _slot = 0;
        _page = _store.PageOf(0);
        host.Free(slot);
        Parent?.ChildUnlinked();
    }

    private void ChildUnlinked()
    {
        Local.Children--;
        LeaveHostIfUnused();
    }

    /// <summary>Counts one more child slot linked under this one and returns this one's slot, first taking a slot again if it had left the host's store.</summary>
    private int LinkChild()
    {
        if (_store.IsAlone)
        {
            var parentSlot = Parent?.LinkChild() ?? -1;
            var host = GameObject.Context.Transforms;
            var pose = Local;
            pose.Parent = parentSlot;
            _slot = host.Add(pose);
            _store = host;
            _page = host.PageOf(_slot);
        }
        Local.Children++;
        return _slot;
    }

    /// <summary>The record, stamped as changed now.</summary>
    private ref LocalPose Changing()
    {
        ref var local = ref Local;
        local.Stamp = ++_store.Version;
        return ref local;
    }
}
