namespace Velmora.Engine;

/// <summary>
/// One graphic to draw, in drawing order, with everything resolved that depends on its place in the tree:
/// its corners on screen, its colour after tint and canvas-group alpha, and the clip rectangle of the masks
/// above it. Screen coordinates are pixels with the origin at the bottom left and y up (a renderer whose y
/// runs down flips them once). Sizes stored on the graphic itself (font size, corner radius, shadow offset,
/// outline width) are canvas units: multiply them by <see cref="pixelScale"/>.
/// </summary>
public readonly struct UIDrawItem
{
    internal UIDrawItem(Graphic graphic, Canvas canvas, int sortingOrder, float alpha, Rect? clip)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.sortingOrder = sortingOrder;
        this.alpha = alpha;
        this.clip = clip;
        var rt = graphic.rectTransform;
        rect = rt.rect;
        localToScreen = rt.localToWorldMatrix;
        bottomLeft = LocalToScreen(new Vector2(rect.xMin, rect.yMin));
        topLeft = LocalToScreen(new Vector2(rect.xMin, rect.yMax));
        topRight = LocalToScreen(new Vector2(rect.xMax, rect.yMax));
        bottomRight = LocalToScreen(new Vector2(rect.xMax, rect.yMin));
        multiply = graphic.canvasRendererColor * new Color(1, 1, 1, alpha);
        color = graphic.color * multiply;
    }

    public Graphic graphic { get; }

    /// <summary>The canvas this graphic is drawn with (its root canvas, or the nested canvas that sorts on its own).</summary>
    public Canvas canvas { get; }

    public int sortingOrder { get; }

    /// <summary>The product of the canvas-group alphas above the graphic.</summary>
    public float alpha { get; }

    /// <summary>Screen rectangle to clip to, or null when no mask is above the graphic.</summary>
    public Rect? clip { get; }

    /// <summary>The graphic's rectangle in its own local space (canvas units, relative to its pivot).</summary>
    public Rect rect { get; }

    /// <summary>Local space to screen pixels, including every scale and rotation above the graphic.</summary>
    public Matrix4x4 localToScreen { get; }

    public Vector2 bottomLeft { get; }
    public Vector2 topLeft { get; }
    public Vector2 topRight { get; }
    public Vector2 bottomRight { get; }

    /// <summary>The graphic's colour × its tint × the group alpha: what a plain shape is filled with.</summary>
    public Color color { get; }

    /// <summary>Tint × group alpha: apply it to every other colour of the graphic (gradient ends, shadow, outline).</summary>
    public Color multiply { get; }

    /// <summary>Screen pixels per canvas unit along the graphic's x axis.</summary>
    public float pixelScale => new Vector2(localToScreen.M11, localToScreen.M12).Length();

    /// <summary>Rotation on screen in degrees, counter-clockwise (y up).</summary>
    public float rotation => MathF.Atan2(localToScreen.M12, localToScreen.M11) * Mathf.Rad2Deg;

    public Vector2 center => (bottomLeft + topRight) / 2;

    /// <summary>Width and height on screen in pixels (before rotation).</summary>
    public Vector2 size => new(Vector2.Distance(bottomLeft, bottomRight), Vector2.Distance(bottomLeft, topLeft));

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, localToScreen);

    public override string ToString() => $"Draw({graphic.GetType().Name} '{graphic.name}' at {center}, order {sortingOrder})";
}
