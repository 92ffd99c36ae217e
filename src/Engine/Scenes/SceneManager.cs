using Bounceworks.Engine.Hosting;

namespace Bounceworks.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is a builder that makes its objects in code; loading one destroys every
/// object that is not kept across loads, then builds the new objects (their Awake and OnEnable run when
/// the whole scene exists, their Start before the next frame's every-frame steps).
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly EngineHost _host;
    private string? _pending;
    private Action? _betweenScenes;

    internal SceneManager(EngineHost host, Scene scene)
    {
        _host = host;
        ActiveScene = scene;
    }

    public Scene ActiveScene { get; }

    /// <summary>Number of loads done so far.</summary>
    public int LoadCount { get; private set; }

    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Asks for a load; it happens at the end of the current frame. <paramref name="betweenScenes"/> runs once the
    /// old scene is gone and before the new one is built, when nothing of the old scene can write any more.
    /// </summary>
    public void LoadScene(string name, Action? betweenScenes = null)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        _pending = name;
        _betweenScenes = betweenScenes;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        var between = _betweenScenes;
        _pending = null;
        _betweenScenes = null;
        LoadNow(name, between);
    }

    /// <summary>Loads a scene at once (used by hosts at start).</summary>
    public void LoadNow(string name, Action? betweenScenes = null)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        ActiveScene.DestroyNonPersistent();
        betweenScenes?.Invoke();
        ActiveScene.Name = name;
        using (ActiveScene.Construct()) builder(ActiveScene);
        LoadCount++;
        _host.Log.Log($"Scene loaded: {name}");
        SceneLoaded?.Invoke(name);
    }

    internal void MakePersistent(SceneObject obj) => ActiveScene.MakePersistent(obj);
}
