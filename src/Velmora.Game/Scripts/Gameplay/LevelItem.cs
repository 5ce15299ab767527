namespace Velmora.Game;

/// <summary>One zipper of a level file: its path's control points in the zipper's own frame, its origin
/// and its turn, all in file space.</summary>
[Serializable]
public class LevelItem
{
    /// <summary>First point = where the handle rests while the zipper is closed; last point = the end.</summary>
    public Vector3Ser[] pathPoint = [];

    /// <summary>The zipper's origin; y is unused and written as 0.</summary>
    public Vector3Ser itemPos = new();

    /// <summary>Only y is used: the turn about the board normal in degrees (the board turns by −y).</summary>
    public Vector3Ser itemRotate = new();

    /// <summary>Carried in the file; the game does not read it.</summary>
    public string type = "";
}
