namespace Velmora.Engine;

/// <summary>What every UI event carries: the event system and whether a handler used the event up.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; }

    public bool used { get; private set; }

    public GameObject? selectedObject
    {
        get => eventSystem?.currentSelectedGameObject;
        set => eventSystem?.SetSelectedGameObject(value, this);
    }

    public void Use() => used = true;

    public virtual void Reset() => used = false;
}

/// <summary>
/// The state of the pointer for one event: where it is and was pressed (screen pixels, origin bottom left),
/// how far it moved this frame, what it was pressed on and what it drags.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; } = -1;
    public InputButton button { get; set; } = InputButton.Left;

    public Vector2 position { get; set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }

    /// <summary>What the pointer is over now.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>What the pointer was over when it went down.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over and that received the enter event.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that received the down event (or handles the click), until release.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object the pointer went down on, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that handles the click of this press.</summary>
    public GameObject? pointerClick { get; set; }

    /// <summary>The object being dragged (or that would be once the threshold is passed).</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The previous press's object, for counting double clicks.</summary>
    public GameObject? lastPress { get; set; }

    /// <summary>Every object the pointer is inside, nearest first.</summary>
    public List<GameObject> hovered { get; } = new();

    public bool eligibleForClick { get; set; }
    public int clickCount { get; set; }
    public float clickTime { get; set; }

    /// <summary>A drag starts only after the pointer moves the event system's threshold; a slider turns this off to follow at once.</summary>
    public bool useDragThreshold { get; set; } = true;

    public bool dragging { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() => $"Pointer(pos {position}, press {pressPosition}, delta {delta}, press on '{pointerPress?.name}', drag '{pointerDrag?.name}', dragging {dragging})";
}
