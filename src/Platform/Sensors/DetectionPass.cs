using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Physics;

namespace PinTraffic.Platform.Sensors;

/// <summary>
/// One detection pass of a sensor against the collider index: which reported objects its volume
/// overlaps now, compared with what it detected before. The scratch lists are shared by all sensors;
/// a pass never calls out while using them, so a pass started from an event handler is safe.
/// </summary>
internal sealed class DetectionPass
{
    private readonly GameContext _context;
    private readonly List<int> _candidates = new();
    private readonly List<Hit> _hits = new();

    public DetectionPass(GameContext context) => _context = context;

    /// <summary>
    /// Updates the sensor's detected list in place and returns what was lost and what is new. Reads
    /// the sensor's settings from <paramref name="state"/>, and the sensor itself only for what it
    /// detects when there is something to compare.
    /// </summary>
    public Changes Run(RangeSensor sensor, ref SensorState state)
    {
        var colliders = _context.Physics.Colliders;
        colliders.Refresh();
        var volume = Volume(sensor, state);
        var sensorObject = state.Object;
        var (ownRoot, rootBody) = OwnHierarchy(ref state);
        var entries = colliders.Entries;

        _hits.Clear();
        _candidates.Clear();
        colliders.Query(volume.Bounds, _candidates);
        foreach (var index in _candidates)
        {
            ref readonly var entry = ref entries[index];
            if ((state.LayerMask & (1 << entry.ReportedLayer)) == 0) continue;
            // Only a collider under the same top can be in the sensor's own hierarchy: the others skip the walk.
            if (entry.Root == ownRoot && (sensorObject.IsSelfOrDescendantOf(entry.Owner) || entry.Owner.IsSelfOrDescendantOf(rootBody))) continue;
            if (!ShapeGeometry.Overlap(volume, entry.Shape)) continue;
            AddHit(entry.Reported, Vector3.DistanceSquared(volume.Center, entry.Shape.Center), index);
        }
        // Nothing then and now, or the one object detected is the one hit: nothing changed, and the
        // sensor's list need not be read.
        if (_hits.Count == 0 && state.DetectedCount == 0) return default;
        if (_hits.Count == 1 && state.DetectedCount == 1 && _hits[0].Reported == state.FirstDetected) return default;
        _hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order));
        var detected = sensor.DetectedList;
        var changes = Compare(detected);
        state.DetectedCount = SensorState.CountUpToTwo(detected.Count);
        state.FirstDetected = detected.Count > 0 ? detected[0] : null;
        return changes;
    }

    /// <summary>The sensed volume as it stands in the world now; enabled sensors read the pose the collider index's refresh worked out.</summary>
    private WorldShape Volume(RangeSensor sensor, in SensorState state)
    {
        var pose = state.PoseSlot >= 0 ? _context.Physics.Colliders.Poses.Pose(state.PoseSlot) : WorldPose.Of(sensor.Transform, sensor.Center);
        return state.IsBox
            ? WorldShape.Box(pose.Point, pose.Rotation, Vector3.Abs(state.Extent * pose.Scale) * 0.5f)
            : WorldShape.Sphere(pose.Point, state.Extent.X * pose.LargestScale);
    }

    /// <summary>
    /// The top of the sensor's hierarchy and its root body (see <see cref="RangeSensor"/>), worked out
    /// again only after some hierarchy changed: every pass needs them, and most frames change none.
    /// </summary>
    private (GameObject Root, GameObject RootBody) OwnHierarchy(ref SensorState state)
    {
        var version = _context.StructureVersion;
        if (state.HierarchySeen != version)
        {
            state.RootBody = state.Object;
            for (var o = state.Object; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Rigidbody>() is not null) state.RootBody = o;
                state.OwnRoot = o;
            }
            state.HierarchySeen = version;
        }
        return (state.OwnRoot!, state.RootBody!);
    }

    private void AddHit(GameObject reported, float distance, int order)
    {
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Reported != reported) continue;
            if (distance < _hits[i].Distance) _hits[i] = _hits[i] with { Distance = distance };
            return;
        }
        _hits.Add(new Hit(reported, distance, order));
    }

    private Changes Compare(List<GameObject> detected)
    {
        var lostCount = 0;
        foreach (var o in detected)
            if (!IsHit(o)) lostCount++;
        var foundCount = 0;
        foreach (var hit in _hits)
            if (!detected.Contains(hit.Reported)) foundCount++;
        if (lostCount == 0 && foundCount == 0) return default;

        var changes = new Changes(lostCount, foundCount);
        var lost = changes.Lost;
        var found = changes.Found;
        lostCount = 0;
        foundCount = 0;
        foreach (var o in detected)
            if (!IsHit(o)) lost[lostCount++] = o;
        foreach (var hit in _hits)
            if (!detected.Contains(hit.Reported)) found[foundCount++] = hit.Reported;
        foreach (var o in lost) detected.Remove(o);
        foreach (var o in found) detected.Add(o);
        return changes;
    }

    private bool IsHit(GameObject o)
    {
        foreach (var hit in _hits)
            if (hit.Reported == o) return true;
        return false;
    }

    /// <summary>
    /// What one pass lost and found, in a borrowed buffer (sensors change what
    /// they sense all the time); its own, so an event handler may start another pass. Dispose it once
    /// the events are raised.
    /// </summary>
    public readonly struct Changes : IDisposable
    {
        private readonly GameObject[]? _buffer;
        private readonly int _lost;
        private readonly int _found;

        internal Changes(int lost, int found)
        {
            _buffer = ScratchArrays<GameObject>.Rent(lost + found);
            _lost = lost;
            _found = found;
        }

        public bool IsEmpty => _buffer is null;

        public Span<GameObject> Lost => _buffer.AsSpan(0, _lost);
        public Span<GameObject> Found => _buffer.AsSpan(_lost, _found);

        public void Dispose()
        {
            if (_buffer is null) return;
            ScratchArrays<GameObject>.Return(_buffer, _lost + _found);
        }
    }

    private readonly record struct Hit(GameObject Reported, float Distance, int Order);
}
