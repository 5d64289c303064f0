using PinTraffic.Platform.Scenes;

namespace PinTraffic.Platform.Core;

/// <summary>
/// A scene object: a name, tag, layer, active flag, a transform in a hierarchy and components.
/// A child belongs to its parent's host and scene; a new root object to the scene being built, or
/// else to the active scene.
/// </summary>
public sealed class GameObject : ILifetime
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;
    private int _layer;
    private Scene _scene;
    private bool _destroyingChildren;

    /// <summary>A child is run by its parent's host; only a root object falls back on the host current on this thread.</summary>
    public GameObject(string name, Transform? parent = null)
        : this(parent?.GameObject.Context ?? GameContext.Current, name, parent)
    {
    }

    public GameObject(GameContext context, string name, Transform? parent = null)
    {
        Context = context;
        Name = name;
        // The transform is made next to its object, so a walk up a hierarchy reads them together.
        Transform = new Transform(this);
        _components = new();
        _scene = parent?.GameObject._scene ?? context.Scenes.SceneForNewObjects;
        if (parent is not null) Transform.SetParent(parent, keepWorldPose: false);
        else _scene.AddRoot(this);
    }

    public GameContext Context { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Context.StructureVersion++;
        }
    }
    public Transform Transform { get; }
    public bool IsAlive { get; private set; } = true;
    public Scene Scene => _scene;

    /// <summary>The scene whose root list holds this object, if any.</summary>
    internal Scene? ListedAsRootIn { get; set; }

    public GameObject? Parent => Transform.Parent?.GameObject;
    public IReadOnlyList<Component> Components => _components;

    public IEnumerable<GameObject> Children => Transform.Children.Select(t => t.GameObject);

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf || !o.IsAlive) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The top-most ancestor (this object when it has no parent).</summary>
    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is { } parent) o = parent;
            return o;
        }
    }

    /// <summary>Whether this is <paramref name="ancestor"/> itself or lies anywhere below it.</summary>
    public bool IsSelfOrDescendantOf(GameObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Context.StructureVersion++;
        Context.Lifecycle.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) yield return t;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>This object or its nearest ancestor that has a T.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Depth-first over this object and its descendants, in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.GetComponents<T>()) yield return c;
        }
    }

    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
            foreach (var o in child.GameObject.SelfAndDescendants())
                yield return o;
    }

    /// <summary>A direct child by exact name.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var t in Transform.Children)
            if (t.GameObject.Name == name && t.GameObject.IsAlive) return t.GameObject;
        return null;
    }

    /// <summary>A descendant by a path of child names separated by '/'.</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        Context.ActivityVersion++;
        if (wasActive != ActiveInHierarchy) Context.Lifecycle.HierarchyActivationChanged(this, ActiveInHierarchy);
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = this;
        while (root.Parent is not null) root = root.Parent;
        root.MoveToScene(Context.Scenes.PersistentScene);
    }

    public void Destroy()
    {
        if (!IsAlive) return;
        var wasActive = ActiveInHierarchy;
        // The children leave the list together afterwards: one by one, each would search and shift it.
        _destroyingChildren = true;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.Destroy();
        _destroyingChildren = false;
        Transform.DropDestroyedChildren();
        if (wasActive) Context.Lifecycle.HierarchyActivationChanged(this, false);
        foreach (var c in _components.ToArray()) c.DestroyInternal();
        IsAlive = false;
        Context.ActivityVersion++;
        if (Transform.Parent is { } parent)
        {
            if (!parent.GameObject._destroyingChildren) parent.DetachChild(Transform);
        }
        else
        {
            _scene.RemoveRoot(this);
        }
        Transform.ObjectDestroyed();
    }

    public static void Destroy(GameObject? gameObject) => gameObject?.Destroy();

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged()
    {
        var newScene = Parent?._scene ?? _scene;
        if (Parent is not null) _scene.RemoveRoot(this);
        else _scene.AddRoot(this);
        if (newScene != _scene) foreach (var o in SelfAndDescendants()) o._scene = newScene;
    }

    private void MoveToScene(Scene scene)
    {
        if (_scene == scene) return;
        _scene.RemoveRoot(this);
        foreach (var o in SelfAndDescendants()) o._scene = scene;
        scene.AddRoot(this);
    }

    public override string ToString() => Name;
}
