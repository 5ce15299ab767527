/*
 * Holds the two hand-kept tables that drive the authoring run. Program walks All from top to
 * bottom, keeps the entries whose file number was named on the command line (or every entry when
 * none was), and searches a layout for each. SecondStages plays no part in that search: it fills
 * the Hard column of the stage table for levels 1 to 40, with 0 where a level has no entry, and
 * links the printed test rows in both directions. Nothing checks one table against the other, so a
 * new second stage needs its number in both, unless its file is made by hand like 150.
 */
namespace Velmora.LevelAuthoring;

/// <summary>
/// The levels from 10 on and every second stage made here, in the order a player meets them. Zippers rise,
/// the spare moves shrink from two to one, each obstacle comes alone before it is combined, and a lighter
/// level follows each hard one.
/// </summary>
public static class LevelRecipes
{
    /// <summary>Progress level → the file of its second stage (150 is level 9's, made by hand).</summary>
    public static readonly IReadOnlyDictionary<int, int> SecondStages = new Dictionary<int, int>
    {
        [6] = 41, [8] = 42, [9] = 150, [12] = 43, [16] = 44, [20] = 45, [24] = 46, [28] = 47, [32] = 48, [36] = 49, [40] = 50,
    };

    /// <summary>
    /// The unnamed arguments are file number, zippers, slack, style and idea. The file number also
    /// seeds the random layout (number * 7919 + seed), so moving an entry keeps its layouts while
    /// renumbering it changes them. Slack is added to the length of the winning order: level 22 has
    /// five zippers moving once each, so 5 + 1 = 6 moves; in level 17 the reopened zipper goes
    /// three times, so 6 + 2 + 2 = 10. FirstSeed opens a window of 3000 tries, 9000 to 11999 for
    /// level 34. Idea must not be empty, since its first letter is capitalised for printing and a
    /// full stop added.
    /// </summary>
    public static readonly LevelRecipe[] All =
    [
        new(41, 3, 2, PathStyle.Gentle, "the railing again, now with a third zipper to time it", Railings: 1),
        new(42, 4, 2, PathStyle.Wavy, "a column whose switch sits at the far end of the board", Columns: 1),
        new(10, 4, 2, PathStyle.Gentle, "a short chain of crossings after the light and the mouse"),
        new(11, 5, 2, PathStyle.Wavy, "five crossings, each handle resting on the next path"),
        new(12, 5, 2, PathStyle.Gentle, "a railing that swings with every move", Railings: 1),
        new(43, 5, 2, PathStyle.Curl, "curled paths that end on one another"),
        new(13, 6, 2, PathStyle.Curl, "six curls crossing"),
        new(14, 5, 2, PathStyle.Wavy, "a column: one zipper opens the way for another", Columns: 1),
        new(15, 4, 2, PathStyle.Curl, "a lighter board of four curls"),
        new(16, 5, 2, PathStyle.Gentle, "a light on one of the first zippers to go", Light: true),
        new(44, 5, 2, PathStyle.Wavy, "a railing among waves", Railings: 1),
        new(17, 6, 2, PathStyle.Wavy, "a zipper that must open, close and open again", Reopen: true),
        new(18, 5, 2, PathStyle.Gentle, "a lighter board of five"),
        new(19, 7, 2, PathStyle.Curl, "a column and a railing together", Columns: 1, Railings: 1),
        new(20, 7, 2, PathStyle.Wavy, "seven waves and a railing", Railings: 1),
        new(45, 6, 2, PathStyle.Gentle, "a column to open first", Columns: 1),
        new(21, 5, 2, PathStyle.Curl, "a lighter board of curls"),
        new(22, 5, 1, PathStyle.Wavy, "a light, and only one move to spare", Light: true),
        new(23, 8, 1, PathStyle.Curl, "spirals winding through each other"),
        new(24, 7, 1, PathStyle.Wavy, "two columns", Columns: 2),
        new(46, 6, 2, PathStyle.Curl, "open, close and open among curls", Reopen: true),
        new(25, 6, 2, PathStyle.Gentle, "a lighter board with a railing", Railings: 1),
        new(26, 8, 1, PathStyle.Wavy, "a column and a railing on the same chain", Columns: 1, Railings: 1),
        new(27, 8, 1, PathStyle.Curl, "a zipper to send back and forth among eight", Reopen: true),
        new(28, 6, 1, PathStyle.Gentle, "a light and a railing", Light: true, Railings: 1),
        new(47, 7, 1, PathStyle.Wavy, "a column in the middle of the chain", Columns: 1),
        new(29, 6, 2, PathStyle.Wavy, "a lighter board of waves"),
        new(30, 9, 1, PathStyle.Curl, "a column and a railing among nine", Columns: 1, Railings: 1),
        new(31, 9, 1, PathStyle.Wavy, "nine crossings in one long chain"),
        new(32, 9, 1, PathStyle.Gentle, "two railings swinging together", Railings: 2),
        new(48, 8, 1, PathStyle.Curl, "two railings among curls", Railings: 2),
        new(33, 7, 2, PathStyle.Gentle, "a lighter board of seven"),
        new(34, 10, 1, PathStyle.Wavy, "a column and a railing in one long chain of waves", Columns: 1, Railings: 1, FirstSeed: 9000),
        new(35, 10, 1, PathStyle.Curl, "ten curls and a zipper that goes three times", Reopen: true),
        new(36, 10, 1, PathStyle.Gentle, "a railing and a column among ten", Railings: 1, Columns: 1, FirstSeed: 7000),
        new(49, 9, 1, PathStyle.Wavy, "open, close and open among nine waves", Reopen: true),
        new(37, 8, 2, PathStyle.Curl, "a lighter board of eight curls"),
        new(38, 11, 1, PathStyle.Wavy, "eleven waves held back by two columns", Columns: 2, FirstSeed: 7000),
        new(39, 9, 1, PathStyle.Curl, "nine curls and a railing", Railings: 1),
        new(40, 10, 1, PathStyle.Gentle, "the last board: a column and a railing among ten", Columns: 1, Railings: 1, FirstSeed: 7000),
        new(50, 8, 1, PathStyle.Curl, "the last stage: a column and a railing among curls", Columns: 1, Railings: 1),
    ];
}
