namespace PinTraffic.Platform.Physics;

/// <summary>
/// Every enabled collider on an active object, and on request a snapshot of their world shapes with
/// a grid over them. The snapshot is brought up to date only when a transform or a collider changed
/// since the last build, so the sensors, the ray casts and the physics step of one frame share one
/// build, and an on-demand pulse always sees the scene as it is at that moment. When only poses
/// changed, only the colliders under a moved transform are worked out again (a level's parked cars
/// and pins stay as they were while its trains and walkers move), and the grid is rebuilt only when
/// one of them did move; the snapshot is the same as a full rebuild's, entry for entry. A change to
/// any hierarchy rebuilds every entry, so a moved one keeps its body and top.
/// </summary>
internal sealed class ColliderIndex
{
    private readonly GameContext _context;
    private readonly List<Collider> _registered = new();
    private readonly ColliderGrid _grid = new();
    private ColliderEntry[] _entries = [];
    private Bounds[] _bounds = [];
    private int _count;
    private long _changes;
    private long _builtChanges = -1;
    private long _builtPoses = -1;
    private long _builtStructure = -1;

    public ColliderIndex(GameContext context) => _context = context;

    public ReadOnlySpan<ColliderEntry> Entries => _entries.AsSpan(0, _count);

    /// <summary>Goes up whenever a collider leaves, which may take away what a sleeping body rests on.</summary>
    public long Removals { get; private set; }

    public void Add(Collider collider)
    {
        collider.RegistrySlot = _registered.Count;
        _registered.Add(collider);
        _changes++;
    }

    public void Remove(Collider collider)
    {
        var slot = collider.RegistrySlot;
        if (slot < 0) return;
        var last = _registered[^1];
        _registered[slot] = last;
        last.RegistrySlot = slot;
        _registered.RemoveAt(_registered.Count - 1);
        collider.RegistrySlot = -1;
        _changes++;
        Removals++;
    }

    /// <summary>A collider's size, centre or parent body changed.</summary>
    public void MarkChanged() => _changes++;

    public void Refresh()
    {
        var poses = _context.PoseVersion;
        var structure = _context.StructureVersion;
        var sameColliders = _builtChanges == _changes && _builtStructure == structure;
        if (sameColliders && _builtPoses == poses) return;
        var moved = sameColliders ? UpdateMoved() : RebuildAll();
        if (moved) _grid.Build(_bounds, _count);
        _builtChanges = _changes;
        _builtPoses = poses;
        _builtStructure = structure;
    }

    /// <summary>Works out every collider's entry, in registry order.</summary>
    private bool RebuildAll()
    {
        if (_entries.Length < _registered.Count)
        {
            _entries = new ColliderEntry[_registered.Count * 2];
            _bounds = new Bounds[_registered.Count * 2];
        }
        _count = 0;
        foreach (var collider in _registered)
        {
            if (!collider.TryGetWorldShape(out var shape))
            {
                collider.EntrySlot = -1;
                continue;
            }
            collider.EntrySlot = _count;
            _entries[_count] = new ColliderEntry(collider, shape, collider.AttachedRigidbody);
            _bounds[_count] = shape.Bounds;
            _count++;
        }
        return true;
    }

    /// <summary>
    /// Works out again the entries of the colliders under a transform moved since the last build, in
    /// place; one that was or now is scaled to nothing changes which colliders have entries, so that
    /// rebuilds them all. False when no collider moved.
    /// </summary>
    private bool UpdateMoved()
    {
        var moved = false;
        foreach (var collider in _registered)
        {
            if (!collider.Transform.MovedSince(_builtPoses)) continue;
            var slot = collider.EntrySlot;
            var hasShape = collider.TryGetWorldShape(out var shape);
            if (!hasShape && slot < 0) continue;
            if (!hasShape || slot < 0) return RebuildAll();
            _entries[slot] = _entries[slot].MovedTo(shape);
            _bounds[slot] = shape.Bounds;
            moved = true;
        }
        return moved;
    }

    /// <summary>Indices into <see cref="Entries"/> of the colliders whose bounds touch the area; call <see cref="Refresh"/> first.</summary>
    public void Query(Bounds area, List<int> results) => _grid.Query(area, results);
}
