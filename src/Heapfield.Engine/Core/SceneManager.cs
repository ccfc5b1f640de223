/*
 * Keeps the registered scene builders, the loaded scenes and the queue of asynchronous loads for
 * one engine context. Immediate and queued loads both end in Build, which marks the scene as the
 * one being built so that new GameObjects become its roots, and holds lifecycle calls back until
 * the builder returns. Unloading destroys the roots and picks another active scene, creating an
 * empty one if none is left. The static SceneManager forwards to the state of the current context.
 */
namespace Heapfield.Engine;

/// <summary>
/// Scenes of one context. Scenes are made by registered builders (code that creates the
/// scene's objects); loading runs the builder with lifecycle calls held back, then wakes
/// everything it made, as if the scene had been read from disk.
/// </summary>
public sealed class SceneManagerState
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingLoad> _pending = new();
    /// <summary>
    /// The scene whose builder is running, or null outside a build. It takes precedence over
    /// ActiveScene as the home of new objects.
    /// </summary>
    private Scene? _building;

    /// <summary>Frames an asynchronous load takes before its scene is built.</summary>
    public int AsyncLoadFrames { get; set; } = 2;

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;

    internal SceneManagerState()
    {
        // An empty scene exists from the start, so objects created before any load have somewhere
        // to go.
        var untitled = new Scene("Untitled") { isLoaded = true };
        _loaded.Add(untitled);
        ActiveScene = untitled;
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Loaded => _loaded;
    public IEnumerable<string> RegisteredNames => _builders.Keys.OrderBy(n => n, StringComparer.Ordinal);
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>
    /// Registering a name again replaces its builder, but a load already queued keeps the one it
    /// looked up.
    /// </summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Looked up before anything is unloaded, so an unknown name throws and leaves the loaded
        // scenes untouched.
        var builder = BuilderFor(name);
        if (mode == LoadSceneMode.Single) UnloadAllExceptNone();
        return Build(name, builder, mode);
    }

    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        // The builder is looked up now, so an unknown name fails at the call and not some frames
        // later. Current scenes stay loaded until the new one is about to be built.
        _pending.Add(new PendingLoad(name, BuilderFor(name), mode, op));
        return op;
    }

    public AsyncOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name) ?? throw new ArgumentException($"Scene '{name}' is not loaded.", nameof(name));
        return UnloadSceneAsync(scene);
    }

    /// <summary>
    /// The work is done before the method returns, so the caller receives an operation whose isDone
    /// is already true.
    /// </summary>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        Unload(scene);
        op.Finish();
        return op;
    }

    /// <summary>
    /// When a name has been loaded more than once, the scene loaded earliest wins.
    /// </summary>
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.name == name);
    public int sceneCount => _loaded.Count;
    public Scene GetSceneAt(int index) => _loaded[index];

    public void SetActiveScene(Scene scene)
    {
        // isLoaded turns true only after the builder returns, so a scene cannot be made active
        // through here while it is still being built.
        if (!scene.isLoaded) throw new ArgumentException($"Scene '{scene.name}' is not loaded.", nameof(scene));
        ActiveScene = scene;
    }

    /// <summary>Advances pending asynchronous loads by one frame; called by the frame loop.</summary>
    internal void StepPendingLoads()
    {
        // Count is read again on each turn, so a load queued by a callback during this pass also
        // gets its first step in it.
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            p.Frames++;
            // With AsyncLoadFrames at 2 the progress goes 0.45, then 0.9; Finish sets it to 1. The
            // Max avoids dividing by zero when the setting is 0.
            p.Operation.progress = MathF.Min(0.9f, 0.9f * p.Frames / Math.Max(1, AsyncLoadFrames));
            // A load held by allowSceneActivation stays queued at 0.9 and is built on the first
            // step after it is allowed.
            if (p.Frames < AsyncLoadFrames || !p.Operation.allowSceneActivation) continue;
            // Removed before the build, so a builder that throws is not run again next frame. The
            // decrement keeps the following entry from being skipped.
            _pending.RemoveAt(i--);
            if (p.Mode == LoadSceneMode.Single) UnloadAllExceptNone();
            Build(p.Name, p.Builder, p.Mode);
            p.Operation.Finish();
        }
    }

    private Action<Scene> BuilderFor(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new ArgumentException(
            $"No scene named '{name}' is registered. Registered scenes: {string.Join(", ", RegisteredNames)}.", nameof(name));

    private Scene Build(string name, Action<Scene> builder, LoadSceneMode mode)
    {
        var scene = new Scene(name);
        // Listed before the builder runs, so searches made during the build already reach the new
        // scene.
        _loaded.Add(scene);
        // A single load always takes over as active. An additive one does so only when the active
        // scene is the empty Untitled one.
        if (mode == LoadSceneMode.Single || ActiveScene.name == "Untitled" && ActiveScene.rootCount == 0) ActiveScene = scene;
        // A builder may load another scene, so the outer one is remembered and restored
        // afterwards, even if the builder throws.
        var previous = _building;
        _building = scene;
        try
        {
            // If no outer hold is in force, leaving the using block wakes the behaviours while
            // _building still names this scene, so objects created in Awake land in it too.
            using (Lifecycle.Suspend()) builder(scene);
        }
        finally { _building = previous; }
        scene.isLoaded = true;
        sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void Unload(Scene scene)
    {
        // Removed first, so unloading a scene that is not listed does nothing and raises no event.
        if (!_loaded.Remove(scene)) return;
        // Works on a copy because GameObject.DestroyTree takes the root out of this list.
        foreach (var root in scene.Roots.ToArray()) Destroyer.DestroyNow(root);
        scene.isLoaded = false;
        // Falls back to the earliest scene still loaded, or to a new empty one, so ActiveScene is
        // never left on the unloaded scene.
        if (ReferenceEquals(ActiveScene, scene))
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : CreateUntitled();
        sceneUnloaded?.Invoke(scene);
    }

    private Scene CreateUntitled()
    {
        var s = new Scene("Untitled") { isLoaded = true };
        _loaded.Add(s);
        return s;
    }

    private void UnloadAllExceptNone()
    {
        // Unload changes _loaded, hence the copy. Unloading the last scene adds a fresh Untitled
        // one, which is not in the copy and so remains.
        foreach (var s in _loaded.ToArray()) Unload(s);
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in _loaded)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                // A match that is not a Behaviour has no enabled flag to test and is accepted as
                // it is.
                if (found is not null && (includeInactive || found is not Behaviour b || b.enabled)) return found;
            }
        return null;
    }

    /// <summary>
    /// Filters on object activation only, so disabled behaviours on active objects are included.
    /// </summary>
    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in _loaded)
            foreach (var root in scene.Roots) root.CollectInChildren(list, includeInactive);
        return list;
    }

    internal GameObject? FindByName(string name) => FindFirstObject(go => go.name == name);

    internal GameObject? FindByTag(string tag) => FindFirstObject(go => go.tag == tag);

    /// <summary>The first active object, in scene and hierarchy order, that <paramref name="match"/> accepts.</summary>
    private GameObject? FindFirstObject(Func<GameObject, bool> match)
    {
        foreach (var scene in _loaded)
            foreach (var root in scene.Roots)
            {
                var found = FindFirstObject(root, match);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindFirstObject(GameObject go, Func<GameObject, bool> match)
    {
        // Stops at an inactive object, since nothing below it can be active.
        if (!go.activeInHierarchy) return null;
        if (match(go)) return go;
        foreach (var child in go.transform.Children)
        {
            var found = FindFirstObject(child.gameObject, match);
            if (found is not null) return found;
        }
        return null;
    }

    private sealed class PendingLoad(string name, Action<Scene> builder, LoadSceneMode mode, AsyncOperation op)
    {
        public string Name { get; } = name;
        public Action<Scene> Builder { get; } = builder;
        public LoadSceneMode Mode { get; } = mode;
        public AsyncOperation Operation { get; } = op;
        /// <summary>
        /// Steps taken so far; it goes on rising while activation is held.
        /// </summary>
        public int Frames;
    }
}

/// <summary>Static view of the current context's scenes.</summary>
public static class SceneManager
{
    /// <summary>
    /// Resolved on each access and not cached, so calls follow the current context.
    /// </summary>
    private static SceneManagerState S => EngineContext.Current.Scenes;

    /// <summary>
    /// Handlers are stored in the context that is current when they are added, so they must be
    /// removed under the same one.
    /// </summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => S.sceneUnloaded += value;
        remove => S.sceneUnloaded -= value;
    }

    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadScene(name, mode);
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadSceneAsync(name, mode);
    public static AsyncOperation UnloadSceneAsync(string name) => S.UnloadSceneAsync(name);
    public static AsyncOperation UnloadSceneAsync(Scene scene) => S.UnloadSceneAsync(scene);
    public static Scene? GetSceneByName(string name) => S.GetSceneByName(name);
    public static Scene GetActiveScene() => S.ActiveScene;
    public static void SetActiveScene(Scene scene) => S.SetActiveScene(scene);
    public static int sceneCount => S.sceneCount;
    public static Scene GetSceneAt(int index) => S.GetSceneAt(index);
}
