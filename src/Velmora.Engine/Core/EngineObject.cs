namespace Velmora.Engine;

/// <summary>
/// Base of everything that lives in a world and can be destroyed: scene objects and components.
/// A destroyed object compares as "gone" through <see cref="IsAlive"/>; references to it stay valid
/// so callers holding one never crash, they just see it is dead.
/// </summary>
public abstract class EngineObject
{
    public string name { get; set; } = string.Empty;

    /// <summary>True once destruction has been carried out (end of the frame, or at once).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once Destroy was called, even if the frame has not ended yet.</summary>
    public bool IsMarkedForDestroy { get; internal set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Marks the object (or component) for destruction at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) => obj?.OwnerWorld?.MarkForDestroy(obj, 0f);

    /// <summary>Marks the object for destruction after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => obj?.OwnerWorld?.MarkForDestroy(obj, delaySeconds);

    /// <summary>Destroys the object now, inside the current call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => obj?.OwnerWorld?.DestroyNow(obj);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        go?.World.Scenes.MoveToPersistent(go);
    }

    /// <summary>Builds a new object from a template, as a root of the active scene.</summary>
    public static GameObject Instantiate(Template template) => template.Instantiate(null);

    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = template.Instantiate(parent);
        go.transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    public static T? FindObjectOfType<T>() where T : Component => World.Current.FindObjectOfType<T>();

    internal abstract World? OwnerWorld { get; }

    public override string ToString() => $"{GetType().Name}({name})";
}
