using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Scenes;

public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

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
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(GameObject o) => _roots.Remove(o);

    internal void DestroyAll()
    {
        foreach (var o in _roots.ToArray()) o.Destroy();
        _roots.Clear();
    }

    public override string ToString() => Name;
}
