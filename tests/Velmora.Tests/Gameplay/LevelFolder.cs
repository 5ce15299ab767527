namespace Velmora.Tests.Gameplay;

/// <summary>A temporary packed-resources folder with a "Data" folder to put level texts in.</summary>
internal sealed class LevelFolder : IDisposable
{
    public LevelFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "velmora-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Data"));
    }

    public string Root { get; }

    /// <summary>Writes Data/<paramref name="fileName"/> (give the extension).</summary>
    public LevelFolder Write(string fileName, string text)
    {
        File.WriteAllText(Path.Combine(Root, "Data", fileName), text);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
