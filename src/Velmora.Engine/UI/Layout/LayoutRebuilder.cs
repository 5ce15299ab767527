namespace Velmora.Engine;

/// <summary>
/// The layout pass. For a UI tree: every layout element computes its widths (children before parents), every
/// layout controller sets widths (parents before children, an object's own-size controllers before its
/// groups), then the same for heights, which may depend on the widths (wrapped text). The world runs the
/// pass for every canvas when something changed (see <see cref="UISystem.Update"/>); code that reads
/// positions right after building a list forces it with <see cref="ForceRebuildLayoutImmediate"/>.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static bool _forcing;

    /// <summary>True inside a forced pass: controllers write every result, changed or not.</summary>
    internal static bool Forcing => _forcing;

    /// <summary>Runs the layout pass on <paramref name="layoutRoot"/> and everything below it now, writing every result.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? layoutRoot)
    {
        if (layoutRoot is null) return;
        bool was = _forcing;
        _forcing = true;
        try { Run(layoutRoot); }
        finally { _forcing = was; }
    }

    /// <summary>Asks for a layout pass before the next frame is drawn.</summary>
    public static void MarkLayoutForRebuild(RectTransform? rect) => UIVersion.Bump();

    internal static void Run(RectTransform root)
    {
        if (!root.gameObject.activeInHierarchy) return;
        var world = root.gameObject.World;
        Calculate(world, root, 0);
        Control(world, root, 0);
        Calculate(world, root, 1);
        Control(world, root, 1);
    }

    private static void Calculate(World world, Transform t, int axis)
    {
        foreach (var child in t.Children)
            if (child.gameObject.activeSelf) Calculate(world, child, axis);
        var components = t.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !IsLive(components[i])) continue;
            var owner = components[i] as Behaviour;
            if (axis == 0) world.Guard(owner, "CalculateLayoutInputHorizontal", e.CalculateLayoutInputHorizontal);
            else world.Guard(owner, "CalculateLayoutInputVertical", e.CalculateLayoutInputVertical);
        }
    }

    private static void Control(World world, Transform t, int axis)
    {
        var components = t.gameObject.Components;
        // Own-size controllers first, so the groups see the final rectangle.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController c || !IsLive(components[i])) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                var owner = components[i] as Behaviour;
                if (axis == 0) world.Guard(owner, "SetLayoutHorizontal", c.SetLayoutHorizontal);
                else world.Guard(owner, "SetLayoutVertical", c.SetLayoutVertical);
            }
        foreach (var child in t.Children)
            if (child.gameObject.activeSelf) Control(world, child, axis);
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
