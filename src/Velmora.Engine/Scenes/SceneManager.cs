/*
 * Holds one world's scene definitions, its loaded scenes and a queue of pending loads. LoadScene
 * and LoadSceneAsync only queue an operation; EndOfFrame advances the queue and passes ready
 * operations to Activate, which LoadSceneNow calls directly. While a builder runs, _building names
 * the scene that receives new objects; otherwise they go to ActiveScene. A build number must be
 * registered before it is loaded, or the load throws.
 */
namespace Velmora.Engine;

/// <summary>
/// Scenes by build number. Loading a scene in single mode destroys every object of the loaded scenes
/// except those kept with DontDestroyOnLoad; background loads hold back activation on request.
/// Switches happen at the end of a frame, never in the middle of an update.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<AsyncOperation> _loading = new();
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        // Kept out of _loaded, so a single-mode load passes over its roots and AllRoots has to
        // list it separately.
        Persistent = new Scene("DontDestroyOnLoad", -1);
        // Objects made before any scene is loaded go to an untitled scene, as in a fresh editor.
        ActiveScene = new Scene("Untitled", -1);
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>How many frames a background load takes to reach 0.9.</summary>
    public int BackgroundLoadFrames { get; set; } = 10;

    public event Action<Scene>? sceneLoaded;

    /// <summary>
    /// Registering a number again replaces its definition, but loads already queued keep the one
    /// they were made with.
    /// </summary>
    public void Register(SceneDefinition definition) => _definitions[definition.BuildIndex] = definition;

    public void Register(int buildIndex, string name, Action<World> build) => Register(new SceneDefinition(buildIndex, name, build));

    public bool IsRegistered(int buildIndex) => _definitions.ContainsKey(buildIndex);

    /// <summary>Loads the scene at the end of this frame.</summary>
    public AsyncOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(buildIndex, mode);
        // With the frames already counted, the next EndOfFrame goes straight to activation unless
        // allowSceneActivation is switched off first.
        op.FramesLoaded = op.LoadFrames;
        op.progress = 0.9f;
        return op;
    }

    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_definitions.TryGetValue(buildIndex, out var def))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene has this build number");
        var op = new AsyncOperation(def, mode, BackgroundLoadFrames);
        _loading.Add(op);
        return op;
    }

    /// <summary>Builds a scene right now (used to start a world in its first scene).</summary>
    public Scene LoadSceneNow(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_definitions.TryGetValue(buildIndex, out var def))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene has this build number");
        return Activate(def, mode);
    }

    internal void EndOfFrame()
    {
        // Indexed against the live count because builders and handlers may queue more loads during
        // the pass; those are reached in this same pass.
        for (int i = 0; i < _loading.Count; i++)
        {
            var op = _loading[i];
            if (op.FramesLoaded < op.LoadFrames)
            {
                op.FramesLoaded++;
                // With 10 load frames the first call gives 0.09 and the tenth 0.9; activation
                // waits for the eleventh.
                op.progress = 0.9f * op.FramesLoaded / op.LoadFrames;
                continue;
            }
            if (!op.allowSceneActivation) continue;
            // Stepping i back keeps the entry that slides into this slot from being skipped.
            _loading.RemoveAt(i--);
            Activate(op.Scene, op.Mode);
            // Set before the event so that completed handlers see a finished operation;
            // sceneLoaded has already fired inside Activate, while isDone was still false.
            op.progress = 1f;
            op.isDone = true;
            op.RaiseCompleted();
        }
    }

    private Scene Activate(SceneDefinition def, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Walks copies, so roots can leave their scene's list while they are being destroyed.
            foreach (var scene in _loaded.ToArray())
            {
                foreach (var root in scene.RootObjects.ToArray()) _world.DestroyNow(root);
                scene.isLoaded = false;
            }
            _loaded.Clear();
        }
        var created = new Scene(def.Name, def.BuildIndex);
        _loaded.Add(created);
        if (mode == LoadSceneMode.Single) ActiveScene = created;
        // Saved so that a builder which itself calls LoadSceneNow gets its own scene back
        // afterwards, even if the inner load throws.
        var previous = _building;
        _building = created;
        try
        {
            using (_world.BeginConstruction())
                _world.Guard(null, $"building scene {def.Name}", () => def.Build(_world));
        }
        finally { _building = previous; }
        sceneLoaded?.Invoke(created);
        return created;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene)) throw new ArgumentException($"{scene} is not loaded", nameof(scene));
        ActiveScene = scene;
    }

    /// <summary>
    /// Null when nothing matches; if a number was loaded additively twice, the earlier scene wins.
    /// </summary>
    public Scene? GetSceneByBuildIndex(int buildIndex) => _loaded.FirstOrDefault(s => s.buildIndex == buildIndex);

    // ---- membership of objects ----

    internal void AddNewObject(GameObject go)
    {
        go.scene = _building ?? ActiveScene;
        go.scene.AddNewRoot(go);
    }

    internal void RootDetached(GameObject go) => go.scene.RemoveRoot(go);

    /// <summary>
    /// Leaves the old scene's root list alone, so RootDetached must run first, while go.scene still
    /// names that scene.
    /// </summary>
    internal void RootAttached(GameObject go, Scene scene)
    {
        MoveHierarchyToScene(go, scene);
        scene.AddRoot(go);
    }

    internal void MoveHierarchyToScene(GameObject go, Scene scene)
    {
        go.scene = scene;
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) MoveHierarchyToScene(children[i].gameObject, scene);
    }

    internal void MoveToPersistent(GameObject go)
    {
        // Keeping a child keeps its whole tree, since scenes list only roots.
        var root = go.transform.root.gameObject;
        if (root.scene == Persistent) return;
        root.scene.RemoveRoot(root);
        MoveHierarchyToScene(root, Persistent);
        Persistent.AddRoot(root);
    }

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in Persistent.RootObjects.ToArray()) yield return r;
        foreach (var scene in _loaded.ToArray())
            foreach (var r in scene.RootObjects.ToArray()) yield return r;
    }

    /// <summary>Every live object, roots first, each root's subtree depth first.</summary>
    internal IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in AllRoots())
            foreach (var go in Walk(root)) yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go)
    {
        // Checked as each object is reached, so one destroyed during the walk is skipped with its
        // subtree.
        if (go.IsDestroyed) yield break;
        yield return go;
        foreach (var child in go.transform.Children.ToArray())
            foreach (var d in Walk(child.gameObject)) yield return d;
    }
}
