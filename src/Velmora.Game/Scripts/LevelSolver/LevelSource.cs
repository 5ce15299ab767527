using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A level to search: a shipped file by number, or a level file from anywhere, played under a file number
/// (its "Level_N" name's, else <see cref="OutsideFileNumber"/>) in place of whatever the resources hold there.
/// </summary>
public sealed class LevelSource
{
    /// <summary>The file number a level file without a "Level_N" name is played under; no tutorial is tied to it.</summary>
    public const int OutsideFileNumber = 9000;

    private readonly string? _text;

    private LevelSource(int fileNumber, string name, string? text)
    {
        FileNumber = fileNumber;
        Name = name;
        _text = text;
    }

    public int FileNumber { get; }

    /// <summary>How the level is named in the report: "Level_7" or the path given.</summary>
    public string Name { get; }

    /// <summary>Given by path rather than by number: it has no stored solution.</summary>
    public bool IsOutside => _text is not null;

    public static LevelSource Shipped(int fileNumber) => new(fileNumber, $"Level_{fileNumber}", null);

    public static LevelSource FromFile(string path, string text)
    {
        var stem = Path.GetFileNameWithoutExtension(path);
        int number = stem.StartsWith("Level_", StringComparison.Ordinal) && int.TryParse(stem["Level_".Length..], out int n) && n > 0 ? n : OutsideFileNumber;
        return new LevelSource(number, path, text);
    }

    /// <summary>Makes the world's resources serve this level under its file number.</summary>
    internal void Install(World world)
    {
        var path = LevelFiles.LevelPath(FileNumber);
        world.Resources.Unregister(path);
        if (_text is not null) world.Resources.Register(path, new TextAsset(Path.GetFileName(Name), _text));
    }
}
