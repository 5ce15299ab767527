namespace Velmora.Desktop;

/// <summary>
/// Whether a window can be opened at all. The windowing library ends the process in a crash when there
/// is no display to talk to, so the program asks first and gives its own message.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>True when an X or Wayland display is named (on Linux and the BSDs); other systems always have one.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);
}
