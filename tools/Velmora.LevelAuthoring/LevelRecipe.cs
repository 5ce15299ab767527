namespace Velmora.LevelAuthoring;

/// <summary>How a path bends: gently, back and forth, or curling one way round.</summary>
public enum PathStyle
{
    Gentle,
    Wavy,
    Curl,
}

/// <summary>
/// What one level file asks of the layout: how many zippers, how they bend, which obstacles carry the
/// order, and how many moves beyond the fewest the player is given.
/// </summary>
/// <param name="FileNumber">The level file's number (progress level, or a second stage's own number above 40).</param>
/// <param name="Zippers">Zippers on the board.</param>
/// <param name="Slack">Moves given beyond the fewest that win.</param>
/// <param name="Style">How the paths bend.</param>
/// <param name="Reopen">One zipper must open, close to let another pass, and open again.</param>
/// <param name="Columns">Links of the order carried by a column and its switch instead of a crossing.</param>
/// <param name="Railings">Railings standing on the way of zippers.</param>
/// <param name="Light">A traffic light stands on one of the first zippers to go.</param>
/// <param name="Idea">One line for the content table: what the level is about.</param>
/// <param name="FirstSeed">Where the layout search starts: a crowded board whose first seeds find no place for its obstacles is searched further on.</param>
public sealed record LevelRecipe(
    int FileNumber,
    int Zippers,
    int Slack,
    PathStyle Style,
    string Idea,
    bool Reopen = false,
    int Columns = 0,
    int Railings = 0,
    bool Light = false,
    int FirstSeed = 0)
{
    /// <summary>The camera's half-height on a 9:16 screen: more zippers need a wider board, each handle still a finger wide.</summary>
    public float CameraSize => Zippers switch
    {
        <= 4 => 7f,
        <= 6 => 7.5f,
        <= 8 => 8.5f,
        <= 10 => 9.5f,
        _ => 10.5f,
    };

    public string Obstacles
    {
        get
        {
            var parts = new List<string>();
            if (Columns > 0) parts.Add(Columns == 1 ? "column" : $"{Columns} columns");
            if (Railings > 0) parts.Add(Railings == 1 ? "railing" : $"{Railings} railings");
            if (Light) parts.Add("light");
            return parts.Count == 0 ? "–" : string.Join(", ", parts);
        }
    }
}
