using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Which shadow receivers the board picture holds and which are drawn live over it, frame by frame, and when
/// the picture must be drawn again; no GPU work. Receivers in the picture and unchanged stay there; the rest are
/// drawn live. A receiver that has settled (unchanged for <see cref="SettleFrames"/> frames) joins the picture
/// only when it is drawn again for the window, camera or light, when the whole board has come to rest, or when
/// a board picture of its own (a sprite: the backdrop, the ground) waits, which would otherwise be painted over
/// the whole view live every frame. Tape pieces settling one after another on a moving board cost no redraws, and a
/// pictured receiver that changes takes the rest of its <see cref="Renderer.pictureGroup"/> out with it. Both
/// lists keep the receivers' drawing order, since board pictures are painted without depth and hide whatever came before.
/// </summary>
internal sealed class GroundSplit
{
    public const int SettleFrames = 20;

    private enum State { Pictured, Settled, Changing }

    private readonly Dictionary<Component, (int hash, int changedFrame)> _seen = new(ReferenceEqualityComparer.Instance);
    // What the picture shows: each receiver drawn into it, with the signature it had then.
    private readonly Dictionary<Component, int> _pictured = new(ReferenceEqualityComparer.Instance);
    private readonly List<(DrawItem item, State state)> _frameItems = new();
    // Groups one of whose pictured receivers changed this frame: the group's other pictured receivers leave too.
    private readonly HashSet<object> _wokenGroups = new(ReferenceEqualityComparer.Instance);
    private int _environment;
    private bool _stale;
    private bool _boardStill;
    private bool _boardPictureWaits;
    private int _settledCount;
    private int _frame;

    /// <summary>Receivers the picture holds this frame, in drawing order.</summary>
    public List<DrawItem> Cached { get; } = new();

    /// <summary>Receivers drawn live this frame over the picture, in drawing order.</summary>
    public List<DrawItem> Live { get; } = new();

    /// <summary>Takes this frame's receivers, in drawing order; <see cref="Settle"/> then makes the split final.</summary>
    public void Split(List<DrawItem> receivers)
    {
        _frame++;
        _frameItems.Clear();
        _wokenGroups.Clear();
        _stale = false;
        _boardStill = true;
        _boardPictureWaits = false;
        _settledCount = 0;
        int pictured = 0;
        foreach (var item in receivers)
        {
            int hash = SceneSignature.Of(item);
            if (!_seen.TryGetValue(item.Source, out var seen) || seen.hash != hash)
                _seen[item.Source] = seen = (hash, _frame);
            bool settled = _frame - seen.changedFrame >= SettleFrames;
            _boardStill &= settled;
            if (_pictured.TryGetValue(item.Source, out int drawn))
            {
                pictured++;
                if (drawn == hash)
                {
                    _frameItems.Add((item, State.Pictured));
                    continue;
                }
                _stale = true; // it changed since it was drawn into the picture
                if (GroupOf(item) is { } group) _wokenGroups.Add(group);
            }
            if (settled)
            {
                _settledCount++;
                _boardPictureWaits |= item.Kind == DrawKind.Sprite;
            }
            _frameItems.Add((item, settled ? State.Settled : State.Changing));
        }
        if (pictured != _pictured.Count) _stale = true; // a pictured receiver is gone
        if (_wokenGroups.Count > 0) LetWokenGroupsOut();
        if (_frame % 600 == 0)
            foreach (var key in _seen.Keys.ToArray())
                if (key.IsDestroyed) _seen.Remove(key);
    }

    // Unchanged members of a woken group leave the picture as settled receivers: they come back with the next redraw
    // that takes settled ones in (the board at rest), not one by one as each of them wakes.
    private void LetWokenGroupsOut()
    {
        for (int i = 0; i < _frameItems.Count; i++)
        {
            var (item, state) = _frameItems[i];
            if (state != State.Pictured || GroupOf(item) is not { } group || !_wokenGroups.Contains(group)) continue;
            _frameItems[i] = (item, State.Settled);
            _settledCount++;
        }
    }

    private static object? GroupOf(DrawItem item) => (item.Source as Renderer)?.pictureGroup;

    /// <summary>
    /// Whether the picture is drawn again this frame: it is out of date (<paramref name="pictureLost"/>, a pictured
    /// receiver changed or left, or <paramref name="environment"/> changed), or settled receivers wait while the
    /// board is at rest or one of them is a board picture. Fills <see cref="Cached"/> and <see cref="Live"/>.
    /// </summary>
    public bool Settle(int environment, bool pictureLost)
    {
        // A redraw that only lets out pictured receivers which began to move takes no settled ones in: on a moving
        // board those are the next to wake, and each that woke would draw the picture again and take in more: one
        // sinking gate had the picture drawn on every frame from then on.
        bool takeSettled = pictureLost || environment != _environment
            || _settledCount > 0 && (_boardStill || _boardPictureWaits);
        bool redraw = takeSettled || _stale;
        Cached.Clear();
        Live.Clear();
        foreach (var (item, state) in _frameItems)
        {
            // Whatever changed since it was pictured stays out.
            if (state == State.Pictured || state == State.Settled && takeSettled) Cached.Add(item);
            else Live.Add(item);
        }
        if (!redraw) return false;
        _pictured.Clear();
        foreach (var item in Cached) _pictured[item.Source] = _seen[item.Source].hash;
        _environment = environment;
        return true;
    }
}
