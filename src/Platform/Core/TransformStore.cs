using System.Numerics;

namespace PinTraffic.Platform.Core;

/// <summary>
/// The local poses of a host's transforms side by side, one slot per transform; a freed slot is
/// reused by the next transform made. Work that places many objects at once (the collider index,
/// the sensors) walks parent chains here by slot, without reading the transforms themselves.
/// A destroyed transform leaves for a store of its own, so it reads as it did.
/// The world matrices, their inverses and the world rotations asked for are kept until a pose in
/// their chain changes: a mover sets its body's world pose every frame through a parent that stays
/// put, and the renderer asks every object's matrix. Each is worked out with the same operations, in
/// the same order, as from the objects themselves, so a kept value is the one that would be worked out.
/// </summary>
internal sealed class TransformStore
{
    // Records sit in pages of 1,024 (56 KiB), below the size the runtime gives its large-object heap,
    // whose allocations set off full collections: a host that makes thousands of objects in one go
    // adds pages and copies nothing. The kept world values are paged alike.
    private const int PageShift = 10;

    /// <summary>A slot's place in its page, which is <see cref="PageOf"/>.</summary>
    public const int PageMask = (1 << PageShift) - 1;

    private LocalPose[][] _pages;
    // Made on the first ask, then grown with the records: many objects are never asked.
    private Cached<Matrix4x4>[][] _toWorld = [];
    private Cached<Matrix4x4>[][] _toLocal = [];
    private Cached<Quaternion>[][] _rotations = [];
    private int[] _free = [];
    private int _freeCount;
    private int _used;

    public TransformStore() => _pages = [];

    private TransformStore(in LocalPose alone)
    {
        _pages = [[alone]];
        _used = 1;
        IsAlone = true;
    }

    /// <summary>Holds only the pose of one destroyed transform, which no longer counts in its host.</summary>
    public bool IsAlone { get; }

    /// <summary>Goes up with every change to any pose here; each change stamps its record with the new value.</summary>
    public long Version { get; set; }

    /// <summary>Slots in use.</summary>
    public int Count => _used - _freeCount;

    /// <summary>The record in the slot.</summary>
    public ref LocalPose this[int slot] => ref _pages[slot >> PageShift][slot & PageMask];

    /// <summary>The page holding the slot's record; a page stays where it is as the store grows.</summary>
    public LocalPose[] PageOf(int slot) => _pages[slot >> PageShift];

    public static TransformStore Alone(in LocalPose pose) => new(pose);

    public int Add(in LocalPose pose)
    {
        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            slot = _used++;
            if (slot >> PageShift == _pages.Length)
            {
                Array.Resize(ref _pages, _pages.Length + 1);
                _pages[^1] = new LocalPose[1 << PageShift];
            }
        }
        ref var record = ref this[slot];
        record = pose;
        // A new stamp, so nothing kept for the slot's last holder is taken for this one's.
        record.Stamp = ++Version;
        return slot;
    }

    public void Free(int slot)
    {
        this[slot] = LocalPose.Identity;
        if (_freeCount == _free.Length) Array.Resize(ref _free, Math.Max(64, _freeCount * 2));
        _free[_freeCount++] = slot;
    }

    /// <summary>Whether the slot or one of its ancestors changed after the store's version was <paramref name="version"/>.</summary>
    public bool MovedSince(int slot, long version)
    {
        var pages = _pages;
        for (var s = slot; s >= 0;)
        {
            ref readonly var record = ref pages[s >> PageShift][s & PageMask];
            if (record.Stamp > version) return true;
            s = record.Parent;
        }
        return false;
    }

    /// <summary>The slot's local-to-world matrix: its own matrix times its parent's, up the chain.</summary>
    public Matrix4x4 LocalToWorld(int slot)
    {
        EnsureKept();
        return ToWorld(slot);
    }

    public Matrix4x4 WorldToLocal(int slot)
    {
        EnsureKept();
        ref var kept = ref _toLocal[slot >> PageShift][slot & PageMask];
        if (MovedSince(slot, kept.At))
            kept = new(Matrix4x4.Invert(ToWorld(slot), out var inverse) ? inverse : Matrix4x4.Identity, Version);
        return kept.Value;
    }

    /// <summary>The slot's world rotation: its parent's times its own, normalised, up the chain.</summary>
    public Quaternion Rotation(int slot)
    {
        EnsureKept();
        return WorldRotation(slot);
    }

    private Matrix4x4 ToWorld(int slot)
    {
        ref var kept = ref _toWorld[slot >> PageShift][slot & PageMask];
        if (MovedSince(slot, kept.At))
        {
            ref readonly var local = ref this[slot];
            kept = new(local.Parent < 0 ? local.Matrix : local.Matrix * ToWorld(local.Parent), Version);
        }
        return kept.Value;
    }

    private Quaternion WorldRotation(int slot)
    {
        ref readonly var local = ref this[slot];
        if (local.Parent < 0) return local.Rotation;
        ref var kept = ref _rotations[slot >> PageShift][slot & PageMask];
        if (MovedSince(slot, kept.At)) kept = new(Quaternion.Normalize(WorldRotation(local.Parent) * local.Rotation), Version);
        return kept.Value;
    }

    private void EnsureKept()
    {
        if (_toWorld.Length == _pages.Length) return;
        var from = _toWorld.Length;
        Array.Resize(ref _toWorld, _pages.Length);
        Array.Resize(ref _toLocal, _pages.Length);
        Array.Resize(ref _rotations, _pages.Length);
        for (var page = from; page < _pages.Length; page++)
        {
            _toWorld[page] = new Cached<Matrix4x4>[1 << PageShift];
            _toLocal[page] = new Cached<Matrix4x4>[1 << PageShift];
            _rotations[page] = new Cached<Quaternion>[1 << PageShift];
        }
    }

    private readonly record struct Cached<T>(T Value, long At);
}
