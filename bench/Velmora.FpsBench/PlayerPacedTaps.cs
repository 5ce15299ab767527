using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// Taps the board the way a player does: one zipper at a time, the next once the board has stood still for a
/// moment, in turn round the board. Between taps the board comes to rest, so its teeth settle into the board
/// picture and each tap lets them out again, which a board kept moving throughout never shows.
/// </summary>
internal sealed class PlayerPacedTaps
{
    /// <summary>How long the board stands still between one move's end and the next tap.</summary>
    public const double PauseSeconds = 0.5;

    private int _next;
    private double _stillSince = double.NaN;

    /// <summary>Call once a frame with the real time; taps the next zipper when the pause after the last move is over.</summary>
    public void Step(GameplayController controller, double now)
    {
        if (!controller.zippers.All(z => z.CanMove()))
        {
            _stillSince = double.NaN;
            return;
        }
        if (double.IsNaN(_stillSince)) _stillSince = now;
        if (now - _stillSince < PauseSeconds) return;
        controller.zippers[_next++ % controller.zippers.Count].Move(false);
        _stillSince = double.NaN;
    }
}
