using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Game.Flow;

/// <summary>The rule of the game-wide controllers: the first one stays for the whole run, a later one removes itself.</summary>
public static class PersistentSingleton
{
    /// <summary>Registers the candidate in the slot and keeps its object across loads; false when another live one holds it.</summary>
    public static bool TryClaim<T>(HostStatic<T?> slot, T candidate) where T : Component
    {
        var holder = slot.Of(candidate.Context);
        if (holder.Exists() && holder != candidate)
        {
            candidate.GameObject.Destroy();
            return false;
        }
        slot.Set(candidate.Context, candidate);
        candidate.GameObject.DontDestroyOnLoad();
        return true;
    }
}
