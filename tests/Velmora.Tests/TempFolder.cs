namespace Velmora.Tests;

/// <summary>A fresh folder under the system temp folder, named velmora-KIND-GUID and removed with all it holds on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string kind, bool create = true)
    {
        Path = NewPath(kind);
        if (create) Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A fresh path that nothing uses yet, for a caller that creates and removes it itself.</summary>
    public static string NewPath(string kind) =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"velmora-{kind}-{Guid.NewGuid():N}");

    public override string ToString() => Path;

    public void Dispose() => Delete(Path);

    /// <summary>Removes a folder tree if it is there; a file a crashed world still holds open never fails the test.</summary>
    public static void Delete(string path)
    {
        try { if (Directory.Exists(path)) Directory.Delete(path, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
