/*
 * Keeps one number within two bounds and turns it into anchor positions for a fill and a handle.
 * Every change of value or bounds ends in Set, which clamps, stores, redraws through UpdateVisuals
 * and, only when asked, raises the change event. Pointer input takes the same path: UpdateDrag
 * turns the pointer position into a fraction, normalizedValue maps that onto the bounds, and the
 * value setter calls Set with notification on. A press must come before a drag, because it sets
 * the grab offset that later drag steps subtract.
 */
namespace Velmora.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill rectangle that stretches
/// from the start edge to the value and a handle that sits at it. Pressing or dragging inside sets the value
/// from the pointer; a slider that is not interactable is a plain progress bar. A filled image as the fill
/// has its fill amount set instead of being stretched.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    public sealed class SliderEvent : UIEvent<float> { }

    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction = Direction.LeftToRight;
    /// <summary>
    /// Where the handle was grabbed, in the handle's local space; zero when the press landed
    /// elsewhere.
    /// </summary>
    private Vector2 _offset;

    public SliderEvent onValueChanged { get; set; } = new();

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Moving a bound clamps the stored value again without raising the event. With value 7,
    /// lowering the maximum from 10 to 4 stores 4, and raising it again does not bring 7 back.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, false); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, false); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, false); } }

    public virtual float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float normalizedValue
    {
        // Equal bounds leave no span to divide by, so the fraction is 0.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0 : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool reverse => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private float ClampValue(float input)
    {
        // The bounds may be given in either order, so they are sorted before clamping.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Mathf.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        // NaN compares unequal even to itself, so once stored it would pass the equality test
        // below on every call.
        if (float.IsNaN(input))
        {
            if (World.HasCurrent) World.Current.Log.Error($"Slider '{name}' was given NaN; the value stays {_value}");
            return;
        }
        float clamped = ClampValue(input);
        // An unchanged value still redraws, since a bound may have moved: value 5 sits at 0.5 of 0
        // to 10 but at 0.25 of 0 to 20.
        if (_value == clamped) { UpdateVisuals(); return; }
        _value = clamped;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(clamped);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        UpdateVisuals();
    }

    /// <summary>Stretches the fill to the value and puts the handle on it.</summary>
    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int a = axis;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            var image = _fillRect.gameObject.GetComponent<Image>();
            if (image is not null && image.type == Image.Type.Filled)
            {
                // The image does its own cropping, so its rectangle spans the whole axis;
                // narrowing the anchors too would apply the fraction twice.
                image.fillAmount = n;
                SetAnchors(_fillRect, a, 0, 1);
            }
            else if (reverse) SetAnchors(_fillRect, a, 1 - n, 1);
            else SetAnchors(_fillRect, a, 0, n);
        }
        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            float at = reverse ? 1 - n : n;
            SetAnchors(_handleRect, a, at, at);
        }
    }

    private static void SetAnchors(RectTransform rt, int axis, float min, float max)
    {
        rt.anchorMin = RectTransform.With(rt.anchorMin, axis, min);
        rt.anchorMax = RectTransform.With(rt.anchorMax, axis, max);
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        if (_handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, out var local))
            _offset = local; // grabbing the handle off-centre does not make it jump
        else
            UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData)
    {
        // The fraction is measured over the parent of the fill, or else of the handle, because
        // their anchors are relative to that rectangle.
        var clickRect = (_fillRect?.parent ?? _handleRect?.parent) as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(clickRect, eventData.position, out var local)) return;
        var r = clickRect.rect;
        float size = RectTransform.Get(r.size, axis);
        if (size <= 0) return;
        local -= _offset;
        // On a rectangle 200 wide starting at -100, a pointer at 50 gives 150 / 200 = 0.75, or
        // 0.25 when reversed.
        float n = Mathf.Clamp01((RectTransform.Get(local, axis) - RectTransform.Get(r.position, axis)) / size);
        normalizedValue = reverse ? 1 - n : n;
    }
}
