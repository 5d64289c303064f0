using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Scenes;

public sealed class Scene
{
    // The list keeps creation order; the set answers membership at once, so building a scene of many
    // root objects costs in proportion to their number.
    private readonly List<GameObject> _roots = new();
    private readonly HashSet<GameObject> _rootSet = new(ReferenceEqualityComparer.Instance);
    private bool _destroyingAll;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list; −1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject o)
    {
        if (_rootSet.Add(o)) _roots.Add(o);
    }

    internal void RemoveRoot(GameObject o)
    {
        if (_destroyingAll || !_rootSet.Remove(o)) return;
        // Searched from the end: the objects removed most often are the ones made last.
        _roots.RemoveAt(_roots.LastIndexOf(o));
    }

    internal void DestroyAll()
    {
        var roots = _roots.ToArray();
        _destroyingAll = true;
        try
        {
            foreach (var o in roots) o.Destroy();
        }
        finally
        {
            _destroyingAll = false;
        }
        _roots.Clear();
        _rootSet.Clear();
    }

    public override string ToString() => Name;
}
