namespace PinTraffic.Platform.Physics;

/// <summary>
/// Every enabled collider on an active object, and on request a snapshot of their world shapes with
/// a grid over them. The snapshot is brought up to date only when a transform or a collider changed
/// since the last build, so the sensors, the ray casts and the physics step of one frame share one
/// build, and an on-demand pulse always sees the scene as it is at that moment. When only poses
/// changed, only the colliders under a moved transform are worked out again (a level's parked cars
/// and pins stay as they were while its trains and walkers move), and the grid is rebuilt only when
/// one of them did move; the snapshot is the same as a full rebuild's, entry for entry. A change to
/// any hierarchy rebuilds every entry, so a moved one keeps its body and top. What a move needs of each
/// collider (its volume before placing, its pose slot, its entry) is kept here in arrays, so the
/// update after a move reads no collider object.
/// </summary>
internal sealed class ColliderIndex
{
    private readonly GameContext _context;
    private readonly ColliderGrid _grid = new();

    // The registry, one slot per enabled collider on an active object, in parallel arrays.
    private Collider[] _registered = [];
    private LocalShape[] _localShapes = [];
    private int[] _poseSlots = [];
    private int[] _entrySlots = []; // -1 while the collider is scaled to nothing
    private int _registeredCount;

    private ColliderEntry[] _entries = [];
    private ColliderBody[] _bodies = [];
    private Bounds[] _bounds = [];
    private int _count;
    private long _changes;
    private long _builtChanges = -1;
    private long _builtPoses = -1;
    private long _builtStructure = -1;
    private long _builtSerial = -1;

    public ColliderIndex(GameContext context)
    {
        _context = context;
        Poses = new PoseStore(context);
    }

    /// <summary>The world poses of every collider's centre, and of the sensors' centres.</summary>
    public PoseStore Poses { get; }

    public ReadOnlySpan<ColliderEntry> Entries => _entries.AsSpan(0, _count);

    /// <summary>The collider and body of each of <see cref="Entries"/>, index for index.</summary>
    public ReadOnlySpan<ColliderBody> Bodies => _bodies.AsSpan(0, _count);

    /// <summary>Goes up whenever a collider leaves, which may take away what a sleeping body rests on.</summary>
    public long Removals { get; private set; }

    public void Add(Collider collider)
    {
        var slot = _registeredCount++;
        if (slot == _registered.Length)
        {
            var length = Math.Max(16, slot * 2);
            Array.Resize(ref _registered, length);
            Array.Resize(ref _localShapes, length);
            Array.Resize(ref _poseSlots, length);
            Array.Resize(ref _entrySlots, length);
        }
        collider.RegistrySlot = slot;
        _registered[slot] = collider;
        _localShapes[slot] = collider.Local;
        _poseSlots[slot] = Poses.Add(collider.Transform, collider.Center);
        _entrySlots[slot] = -1;
        _changes++;
    }

    public void Remove(Collider collider)
    {
        var slot = collider.RegistrySlot;
        if (slot < 0) return;
        Poses.Remove(_poseSlots[slot]);
        var last = --_registeredCount;
        var moved = _registered[last];
        _registered[slot] = moved;
        _localShapes[slot] = _localShapes[last];
        _poseSlots[slot] = _poseSlots[last];
        _entrySlots[slot] = _entrySlots[last];
        moved.RegistrySlot = slot;
        _registered[last] = null!;
        collider.RegistrySlot = -1;
        _changes++;
        Removals++;
    }

    /// <summary>A collider's parent body changed.</summary>
    public void MarkChanged() => _changes++;

    /// <summary>A registered collider's size or centre changed.</summary>
    public void ShapeChanged(Collider collider)
    {
        var slot = collider.RegistrySlot;
        _localShapes[slot] = collider.Local;
        Poses.SetLocalPoint(_poseSlots[slot], collider.Center);
        _changes++;
    }

    public void Refresh()
    {
        var poses = _context.PoseVersion;
        var structure = _context.StructureVersion;
        var sameColliders = _builtChanges == _changes && _builtStructure == structure;
        if (sameColliders && _builtPoses == poses) return;
        Poses.Refresh();
        var moved = sameColliders ? UpdateMoved() : RebuildAll();
        if (moved) _grid.Build(_bounds, _count);
        _builtChanges = _changes;
        _builtPoses = poses;
        _builtStructure = structure;
        _builtSerial = Poses.Serial;
    }

    /// <summary>
    /// Works out every collider's entry, in registry order, from the parent chains themselves rather
    /// than the pose store, so a full rebuild is the reference an update after moves must match.
    /// </summary>
    private bool RebuildAll()
    {
        if (_entries.Length < _registeredCount)
        {
            _entries = new ColliderEntry[_registeredCount * 2];
            _bodies = new ColliderBody[_registeredCount * 2];
            _bounds = new Bounds[_registeredCount * 2];
        }
        _count = 0;
        for (var i = 0; i < _registeredCount; i++)
        {
            var collider = _registered[i];
            if (!collider.TryGetWorldShape(out var shape))
            {
                _entrySlots[i] = -1;
                continue;
            }
            _entrySlots[i] = _count;
            var body = collider.AttachedRigidbody;
            _entries[_count] = new ColliderEntry(collider, shape, body);
            _bodies[_count] = new ColliderBody(collider, body);
            _bounds[_count] = shape.Bounds;
            _count++;
        }
        return true;
    }

    /// <summary>
    /// Works out again the entries of the colliders whose pose changed since the last build, in
    /// place; one that was or now is scaled to nothing changes which colliders have entries, so that
    /// rebuilds them all. False when no collider moved.
    /// </summary>
    private bool UpdateMoved()
    {
        var moved = false;
        // Last to first: the pose store's refresh has just walked the poses first to last, so the
        // last are still in the cache, and the sensor passes that follow read the entries first to
        // last, so this leaves the first ones there for them.
        for (var i = _registeredCount - 1; i >= 0; i--)
        {
            var poseSlot = _poseSlots[i];
            if (Poses.ChangedAt(poseSlot) <= _builtSerial) continue;
            var slot = _entrySlots[i];
            var hasShape = _localShapes[i].TryPlace(Poses.Pose(poseSlot), out var shape);
            if (!hasShape && slot < 0) continue;
            if (!hasShape || slot < 0) return RebuildAll();
            _entries[slot].MoveTo(shape);
            _bounds[slot] = shape.Bounds;
            moved = true;
        }
        return moved;
    }

    /// <summary>Indices into <see cref="Entries"/> of the colliders whose bounds touch the area; call <see cref="Refresh"/> first.</summary>
    public void Query(Bounds area, List<int> results) => _grid.Query(area, results);
}
