using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>
/// The UI of one world: its canvases, the drawing order, pointer hit tests, the layout pass, the text
/// measurer and the <see cref="EventSystem"/>.
/// <para>
/// Per frame the event system (a behaviour made on demand when the first canvas wakes, kept across scene
/// loads) calls <see cref="Update"/> in its Update, before routing the pointer, and again in its LateUpdate,
/// so a frame's changes are laid out before drawing. <see cref="Update"/> fits every root canvas to the
/// screen and runs the layout pass when anything that shapes the UI changed since the last pass.
/// </para>
/// <para>
/// Drawing order: canvases by sorting order, ties by hierarchy order; inside a canvas, depth first with
/// parents before children and later siblings on top. Hit tests walk the same order backwards and take the
/// first graphic that is a raycast target, not under a canvas group that lets rays through, inside its
/// rectangle and inside every mask above it.
/// </para>
/// </summary>
public sealed class UISystem
{
    private static readonly ConditionalWeakTable<World, UISystem> Systems = new();

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIEntry> _entries = new();
    private readonly List<UIDrawItem> _drawList = new();
    private readonly List<(Canvas canvas, List<int> path)> _batches = new();
    // Reused by every rebuild, so building the draw order allocates nothing once the UI has been seen.
    private readonly Dictionary<GameObject, int> _rootOrder = new(ReferenceEqualityComparer.Instance);
    private readonly List<List<int>> _pathPool = new();
    private readonly List<MaskNode> _maskPool = new();
    private int _masksUsed;
    private int _entriesBuiltAt = int.MinValue; // the draw-order version the entries were walked at
    private int _layoutVersion = int.MinValue;
    private bool _updating;
    private ITextMeasurer _measurer = ApproximateTextMeasurer.Instance;
    internal EventSystem? eventSystem;

    private UISystem(World world) => _world = world;

    public static UISystem For(World world) => Systems.GetValue(world, w => new UISystem(w));

    /// <summary>Measures label text; the desktop sets one backed by its real font.</summary>
    public ITextMeasurer textMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value ?? ApproximateTextMeasurer.Instance;
            UIVersion.Bump();
        }
    }

    /// <summary>Enabled canvases on active objects, in the order they woke.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        UIVersion.BumpDrawOrder();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        UIVersion.BumpDrawOrder();
    }

    /// <summary>The world's event system, made (on a persistent object named "EventSystem") when there is none.</summary>
    public EventSystem EnsureEventSystem()
    {
        if (eventSystem is { IsDestroyed: false, IsMarkedForDestroy: false }) return eventSystem;
        var go = new GameObject(_world, "EventSystem");
        EngineObject.DontDestroyOnLoad(go);
        eventSystem = go.AddComponent<EventSystem>();
        return eventSystem;
    }

    // ---- per-frame update: screen fitting and layout ----

    /// <summary>Fits the root canvases to the screen and runs the layout pass if anything changed since the last one.</summary>
    public void Update()
    {
        if (_updating) return;
        _updating = true;
        try
        {
            // By index, not over a copy: a canvas added meanwhile is simply reached in the same pass.
            for (int i = 0; i < _canvases.Count; i++) FitRootCanvas(_canvases[i]);
            if (UIVersion.Current == _layoutVersion) return;
            for (int i = 0; i < _canvases.Count; i++)
                if (_canvases[i] is { isRootCanvas: true, isActiveAndEnabled: true } c) LayoutRebuilder.Run(c.rectTransform);
            _layoutVersion = UIVersion.Current;
        }
        finally { _updating = false; }
    }

    /// <summary>Makes a root canvas cover the screen (or its play area): size = covered pixels ÷ scale factor, scaled by the factor, centred.</summary>
    internal void FitRootCanvas(Canvas canvas)
    {
        if (!canvas.isRootCanvas || canvas.transform is not RectTransform rt) return;
        var screen = _world.Screen;
        float scale = canvas.ComputeScaleFactor();
        if (scale <= 0 || float.IsNaN(scale)) scale = 1f;
        var size = CanvasScaler.CoveredSize(screen, canvas.GetComponent<CanvasScaler>()) / scale;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = size;
        var wantScale = new Vector3(scale, scale, 1f);
        if (rt.localScale != wantScale) rt.localScale = wantScale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
        var centre = new Vector3(screen.width / 2f, screen.height / 2f, 0f);
        if (rt.position != centre) rt.position = centre;
    }

    // ---- drawing order ----

    /// <summary>Every graphic to draw this frame, in drawing order (first drawn first). Updates layout first.</summary>
    public IReadOnlyList<UIDrawItem> GetDrawList()
    {
        Update();
        var entries = Entries();
        _drawList.Clear();
        foreach (var e in entries)
        {
            if (!e.drawn || e.graphic.IsDestroyed || !e.graphic.isActiveAndEnabled) continue;
            var clip = e.masks?.ScreenClip();
            var item = new UIDrawItem(e.graphic, e.canvas, e.sortingOrder, e.alpha, clip);
            if (clip is { } c)
            {
                var bounds = RectTransformUtility.ScreenBounds(e.graphic.rectTransform);
                if (c.width <= 0 || c.height <= 0 || !bounds.Overlaps(c)) continue;
            }
            _drawList.Add(item);
        }
        return _drawList;
    }

    // ---- hit tests ----

    /// <summary>The topmost graphic that the pointer at <paramref name="screenPoint"/> hits.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult hit)
    {
        var entries = Entries();
        for (int i = entries.Count - 1; i >= 0; i--)
            if (Hits(entries[i], screenPoint))
            {
                hit = Result(entries[i], i, screenPoint);
                return true;
            }
        hit = default;
        return false;
    }

    /// <summary>Every graphic under <paramref name="screenPoint"/>, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var entries = Entries();
        for (int i = entries.Count - 1; i >= 0; i--)
            if (Hits(entries[i], screenPoint)) results.Add(Result(entries[i], i, screenPoint));
    }

    private static RaycastResult Result(in UIEntry e, int index, Vector2 p) => new()
    {
        gameObject = e.graphic.gameObject,
        graphic = e.graphic,
        screenPosition = p,
        worldPosition = new Vector3(p, e.graphic.transform.position.Z),
        sortingOrder = e.sortingOrder,
        depth = index,
    };

    private static bool Hits(in UIEntry e, Vector2 p)
    {
        var g = e.graphic;
        if (!e.blocksRaycasts || !g.raycastTarget || g.IsDestroyed || !g.isActiveAndEnabled) return false;
        if (!RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, p, g.raycastPadding)) return false;
        for (var m = e.masks; m is not null; m = m.parent)
            if (!RectTransformUtility.RectangleContainsScreenPoint(m.rect, p)) return false;
        return true;
    }

    // ---- the walk ----

    private List<UIEntry> Entries()
    {
        // Kept until something they depend on changes: a steady frame neither walks the canvases nor sorts them.
        int version = UIVersion.DrawOrder;
        if (version == _entriesBuiltAt) return _entries;
        _entries.Clear();
        CollectBatches();
        foreach (var (canvas, _) in _batches)
        {
            var above = canvas.transform.parent;
            var state = new GroupState(CanvasGroup.AlphaOf(above), CanvasGroup.AllowsRaycasts(above));
            Walk(canvas.transform, canvas, canvas.effectiveSortingOrder, state, null, isBatchRoot: true);
        }
        _entriesBuiltAt = version;
        return _entries;
    }

    private void CollectBatches()
    {
        _batches.Clear();
        _rootOrder.Clear();
        _masksUsed = 0;
        int n = 0;
        var scenes = _world.Scenes;
        AddRoots(scenes.Persistent.RootObjects, ref n);
        for (int i = 0; i < scenes.LoadedScenes.Count; i++) AddRoots(scenes.LoadedScenes[i].RootObjects, ref n);
        foreach (var c in _canvases)
        {
            if (c.IsDestroyed || !c.isActiveAndEnabled || c.transform is not RectTransform) continue;
            if (!c.isRootCanvas && !c.overrideSorting) continue;
            if (UnderDisabledCanvas(c)) continue;
            _batches.Add((c, HierarchyPath(c.transform, _batches.Count)));
        }
        _batches.Sort(CompareBatches);
    }

    private void AddRoots(IReadOnlyList<GameObject> roots, ref int n)
    {
        for (int i = 0; i < roots.Count; i++) _rootOrder[roots[i]] = n++;
    }

    private static readonly Comparison<(Canvas canvas, List<int> path)> CompareBatches = static (a, b) =>
    {
        int byOrder = a.canvas.effectiveSortingOrder.CompareTo(b.canvas.effectiveSortingOrder);
        return byOrder != 0 ? byOrder : ComparePaths(a.path, b.path);
    };

    private static bool UnderDisabledCanvas(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: false }) return true;
        return false;
    }

    /// <summary>Sibling indices from the root down (the root by its place among all roots), in the pool's list number <paramref name="slot"/>.</summary>
    private List<int> HierarchyPath(Transform t, int slot)
    {
        if (slot == _pathPool.Count) _pathPool.Add(new List<int>());
        var path = _pathPool[slot];
        path.Clear();
        for (; t.parent is not null; t = t.parent) path.Add(t.GetSiblingIndex());
        path.Add(_rootOrder.TryGetValue(t.gameObject, out int r) ? r : int.MaxValue);
        path.Reverse();
        return path;
    }

    private static int ComparePaths(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }

    private MaskNode NextMask(RectTransform rect, MaskNode? parent)
    {
        if (_masksUsed == _maskPool.Count) _maskPool.Add(new MaskNode());
        var node = _maskPool[_masksUsed++];
        node.rect = rect;
        node.parent = parent;
        return node;
    }

    private void Walk(Transform t, Canvas batch, int sortingOrder, GroupState state, MaskNode? masks, bool isBatchRoot)
    {
        var go = t.gameObject;
        if (go.IsDestroyed || !go.activeSelf) return;
        Graphic? graphic = null;
        Mask? mask = null;
        RectMask2D? rectMask = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Canvas canvas when !isBatchRoot:
                    if (!canvas.enabled || canvas.overrideSorting) return; // hidden, or drawn in its own batch
                    break;
                case CanvasGroup group when group.enabled:
                    state = group.ignoreParentGroups
                        ? new GroupState(group.alpha, group.blocksRaycasts)
                        : new GroupState(state.alpha * group.alpha, state.blocksRaycasts && group.blocksRaycasts);
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case Mask m when m.enabled:
                    mask = m;
                    break;
                case RectMask2D r when r.enabled:
                    rectMask = r;
                    break;
            }
        }
        if (graphic is not null && graphic.enabled && t is RectTransform)
        {
            bool drawn = state.alpha > 0f && (mask is null || mask.showMaskGraphic);
            _entries.Add(new UIEntry(graphic, batch, sortingOrder, state.alpha, state.blocksRaycasts, masks, drawn));
        }
        if ((mask is not null || rectMask is not null) && t is RectTransform maskRect) masks = NextMask(maskRect, masks);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], batch, sortingOrder, state, masks, isBatchRoot: false);
    }

    private readonly record struct GroupState(float alpha, bool blocksRaycasts);

    private readonly record struct UIEntry(Graphic graphic, Canvas canvas, int sortingOrder, float alpha, bool blocksRaycasts, MaskNode? masks, bool drawn);

    /// <summary>A mask above a graphic, linked to the masks above it (pooled: valid until the next rebuild).</summary>
    private sealed class MaskNode
    {
        public RectTransform rect = null!;
        public MaskNode? parent;

        /// <summary>The overlap of the screen bounds of this mask and every mask above it.</summary>
        public Rect ScreenClip()
        {
            var own = RectTransformUtility.ScreenBounds(rect);
            return parent is null ? own : Rect.Intersect(own, parent.ScreenClip());
        }
    }
}
