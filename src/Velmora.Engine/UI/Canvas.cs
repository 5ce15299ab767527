namespace Velmora.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, filling the screen.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Kept for scenes written for other engines; laid out, drawn and hit exactly like an overlay.</summary>
    ScreenSpaceCamera = 1,
}

/// <summary>
/// The root of a UI tree. A root canvas fills the screen (or the screen's play area, when its scaler fits
/// the play area: a centred column on a wide screen): its rectangle is the covered size divided by the
/// scale factor of the <see cref="CanvasScaler"/> on the same object (1 without one), and its scale turns
/// canvas units into screen pixels. Canvases draw in order of <see cref="sortingOrder"/> (ties by hierarchy
/// order); inside a canvas, later siblings draw on top. A nested canvas with <see cref="overrideSorting"/>
/// draws at its own order; without it, it draws as part of its parent.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    public RenderMode renderMode { get => _renderMode; set => SetProperty(ref _renderMode, value); }
    public int sortingOrder { get => _sortingOrder; set => SetDrawProperty(ref _sortingOrder, value); }
    public bool overrideSorting { get => _overrideSorting; set => SetDrawProperty(ref _overrideSorting, value); }

    /// <summary>Pixels per unit of sprites that are drawn at their native size.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => isRootCanvas ? ComputeScaleFactor() : rootCanvas.scaleFactor;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p is not null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The order this canvas draws at: its own when root or overriding, else its parent's.</summary>
    public int effectiveSortingOrder => isRootCanvas || overrideSorting ? sortingOrder : ParentCanvas()!.effectiveSortingOrder;

    /// <summary>The canvas rectangle in screen pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var screen = gameObject.World.Screen;
            return new Rect(0, 0, screen.width, screen.height);
        }
    }

    /// <summary>Screen pixels (origin bottom left) to the root canvas's local point (origin at its centre, y up, canvas units).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        var root = rootCanvas;
        UISystem.For(gameObject.World).Update();
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(root.rectTransform, screenPoint, out var local) ? local : Vector2.Zero;
    }

    /// <summary>The root canvas's local point (origin at its centre, y up) to screen pixels (origin bottom left).</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
    {
        var root = rootCanvas;
        UISystem.For(gameObject.World).Update();
        var p = root.rectTransform.TransformPoint(new Vector3(canvasPoint, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Fits every root canvas to the screen and runs any layout that is due, right now.</summary>
    public static void ForceUpdateCanvases() => UISystem.For(World.Current).Update();

    internal float ComputeScaleFactor()
    {
        var screen = gameObject.World.Screen;
        var scaler = GetComponent<CanvasScaler>();
        return scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor(CanvasScaler.CoveredSize(screen, scaler)) : 1f;
    }

    internal Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c is not null && c.enabled) return c;
        }
        return null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (transform is not RectTransform)
        {
            world.Log.Error($"Canvas on '{name}' needs a UI object (made with UIObject.Create); it is ignored");
            return;
        }
        var ui = UISystem.For(world);
        ui.Register(this);
        ui.EnsureEventSystem();
        ui.FitRootCanvas(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UISystem.For(world).Unregister(this);
    }
}
