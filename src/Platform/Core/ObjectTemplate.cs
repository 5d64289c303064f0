using System.Numerics;

namespace PinTraffic.Platform.Core;

/// <summary>
/// A template scene objects are instantiated from (a crash effect, a hint arrow). It is a builder
/// rather than a stored object, so every instance is made fresh and nothing is shared by accident.
/// </summary>
public sealed class ObjectTemplate(string name, Func<GameContext, Transform?, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>As a root object of the given host, at a world pose.</summary>
    public GameObject Instantiate(GameContext context, Vector3 position, Quaternion rotation)
    {
        var o = build(context, null);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }

    /// <summary>As a child, run by the parent's host, at the child's authored local pose.</summary>
    public GameObject Instantiate(Transform parent) => build(parent.GameObject.Context, parent);

    public override string ToString() => Name;
}
