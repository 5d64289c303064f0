using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Sdk.Startup;

/// <summary>
/// A scene component reached through a static Instance: the one in the loaded scenes, or a new one
/// made on demand. A second component of the same type removes itself (its object stays).
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static readonly HostStatic<T?> InstanceSlot = new();

    protected static T? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public static T Instance
    {
        get
        {
            if (instance.Exists()) return instance!;
            var context = GameContext.Current;
            instance = FindInLoadedScenes(context);
            if (instance is null)
            {
                context.Log.Error(typeof(T).Name + "is nothing");
                instance = new GameObject(context, typeof(T).Name).AddComponent<T>();
            }
            return instance;
        }
    }

    /// <summary>
    /// Walks the scenes rather than the lifecycle's list, so a component added this frame (its
    /// creation phase still to come) is found too.
    /// </summary>
    private static T? FindInLoadedScenes(GameContext context)
    {
        foreach (var scene in context.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var component in root.GetComponentsInChildren<T>())
                    if (component.Enabled) return component;
        return null;
    }

    protected override void Awake()
    {
        if (Instance != this) Destroy();
    }
}
