using PinTraffic.Platform;
using PinTraffic.Platform.Core;

namespace PinTraffic.Sdk.Events;

/// <summary>Keeps the global objects and retained scene objects of a run so that they can be let go together.</summary>
public static class GlobalObjectManager
{
    private static readonly HostStatic<List<IGlobalObject>> GlobalObjects = new(() => new List<IGlobalObject>());
    private static readonly HostStatic<List<GameObject>> GameObjects = new(() => new List<GameObject>());

    private static List<IGlobalObject> _globalObjects => GlobalObjects.Value;
    private static List<GameObject> _gameObjects => GameObjects.Value;

    public static void Retain(IGlobalObject globalObject) => _globalObjects.Add(globalObject);

    public static void Retain(GameObject gameObject)
    {
        gameObject.DontDestroyOnLoad();
        _gameObjects.Add(gameObject);
    }

    public static void Release()
    {
        foreach (var globalObject in _globalObjects.ToArray()) globalObject.Release();
        foreach (var gameObject in _gameObjects.ToArray()) gameObject.Destroy();
        _globalObjects.Clear();
        _gameObjects.Clear();
        ResourcesCleanUp();
    }

    /// <summary>Our engine builds meshes and sprites on demand and holds no unloadable assets, so nothing is left to free.</summary>
    public static void ResourcesCleanUp() { }
}
