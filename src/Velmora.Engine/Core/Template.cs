namespace Velmora.Engine;

/// <summary>
/// An object template: code that builds a configured object (with children and components), the way a
/// prefab does in an editor-based engine. Templates are registered under a resource path
/// ("Obstacles/Column", "Skin/Red") and instantiated many times; each instance wakes only after it is
/// fully built, so Awake sees every field the template set.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    public GameObject Instantiate(Transform? parent)
    {
        var world = World.Current;
        GameObject go;
        using (world.BeginConstruction())
        {
            go = _build(world);
            if (parent is not null) go.transform.SetParent(parent, false);
        }
        return go;
    }

    public override string ToString() => $"Template({name})";
}
