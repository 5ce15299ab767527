namespace Velmora.Engine;

/// <summary>A loaded scene: its build number, name and root objects in sibling order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Build number; -1 for the scene of objects kept across loads.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => _roots;
    public int rootCount => _roots.Count;

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }

    /// <summary>A root for an object just made, which cannot be one yet (most are given a parent at once).</summary>
    internal void AddNewRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go)
    {
        // Searched from the end: an object made and given a parent at once is the last root.
        int at = _roots.LastIndexOf(go);
        if (at >= 0) _roots.RemoveAt(at);
    }
    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene({buildIndex}: {name})";
}
