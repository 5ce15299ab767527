using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The tutorials of the first levels: which zippers the player must tap, in order (entries may repeat),
/// the hint shown over the board, and the pointing hand over the first zipper to tap.
/// </summary>
public static class TutorialSequence
{
    public const string HintTapToZip = "Tap to zip!";
    public const string HintLockTheStrap = "Zip to lock the strap!";
    public const string HintUnbutton = "Touch the switch to unbutton!";
    public const string HintMouse = "Don't touch the Mouse!";

    /// <summary>The zipper indices to tap in order on level file <paramref name="level"/>; empty when it has no tutorial.</summary>
    public static int[] StepsOf(int level) => level switch
    {
        1 => [0],
        2 => [0, 1],
        6 => [0, 0, 1, 0],
        8 => [0],
        _ => [],
    };

    /// <summary>The hint shown when level file <paramref name="level"/> starts, or null.</summary>
    public static string? HintOf(int level, bool isSecondStage) => level switch
    {
        1 => HintTapToZip,
        6 => HintLockTheStrap,
        8 => HintUnbutton,
        150 when isSecondStage => HintMouse,
        _ => null,
    };

    /// <summary>Fills the board's tutorial list for <paramref name="level"/>, shows its hint and puts the hand over the first zipper to tap (or hides it).</summary>
    public static void Start(IZipperBoard board, IReadOnlyList<ZipperController> zippers, int level, bool isSecondStage)
    {
        var steps = board.zipperTuts;
        steps.Clear();
        foreach (int index in StepsOf(level))
            if (index >= 0 && index < zippers.Count) steps.Add(zippers[index]);
        board.isPlayTutorial = steps.Count > 0;
        if (HintOf(level, isSecondStage) is { } hint) board.DisplayTutorial(true, hint);
        if (board.handTutorial is not { } hand) return;
        if (board.isPlayTutorial && steps[0].handle is { } handle)
            TutorialHandPlacement.ShowOver(hand, board.cam, board.canvasSize, handle.transform.position);
        else hand.gameObject.SetActive(false);
    }
}
