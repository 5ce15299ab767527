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
    private int _buttonsHeld, _buttonsWereHeld; // bit 0 primary, 1 right, 2 middle: the engine's button numbers

    internal InputState(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseScrollDelta { get; private set; }
    public int touchCount { get; private set; }
    public string inputString { get; private set; } = string.Empty;

    /// <summary>Any key or pointer press this frame.</summary>
    public bool anyKeyDown { get; private set; }

    /// <summary>Button 0 is the primary pointer, 1 the right button, 2 the middle one.</summary>
    public bool GetMouseButtonDown(int button) => Held(_buttonsHeld, button) && !Held(_buttonsWereHeld, button);
    public bool GetMouseButton(int button) => Held(_buttonsHeld, button);
    public bool GetMouseButtonUp(int button) => !Held(_buttonsHeld, button) && Held(_buttonsWereHeld, button);

    private static bool Held(int buttons, int button) => button is >= 0 and < 3 && (buttons & (1 << button)) != 0;

    public bool GetKeyDown(KeyCode key) => _held.Contains(key) && !_previous.Contains(key);
    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyUp(KeyCode key) => !_held.Contains(key) && _previous.Contains(key);

    internal void Sample(ScreenInfo screen)
    {
        var frame = Source.Sample();
        _pointerWasHeld = _pointerHeld;
        _pointerHeld = frame.PointerHeld;
        _buttonsWereHeld = _buttonsHeld;
        _buttonsHeld = (frame.PointerHeld ? 1 : 0) | (frame.RightHeld ? 2 : 0) | (frame.MiddleHeld ? 4 : 0);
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
