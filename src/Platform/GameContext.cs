using PinTraffic.Platform.Audio;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Devices;
using PinTraffic.Platform.Input;
using PinTraffic.Platform.Logging;
using PinTraffic.Platform.Physics;
using PinTraffic.Platform.Routines;
using PinTraffic.Platform.Scenes;
using PinTraffic.Platform.Sensors;
using PinTraffic.Platform.Storage;
using PinTraffic.Platform.Threading;
using PinTraffic.Platform.Tweens;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Platform;

/// <summary>
/// Everything one running game owns: clock, objects, scenes, systems and the state behind the game's
/// statics. One context per host, current for the thread that steps it, so tests start clean and
/// several hosts can run side by side.
/// </summary>
public sealed class GameContext
{
    [ThreadStatic] private static GameContext? ThreadCurrent;


    public GameContext(int seed = 1)
    {
        Random = new GameRandom(seed);
        Lifecycle = new ComponentLifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenManager(this);
        Sensors = new SensorSystem(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiRoot(this);
        Input = new InputSystem(this);
        Haptics = new RecordingHaptics();
    }

    public static GameContext Current =>
        ThreadCurrent ?? throw new InvalidOperationException("no game context is current on this thread");

    public Timing.Clock Clock { get; } = new();
    public Log Log { get; } = new();
    public GameRandom Random { get; }
    public MainThreadDispatcher Dispatcher { get; } = new();
    public ComponentLifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public TweenManager Tweens { get; }
    public SensorSystem Sensors { get; }
    public PhysicsWorld Physics { get; }
    public UiRoot Ui { get; }
    public InputSystem Input { get; }
    public Hosting.FrameReplay Replay { get; } = new();
    public IHaptics Haptics { get; set; }
    public IAudio Audio { get; set; } = new RecordingAudio();

    /// <summary>Saved progress and settings; in memory unless the host gives it a file.</summary>
    public IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>Whether the network can be reached; the desktop asks its interfaces, tests set it.</summary>
    public Func<bool> NetworkReachable { get; set; } = () => true;

    /// <summary>
    /// Goes up with every change to any transform and with every new one, so a cache of world poses
    /// (the colliders seen by sensors and ray casts) can tell cheaply whether it is still current.
    /// </summary>
    internal long PoseVersion => Transforms.Version;

    /// <summary>The local poses of this host's transforms.</summary>
    internal TransformStore Transforms { get; } = new();

    /// <summary>
    /// Goes up whenever an object changes parent or layer, or gains or loses a component, so what is
    /// worked out from a hierarchy (the body that moves a collider, the object a sensor reports) can
    /// be kept while only poses change.
    /// </summary>
    internal long StructureVersion { get; set; }

    /// <summary>
    /// Goes up whenever an object is switched on or off, destroyed or re-parented, so whether an
    /// object is active in its hierarchy can be kept until one of those happens.
    /// </summary>
    internal long ActivityVersion { get; set; }

    /// <summary>The values of every <see cref="HostStatic{T}"/> for this host, each in its static's slot; grown as statics are first used.</summary>
    internal object?[] Statics { get; set; } = [];

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Makes this context current for the calling thread.</summary>
    public void MakeCurrent() => ThreadCurrent = this;


    /// <summary>Every live component of type T on an active object, in creation order.</summary>
    public IEnumerable<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in Lifecycle.All)
            if (Found(c, includeInactive) is T t) yield return t;
    }

    // A plain loop, not the first of the sequence above: screens look an object up every frame,
    // and an iterator is an allocation each time.
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = Lifecycle.All;
        for (var i = 0; i < all.Count; i++)
            if (Found(all[i], includeInactive) is T t) return t;
        return null;
    }

    private static Component? Found(Component c, bool includeInactive) => c.IsAlive && (includeInactive || c.IsActiveAndEnabled) ? c : null;

    /// <summary>An active object by name, in the active scene first, then among persistent ones.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var o in root.SelfAndDescendants())
                    if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }
}
