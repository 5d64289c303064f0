using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Scenes;

public sealed class Scene
{
    // The list keeps creation order; each object records the scene that lists it, so membership is
    // answered at once and building a scene of many root objects costs in proportion to their number.
    private readonly List<GameObject> _roots = new();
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
        if (o.ListedAsRootIn == this) return;
        o.ListedAsRootIn = this;
        _roots.Add(o);
    }

    internal void RemoveRoot(GameObject o)
    {
        if (_destroyingAll || o.ListedAsRootIn != this) return;
        o.ListedAsRootIn = null;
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
        foreach (var o in _roots)
            if (o.ListedAsRootIn == this) o.ListedAsRootIn = null;
        _roots.Clear();
    }

    public override string ToString() => Name;
}
