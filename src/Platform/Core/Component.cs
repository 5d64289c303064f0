using System.Collections;
using PinTraffic.Platform.Routines;

namespace PinTraffic.Platform.Core;

/// <summary>
/// Base of every behaviour on a scene object. Lifecycle, in order:
///   Awake      once, when the component first sits in an active hierarchy (creation phase of a frame);
///   OnEnable   each time it becomes enabled and active in the hierarchy;
///   Start      once, in the creation phase before its first Update; may return a routine;
///   Update     every frame while enabled and active;
///   OnDisable  each time it stops being enabled and active;
///   OnDestroy  once, when it or its object is destroyed.
/// Routines belong to their component: they stop when it is destroyed or its object is deactivated.
/// </summary>
public abstract class Component : ILifetime
{
    private GameObject? _gameObject;

    // Kept beside the object: colliders and sensors read their transform by the thousand each frame.
    private Transform? _transform;
    private bool _enabled = true;
    private List<Routine>? _routines;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => _transform ?? throw new InvalidOperationException("component is not attached");
    public GameContext Context => GameObject.Context;
    public string Name => GameObject.Name;

    public bool IsAlive { get; private set; } = true;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }

    // Membership of the lifecycle's queues, kept here so asking costs the same however many wait.
    internal bool Pending { get; set; }
    internal bool AwaitingStart { get; set; }
    // Made on the first routine: most components never run one, and a level wakes thousands of them.
    internal List<Routine> Routines => _routines ??= new();

    /// <summary>Enabled, attached to a live object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && _enabled && GameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Context.Lifecycle.EnabledChanged(this);
        }
    }

    internal void Attach(GameObject gameObject)
    {
        _gameObject = gameObject;
        _transform = gameObject.Transform;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual IEnumerator? Start() => null;
    /// <summary>
    /// Per-frame work. The base does nothing and marks the component as having no per-frame work, so
    /// the frame loop stops calling it; an override therefore never calls the base.
    /// </summary>
    protected internal virtual void Update() => HasNoUpdate = true;
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Set by the base Update on its first call, so the frame loop skips the others cheaply.</summary>
    internal bool HasNoUpdate { get; private set; }

    public Routine StartRoutine(IEnumerator routine) => Context.Routines.Start(this, routine);

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines.ToArray()) r.Stop();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Removes this component alone; its object stays.</summary>
    public void Destroy()
    {
        if (!IsAlive) return;
        DestroyInternal();
        GameObject.RemoveComponent(this);
    }

    internal void DestroyInternal()
    {
        if (!IsAlive) return;
        if (EnableCalled)
        {
            EnableCalled = false;
            Context.Lifecycle.Invoke(this, static c => c.OnDisable());
        }
        StopAllRoutines();
        IsAlive = false;
        Context.StructureVersion++;
        Context.Lifecycle.ComponentDied();
        if (Awoken) Context.Lifecycle.Invoke(this, static c => c.OnDestroy());
    }

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
