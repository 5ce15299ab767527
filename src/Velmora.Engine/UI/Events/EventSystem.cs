namespace Velmora.Engine;

/// <summary>
/// Routes the primary pointer to the UI, once per frame in its Update (the world makes one, on a persistent
/// object, when the first canvas wakes):
/// <list type="bullet">
/// <item>down: the topmost hit graphic's nearest handler gets the down event; the nearest click handler and
/// the nearest drag handler are remembered; the selection moves away from anything else;</item>
/// <item>moving while held past <see cref="pixelDragThreshold"/>: begin-drag, then a drag event every frame the
/// pointer moves; the pressed object gets its up event at once and will not be clicked;</item>
/// <item>up: the pressed object gets the up event, a click when the pointer is still over the same click
/// handler, and the dragged object its end-drag;</item>
/// <item>the wheel: the nearest scroll handler under the pointer; enter and exit as the pointer moves.</item>
/// </list>
/// <see cref="IsPointerOverGameObject()"/> tells board code whether the pointer is over UI that would take a
/// tap. Keys are not routed: Return does not re-press the last button (input fields read their own keys).
/// </summary>
public sealed class EventSystem : UIBehaviour
{
    private PointerEventData? _pointer;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private GameObject? _selected;
    private bool _selecting;

    /// <summary>The event system of the current world, made when there is none.</summary>
    public static EventSystem current => UISystem.For(World.Current).EnsureEventSystem();

    /// <summary>Screen pixels the pointer must move while held before a drag starts.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    public bool alreadySelecting => _selecting;

    /// <summary>The pointer's state as last routed (its press, drag and enter objects).</summary>
    public PointerEventData pointer => _pointer ??= new PointerEventData(this);

    protected override void Awake()
    {
        var ui = UISystem.For(world);
        if (ui.eventSystem is { IsDestroyed: false } other && other != this)
        {
            world.Log.Error($"A second EventSystem on '{name}' is switched off; '{other.name}' routes the pointer");
            enabled = false;
            return;
        }
        ui.eventSystem = this;
    }

    protected override void OnDestroy()
    {
        var ui = UISystem.For(world);
        if (ui.eventSystem == this) ui.eventSystem = null;
    }

    /// <summary>Makes <paramref name="selected"/> the selected object, sending deselect and select events.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            world.Log.Error($"SetSelectedGameObject('{selected?.name}') while a selection change runs; ignored");
            return;
        }
        if (selected == currentSelectedGameObject) return;
        _selecting = true;
        try
        {
            var data = eventData ?? new BaseEventData(this);
            ExecuteEvents.Execute(currentSelectedGameObject, data, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally { _selecting = false; }
    }

    /// <summary>True when the pointer is over a UI graphic that takes hits (checked now, whatever ran first this frame).</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    public bool IsPointerOverGameObject(int pointerId) => UISystem.For(world).Raycast(world.Input.mousePosition, out _);

    /// <summary>Every UI graphic under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults) =>
        UISystem.For(world).RaycastAll(eventData.position, raycastResults);

    protected override void Update()
    {
        var ui = UISystem.For(world);
        ui.Update();
        ProcessPointer(world.Input);
    }

    protected override void LateUpdate() => UISystem.For(world).Update();

    private void ProcessPointer(InputState input)
    {
        var data = pointer;
        var position = input.mousePosition;
        data.Reset();
        data.delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        data.position = position;
        data.scrollDelta = input.mouseScrollDelta;
        data.button = PointerEventData.InputButton.Left;
        _lastPosition = position;
        _hasLastPosition = true;

        var over = RaycastAt(data);
        if (input.GetMouseButtonDown(0)) ProcessPress(data, over);
        if (input.GetMouseButtonUp(0)) ProcessRelease(data, over);
        ProcessMove(data, over);
        ProcessDrag(data);
        if (data.IsScrolling())
        {
            var handler = ExecuteEvents.GetEventHandler<IScrollHandler>(over);
            ExecuteEvents.ExecuteHierarchy(handler, data, ExecuteEvents.scrollHandler);
        }
    }

    private GameObject? RaycastAt(PointerEventData data)
    {
        UISystem.For(world).Raycast(data.position, out var hit);
        data.pointerCurrentRaycast = hit;
        return hit.gameObject;
    }

    private void ProcessPress(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // Pressing anything but the selected object (or nothing at all) ends the selection.
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectHandler != currentSelectedGameObject) SetSelectedGameObject(null, data);

        if (data.pointerEnter != over)
        {
            HandlePointerExitAndEnter(data, over);
            data.pointerEnter = over;
        }

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        pressed ??= click;

        float now = world.Time.unscaledTime;
        data.clickCount = pressed is not null && pressed == data.lastPress && now - data.clickTime < 0.3f ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerClick = click;

        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void ProcessRelease(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.pointerClick is not null && data.pointerClick == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerClick, data, ExecuteEvents.pointerClickHandler);
        if (data.pointerDrag is not null && data.dragging)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);

        data.eligibleForClick = false;
        data.lastPress = data.pointerPress;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerClick = null;

        if (data.pointerDrag is not null && data.dragging)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
    }

    private void ProcessMove(PointerEventData data, GameObject? over)
    {
        if (data.pointerEnter == over) return;
        HandlePointerExitAndEnter(data, over);
        data.pointerEnter = over;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.pointerDrag is null || !data.IsPointerMoving()) return;
        if (!data.dragging)
        {
            bool past = !data.useDragThreshold || (data.position - data.pressPosition).LengthSquared() >= pixelDragThreshold * (float)pixelDragThreshold;
            if (!past) return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        if (data.pointerPress != data.pointerDrag)
        {
            // Once a drag starts, the pressed control lets go: no click will follow.
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        if (data.pointerDrag is not null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came into, up to their common parent.</summary>
    private static void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter is null || data.pointerEnter is null)
        {
            foreach (var h in data.hovered.ToArray()) ExecuteEvents.Execute(h, data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (newEnter is null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (data.pointerEnter == newEnter && newEnter is not null) return;

        var common = CommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter is not null)
            for (var t = data.pointerEnter.transform; t is not null && t != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        data.pointerEnter = newEnter;
        for (var t = newEnter?.transform; t is not null && t != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            if (!data.hovered.Contains(t.gameObject)) data.hovered.Add(t.gameObject);
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.transform; t is not null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }

    // ---- taps sent by code (the driver's click command) ----

    /// <summary>
    /// A full tap at <paramref name="screenPoint"/>, delivered now through the same press and release steps a
    /// real tap takes, with its own pointer state so a real press in progress is not disturbed.
    /// </summary>
    internal void TapNow(Vector2 screenPoint)
    {
        UISystem.For(world).Update();
        var data = new PointerEventData(this) { position = screenPoint, pointerId = -2 };
        var over = RaycastAt(data);
        ProcessPress(data, over);
        ProcessRelease(data, RaycastAt(data));
    }

    /// <summary>Down, up and click sent straight to <paramref name="target"/>, for a control no tap can reach.</summary>
    internal void ClickDirectly(GameObject target, Vector2 screenPoint)
    {
        var data = new PointerEventData(this) { position = screenPoint, pressPosition = screenPoint, pointerId = -2, eligibleForClick = true };
        var hit = new RaycastResult { gameObject = target, graphic = target.GetComponent<Graphic>(), screenPosition = screenPoint, worldPosition = new Vector3(screenPoint, 0) };
        data.pointerCurrentRaycast = hit;
        data.pointerPressRaycast = hit;
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
        if (selectHandler != currentSelectedGameObject) SetSelectedGameObject(null, data);
        var pressed = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.pointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        data.pointerPress = pressed ?? click;
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        ExecuteEvents.Execute(click, data, ExecuteEvents.pointerClickHandler);
    }
}
