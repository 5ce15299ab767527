using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// A component with a lifecycle. The world calls the hooks in this order:
/// <list type="number">
/// <item>Awake — once, when the object is created (after a template or scene finishes building) or first activated;</item>
/// <item>OnEnable — after Awake and whenever the component becomes enabled on an active object;</item>
/// <item>Start — once, before the first Update, at the start of the next frame;</item>
/// <item>Update, then LateUpdate — every frame while enabled and active;</item>
/// <item>OnDisable — when disabled, deactivated or destroyed;</item>
/// <item>OnDestroy — once, when destroyed (end of the frame), only if Awake ran.</item>
/// </list>
/// OnApplicationPause and OnApplicationFocus reach every active behaviour. Contacts arrive through
/// OnCollisionEnter/OnTriggerEnter (and their Exit pairs) on behaviours of both objects.
/// Coroutines started here stop when the object is destroyed or deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awakeCalled;
    internal bool startCalled;
    internal bool isEnabledLive;   // OnEnable ran and OnDisable has not
    internal int updateSlot = -1;  // index in the world's update list, -1 when not listed
    internal bool hasStartedCoroutines;
    internal readonly BehaviourHooks hooks;

    protected Behaviour() => hooks = BehaviourHooks.For(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject is not null && gameObject.activeInHierarchy;

    protected World world => gameObject.World;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallApplicationQuit() => OnApplicationQuit();
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);

    // ---- coroutines, owned by this behaviour ----

    public Coroutine StartCoroutine(IEnumerator routine) => world.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? coroutine) { if (coroutine is not null) world.Coroutines.Stop(coroutine); }
    public void StopCoroutine(IEnumerator routine) => world.Coroutines.Stop(this, routine);
    public void StopAllCoroutines() => world.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, like a delayed method call.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeAfter(action, seconds));

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type so empty hooks cost nothing.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool CollisionEnter { get; private init; }
    public bool CollisionExit { get; private init; }
    public bool TriggerEnter { get; private init; }
    public bool TriggerExit { get; private init; }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, t => new BehaviourHooks
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
        CollisionEnter = Overrides(t, "OnCollisionEnter", typeof(Collision)),
        CollisionExit = Overrides(t, "OnCollisionExit", typeof(Collision)),
        TriggerEnter = Overrides(t, "OnTriggerEnter", typeof(Collider)),
        TriggerExit = Overrides(t, "OnTriggerExit", typeof(Collider)),
    });

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
