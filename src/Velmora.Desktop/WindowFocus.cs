using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Turns the window's focus and minimised state into the focus and pause notices a phone sends when the game
/// goes to the background and comes back. The state the window opens in is taken as it is, without a notice.
/// </summary>
public sealed class WindowFocus
{
    private bool _known;
    private bool _focused;
    private bool _minimised;

    public void Update(World world, bool focused, bool minimised)
    {
        if (!_known)
        {
            (_known, _focused, _minimised) = (true, focused, minimised);
            return;
        }
        // Leaving: focus goes first, then the pause; coming back: the pause ends first, then focus returns.
        if (!focused && _focused) world.SetFocus(_focused = false);
        if (minimised != _minimised) world.SetPaused(_minimised = minimised);
        if (focused && !_focused) world.SetFocus(_focused = true);
    }
}
