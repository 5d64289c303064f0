using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Sdk;

internal static class PersistentObjects
{
    /// <summary>A new scene object of that name holding a T, kept across scene loads, in the current host.</summary>
    public static T Create<T>(string name) where T : Component, new() => Create<T>(GameContext.Current, name);

    public static T Create<T>(GameContext context, string name) where T : Component, new()
    {
        var go = new GameObject(context, name);
        var component = go.AddComponent<T>();
        go.DontDestroyOnLoad();
        return component;
    }
}
