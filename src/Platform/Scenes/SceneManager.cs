namespace PinTraffic.Platform.Scenes;

/// <summary>
/// The scene list in build order and the loading of scenes by name or index. A scene's content is
/// made by a builder that the game supplies; a load replaces every object except persistent ones.
/// </summary>
public sealed class SceneManager
{
    private readonly GameContext _context;
    private readonly List<string> _buildList = new();
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly Scene[] _loaded = new Scene[2];
    private Scene? _building;

    internal SceneManager(GameContext context)
    {
        _context = context;
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("", -1);
    }

    public Scene ActiveScene
    {
        get => _loaded[0];
        private set => _loaded[0] = value;
    }

    public Scene PersistentScene
    {
        get => _loaded[1];
        private init => _loaded[1] = value;
    }

    /// <summary>The active scene, then the persistent one: the order in which objects are looked for.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public IReadOnlyList<string> BuildList => _buildList;

    /// <summary>Builds scenes that are not registered one by one (the level files, for instance).</summary>
    public Func<string, Action<Scene>?>? FallbackBuilder { get; set; }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(string name, Action<Scene> builder)
    {
        ValidateName(name);
        _builders[name] = builder;
        if (!_buildList.Contains(name)) _buildList.Add(name);
    }

    /// <summary>Declares the build order (index 0 first); builders may come from <see cref="FallbackBuilder"/>.</summary>
    public void SetBuildList(IEnumerable<string> names)
    {
        _buildList.Clear();
        foreach (var n in names)
        {
            ValidateName(n);
            _buildList.Add(n);
        }
    }

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        ValidateName(name);
        if (ResolveBuilder(name) is null) throw new ArgumentException($"no scene named '{name}' is known");
        var op = new SceneLoadOperation(name, _context.Clock.FrameCount);
        _pending.Add(op);
        return op;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"build index {buildIndex} is outside the scene list of {_buildList.Count}");
        return LoadSceneAsync(_buildList[buildIndex]);
    }

    /// <summary>Loads at once, replacing the current scene (start-up and tools).</summary>
    public void LoadSceneNow(string name)
    {
        ValidateName(name);
        Replace(name, ResolveBuilder(name) ?? throw new ArgumentException($"no scene named '{name}' is known"));
    }

    internal void RunSceneLoadPhase()
    {
        if (_pending.Count == 0) return;
        // Loads requested in this frame complete in a later frame, as an engine's async load does.
        var due = _pending.Where(p => p.RequestFrame < _context.Clock.FrameCount).ToList();
        if (due.Count == 0) return;
        foreach (var op in due) _pending.Remove(op);
        // When several loads were asked for, the last one wins; the others still report completion.
        var last = due[^1];
        last.Failure = Replace(last.SceneName, ResolveBuilder(last.SceneName)!);
        foreach (var op in due) op.Complete();
    }

    /// <returns>Why the builder failed (logged, the scene is left as far as it got), or null.</returns>
    private string? Replace(string name, Action<Scene> builder)
    {
        ActiveScene.DestroyAll();
        var scene = new Scene(name, _buildList.IndexOf(name));
        ActiveScene = scene;
        _building = scene;
        try
        {
            builder(scene);
            return null;
        }
        catch (Exception e)
        {
            _context.Log.Error($"scene '{name}' could not be built: {e.Message}");
            return e.Message;
        }
        finally
        {
            _building = null;
        }
    }

    private Action<Scene>? ResolveBuilder(string name) =>
        _builders.TryGetValue(name, out var b) ? b : FallbackBuilder?.Invoke(name);

    /// <summary>A scene name is a plain name: never a path, so no outside input can reach other files.</summary>
    public static void ValidateName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('/') || name.Contains('\\') || name.Contains("..") ||
            name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains(':'))
            throw new ArgumentException($"'{name}' is not a plain scene name");
    }
}
