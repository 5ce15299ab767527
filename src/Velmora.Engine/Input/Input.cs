/*
 * Forwards each read to the input state of the current world, so answers change only when that
 * state takes its next sample, and reads between two samples agree.
 */
namespace Velmora.Engine;

/// <summary>The current world's input, for game code that reads it the way engine scripts do.</summary>
public static class Input
{
    /// <summary>
    /// Looked up again at each read, so switching World.Current redirects later reads at once.
    /// </summary>
    private static InputState S => World.Current.Input;

    public static Vector2 mousePosition => S.mousePosition;
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;
    public static int touchCount => S.touchCount;
    public static string inputString => S.inputString;
    public static bool anyKeyDown => S.anyKeyDown;
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
}
