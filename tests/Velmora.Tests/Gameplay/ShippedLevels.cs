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
        // Laid out by the level authoring tool, in the order a player meets them (second stages after their level): each
        // zipper is tied to the one before it in the winning order, and the wrong order breaks one tie.
        // The railing again, now with a third zipper to time it.
        new(41, [2, 1]) { SecondStageOf = 6 },
        // A column whose switch sits at the far end of the board.
        new(42, [2, 3, 0]) { SecondStageOf = 8 },
        // A short chain of crossings after the light and the mouse.
        new(10, [0, 2, 3]),
        // Five crossings, each handle resting on the next path.
        new(11, [2, 1, 3]),
        // A railing that swings with every move.
        new(12, [0, 2, 1]) { SecondStage = 43 },
        // Curled paths that end on one another.
        new(43, [2, 1, 4]) { SecondStageOf = 12 },
        // Six curls crossing.
        new(13, [2, 4, 0, 3]),
        // A column: one zipper opens the way for another.
        new(14, [3, 1, 0]),
        // A lighter board of four curls.
        new(15, [3, 0]),
        // A light on one of the first zippers to go.
        new(16, [0, 2, 3]) { SecondStage = 44 },
        // A railing among waves.
        new(44, [1, 4, 0]) { SecondStageOf = 16 },
        // A zipper that must open, close and open again.
        new(17, [5, 0, 3, 2, 1]),
        // A lighter board of five.
        new(18, [3, 2, 0]),
        // A column and a railing together.
        new(19, [2, 6, 4, 5]),
        // Seven waves and a railing.
        new(20, [3, 2, 1, 0]) { SecondStage = 45 },
        // A column to open first.
        new(45, [1, 4, 5, 0]) { SecondStageOf = 20 },
        // A lighter board of curls.
        new(21, [2, 3, 1]),
        // A light, and only one move to spare.
        new(22, [0, 4]),
        // Spirals winding through each other.
        new(23, [2, 7, 1, 6, 3]),
        // Two columns.
        new(24, [1, 5, 3, 2]) { SecondStage = 46 },
        // Open, close and open among curls.
        new(46, [5, 4, 3, 0, 1]) { SecondStageOf = 24 },
        // A lighter board with a railing.
        new(25, [1, 3]),
        // A column and a railing on the same chain.
        new(26, [3, 6, 0, 2, 4]),
        // A zipper to send back and forth among eight.
        new(27, [6, 1, 0, 2, 0, 7]),
        // A light and a railing.
        new(28, [4, 5, 1, 0]) { SecondStage = 47 },
        // A column in the middle of the chain.
        new(47, [4, 1, 6, 0]) { SecondStageOf = 28 },
        // A lighter board of waves.
        new(29, [4, 0, 3, 1]),
        // A column and a railing among nine.
        new(30, [7, 8, 3, 0, 4]),
        // Nine crossings in one long chain.
        new(31, [2, 7, 5, 8, 0]),
        // Two railings swinging together.
        new(32, [3, 0, 2, 6, 1]) { SecondStage = 48 },
        // Two railings among curls.
        new(48, [5, 1, 6, 2, 3]) { SecondStageOf = 32 },
        // A lighter board of seven.
        new(33, [5, 0, 6, 1]),
        // A column and a railing in one long chain of waves.
        new(34, [5, 1, 6, 9, 8, 0]),
        // Ten curls and a zipper that goes three times.
        new(35, [0, 3, 1, 5, 6, 2, 4]),
        // A railing and a column among ten.
        new(36, [0, 5, 9, 2, 8, 1]) { SecondStage = 49 },
        // Open, close and open among nine waves.
        new(49, [8, 1, 0, 6, 0, 2]) { SecondStageOf = 36 },
        // A lighter board of eight curls.
        new(37, [5, 4, 7, 6, 1]),
        // Eleven waves held back by two columns.
        new(38, [2, 8, 4, 10, 1, 0]),
        // Nine curls and a railing.
        new(39, [2, 6, 5, 3, 0]),
        // The last board: a column and a railing among ten.
        new(40, [2, 5, 3, 1, 8, 0]) { SecondStage = 50 },
        // The last stage: a column and a railing among curls.
        new(50, [4, 3, 2, 1, 5]) { SecondStageOf = 40 },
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
