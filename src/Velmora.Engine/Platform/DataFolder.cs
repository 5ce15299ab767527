namespace Velmora.Engine;

/// <summary>The persistent data folder: settings, save files, logs and caches live here.</summary>
public sealed class DataFolder
{
    internal DataFolder(string path, Log log)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(Path);
        if (log.FilePath is null) log.OpenFile(System.IO.Path.Combine(Path, "velmora.log"));
        int stale = AtomicFile.RemoveStaleTemporaryFiles(Path);
        if (stale > 0) log.Info($"Removed {stale} temporary file(s) that interrupted writes left in {Path}");
    }

    public string Path { get; }

    public string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>The per-user default: $XDG_DATA_HOME/velmora, else ~/.local/share/velmora (the OS's app-data folder elsewhere).</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return System.IO.Path.Combine(xdg, "velmora");
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "velmora");
    }
}
