namespace Velmora.Engine;

/// <summary>
/// A scroll view: drags anywhere on it (its children included) move <see cref="content"/> inside
/// <see cref="viewport"/> (its own rectangle when unset) along the enabled axes. On release the content
/// keeps its speed and slows down by <see cref="decelerationRate"/> per second (<see cref="inertia"/>); past
/// an edge it stretches with growing resistance and springs back over about <see cref="elasticity"/>
/// seconds (<see cref="MovementType.Elastic"/>), or stops at the edge (<see cref="MovementType.Clamped"/>).
/// The wheel scrolls by <see cref="scrollSensitivity"/> canvas units per step.
/// <para>
/// A scroll view inside another that scrolls along one axis only hands a drag (and the wheel) that runs
/// mostly along its other axis to the nearest scroll handler above it: a row of pages inside a vertical
/// list turns pages on a sideways drag and lets the list scroll on an upward one.
/// </para>
/// All motion runs on unscaled time, in LateUpdate.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    public sealed class ScrollRectEvent : UIEvent<Vector2> { }

    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;
    private bool _hasPrevData;
    private GameObject? _dragForwardedTo;

    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>About how long the content takes to spring back past an edge, in seconds.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    public ScrollRectEvent onValueChanged { get; set; } = new();

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    /// <summary>True while the pointer drags this view.</summary>
    public bool isDragging => _dragging;

    protected RectTransform viewRect => viewport ?? rectTransform;

    public void StopMovement() => _velocity = Vector2.Zero;

    // ---- normalised position: 0 at the left or bottom end, 1 at the right or top end ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = RectTransform.Get(_contentBounds.size, axis), viewSize = RectTransform.Get(_viewBounds.size, axis);
        float viewMin = RectTransform.Get(_viewBounds.min, axis), contentMin = RectTransform.Get(_contentBounds.min, axis);
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize)) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        EnsureLayout();
        UpdateBounds();
        float hidden = RectTransform.Get(_contentBounds.size, axis) - RectTransform.Get(_viewBounds.size, axis);
        float contentMinTarget = RectTransform.Get(_viewBounds.min, axis) - value * hidden;
        var anchored = content.anchoredPosition;
        float next = RectTransform.Get(anchored, axis) + contentMinTarget - RectTransform.Get(_contentBounds.min, axis);
        if (MathF.Abs(RectTransform.Get(anchored, axis) - next) > 0.01f)
        {
            content.anchoredPosition = RectTransform.With(anchored, axis, next);
            _velocity = RectTransform.With(_velocity, axis, 0);
            UpdateBounds();
        }
    }

    // ---- pointer ----

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive()) return;
        _dragForwardedTo = DragTargetAbove(eventData);
        if (_dragForwardedTo is not null)
        {
            ExecuteEvents.Execute(_dragForwardedTo, eventData, ExecuteEvents.beginDragHandler);
            return;
        }
        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out _pointerStartLocalCursor)) return;
        _contentStartPosition = content?.anchoredPosition ?? Vector2.Zero;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (_dragForwardedTo is not null)
        {
            ExecuteEvents.Execute(_dragForwardedTo, eventData, ExecuteEvents.dragHandler);
            return;
        }
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var localCursor)) return;
        UpdateBounds();
        var position = _contentStartPosition + (localCursor - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (_dragForwardedTo is not null)
        {
            var target = _dragForwardedTo;
            _dragForwardedTo = null;
            ExecuteEvents.Execute(target, eventData, ExecuteEvents.endDragHandler);
            return;
        }
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive()) return;
        var delta = data.scrollDelta;
        if (horizontal != vertical && ForeignAxis(delta) && ExecuteEvents.GetEventHandler<IScrollHandler>(transform.parent?.gameObject) is { } above)
        {
            ExecuteEvents.Execute(above, data, ExecuteEvents.scrollHandler);
            return;
        }
        EnsureLayout();
        UpdateBounds();
        // The wheel turned away from the user (positive y) shows what is above: the content moves down.
        delta.Y *= -1;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (content is null) return;
        var position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
        _scrolling = true;
    }

    /// <summary>The drag handler above this view that should take a drag running mostly across this view's only axis.</summary>
    private GameObject? DragTargetAbove(PointerEventData eventData)
    {
        if (horizontal == vertical) return null;
        var moved = eventData.position - eventData.pressPosition;
        if (moved == Vector2.Zero) moved = eventData.delta;
        if (!ForeignAxis(moved)) return null;
        return ExecuteEvents.GetEventHandler<IBeginDragHandler>(transform.parent?.gameObject);
    }

    private bool ForeignAxis(Vector2 movement)
    {
        bool mostlyHorizontal = MathF.Abs(movement.X) > MathF.Abs(movement.Y);
        return horizontal ? !mostlyHorizontal : mostlyHorizontal;
    }

    // ---- motion ----

    protected override void LateUpdate()
    {
        if (content is null) return;
        EnsureLayout();
        UpdateBounds();
        float dt = world.Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0 && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = RectTransform.Get(offset, axis);
                float speed = RectTransform.Get(_velocity, axis);
                float pos = RectTransform.Get(position, axis);
                if (movementType == MovementType.Elastic && off != 0)
                {
                    float smoothTime = _scrolling ? elasticity * 3f : elasticity;
                    pos = SmoothDamp(pos, pos + off, ref speed, smoothTime, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    pos += speed * dt;
                }
                else speed = 0;
                position = RectTransform.With(position, axis, pos);
                _velocity = RectTransform.With(_velocity, axis, speed);
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }

        if (_dragging && inertia && dt > 0)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1, dt * 10));
        }

        if (!_hasPrevData || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            if (_hasPrevData) onValueChanged.Invoke(normalizedPosition);
            UpdatePrevData();
        }
        _scrolling = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _hasPrevData = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _dragging = false;
        _scrolling = false;
        _dragForwardedTo = null;
        _velocity = Vector2.Zero;
    }

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        if (position != content.anchoredPosition)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    private void UpdatePrevData()
    {
        _prevPosition = content?.anchoredPosition ?? Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
        _hasPrevData = true;
    }

    private void EnsureLayout() => UISystem.For(world).Update();

    /// <summary>The view's and the content's bounds in the view's local space; content smaller than the view counts as view-sized.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect.rect;
        _viewBounds = view;
        if (content is null)
        {
            _contentBounds = default;
            return;
        }
        _contentBounds = ContentBoundsInView();
        // Content smaller than the view is treated as filling it, placed by the content's pivot.
        var size = _contentBounds.size;
        var centre = _contentBounds.center;
        var excess = _viewBounds.size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (content.pivot.X - 0.5f);
            size.X = _viewBounds.width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (content.pivot.Y - 0.5f);
            size.Y = _viewBounds.height;
        }
        _contentBounds = new Rect(centre - size / 2, size);
    }

    private Rect ContentBoundsInView()
    {
        if (!Matrix4x4.Invert(viewRect.localToWorldMatrix, out var worldToView)) return new Rect(Vector2.Zero, Vector2.Zero);
        return RectTransformUtility.Bounds(content!.rect, content.localToWorldMatrix * worldToView);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within its bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (horizontal)
        {
            float maxOffset = _viewBounds.xMax - max.X, minOffset = _viewBounds.xMin - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float maxOffset = _viewBounds.yMax - max.Y, minOffset = _viewBounds.yMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>How much of an overstretch shows: it grows ever slower, never past the view's size.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }
        return output;
    }
}
