namespace Velmora.Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle.
/// <para>
/// The anchors (<see cref="anchorMin"/>, <see cref="anchorMax"/>, fractions of the parent's rectangle) mark a
/// reference area in the parent; the rectangle's size is that area's size plus <see cref="sizeDelta"/>, and its
/// <see cref="pivot"/> (a fraction of its own rectangle) sits at <see cref="anchoredPosition"/> from the point of
/// the reference area that the pivot fractions pick out. The local position is the pivot's place relative to the
/// parent's pivot, so the usual local position, rotation and scale still apply on top (a punch of scale on a
/// button, a tweened local y), and writing the local position moves the anchored position with it.
/// </para>
/// <para>
/// Under a screen-space canvas the world space is the screen in pixels, origin bottom left, y up; a rectangle's
/// own (local) units are canvas units. A parent that is a plain transform counts as an empty rectangle at its origin.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _rectMin = new(-50, -50);
    private Vector2 _rectSize = new(100, 100);
    private bool _placing;

    // What a layout controller last wrote, per axis, so it only writes again when its result changes
    // (a tween that moves a laid-out child is not snapped back every frame).
    private readonly object?[] _positionDriver = new object?[2];
    private readonly object?[] _sizeDriver = new object?[2];
    private Vector2 _drivenPosition;
    private Vector2 _drivenSize;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Place(); } }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Place(); } }
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Place(); } }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, localPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            var lp = localPosition;
            if (lp.Z != value.Z) SetLocalPositionRaw(new Vector3(lp.X, lp.Y, value.Z));
            Place();
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Place(); } }
    }

    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Place(); } }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Place();
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Place();
        }
    }

    /// <summary>The rectangle in local space: its lower left corner relative to the pivot, and its size.</summary>
    public Rect rect => new(_rectMin, _rectSize);

    /// <summary>Corners in local space: lower left, upper left, upper right, lower right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
        {
            World.Current.Log.Error("GetLocalCorners needs an array of 4 corners");
            return;
        }
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space (screen pixels under a screen-space canvas): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        if (corners is null || corners.Length < 4) return;
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int a = (int)axis;
        float parentSize = Get(ParentRect().size, a);
        sizeDelta = With(_sizeDelta, a, size - parentSize * (Get(_anchorMax, a) - Get(_anchorMin, a)));
    }

    /// <summary>Anchors the rectangle to one edge of its parent, <paramref name="inset"/> from it and <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1 : 0;
        _anchorMin = With(_anchorMin, axis, anchor);
        _anchorMax = With(_anchorMax, axis, anchor);
        _sizeDelta = With(_sizeDelta, axis, size);
        float p = Get(_pivot, axis);
        _anchoredPosition = With(_anchoredPosition, axis, end ? -inset - size * (1 - p) : inset + size * p);
        Place();
    }

    /// <summary>Kept for code written for other engines; placement is always current here.</summary>
    public void ForceUpdateRectTransforms() => Place();

    // ---- placement ----

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.position + parentRect.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    /// <summary>Recomputes the rectangle and the local position from the anchors, and re-places children when the rectangle moved.</summary>
    private void Place()
    {
        var parentRect = ParentRect();
        var size = parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;
        var min = -_pivot * size;
        bool rectChanged = size != _rectSize || min != _rectMin;
        _rectSize = size;
        _rectMin = min;

        var local = localPosition;
        var target = AnchorReference(parentRect) + _anchoredPosition;
        if (target.X != local.X || target.Y != local.Y) SetLocalPositionRaw(new Vector3(target, local.Z));

        // Only sizes feed the layout; a move alone (a scrolling list, a tween) needs no new pass.
        if (!rectChanged) return;
        foreach (var child in Children)
            if (child is RectTransform rt) rt.Place();
        UIVersion.Bump();
    }

    private void SetLocalPositionRaw(Vector3 value)
    {
        _placing = true;
        try { localPosition = value; }
        finally { _placing = false; }
    }

    private protected override void LocalPositionSet()
    {
        if (_placing) return;
        var local = localPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(ParentRect());
    }

    private protected override void HierarchyChanged()
    {
        Place();
        UIVersion.Bump();
    }

    internal override void OnActivationChanged(bool active) => UIVersion.BumpDrawOrder();

    internal override void OnRemoved() => UIVersion.BumpDrawOrder();

    // ---- layout driving ----

    internal void DriveAnchorsAlong(int axis, float anchor)
    {
        if (Get(_anchorMin, axis) == anchor && Get(_anchorMax, axis) == anchor) return;
        _anchorMin = With(_anchorMin, axis, anchor);
        _anchorMax = With(_anchorMax, axis, anchor);
        Place();
    }

    /// <summary>Writes one axis of the anchored position for a layout controller, only when its result changed (or when forced).</summary>
    internal void DrivePosition(object driver, int axis, float value, bool force)
    {
        if (!force && _positionDriver[axis] == driver && Get(_drivenPosition, axis) == value) return;
        _positionDriver[axis] = driver;
        _drivenPosition = With(_drivenPosition, axis, value);
        anchoredPosition = With(_anchoredPosition, axis, value);
    }

    /// <summary>Writes one axis of the size delta for a layout controller, only when its result changed (or when forced).</summary>
    internal void DriveSize(object driver, int axis, float value, bool force)
    {
        if (!force && _sizeDriver[axis] == driver && Get(_drivenSize, axis) == value) return;
        _sizeDriver[axis] = driver;
        _drivenSize = With(_drivenSize, axis, value);
        sizeDelta = With(_sizeDelta, axis, value);
    }

    /// <summary>Forgets what a controller wrote, so its next pass writes again.</summary>
    internal void ReleaseDriver(object driver)
    {
        for (int a = 0; a < 2; a++)
        {
            if (_positionDriver[a] == driver) _positionDriver[a] = null;
            if (_sizeDriver[a] == driver) _sizeDriver[a] = null;
        }
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
