using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Sdk;

internal static class PersistentObjects
{
    /// <summary>A new scene object of that name holding a T, kept across scene loads.</summary>
    public static T Create<T>(string name) where T : Component, new()
    {
        var go = new GameObject(GameContext.Current, name);
        var component = go.AddComponent<T>();
        go.DontDestroyOnLoad();
        return component;
    }
}
