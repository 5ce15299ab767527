namespace Velmora.Engine;

/// <summary>
/// Copies of one template kept for reuse: <see cref="Take"/> hands out a parked copy (or builds one) and
/// <see cref="Return"/> parks a copy, inactive, under a hidden holder object instead of destroying it. Building
/// and destroying objects is most of what a board's set-up costs, and a board's thousand zipper teeth are
/// the same objects level after level. <see cref="reset"/> runs on every copy handed out again, so a reused
/// copy carries nothing from its last use. The holder lives in the scene that was active when it was made;
/// when that scene goes, its parked copies go with it and the pool starts again empty.
/// </summary>
public sealed class TemplatePool
{
    private readonly List<GameObject> _parked = new();
    private GameObject? _holder;

    public TemplatePool(Template template, Action<GameObject>? reset = null)
    {
        this.template = template;
        this.reset = reset;
    }

    public Template template { get; }

    /// <summary>Clears a copy's state before it is used again (not called on freshly built copies).</summary>
    public Action<GameObject>? reset { get; }

    /// <summary>Copies parked and ready to be taken.</summary>
    public int parkedCount => _parked.Count;

    /// <summary>A copy under <paramref name="parent"/>: the last one parked (after <see cref="reset"/>), else a new one built in the current world.</summary>
    public GameObject Take(Transform parent)
    {
        while (_parked.Count > 0)
        {
            var copy = _parked[^1];
            _parked.RemoveAt(_parked.Count - 1);
            if (!EngineObject.IsAlive(copy) || copy.IsMarkedForDestroy || copy.World != parent.gameObject.World) continue;
            reset?.Invoke(copy);
            copy.transform.SetParent(parent, false);
            copy.SetActive(true);
            return copy;
        }
        return template.Instantiate(parent);
    }

    /// <summary>
    /// Parks <paramref name="copy"/> under the pool's holder, inactive, until it is taken again. A copy whose
    /// object is already gone, or one of another world than the parked ones, is left alone.
    /// </summary>
    public void Return(GameObject copy)
    {
        if (!EngineObject.IsAlive(copy) || copy.IsMarkedForDestroy) return;
        if (!EngineObject.IsAlive(_holder) || _holder!.IsMarkedForDestroy || _holder.World != copy.World)
        {
            _parked.Clear();
            _holder = new GameObject(copy.World, $"Pool {template.name}");
            _holder.SetActive(false);
        }
        // Off first, so a copy leaving a live row is switched off once, not moved under the holder while on.
        copy.SetActive(false);
        copy.transform.SetParent(_holder.transform, false);
        _parked.Add(copy);
    }
}
