namespace Velmora.Engine;

/// <summary>The colours a control's target graphic is tinted with in each state, and how fast it changes.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        pressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f),
        selectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        disabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };
}

/// <summary>The pictures a control's target image shows in each state (null keeps its own sprite).</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}

/// <summary>
/// Base of the controls the pointer operates (buttons, toggles, sliders, input fields). A control is usable
/// while <see cref="interactable"/> is set and no canvas group above it turns interaction off; an unusable
/// control still takes the taps that land on it, so nothing beneath it gets them. Its state (normal,
/// highlighted, pressed, selected, disabled) tints its <see cref="targetGraphic"/> (the graphic on the same
/// object unless set) or swaps its sprite.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2 }

    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private bool _groupsAllowInteraction = true;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors
    {
        get => _colors;
        set { _colors = value; ApplyState(true); }
    }

    public SpriteState spriteState { get; set; }

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; ApplyState(true); }
    }

    /// <summary>The target graphic as an image, for sprite swaps.</summary>
    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && currentSelectedIsThis) UISystem.For(world).EnsureEventSystem().SetSelectedGameObject(null);
            ApplyState(true);
        }
    }

    /// <summary>Usable now: <see cref="interactable"/> and allowed by every canvas group above.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    protected SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    private bool currentSelectedIsThis => gameObject is not null && UISystem.For(gameObject.World).eventSystem?.currentSelectedGameObject == gameObject;

    protected override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _groupsAllowInteraction = CanvasGroup.AllowsInteraction(transform);
        ApplyState(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        ApplyState(true);
    }

    internal void OnCanvasGroupChanged()
    {
        bool allowed = CanvasGroup.AllowsInteraction(transform);
        if (allowed == _groupsAllowInteraction) return;
        _groupsAllowInteraction = allowed;
        ApplyState(true);
    }

    /// <summary>Makes this control the selected one.</summary>
    public virtual void Select()
    {
        if (!IsInteractable()) return;
        var es = UISystem.For(world).EnsureEventSystem();
        if (!es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable()) Select();
        isPointerDown = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        ApplyState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ApplyState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ApplyState(false);
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void ApplyState(bool instant)
    {
        if (gameObject is null) return;
        DoStateTransition(currentSelectionState, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (_targetGraphic is null || _targetGraphic.IsDestroyed) return;
        switch (transition)
        {
            case Transition.ColorTint:
                var tint = state switch
                {
                    SelectionState.Highlighted => _colors.highlightedColor,
                    SelectionState.Pressed => _colors.pressedColor,
                    SelectionState.Selected => _colors.selectedColor,
                    SelectionState.Disabled => _colors.disabledColor,
                    _ => _colors.normalColor,
                } * _colors.colorMultiplier;
                _targetGraphic.CrossFadeColor(tint, instant ? 0f : _colors.fadeDuration, true, true);
                break;
            case Transition.SpriteSwap:
                if (_targetGraphic is Image img)
                    img.overrideSprite = state switch
                    {
                        SelectionState.Highlighted => spriteState.highlightedSprite,
                        SelectionState.Pressed => spriteState.pressedSprite,
                        SelectionState.Selected => spriteState.selectedSprite,
                        SelectionState.Disabled => spriteState.disabledSprite,
                        _ => null,
                    };
                break;
        }
    }
}
