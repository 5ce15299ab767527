namespace Velmora.Engine;

/// <summary>
/// Settings shared by a whole UI subtree: its opacity (multiplied down the tree), whether its controls can be
/// used and whether its graphics can be hit by the pointer. A group with <see cref="ignoreParentGroups"/> starts
/// afresh: groups above it no longer count for anything below it.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float alpha { get => _alpha; set => SetDrawProperty(ref _alpha, Mathf.Clamp01(value)); }

    public bool interactable
    {
        get => _interactable;
        set { if (SetProperty(ref _interactable, value)) NotifySelectables(); }
    }

    public bool blocksRaycasts { get => _blocksRaycasts; set => SetDrawProperty(ref _blocksRaycasts, value); }

    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set { if (SetDrawProperty(ref _ignoreParentGroups, value)) NotifySelectables(); }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        NotifySelectables();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        NotifySelectables();
    }

    private void NotifySelectables()
    {
        if (gameObject is null || !gameObject.activeInHierarchy) return;
        foreach (var s in gameObject.GetComponentsInChildren<Selectable>()) s.OnCanvasGroupChanged();
    }

    /// <summary>The product of the alphas of the enabled groups on and above <paramref name="t"/>.</summary>
    public static float AlphaOf(Transform? t)
    {
        float a = 1f;
        for (; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            a *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on or above <paramref name="t"/> turns interaction off.</summary>
    public static bool AllowsInteraction(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group on or above <paramref name="t"/> lets the pointer pass through.</summary>
    public static bool AllowsRaycasts(Transform? t)
    {
        for (; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
