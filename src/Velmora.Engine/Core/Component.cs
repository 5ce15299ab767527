namespace Velmora.Engine;

/// <summary>
/// A part of a scene object. Plain components hold data (colliders, renderers, transforms);
/// <see cref="Behaviour"/> adds the lifecycle hooks that game code overrides.
/// </summary>
public abstract class Component : EngineObject
{
    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    internal override World? OwnerWorld => gameObject?.World;

    public new string name
    {
        get => gameObject?.name ?? base.name;
        set { if (gameObject is not null) gameObject.name = value; else base.name = value; }
    }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string value) => gameObject.tag == value;

    internal virtual void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the world when the component is destroyed (after OnDestroy for behaviours).</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes (after OnEnable/OnDisable).</summary>
    internal virtual void OnActivationChanged(bool active) { }
}
