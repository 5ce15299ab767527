using System.Globalization;

namespace Velmora.Game;

/// <summary>What the search found for one level file.</summary>
public sealed record LevelVerdict
{
    public required string Name { get; init; }
    public required int MoveCount { get; init; }

    /// <summary>The fewest taps that win within <see cref="MoveCount"/>, or null when none do.</summary>
    public int? FewestMoves { get; init; }

    /// <summary>One order of <see cref="FewestMoves"/> taps that wins (the first found, in zipper order).</summary>
    public int[]? Solution { get; init; }

    /// <summary>How many of the zippers the player can tap first still leave a win within the moves.</summary>
    public int WinningFirstTaps { get; init; }

    /// <summary>How many first taps there are at all.</summary>
    public int FirstTaps { get; init; }

    /// <summary>How many different tap orders win in <see cref="FewestMoves"/> taps.</summary>
    public long WinningOrders { get; init; }

    /// <summary>Distinct boards at rest met by the search.</summary>
    public int StatesVisited { get; init; }

    /// <summary>A traffic light or walker made time part of the state.</summary>
    public bool Timed { get; init; }

    /// <summary>Whether the stored solution wins: null when the level has none.</summary>
    public bool? StoredSolutionWins { get; init; }

    /// <summary>Why the level could not be searched at all, or null.</summary>
    public string? Problem { get; init; }

    /// <summary>The level fails verification: unplayable, unsolvable within its moves, or its stored solution does not win.</summary>
    public bool Fails => Problem is not null || FewestMoves is null || StoredSolutionWins == false;

    public string ToLine()
    {
        if (Problem is not null) return $"{Name}: cannot be searched: {Problem}";
        string fewest = FewestMoves is { } f ? f.ToString(CultureInfo.InvariantCulture) : "unsolvable";
        string stored = StoredSolutionWins switch { true => "wins", false => "DOES NOT WIN", null => "none" };
        return string.Create(CultureInfo.InvariantCulture,
            $"{Name,-10} moves {MoveCount,2}  fewest {fewest,-10}  winning first taps {WinningFirstTaps}/{FirstTaps}  orders at fewest {WinningOrders,3}  states {StatesVisited,4}{(Timed ? " (timed)" : "")}  stored solution {stored}");
    }
}
