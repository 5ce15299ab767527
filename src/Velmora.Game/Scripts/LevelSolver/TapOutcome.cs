namespace Velmora.Game;

/// <summary>What one tap led to once the board came to rest again.</summary>
public enum TapOutcome
{
    /// <summary>The tap was not taken (the zipper could not move, or the tap found another handle that could not); no move was spent.</summary>
    NotTaken,

    /// <summary>The move ended and the board is at rest, neither won nor lost.</summary>
    Rest,

    /// <summary>Every zipper is open.</summary>
    Won,

    /// <summary>A handle was wrecked, or the moves ran out.</summary>
    Lost,
}
