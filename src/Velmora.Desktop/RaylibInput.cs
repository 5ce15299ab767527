using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The window's mouse and keyboard as the engine's input source: the left button is the primary pointer
/// (one touch while held), the middle and right buttons are sampled once a frame (the editor's pan), the wheel scrolls, keys map to <see cref="KeyCode"/> and typed characters
/// become the frame's text. Positions are turned to the engine's bottom-left origin.
/// Every press and release since the last frame counts, in order (<see cref="PressQueue"/>): they are heard as
/// they happen through <see cref="GlfwEventHook"/>, or, without it, sampled once a frame with Raylib's queue of
/// pressed keys, so a quick click or key tap is never lost between two frames.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeyMap();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _wasHeld = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly PressQueue _pointer = new();
    private readonly Dictionary<int, (KeyCode code, PressQueue presses)> _keys = Keys.ToDictionary(k => (int)k.key, k => (k.code, new PressQueue()));
    private bool _hookTried, _hooked;

    /// <summary>Where the one line goes when events cannot be heard as they happen.</summary>
    public Velmora.Engine.Log? Log { get; set; }

    public InputFrame Sample()
    {
        var mouse = Raylib.GetMousePosition();
        if (!_hooked && !_hookTried) TryHook();
        if (!_hooked) RecordSampled();
        bool held = _pointer.Next();
        _wasHeld.Clear();
        _wasHeld.UnionWith(_held);
        _held.Clear();
        foreach (var (code, presses) in _keys.Values)
            if (presses.Next()) _held.Add(code);
        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) _typed.Append(char.ConvertFromUtf32(c));
        // Backspace and Return arrive as keys; engines report them in the typed text too.
        if (WentDown(KeyCode.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _typed.Append('\b');
        if (WentDown(KeyCode.Return) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) _typed.Append('\n');
        return new InputFrame
        {
            PointerHeld = held,
            MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle),
            RightHeld = Raylib.IsMouseButtonDown(MouseButton.Right),
            PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y),
            TouchCount = held ? 1 : 0,
            ScrollDelta = Raylib.GetMouseWheelMoveV(),
            KeysHeld = new HashSet<KeyCode>(_held),
            TypedText = _typed.Length > 0 ? _typed.ToString() : null,
        };
    }

    private bool WentDown(KeyCode key) => _held.Contains(key) && !_wasHeld.Contains(key);

    private void TryHook()
    {
        _hookTried = true;
        _hooked = GlfwEventHook.Install(
            (button, down) => { if (button == (int)MouseButton.Left) _pointer.Record(down); },
            (key, down) => { if (_keys.TryGetValue(key, out var k)) k.presses.Record(down); },
            out var reason);
        if (!_hooked) Log?.Info($"input: events are sampled once a frame ({reason}); a click shorter than a frame counts only for keys");
    }

    /// <summary>Without the hook: the held state now, after any key Raylib saw pressed since the last frame.</summary>
    private void RecordSampled()
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (_keys.TryGetValue(key, out var k)) k.presses.Record(true);
        foreach (var (key, (_, presses)) in _keys) presses.Record(Raylib.IsKeyDown((KeyboardKey)key));
        _pointer.Record(Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Plus, KeyboardKey.KpAdd),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash),
        };
        for (int i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
