namespace Velmora.Engine;

/// <summary>Creates UI objects: scene objects whose transform is a <see cref="RectTransform"/>.</summary>
public static class UIObject
{
    /// <summary>A UI object under <paramref name="parent"/> (a root when null), with its local placement kept as built.</summary>
    public static GameObject Create(string name, Transform? parent = null) => Create(parent?.gameObject.World ?? World.Current, name, parent);

    public static GameObject Create(World world, string name, Transform? parent = null)
    {
        var go = new GameObject(world, name, rectTransform: true);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A UI object with one component added and returned, for short building code.</summary>
    public static T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).AddComponent<T>();

    /// <summary>The rect transform of a UI object, or null (with one log line) when the object has a plain transform.</summary>
    public static RectTransform? RectOf(GameObject go)
    {
        if (go.transform is RectTransform rt) return rt;
        go.World.Log.Error($"'{go.name}' is not a UI object: it has no RectTransform");
        return null;
    }
}
