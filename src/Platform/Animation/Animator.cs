using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Animation;

/// <summary>
/// The parameters of an object's animation. Clips are not modelled: the components that pose the
/// object read the parameters each frame. Parameters are addressed by a hash of their name, which
/// callers compute once.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<int, bool> _bools = new();

    /// <summary>The same name always gives the same id, in every run.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a: string.GetHashCode differs from run to run.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public void SetBool(int id, bool value) => _bools[id] = value;

    /// <summary>A parameter never set reads false.</summary>
    public bool GetBool(int id) => _bools.TryGetValue(id, out var value) && value;
}
