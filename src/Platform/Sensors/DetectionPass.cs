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
    private readonly List<int> _candidates = new();
    private readonly List<Hit> _hits = new();

    /// <summary>Updates <paramref name="detected"/> in place and returns what was lost and what is new.</summary>
    public Changes Run(RangeSensor sensor, List<GameObject> detected)
    {
        var colliders = sensor.Context.Physics.Colliders;
        colliders.Refresh();
        var volume = sensor.Volume();
        var sensorObject = sensor.GameObject;
        var (ownRoot, rootBody) = sensor.OwnHierarchy();
        var entries = colliders.Entries;

        _hits.Clear();
        _candidates.Clear();
        colliders.Query(volume.Bounds, _candidates);
        foreach (var index in _candidates)
        {
            ref readonly var entry = ref entries[index];
            if ((sensor.LayerMask & (1 << entry.ReportedLayer)) == 0) continue;
            // Only a collider under the same top can be in the sensor's own hierarchy: the others skip the walk.
            if (entry.Root == ownRoot && (sensorObject.IsSelfOrDescendantOf(entry.Owner) || entry.Owner.IsSelfOrDescendantOf(rootBody))) continue;
            if (!ShapeGeometry.Overlap(volume, entry.Shape)) continue;
            AddHit(entry.Reported, Vector3.DistanceSquared(volume.Center, entry.Shape.Center), index);
        }
        _hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order));
        return Compare(detected);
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
