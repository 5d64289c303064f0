namespace PinTraffic.Platform.Core;

/// <summary>
/// Runs the lifecycle of components. New components wait for the creation phase of the frame, so an
/// object built in several steps (a level being loaded) is complete before its Awake runs. Adds and
/// removes made during an update take effect at the next creation phase, never mid-iteration.
/// </summary>
public sealed class ComponentLifecycle
{
    private readonly GameContext _context;
    private readonly List<Component> _all = new();

    // Those of _all that may still want an Update, in creation order. Most components never override
    // it, and a walk over thousands of separate objects for a few hundred calls costs a cache miss
    // per object; the walk drops the dead and those found to have no Update.
    private readonly List<Component> _updating = new();
    private List<Component> _pending = new();
    private List<Component> _awaitingStart = new();

    // Each round hands its queues over and takes these emptied ones, so a round neither copies a
    // queue nor grows a fresh one; null while a round is using them (a handler may start another).
    private List<Component>? _sparePending = new();
    private List<Component>? _spareAwaitingStart = new();
    private bool _deaths;

    internal ComponentLifecycle(GameContext context) => _context = context;

    public IReadOnlyList<Component> All => _all;

    internal void Register(Component component)
    {
        component.Pending = true;
        _pending.Add(component);
    }

    /// <summary>A component was destroyed: the next creation phase drops the dead from the list.</summary>
    internal void ComponentDied() => _deaths = true;

    /// <summary>Awake and enable every new component, then start those that are active; repeats while more appear.</summary>
    public void RunCreationPhase()
    {
        for (var round = 0; round < 100 && (_pending.Count > 0 || _awaitingStart.Count > 0); round++)
        {
            var batch = _pending;
            _pending = _sparePending ?? new List<Component>();
            _sparePending = null;
            foreach (var c in batch)
            {
                c.Pending = false;
                if (!c.IsAlive) continue;
                _all.Add(c);
                _updating.Add(c);
                if (c.GameObject.ActiveInHierarchy) Activate(c);
            }

            batch.Clear();
            _sparePending = batch;

            var startNow = _awaitingStart;
            _awaitingStart = _spareAwaitingStart ?? new List<Component>();
            _spareAwaitingStart = null;
            foreach (var c in startNow)
            {
                c.AwaitingStart = false;
                if (!c.IsAlive || c.Started) continue;
                if (!c.IsActiveAndEnabled) continue; // started later, when enabled again
                c.Started = true;
                var routine = Invoke<System.Collections.IEnumerator>(c, static c => c.Start());
                if (routine is not null) c.StartRoutine(routine);
            }
            startNow.Clear();
            _spareAwaitingStart = startNow;
            if (_pending.Count == 0) break;
        }
        if (_deaths)
        {
            _deaths = false;
            _all.RemoveAll(static c => !c.IsAlive);
        }
    }

    /// <summary>Calls Update on every started, enabled, active component, in creation order.</summary>
    public void RunUpdatePhase()
    {
        // No creation phase runs inside this one, so nothing joins the list while it is walked.
        var count = _updating.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (!c.IsAlive || c.HasNoUpdate) continue;
            _updating[kept++] = c;
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            // Called directly rather than through Invoke: a delegate per component per frame adds up.
            try { c.Update(); }
            catch (Exception e) { _context.Log.Error($"{c}: {e}"); }
        }
        _updating.RemoveRange(kept, count - kept);
    }

    internal void HierarchyActivationChanged(GameObject root, bool nowActive) => ActivationChanged(root, root, nowActive);

    // Walks the hierarchy over borrowed snapshots: handlers may add or remove
    // components and children while it runs, and blinking lights switch objects every frame, so the
    // walk must neither see those changes nor allocate.
    private void ActivationChanged(GameObject o, GameObject root, bool nowActive)
    {
        if (o == root || o.ActiveSelf) ComponentsActivationChanged(o, nowActive);
        var children = o.Transform.Children;
        var count = children.Count;
        if (count == 0) return;
        var snapshot = ScratchArrays<Transform>.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = children[i];
            for (var i = 0; i < count; i++) ActivationChanged(snapshot[i].GameObject, root, nowActive);
        }
        finally
        {
            ScratchArrays<Transform>.Return(snapshot, count);
        }
    }

    private void ComponentsActivationChanged(GameObject o, bool nowActive)
    {
        var components = o.Components;
        var count = components.Count;
        if (count == 0) return;
        var snapshot = ScratchArrays<Component>.Rent(count);
        try
        {
            for (var i = 0; i < count; i++) snapshot[i] = components[i];
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (!c.IsAlive) continue;
                if (nowActive)
                {
                    if (c.Pending) continue; // the creation phase will handle it
                    Activate(c);
                }
                else
                {
                    Deactivate(c);
                    c.StopAllRoutines();
                }
            }
        }
        finally
        {
            ScratchArrays<Component>.Return(snapshot, count);
        }
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.IsAlive || c.Pending) return;
        if (c.IsActiveAndEnabled) Activate(c);
        else Deactivate(c);
    }

    // The steps are static lambdas over the component: a bound delegate per call would allocate for
    // every component woken, and a level wakes thousands at once.
    internal void Invoke(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { _context.Log.Error($"{c}: {e}"); }
    }

    internal T? Invoke<T>(Component c, Func<Component, T?> step) where T : class
    {
        try { return step(c); }
        catch (Exception e)
        {
            _context.Log.Error($"{c}: {e}");
            return null;
        }
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static c => c.Awake());
            if (!c.IsAlive) return;
        }
        if (c.Enabled && !c.EnableCalled && c.GameObject.ActiveInHierarchy)
        {
            c.EnableCalled = true;
            Invoke(c, static c => c.OnEnable());
        }
        if (c.Started || c.AwaitingStart) return;
        c.AwaitingStart = true;
        _awaitingStart.Add(c);
    }

    private void Deactivate(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        Invoke(c, static c => c.OnDisable());
    }
}
