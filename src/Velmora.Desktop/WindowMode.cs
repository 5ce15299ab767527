namespace Velmora.Desktop;

/// <summary>The windowed game (the Raylib window host plugs in here).</summary>
internal static class WindowMode
{
    public static int Run(LaunchOptions options, TextWriter output, TextReader input)
    {
        Console.Error.WriteLine("velmora: the window is not available in this build; use --headless");
        return 2;
    }
}
