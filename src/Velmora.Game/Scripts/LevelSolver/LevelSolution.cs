namespace Velmora.Game;

/// <summary>
/// A known way through one level: the zippers to tap, in order (a repeated index sends a handle back and
/// forth), and for a level of two stages the taps of its second stage.
/// </summary>
public sealed class LevelSolution
{
    public int[] taps = [];

    /// <summary>The second stage's taps, or null for a level of one stage.</summary>
    public int[]? secondStage;
}
