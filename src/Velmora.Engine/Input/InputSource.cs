namespace Velmora.Engine;

/// <summary>One frame's raw input as a device reports it. Pointer positions are screen pixels, origin at the bottom left.</summary>
public struct InputFrame
{
    public bool PointerHeld;

    /// <summary>The middle and right mouse buttons (editing tools: pan, context); touch screens have neither.</summary>
    public bool MiddleHeld, RightHeld;
    public Vector2 PointerPosition;
    public int TouchCount;
    public Vector2 ScrollDelta;
    public HashSet<KeyCode>? KeysHeld;
    public string? TypedText;
}

/// <summary>Where the world's input comes from: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    /// <summary>Reports the state for the frame about to run.</summary>
    InputFrame Sample();
}

/// <summary>
/// Input fed by a driver: queue pointer presses and key presses and they play out one frame each,
/// so a tap is a frame with the pointer down followed by a frame with it up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<InputFrame> _frames = new();
    private Vector2 _lastPointer;

    public bool IsIdle => _frames.Count == 0;

    public void Tap(Vector2 screenPoint)
    {
        _frames.Enqueue(new InputFrame { PointerHeld = true, PointerPosition = screenPoint, TouchCount = 1 });
        _frames.Enqueue(new InputFrame { PointerHeld = false, PointerPosition = screenPoint, TouchCount = 0 });
    }

    /// <summary>A tap made with <paramref name="fingers"/> fingers on the screen at once (the primary one at the point).</summary>
    public void MultiTouchTap(Vector2 screenPoint, int fingers)
    {
        _frames.Enqueue(new InputFrame { PointerHeld = true, PointerPosition = screenPoint, TouchCount = fingers });
        _frames.Enqueue(new InputFrame { PointerHeld = false, PointerPosition = screenPoint, TouchCount = 0 });
    }

    /// <summary>Presses at one point, moves in steps to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        for (int i = 0; i <= steps; i++)
            _frames.Enqueue(new InputFrame { PointerHeld = true, PointerPosition = Vector2.Lerp(from, to, i / (float)steps), TouchCount = 1 });
        _frames.Enqueue(new InputFrame { PointerHeld = false, PointerPosition = to });
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive: away from the user) at a point.</summary>
    public void Scroll(Vector2 screenPoint, float notches) =>
        _frames.Enqueue(new InputFrame { PointerPosition = screenPoint, ScrollDelta = new Vector2(0f, notches) });

    /// <summary>Presses the middle button at one point, moves in steps to another and releases there.</summary>
    public void MiddleDrag(Vector2 from, Vector2 to, int steps = 10)
    {
        for (int i = 0; i <= steps; i++)
            _frames.Enqueue(new InputFrame { MiddleHeld = true, PointerPosition = Vector2.Lerp(from, to, i / (float)steps) });
        _frames.Enqueue(new InputFrame { PointerPosition = to });
    }

    /// <summary>A key pressed while <paramref name="modifier"/> (Shift, Control …) is held.</summary>
    public void Chord(KeyCode modifier, KeyCode key) => Chord([modifier, key]);

    /// <summary>Keys pressed together: all but the last held first, then the last one too, then all released.</summary>
    public void Chord(IReadOnlyList<KeyCode> keys)
    {
        if (keys.Count == 0) return;
        if (keys.Count > 1)
            _frames.Enqueue(new InputFrame { PointerPosition = _lastPointer, KeysHeld = new HashSet<KeyCode>(keys.Take(keys.Count - 1)) });
        _frames.Enqueue(new InputFrame { PointerPosition = _lastPointer, KeysHeld = new HashSet<KeyCode>(keys) });
        _frames.Enqueue(new InputFrame { PointerPosition = _lastPointer });
    }

    /// <summary>Presses the keys together for one frame (a chord such as Shift+Tab), then releases them.</summary>
    public void Key(params KeyCode[] keys)
    {
        _frames.Enqueue(new InputFrame { PointerPosition = _lastPointer, KeysHeld = new HashSet<KeyCode>(keys) });
        _frames.Enqueue(new InputFrame { PointerPosition = _lastPointer });
    }

    public void Type(string text)
    {
        _frames.Enqueue(new InputFrame { PointerPosition = _lastPointer, TypedText = text });
    }

    public InputFrame Sample()
    {
        if (_frames.Count == 0) return new InputFrame { PointerPosition = _lastPointer };
        var frame = _frames.Dequeue();
        _lastPointer = frame.PointerPosition;
        return frame;
    }
}
