namespace Velmora.Engine;

/// <summary>
/// Calls the behaviour hooks at the right moments and keeps the lists the frame walks:
/// behaviours waiting for Start, and behaviours that receive Update and LateUpdate.
/// Structural changes made while a list is being walked take effect on the next walk.
/// </summary>
internal sealed class Lifecycle
{
    // Made once: wrapping b.CallUpdate in a new delegate for every behaviour and frame was the frame's main allocation.
    private static readonly Action<Behaviour> UpdateHook = static b => b.CallUpdate();
    private static readonly Action<Behaviour> LateUpdateHook = static b => b.CallLateUpdate();
    private static readonly Action<Behaviour> StartHook = static b => b.CallStart();
    // The same for the hooks every created and destroyed behaviour gets: a board of teeth wakes and ends thousands at once.
    private static readonly Action<Behaviour> AwakeHook = static b => b.CallAwake();
    private static readonly Action<Behaviour> OnEnableHook = static b => b.CallOnEnable();
    private static readonly Action<Behaviour> OnDisableHook = static b => b.CallOnDisable();
    private static readonly Action<Behaviour> OnDestroyHook = static b => b.CallOnDestroy();

    private readonly World _world;
    private readonly List<Behaviour?> _updating = new();
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startBuffer = new();
    private List<Behaviour> _constructionQueue = new();
    private List<Behaviour>? _spareQueue;
    private int _constructionDepth;
    private int _tombstones;

    public Lifecycle(World world) => _world = world;

    public int UpdatingCount => _updating.Count - _tombstones;

    /// <summary>While open, Awake and OnEnable of new components wait until the outermost scope closes,
    /// so a template or scene can set every field before its components wake.</summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Hand the queue over rather than copy it: a wake that builds more objects fills a fresh one.
        var queued = _constructionQueue;
        _constructionQueue = _spareQueue ?? new List<Behaviour>();
        _spareQueue = null;
        for (int i = 0; i < queued.Count; i++)
        {
            var b = queued[i];
            if (!b.IsDestroyed && b.gameObject.activeInHierarchy) Activate(b);
        }
        queued.Clear();
        _spareQueue = queued;
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            if (component.gameObject.activeInHierarchy) component.OnActivationChanged(true);
            return;
        }
        if (_constructionDepth > 0) _constructionQueue.Add(b);
        else if (b.gameObject.activeInHierarchy) Activate(b);
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (_constructionDepth > 0 && !b.awakeCalled) return; // woken when the scope closes
        if (b.enabled) Activate(b); else Deactivate(b);
    }

    public void HierarchyActivationChanged(GameObject go, bool active)
    {
        // Hooks may add or remove components and children, so each list is walked as it was when the change began.
        using var components = _world.ComponentWalk.Push(go.Components);
        for (int i = components.Start; i < components.End; i++)
        {
            var c = components[i];
            if (c is Behaviour b)
            {
                if (active)
                {
                    if (_constructionDepth > 0 && !b.awakeCalled) continue;
                    Activate(b);
                }
                else
                {
                    Deactivate(b);
                    _world.Coroutines.StopAll(b);
                }
            }
            else c.OnActivationChanged(active);
        }
        using var children = _world.TransformWalk.Push(go.transform.Children);
        for (int i = children.Start; i < children.End; i++)
            if (children[i].gameObject.activeSelf) HierarchyActivationChanged(children[i].gameObject, active);
    }

    private void Activate(Behaviour b)
    {
        if (!b.awakeCalled)
        {
            b.awakeCalled = true;
            _world.Guard(b, "Awake", AwakeHook, b);
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (!b.enabled || b.isEnabledLive) return;
        b.isEnabledLive = true;
        _world.Guard(b, "OnEnable", OnEnableHook, b);
        if (!b.isEnabledLive) return; // disabled itself inside OnEnable
        if (!b.startCalled) _pendingStart.Add(b);
        if (b.updateSlot < 0 && (b.hooks.Update || b.hooks.LateUpdate))
        {
            b.updateSlot = _updating.Count;
            _updating.Add(b);
        }
        b.OnActivationChanged(true);
    }

    public void Deactivate(Behaviour b)
    {
        if (!b.isEnabledLive) return;
        b.isEnabledLive = false;
        RemoveFromUpdating(b);
        _world.Guard(b, "OnDisable", OnDisableHook, b);
        b.OnActivationChanged(false);
    }

    private void RemoveFromUpdating(Behaviour b)
    {
        if (b.updateSlot < 0) return;
        _updating[b.updateSlot] = null;
        b.updateSlot = -1;
        _tombstones++;
    }

    /// <summary>Start for every behaviour enabled since the last frame, then Update.</summary>
    public void RunStartAndUpdate()
    {
        (_startBuffer, _pendingStart) = (_pendingStart, _startBuffer);
        foreach (var b in _startBuffer)
        {
            if (b.startCalled || !b.isEnabledLive) continue;
            b.startCalled = true;
            _world.Guard(b, "Start", StartHook, b);
        }
        _startBuffer.Clear();

        int count = _updating.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updating[i];
            if (b is null || !b.startCalled || !b.hooks.Update) continue;
            _world.Guard(b, "Update", UpdateHook, b);
        }
        Compact();
    }

    public void RunLateUpdate()
    {
        int count = _updating.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _updating[i];
            if (b is null || !b.startCalled || !b.hooks.LateUpdate) continue;
            _world.Guard(b, "LateUpdate", LateUpdateHook, b);
        }
        Compact();
    }

    /// <summary>Sends a notice (pause, focus, quit) to every enabled behaviour on an active object.</summary>
    public void Broadcast(string hook, Action<Behaviour> call)
    {
        foreach (var go in _world.AllObjects())
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour { isEnabledLive: true } b) _world.Guard(b, hook, () => call(b));
    }

    private void Compact()
    {
        if (_tombstones == 0 || _tombstones < _updating.Count / 4) return;
        int write = 0;
        for (int read = 0; read < _updating.Count; read++)
        {
            var b = _updating[read];
            if (b is null) continue;
            b.updateSlot = write;
            _updating[write++] = b;
        }
        _updating.RemoveRange(write, _updating.Count - write);
        _tombstones = 0;
    }

    public void Destroyed(Behaviour b)
    {
        Deactivate(b);
        _world.Coroutines.StopAll(b);
        if (b.awakeCalled) _world.Guard(b, "OnDestroy", OnDestroyHook, b);
    }
}

/// <summary>Closes a construction scope; see <see cref="World.BeginConstruction"/>.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly Lifecycle _lifecycle;
    internal ConstructionScope(Lifecycle lifecycle) => _lifecycle = lifecycle;
    public void Dispose() => _lifecycle?.EndConstruction();
}
