using System.Numerics;

namespace PinTraffic.Platform.Core;

/// <summary>
/// A template scene objects are instantiated from (a crash effect, a hint arrow). It is a builder
/// rather than a stored object, so every instance is made fresh and nothing is shared by accident.
/// </summary>
public sealed class ObjectTemplate(string name, Func<GameContext, Transform?, GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var o = build(GameContext.Current, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }

    /// <summary>As a child, at the child's authored local pose.</summary>
    public GameObject Instantiate(Transform parent) => build(GameContext.Current, parent);

    public override string ToString() => Name;
}
