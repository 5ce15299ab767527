using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// The levels packed with the game and a known way through each: <see cref="Known.Solution"/> opens every
/// zipper within the level's moves (zipper indices in tap order; a repeated index sends a handle back
/// and forth), read from the solutions file packed beside the levels, and <see cref="Known.Wrong"/> is a
/// tempting order that wrecks a handle.
/// </summary>
internal static class ShippedLevels
{
    public sealed record Known(int FileNumber, int[] Wrong)
    {
        /// <summary>The stored solution of this level file (a second stage's comes from its first stage's entry).</summary>
        public int[] Solution => StoredSolution(FileNumber);

        /// <summary>The taps the level's tutorial asks for, when they are not the solution itself; the player must follow them.</summary>
        public int[]? Tutorial { get; init; }

        /// <summary>The file of this level's second stage, or 0 for a level of one stage.</summary>
        public int SecondStage { get; init; }

        /// <summary>The progress level whose second stage this file is, or 0.</summary>
        public int SecondStageOf { get; init; }

        /// <summary>A walker paces the board, so when to tap matters as well as what.</summary>
        public bool HasWalker { get; init; }

        /// <summary>What a player taps through the driver: the tutorial's taps if it has its own, else the solution.</summary>
        public int[] Taps => Tutorial ?? Solution;

        /// <summary>A single stage with nothing timed, which the driver wins by tapping <see cref="Taps"/> one after another.</summary>
        public bool PlayedAlone => SecondStage == 0 && SecondStageOf == 0 && !HasWalker;
    }

    public static readonly Known[] All =
    [
        // One zipper: the first tap opens it.
        new(1, []),
        // Zipper 1 runs through the spot where zipper 0 rests, so zipper 0 goes first.
        new(2, [1]),
        // Zipper 0 runs over zipper 2's resting spot and zipper 1's end.
        new(3, [1, 2, 0]),
        // A chain: 3 clears the way for 1, 1 must pass before 2 arrives, 2 before 0 arrives.
        new(4, [3, 1, 0, 2]),
        // Zipper 0 must open to let 3 pass, close again to let 2 pass, and open once more.
        new(7, [1, 0, 3, 2]),
        // Zipper 2 runs over the end where zipper 0's push button waits, and zipper 1's gate opens only
        // once zipper 0 has reached that button.
        new(5, [1]),
        // The railing on zipper 1 starts open and swings after every move: zipper 1 goes while it is open.
        new(6, [0, 1]) { Tutorial = [0, 0, 1, 0], SecondStage = 41 },
        // Zipper 0 opens the gate on zipper 2; then 2 clears the way for 3, and 3 for 1.
        new(8, [2]) { SecondStage = 42 },
        // A traffic light stands on zipper 0; 1 clears the way for 2, and 2 for 0.
        new(9, [0]) { SecondStage = 150 },
        // The second stage of level 9, with a mouse pacing across the middle: 0 must leave the bottom
        // zipper's way, and the bottom zipper must pass before 1 comes down onto it.
        new(150, [0, 1, 2]) { SecondStageOf = 9, HasWalker = true },
    ];

    public static IEnumerable<object[]> FileNumbers => All.Select(k => new object[] { k.FileNumber });

    /// <summary>The levels the driver wins by tapping their <see cref="Known.Taps"/> in turn.</summary>
    public static IEnumerable<object[]> PlayedAloneFileNumbers => All.Where(k => k.PlayedAlone).Select(k => new object[] { k.FileNumber });

    public static Known Get(int fileNumber) => All.Single(k => k.FileNumber == fileNumber);

    private static readonly Lazy<(LevelSolutions solutions, List<LevelProgress> stages)> Stored = new(() =>
    {
        var data = Path.Combine(ResourcesPath, "Data");
        var log = new Log(false, null);
        var solutions = LevelSolutions.Parse(File.ReadAllText(Path.Combine(data, LevelSolutions.FileName + ".json")), log, "test");
        Assert.Empty(log.Recent);
        var stages = LevelJson.Deserialize<List<LevelProgress>>(File.ReadAllText(Path.Combine(data, "LevelData.json")))!;
        return (solutions, stages);
    });

    /// <summary>The solutions file's taps for level file <paramref name="fileNumber"/>.</summary>
    public static int[] StoredSolution(int fileNumber) =>
        Stored.Value.solutions.TapsFor(fileNumber, Stored.Value.stages) ?? throw new InvalidOperationException($"no stored solution for level file {fileNumber}");

    /// <summary>The packed resources folder as the build copies it next to the tests.</summary>
    public static string ResourcesPath => Path.Combine(AppContext.BaseDirectory, "Resources");
}
