namespace Velmora.Desktop;

/// <summary>"levels shots DIR": one picture per level, played in a window, and a contact sheet of them all.</summary>
internal static class LevelShots
{
    public static int Run(string[] args, string resourcesPath, TextWriter output, TextWriter error)
    {
        error.WriteLine("velmora: levels shots is not available yet");
        return 2;
    }
}
