namespace PinTraffic.Platform.Core;

/// <summary>
/// The local poses of a host's transforms side by side, one slot per transform; a freed slot is
/// reused by the next transform made. Work that places many objects at once (the collider index,
/// the sensors) walks parent chains here by slot, without reading the transforms themselves.
/// A destroyed transform leaves for a store of its own, so it reads as it did.
/// </summary>
internal sealed class TransformStore
{
    private LocalPose[] _records;
    private int[] _free = [];
    private int _freeCount;
    private int _used;

    public TransformStore() => _records = [];

    private TransformStore(in LocalPose alone)
    {
        _records = [alone];
        _used = 1;
        IsAlone = true;
    }

    /// <summary>Holds only the pose of one destroyed transform, which no longer counts in its host.</summary>
    public bool IsAlone { get; }

    /// <summary>Goes up with every change to any pose here; each change stamps its record with the new value.</summary>
    public long Version { get; set; }

    /// <summary>Slots in use.</summary>
    public int Count => _used - _freeCount;

    /// <summary>Every record, indexed by slot; re-read after <see cref="Add"/>, which may move them.</summary>
    public LocalPose[] Records => _records;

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
            if (slot == _records.Length)
            {
                var length = Math.Max(64, slot * 2);
                Array.Resize(ref _records, length);
                Array.Resize(ref _free, length);
            }
        }
        _records[slot] = pose;
        return slot;
    }

    public void Free(int slot)
    {
        _records[slot] = LocalPose.Identity;
        _free[_freeCount++] = slot;
    }

    /// <summary>Whether the slot or one of its ancestors changed after the store's version was <paramref name="version"/>.</summary>
    public bool MovedSince(int slot, long version)
    {
        var records = _records;
        for (var s = slot; s >= 0; s = records[s].Parent)
            if (records[s].Stamp > version) return true;
        return false;
    }
}
