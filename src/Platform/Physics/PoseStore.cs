using System.Numerics;
using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Physics;

/// <summary>
/// The world poses of the points the collider index and the sensors place their volumes at (each
/// collider's and sensor's centre), side by side in arrays. A refresh walks the parent chain of every
/// point once, by slot in the host's local poses, and works out again only those under a moved
/// transform, so neither it nor the passes that follow read the scattered transforms themselves.
/// A freed slot is reused by the next point added.
/// </summary>
internal sealed class PoseStore
{
    private readonly TransformStore _transforms;
    private int[] _transformSlots = []; // -1 while free
    private Vector3[] _localPoints = [];
    private WorldPose[] _poses = [];
    private long[] _changedAt = [];
    private int[] _free = [];
    private int _freeCount;
    private int _used;
    private long _builtPoses = -1;

    public PoseStore(GameContext context) => _transforms = context.Transforms;

    /// <summary>Goes up whenever some pose here is worked out again; see <see cref="ChangedAt"/>.</summary>
    public long Serial { get; private set; }

    /// <summary>Tracks the point at <paramref name="localPoint"/> in <paramref name="transform"/>'s space; returns its slot.</summary>
    public int Add(Transform transform, Vector3 localPoint)
    {
        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            slot = _used++;
            if (slot == _transformSlots.Length)
            {
                var length = Math.Max(16, slot * 2);
                Array.Resize(ref _transformSlots, length);
                Array.Resize(ref _localPoints, length);
                Array.Resize(ref _poses, length);
                Array.Resize(ref _changedAt, length);
                Array.Resize(ref _free, length);
            }
        }
        _transformSlots[slot] = transform.HostSlot;
        _localPoints[slot] = localPoint;
        Place(slot);
        return slot;
    }

    public void Remove(int slot)
    {
        _transformSlots[slot] = -1;
        _free[_freeCount++] = slot;
    }

    public void SetLocalPoint(int slot, Vector3 localPoint)
    {
        _localPoints[slot] = localPoint;
        Place(slot);
    }

    /// <summary>The pose as of the last <see cref="Refresh"/> (or the last change to the slot).</summary>
    public ref readonly WorldPose Pose(int slot) => ref _poses[slot];

    /// <summary>The <see cref="Serial"/> at which the slot's pose was last worked out.</summary>
    public long ChangedAt(int slot) => _changedAt[slot];

    /// <summary>Works out again the pose of every point under a transform moved since the last refresh.</summary>
    public void Refresh()
    {
        var version = _transforms.Version;
        if (version == _builtPoses) return;
        var serial = ++Serial;
        for (var slot = 0; slot < _used; slot++)
        {
            var transform = _transformSlots[slot];
            if (transform < 0 || !_transforms.MovedSince(transform, _builtPoses)) continue;
            _poses[slot] = WorldPose.Of(_transforms, transform, _localPoints[slot]);
            _changedAt[slot] = serial;
        }
        _builtPoses = version;
    }

    private void Place(int slot)
    {
        _poses[slot] = WorldPose.Of(_transforms, _transformSlots[slot], _localPoints[slot]);
        _changedAt[slot] = ++Serial;
    }
}
