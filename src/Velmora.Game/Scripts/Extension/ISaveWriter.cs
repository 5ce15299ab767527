using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// How a save file's new content reaches the disk. The game replaces files atomically; tests hand in a
/// writer that fails part-way to show that a failed write leaves the previous file whole.
/// </summary>
public interface ISaveWriter
{
    /// <summary>Makes <paramref name="content"/> the whole content of the file, or throws an <see cref="IOException"/>.</summary>
    void WriteAllText(string path, string content);
}

/// <summary>The game's writer: temporary file in the same folder, flushed, then renamed over the old one.</summary>
public sealed class AtomicSaveWriter : ISaveWriter
{
    public static readonly AtomicSaveWriter Instance = new();

    public void WriteAllText(string path, string content) => AtomicFile.WriteAllText(path, content);
}
