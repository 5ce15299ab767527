using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// Keeps every zipper of the board under way for as long as a bench runs: no wreck, win or loss ends the run,
/// and a zipper that has arrived is sent straight back. Contacts are still found every frame.
/// </summary>
internal static class EveryZipperMoving
{
    /// <summary>Takes the board out of play (so nothing ends the stage) while its zippers keep colliding.</summary>
    public static void Prepare(GameplayController controller)
    {
        controller.gameplayStatus = GameplayStatus.Lose;
        controller.TotalMoves = int.MaxValue / 2;
        foreach (var zipper in controller.zippers)
            if (zipper.handleController is { } handle) handle.zipper = null;
    }

    /// <summary>Sends every zipper that stands still on its way again (call once a frame); returns how many were sent.</summary>
    public static int Keep(GameplayController controller)
    {
        int sent = 0;
        foreach (var zipper in controller.zippers)
            if (zipper.CanMove())
            {
                zipper.Move(false);
                sent++;
            }
        return sent;
    }
}
