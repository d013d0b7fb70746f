using Homeguard.Engine.Objects;

namespace Homeguard.Engine.Scenes;

/// <summary>
/// Scenes by name and build index. A scene is a registered builder that creates its objects.
/// Loads take effect at the start of a frame: plain loads at the next frame, asynchronous loads after a few frames
/// of simulated background work and, when held, only after their activation is allowed.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Frames an asynchronous load spends "loading" before it reaches 0.9.</summary>
    public const int SimulatedLoadFrames = 3;

    private readonly GameEngine _engine;
    private readonly List<(string Name, Action<Scene> Build)> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _operations = new();
    private readonly Scene _persistent;
    private readonly Scene _bootstrap;
    private Scene? _active;
    private Scene? _building;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        _persistent = new Scene(PersistentSceneName, -1) { IsLoaded = true };
        _bootstrap = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(_bootstrap);
        _active = _bootstrap;
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    public Scene ActiveScene => _active ?? _bootstrap;

    /// <summary>The scene that keeps objects across single loads.</summary>
    public Scene PersistentScene => _persistent;

    public int SceneCount => _loaded.Count;

    public Scene GetSceneAt(int index) => _loaded[index];

    public int BuildCount => _buildList.Count;

    /// <summary>Pending loads and unloads (for progress displays and tests).</summary>
    public IReadOnlyList<SceneOperation> Operations => _operations;

    internal Scene TargetSceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Adds a scene to the build list; its build index is its position.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (_buildList.Exists(e => e.Name == name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _buildList.Add((name, build));
        return _buildList.Count - 1;
    }

    public bool IsRegistered(string name) => _buildList.Exists(e => e.Name == name);

    public string NameOf(int buildIndex) => _buildList[buildIndex].Name;

    public Scene? GetSceneByName(string name)
    {
        if (name == PersistentSceneName) return _persistent;
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, _active)) return;
        var old = _active;
        _active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
    }

    /// <summary>Queues a load that happens at the start of the next frame.</summary>
    public SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = NewLoad(name, mode);
        op.FramesLoading = SimulatedLoadFrames;
        op.Progress = 0.9f;
        return op;
    }

    public SceneOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(NameOf(buildIndex), mode);

    /// <summary>Starts a load in the background. Set <see cref="SceneOperation.AllowSceneActivation"/> false to hold it at 0.9.</summary>
    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => NewLoad(name, mode);

    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(NameOf(buildIndex), mode);

    /// <summary>Creates an empty, loaded scene at once (caches of pooled objects live in such scenes).</summary>
    public Scene CreateScene(string name)
    {
        if (GetSceneByName(name) is not null) throw new InvalidOperationException($"A scene named '{name}' is already loaded.");
        var scene = new Scene(name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    /// <summary>Unloads a scene at the start of the next frame, destroying its objects.</summary>
    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, LoadSceneMode.Additive, isUnload: true);
        _operations.Add(op);
        return op;
    }

    /// <summary>Moves a root object (and everything under it) to the scene that survives single loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (ReferenceEquals(root.Scene, _persistent)) return;
        root.MoveToScene(_persistent, asRoot: true);
    }

    /// <summary>Moves a root object to another loaded scene.</summary>
    public void MoveToScene(SceneObject root, Scene scene)
    {
        if (root.Parent is not null) throw new InvalidOperationException("Only root objects can move between scenes.");
        root.MoveToScene(scene, asRoot: true);
    }

    /// <summary>All loaded scenes including the persistent one, persistent last.</summary>
    public IEnumerable<Scene> AllLoadedScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return _persistent;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in AllLoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in AllLoadedScenes())
            foreach (var root in scene.RootObjects.ToArray())
                root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var scene in AllLoadedScenes())
            foreach (var root in scene.RootObjects)
            {
                var found = FindInTree(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static SceneObject? FindInTree(SceneObject obj, string name)
    {
        if (obj.Name == name && obj.ActiveInHierarchy) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindInTree(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private SceneOperation NewLoad(string name, LoadSceneMode mode)
    {
        if (!IsRegistered(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new SceneOperation(name, mode, isUnload: false);
        _operations.Add(op);
        return op;
    }

    /// <summary>Advances pending operations. Called by the engine at the start of every frame.</summary>
    internal void Advance()
    {
        if (_operations.Count == 0) return;
        for (var i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.IsUnload)
            {
                var scene = GetSceneByName(op.SceneName);
                if (scene is not null && !ReferenceEquals(scene, _persistent)) Unload(scene);
                _operations.RemoveAt(i--);
                op.Finish();
                continue;
            }

            if (op.FramesLoading < SimulatedLoadFrames)
            {
                op.FramesLoading++;
                op.Progress = 0.9f * op.FramesLoading / SimulatedLoadFrames;
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;

            _operations.RemoveAt(i--);
            op.Scene = Activate(op.SceneName, op.Mode);
            op.Finish();
        }
    }

    private Scene Activate(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray()) Unload(old);
        }

        var index = _buildList.FindIndex(e => e.Name == name);
        var scene = new Scene(name, index) { IsLoaded = true };
        _loaded.Add(scene);
        Build(scene, _buildList[index].Build);
        if (mode == LoadSceneMode.Single || _active is null || !_active.IsLoaded) SetActiveScene(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Build(Scene scene, Action<Scene> build)
    {
        var outer = _building;
        _building = scene;
        scene.IsBuilding = true;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Building scene '{scene.Name}' failed: {e}");
            if (_engine.RethrowHookExceptions) throw;
        }
        finally
        {
            scene.IsBuilding = false;
        }

        // Every object of the new scene wakes, in creation order, before anything of it starts. What the Awake hooks
        // make joins this scene too: in a single load no scene is active yet, and an object left in none would
        // outlive every later load.
        try
        {
            foreach (var root in scene.RootObjects.ToArray()) Wake(root, parentActive: true);
        }
        finally
        {
            _building = outer;
        }
    }

    private void Wake(SceneObject obj, bool parentActive)
    {
        if (obj.IsDestroyed) return;
        obj.MarkActiveForBuild(parentActive);
        if (obj.ActiveInHierarchy)
        {
            foreach (var c in obj.Components.ToArray())
                if (c is Behaviour b) _engine.Lifecycle.Activate(b);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            Wake(child.SceneObject, obj.ActiveInHierarchy);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) _engine.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(_active, scene)) _active = _loaded.Count > 0 ? _loaded[0] : null;
        SceneUnloaded?.Invoke(scene);
    }
}
