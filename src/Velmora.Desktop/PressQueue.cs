namespace Velmora.Desktop;

/// <summary>
/// One button's presses and releases since the last frame, in order, played out one change per frame: a
/// click whose press and release both fall between two frames still gives a frame with the button down and
/// then one with it up, so nothing is lost to sampling.
/// </summary>
internal sealed class PressQueue
{
    // Far more than anyone can click in a frame; a flood from a stuck device is folded, not queued forever.
    private const int MaxPending = 16;
    private readonly List<bool> _pending = new();
    private bool _state;

    /// <summary>Records a press (true) or a release (false) as it happens; a repeat of the last one changes nothing.</summary>
    public void Record(bool down)
    {
        bool last = _pending.Count > 0 ? _pending[^1] : _state;
        if (down == last) return;
        // Full: drop the newest change instead, which leaves the queue ending in this one's state.
        if (_pending.Count >= MaxPending) _pending.RemoveAt(_pending.Count - 1);
        else _pending.Add(down);
    }

    /// <summary>Whether the button is held in the frame about to run: the oldest change not played out yet, else the last state.</summary>
    public bool Next()
    {
        if (_pending.Count > 0)
        {
            _state = _pending[0];
            _pending.RemoveAt(0);
        }
        return _state;
    }
}
