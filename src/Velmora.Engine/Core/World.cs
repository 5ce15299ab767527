namespace Velmora.Engine;

/// <summary>
/// One running game: its objects and scenes, its clock, and every engine service. All timed systems
/// read this world's <see cref="Time"/>; nothing is shared between worlds, so tests can run many side
/// by side. <see cref="Step(double)"/> runs one frame in the fixed order:
/// <list type="number">
/// <item>deliver main-thread work posted by other threads; sample input;</item>
/// <item>Start on behaviours enabled since the last frame, then Update;</item>
/// <item>resume coroutines waiting on a frame, on seconds or on a condition;</item>
/// <item>advance tweens (scaled or unscaled, per tween);</item>
/// <item>resolve contacts and raise enter/exit events;</item>
/// <item>LateUpdate, then draw (when a renderer is attached);</item>
/// <item>resume end-of-frame coroutines; destroy marked objects; switch scenes.</item>
/// </list>
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? _current;

    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject obj, float at)> _delayedDestroys = new();
    private readonly MainThreadQueue _mainThread = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        _current = this;
        Time = new GameTime(Options.FrameClock);
        Random = new System.Random(Options.Seed);
        Log = new Log(Options.LogConsole, Options.DataPath is null ? null : Path.Combine(Options.DataPath, "velmora.log"));
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState(Options.Input ?? new ScriptedInput());
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight);
        Clock = Options.DeviceClock ?? new ManualDeviceClock(Options.ClockStart ?? DateTimeOffset.Now, () => Time.RealSeconds);
        Data = new DataFolder(Options.DataPath ?? Path.Combine(Path.GetTempPath(), "velmora-" + Guid.NewGuid().ToString("N")), Log);
        Prefs = new SettingsStore(Path.Combine(Data.Path, "settings.json"), Log);
        Resources = new ResourceStore(Options.ResourcesPath, Log);
        Net = Options.Network ?? new NetworkServices(_mainThread, Log);
        App = new ApplicationInfo(this, Options.AppVersion, Options.AppIdentifier);
    }

    /// <summary>The world whose objects are being created and updated on this thread.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("No world is running on this thread; create a World first");
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    public WorldOptions Options { get; }
    public GameTime Time { get; }
    public System.Random Random { get; }
    public Log Log { get; }
    public SceneManager Scenes { get; }
    public CoroutineScheduler Coroutines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public IDeviceClock Clock { get; }
    public DataFolder Data { get; }
    public SettingsStore Prefs { get; }
    public ResourceStore Resources { get; }
    public NetworkServices Net { get; }
    public ApplicationInfo App { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Where walks over the hierarchy (activation, destruction) keep their copies of each object's lists.</summary>
    internal WalkStack<Component> ComponentWalk { get; } = new();
    internal WalkStack<Transform> TransformWalk { get; } = new();

    /// <summary>Called once per frame after LateUpdate; the desktop draws here, headless leaves it empty.</summary>
    public Action<World>? Draw { get; set; }

    /// <summary>Exceptions thrown by game hooks are logged and counted, never passed up the frame.</summary>
    public int HookErrorCount { get; private set; }

    public bool QuitRequested { get; internal set; }

    /// <summary>Number of live behaviours that receive Update or LateUpdate.</summary>
    public int UpdatingBehaviourCount => Lifecycle.UpdatingCount;

    /// <summary>Work that other threads hand to the main thread; it runs at the start of the next frame.</summary>
    public void Post(Action action) => _mainThread.Post(action);

    /// <summary>Opens a scope in which new components wait to wake until the scope closes.</summary>
    public ConstructionScope BeginConstruction() => Lifecycle.BeginConstruction();

    public void Step() => Step(Options.FrameClock.NextFrameSeconds());

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> of real time.</summary>
    public void Step(double frameSeconds)
    {
        _current = this;
        Time.BeginFrame(frameSeconds);

        _mainThread.Drain(Log);
        Input.Sample(Screen);

        Lifecycle.RunStartAndUpdate();
        Coroutines.ResumeFrameWaits();
        Tweens.Advance(Time.deltaTime, Time.unscaledDeltaTime);
        Physics.ResolveContacts();
        Lifecycle.RunLateUpdate();
        if (Draw is { } draw) Guard(null, "Draw", draw, this);

        Coroutines.ResumeEndOfFrame();
        ProcessDestroys();
        Scenes.EndOfFrame();
        Prefs.FlushIfDirty();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(double seconds)
    {
        double end = Time.realtimeSinceStartup + seconds - 1e-9;
        while (Time.realtimeSinceStartup < end) Step();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Tells every active behaviour that the application lost or regained focus.</summary>
    public void SetFocus(bool focused)
    {
        App.isFocused = focused;
        Lifecycle.Broadcast("OnApplicationFocus", b => b.CallApplicationFocus(focused));
    }

    /// <summary>Tells every active behaviour that the application went to or came back from the background.</summary>
    public void SetPaused(bool paused)
    {
        App.isPaused = paused;
        Lifecycle.Broadcast("OnApplicationPause", b => b.CallApplicationPause(paused));
    }

    internal void Guard(Behaviour? owner, string hook, Action call)
    {
        try { call(); }
        catch (Exception e) { if (LogHookFailure(owner, hook, e)) throw; }
    }

    /// <summary>As <see cref="Guard(Behaviour?, string, Action)"/>, for a cached delegate and its argument, so the frame's hooks need no new delegate per call.</summary>
    internal void Guard<T>(Behaviour? owner, string hook, Action<T> call, T argument)
    {
        try { call(argument); }
        catch (Exception e) { if (LogHookFailure(owner, hook, e)) throw; }
    }

    /// <summary>The answer of a cached <paramref name="call"/>, or <paramref name="whenFailed"/> when it throws (logged as a hook).</summary>
    internal bool Guard<T>(Behaviour? owner, string hook, Func<T, bool> call, T argument, bool whenFailed)
    {
        try { return call(argument); }
        catch (Exception e)
        {
            if (LogHookFailure(owner, hook, e)) throw;
            return whenFailed;
        }
    }

    /// <summary>The answer of a cached <paramref name="call"/>, or the default when it throws (logged as a hook).</summary>
    internal TResult? Guard<T, TResult>(Behaviour? owner, string hook, Func<T, TResult> call, T argument)
    {
        try { return call(argument); }
        catch (Exception e)
        {
            if (LogHookFailure(owner, hook, e)) throw;
            return default;
        }
    }

    /// <summary>Logs a hook that threw; true when the options ask for the exception to go on up.</summary>
    private bool LogHookFailure(Behaviour? owner, string hook, Exception e)
    {
        HookErrorCount++;
        Log.Error($"{hook} of {owner?.GetType().Name ?? "world"} on '{owner?.gameObject?.name}' failed: {e.GetType().Name}: {e.Message}");
        Log.Detail(e.ToString());
        return Options.RethrowHookExceptions;
    }

    // ---- objects ----

    internal void Register(GameObject go) => Scenes.AddNewObject(go);

    internal IEnumerable<GameObject> AllObjects() => Scenes.AllObjects();

    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var root in Scenes.AllRoots())
                if (root.activeInHierarchy && root.name == parts[0])
                {
                    var found = root.transform.Find(parts[1]);
                    if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
                }
            return null;
        }
        foreach (var go in AllObjects())
            if (go.name == nameOrPath && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in AllObjects())
            if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag) =>
        AllObjects().Where(go => go.tag == tag && go.activeInHierarchy).ToArray();

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var go in AllObjects())
            if (go.activeInHierarchy && go.GetComponent<T>() is { } c && (c is not Behaviour b || b.enabled)) return c;
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : Component =>
        AllObjects().Where(go => go.activeInHierarchy).SelectMany(go => go.GetComponents<T>()).ToArray();

    // ---- destruction ----

    internal void MarkForDestroy(EngineObject obj, float delaySeconds)
    {
        if (obj.IsDestroyed) return;
        if (obj is Transform) throw new InvalidOperationException($"A transform cannot be destroyed on its own; destroy {obj.name} instead");
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, Time.time + delaySeconds));
            return;
        }
        if (obj.IsMarkedForDestroy) return;
        obj.IsMarkedForDestroy = true;
        _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].at > Time.time) continue;
            var obj = _delayedDestroys[i].obj;
            _delayedDestroys.RemoveAt(i);
            MarkForDestroy(obj, 0f);
        }
        // OnDestroy may destroy more objects; they go in this same frame.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go); break;
            case Transform: throw new InvalidOperationException($"A transform cannot be destroyed on its own; destroy {obj.name} instead");
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        // Disable the whole subtree first, as a deactivation would, then destroy children before parents.
        if (go.activeInHierarchy) go.SetActive(false);
        DestroyTree(go);
        var parent = go.transform.parent;
        if (parent is not null)
        {
            parent.DetachChildForDestroy(go.transform);
            go.transform.ClearParentForDestroy();
        }
        else Scenes.RootDetached(go);
    }

    private void DestroyTree(GameObject go)
    {
        go.IsMarkedForDestroy = true;
        using (var children = TransformWalk.Push(go.transform.Children))
            for (int i = children.Start; i < children.End; i++) DestroyTree(children[i].gameObject);
        using var components = ComponentWalk.Push(go.Components);
        for (int i = components.Start; i < components.End; i++)
        {
            var c = components[i];
            if (c is Behaviour b) Lifecycle.Destroyed(b);
            c.IsDestroyed = true;
            c.IsMarkedForDestroy = true;
            c.OnRemoved();
        }
        go.transform.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b) Lifecycle.Destroyed(b);
        c.IsDestroyed = true;
        c.IsMarkedForDestroy = true;
        c.gameObject.RemoveComponent(c);
        c.OnRemoved();
    }

    public void Dispose()
    {
        Prefs.FlushIfDirty();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
