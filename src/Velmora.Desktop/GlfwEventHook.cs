using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>
/// Hears every mouse-button and key event of the window as the windowing library (GLFW, built into Raylib's
/// native library) delivers it, before Raylib folds them into one state per frame, and passes each on to
/// Raylib's own handler. Raylib exposes no such hook, so the two GLFW setters are found in the library's symbol
/// table; when they cannot be found, <see cref="Install"/> returns false and input is sampled once a frame.
/// Events arrive on the main thread while Raylib polls them at the end of a frame.
/// </summary>
internal static unsafe class GlfwEventHook
{
    private const int Press = 1, Release = 0; // GLFW's actions; 2 (repeat) is not a change
    private static readonly string[] Symbols = ["GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _raylibKey;

    private static Action<int, bool>? _mouseButton, _key;
    private static IntPtr _hookedWindow;

    /// <summary>True while the window that is open now has the hook (a later window needs <see cref="Install"/> again).</summary>
    public static bool IsInstalled => _hookedWindow != IntPtr.Zero && _hookedWindow == (IntPtr)Raylib.GetWindowHandle();

    /// <summary>
    /// Hooks the open window's events: <paramref name="mouseButton"/> hears each button (0 left) and whether it went
    /// down, <paramref name="key"/> each key by Raylib's code (GLFW's). They replace the handlers of an earlier call.
    /// False (with the reason) when the library gives no way to.
    /// </summary>
    public static bool Install(Action<int, bool> mouseButton, Action<int, bool> key, out string reason)
    {
        reason = string.Empty;
        _mouseButton = mouseButton;
        _key = key;
        if (IsInstalled) return true;
        if (!OperatingSystem.IsLinux()) { reason = "only the Linux build finds the windowing library's event setters"; return false; }
        var path = LoadedLibraryPath("libraylib.so");
        if (path is null) { reason = "the Raylib library is not among the loaded files"; return false; }
        Dictionary<string, ulong> symbols;
        try { symbols = ElfSymbols.Find(File.ReadAllBytes(path), Symbols); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; return false; }
        if (symbols.Count != Symbols.Length) { reason = "the Raylib library has no symbol table (stripped)"; return false; }
        if (!NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var exported))
        {
            reason = "the Raylib library's exports could not be read";
            return false;
        }
        // The exported function's address fixes where the library was loaded, and with it every other symbol.
        nint loadedAt = exported - (nint)symbols["GetWindowHandle"];
        var setMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)(loadedAt + (nint)symbols["glfwSetMouseButtonCallback"]);
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>, IntPtr>)(loadedAt + (nint)symbols["glfwSetKeyCallback"]);
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) { reason = "no window is open"; return false; }
        _raylibMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouseButton(window, &OnMouseButton);
        _raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, &OnKey);
        _hookedWindow = window;
        return true;
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal)) return line[slash..];
            }
        }
        catch (IOException) { }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (action is Press or Release) Raise(_mouseButton, button, action == Press);
        if (_raylibMouseButton != null) _raylibMouseButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Release) Raise(_key, key, action == Press);
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
    }

    // An exception must never unwind into native code.
    private static void Raise(Action<int, bool>? handler, int code, bool down)
    {
        try { handler?.Invoke(code, down); }
        catch (Exception e) { Console.Error.WriteLine($"velmora: input event handler failed: {e.Message}"); }
    }
}
