namespace Velmora.Engine;

/// <summary>
/// Clicks a UI control by name, for the driver's <c>click NAME</c> command and for tests. NAME is an object
/// name, or a '/'-path of names that must match the end of the object's path ("pnlHome/ButtonPlay"; a leading
/// '/' asks for the whole path from a root). Among the active objects that match, the first whose nearest
/// click handler is usable (an enabled control, interactable, not switched off by a canvas group) is clicked:
/// by a tap at the centre of its visible part, taking exactly the road a player's tap takes, or, when
/// something else covers that point or the control is scrolled out of view, by sending it the down, up and
/// click events directly.
/// </summary>
public static class UIClicker
{
    /// <summary>Clicks the control; false (with one log line) when no active, usable control has that name.</summary>
    public static bool Click(World world, string nameOrPath)
    {
        if (string.IsNullOrWhiteSpace(nameOrPath))
        {
            world.Log.Error("click needs the name of a UI element");
            return false;
        }
        var ui = UISystem.For(world);
        ui.Update();
        var target = Find(world, nameOrPath.Trim());
        if (target is null)
        {
            world.Log.Info($"click {nameOrPath}: no active, interactable UI element has this name");
            return false;
        }

        var (go, handler) = target.Value;
        var es = ui.EnsureEventSystem();
        var point = TapPoint((RectTransform)go.transform);
        if (point is { } p && ui.Raycast(p, out var hit) && ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.gameObject) == handler)
        {
            es.TapNow(p);
            return true;
        }
        var centre = RectTransformUtility.ScreenBounds((RectTransform)go.transform).center;
        world.Log.Info($"click {nameOrPath}: '{go.name}' cannot be reached by a tap here; its events are sent directly");
        es.ClickDirectly(go, centre);
        return true;
    }

    /// <summary>Finds the first active object matching the name or path whose click handler is usable.</summary>
    internal static (GameObject go, GameObject handler)? Find(World world, string nameOrPath)
    {
        foreach (var go in ActiveNamed(world, nameOrPath))
        {
            var handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
            if (handler is null || !Usable(handler)) continue;
            return (go, handler);
        }
        return null;
    }

    /// <summary>The first active, enabled label whose object has the name (or '/'-path of names), or null.</summary>
    public static Text? FindLabel(World world, string nameOrPath)
    {
        foreach (var go in ActiveNamed(world, nameOrPath.Trim()))
            if (go.GetComponent<Text>() is { enabled: true } label) return label;
        return null;
    }

    /// <summary>Active UI objects matching a name, or a '/'-path of names (from the root when it starts with '/').</summary>
    private static IEnumerable<GameObject> ActiveNamed(World world, string nameOrPath)
    {
        bool fromRoot = nameOrPath.StartsWith('/');
        var parts = nameOrPath.Trim('/').Split('/');
        foreach (var go in world.AllObjects())
        {
            if (go.name != parts[^1] || !go.activeInHierarchy || go.transform is not RectTransform) continue;
            if (PathMatches(go, parts, fromRoot)) yield return go;
        }
    }

    private static bool PathMatches(GameObject go, string[] parts, bool fromRoot)
    {
        var t = go.transform;
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            if (t is null || t.gameObject.name != parts[i]) return false;
            t = t.parent!;
        }
        return !fromRoot || t is null;
    }

    private static bool Usable(GameObject handler)
    {
        foreach (var c in handler.Components)
            if (c is IPointerClickHandler && c is Selectable s && s.isActiveAndEnabled && !s.IsInteractable()) return false;
        return true;
    }

    /// <summary>The centre of the part of the element that its masks leave visible, or null when none is.</summary>
    private static Vector2? TapPoint(RectTransform rt)
    {
        var bounds = RectTransformUtility.ScreenBounds(rt);
        for (var t = rt.parent; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (t is RectTransform mrt && (go.GetComponent<Mask>() is { enabled: true } || go.GetComponent<RectMask2D>() is { enabled: true }))
                bounds = Rect.Intersect(bounds, RectTransformUtility.ScreenBounds(mrt));
            if (go.GetComponent<Canvas>() is { overrideSorting: true }) break;
        }
        var size = rt.gameObject.World.Screen;
        var screen = new Rect(0, 0, size.width, size.height);
        bounds = Rect.Intersect(bounds, screen);
        return bounds.width > 0 && bounds.height > 0 ? bounds.center : null;
    }
}
