using Armworks.Engine.Loop;
using Armworks.Engine.Objects;

namespace Armworks.Engine.Scenes;

/// <summary>
/// Builds scenes from registered builders. Loads are queued and carried out at the frame
/// boundary, after the destroy queue: a single load destroys every loaded scene (persistent
/// objects excepted) and makes the new scene active; an additive load adds one.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private Scene? _persistent;

    internal SceneManager(GameEngine engine) => _engine = engine;

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public bool HasPendingLoads => _pending.Count > 0;
    /// <summary>Counts scene loads; a cache of scene lookups is stale once it changes.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene is built, with its load mode.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        var op = new SceneLoadOperation(name, mode);
        _pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once (start-up only: nothing is running yet).</summary>
    public Scene LoadImmediately(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadScene(name, mode);
        _pending.Remove(op);
        return Execute(op);
    }

    public void UnloadScene(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = _loaded.FirstOrDefault();
        SceneUnloaded?.Invoke(scene);
    }

    public Scene? GetScene(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (_loaded.Contains(scene)) ActiveScene = scene;
    }

    /// <summary>The first object with this name in any loaded scene, the active one first.</summary>
    public SceneObject? FindObject(string name)
    {
        if (ActiveScene?.Find(name) is { } inActive) return inActive;
        foreach (var s in _loaded)
            if (s != ActiveScene && s.Find(name) is { } found) return found;
        return _persistent?.Find(name);
    }

    /// <summary>Every root object of every loaded scene, persistent ones last.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var s in _loaded)
            foreach (var r in s.Roots) yield return r;
        if (_persistent != null)
            foreach (var r in _persistent.Roots) yield return r;
    }

    /// <summary>Destroys every scene and every persistent object: the end of a run.</summary>
    public void UnloadEverything()
    {
        _pending.Clear();
        foreach (var s in _loaded.ToArray()) UnloadScene(s);
        if (_persistent != null)
        {
            foreach (var root in _persistent.Roots.ToArray()) root.DestroyNow();
            _persistent = null;
        }
        ActiveScene = null;
    }

    internal void MakePersistent(SceneObject root)
    {
        _persistent ??= new Scene(_engine, PersistentSceneName);
        if (root.Scene == _persistent) return;
        _persistent.AddRoot(root);
    }

    internal void ProcessPending()
    {
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            _pending.RemoveAt(0);
            Execute(op);
        }
    }

    private Scene Execute(SceneLoadOperation op)
    {
        if (op.Mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) UnloadScene(s);
        var scene = new Scene(_engine, op.SceneName);
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || ActiveScene == null) ActiveScene = scene;
        _builders[op.SceneName](scene);
        LoadCount++;
        SceneLoaded?.Invoke(scene, op.Mode);
        op.Complete(scene);
        return scene;
    }
}
