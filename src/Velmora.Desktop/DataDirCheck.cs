namespace Velmora.Desktop;

/// <summary>Makes sure the data folder exists or can be made before the world opens its files in it.</summary>
internal static class DataDirCheck
{
    /// <summary>
    /// The folder's full path; throws <see cref="LaunchOptionException"/> with a one-line reason when it cannot be
    /// used. <paramref name="what"/> names where the path came from ("--data-dir", "the default data folder").
    /// </summary>
    public static string Prepare(string path, string what)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new LaunchOptionException($"{what} '{path}' is not a usable path: {e.Message}");
        }
        if (File.Exists(full)) throw new LaunchOptionException($"{what} '{path}' is a file, not a folder");
        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new LaunchOptionException($"{what} '{path}' could not be made: {e.Message}");
        }
        return full;
    }
}
