namespace Velmora.Engine;

/// <summary>
/// The input of the current frame, sampled once at its start: pointer down, held and up, its position
/// in screen pixels (origin bottom left), touch count, wheel, keys and typed text.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _previous = new();
    private bool _pointerHeld;
    private bool _pointerWasHeld;

    internal InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseScrollDelta { get; private set; }
    public int touchCount { get; private set; }
    public string inputString { get; private set; } = string.Empty;

    /// <summary>Any key or pointer press this frame.</summary>
    public bool anyKeyDown { get; private set; }

    public bool GetMouseButtonDown(int button) => button == 0 && _pointerHeld && !_pointerWasHeld;
    public bool GetMouseButton(int button) => button == 0 && _pointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && !_pointerHeld && _pointerWasHeld;

    public bool GetKeyDown(KeyCode key) => _held.Contains(key) && !_previous.Contains(key);
    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyUp(KeyCode key) => !_held.Contains(key) && _previous.Contains(key);

    internal void Sample(ScreenInfo screen)
    {
        var frame = Source.Sample();
        _pointerWasHeld = _pointerHeld;
        _pointerHeld = frame.PointerHeld;
        mousePosition = frame.PointerPosition;
        mouseScrollDelta = frame.ScrollDelta;
        touchCount = frame.PointerHeld ? Math.Max(1, frame.TouchCount) : frame.TouchCount;
        inputString = frame.TypedText ?? string.Empty;
        _previous.Clear();
        _previous.UnionWith(_held);
        _held.Clear();
        if (frame.KeysHeld is not null) _held.UnionWith(frame.KeysHeld);
        anyKeyDown = GetMouseButtonDown(0) || AnyKeyNewlyHeld();
    }

    // A plain loop: the lambda over _previous was a new delegate every frame.
    private bool AnyKeyNewlyHeld()
    {
        foreach (var key in _held)
            if (!_previous.Contains(key)) return true;
        return false;
    }
}
