namespace Velmora.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Build it before it first plays:
/// <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/> beside the last one added,
/// <see cref="Insert"/> at a time of its own. A nested tween's delay becomes empty time before it; nested
/// tweens are driven by the sequence only (control the sequence, not them) and start, one by one, when the
/// timeline reaches them. A sequence eases linearly unless told otherwise, and may loop like any tween.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float _lastInsertTime;

    /// <summary>Where the last render left the timeline; callbacks between it and the next render fire. -1 before the first.</summary>
    private double _cursor = -1;

    private struct Item
    {
        public double Start;
        public double Length;
        public Tween? Tween;
        public Action? Callback;
    }

    internal Sequence(TweenManager manager) : base(manager, 0f)
    {
        _ease = Ease.Linear;
    }

    /// <summary>Adds the tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanNest(tween, nameof(Append))) return this;
        float at = _duration;
        _lastInsertTime = at;
        Place(at, tween);
        return this;
    }

    /// <summary>Adds the tween at the same time as the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanNest(tween, nameof(Join))) return this;
        Place(_lastInsertTime, tween);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="atPosition"/> seconds into the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!CanNest(tween, nameof(Insert))) return this;
        atPosition = CleanTime(atPosition, nameof(Insert));
        _lastInsertTime = atPosition;
        Place(atPosition, tween);
        return this;
    }

    /// <summary>Adds the tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanNest(tween, nameof(Prepend))) return this;
        float length = tween._delay + (float)tween.FullDuration();
        Shift(length);
        _lastInsertTime = 0f;
        Place(0f, tween);
        return this;
    }

    /// <summary>Adds empty time after everything added so far.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (!CanModify(nameof(AppendInterval))) return this;
        _lastInsertTime = _duration;
        _duration += CleanTime(interval, nameof(AppendInterval));
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything else later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (!CanModify(nameof(PrependInterval))) return this;
        Shift(CleanTime(interval, nameof(PrependInterval)));
        _lastInsertTime = 0f;
        return this;
    }

    /// <summary>Calls back when the timeline reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (!CanModify(nameof(AppendCallback)) || !HasCallback(callback, nameof(AppendCallback))) return this;
        _lastInsertTime = _duration;
        PlaceCallback(_duration, callback);
        return this;
    }

    /// <summary>Calls back when the timeline reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!CanModify(nameof(InsertCallback)) || !HasCallback(callback, nameof(InsertCallback))) return this;
        atPosition = CleanTime(atPosition, nameof(InsertCallback));
        _lastInsertTime = atPosition;
        PlaceCallback(atPosition, callback);
        return this;
    }

    /// <summary>Calls back as the sequence starts.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (!CanModify(nameof(PrependCallback)) || !HasCallback(callback, nameof(PrependCallback))) return this;
        PlaceCallback(0f, callback);
        return this;
    }

    internal override bool Startup() => true;

    internal override void Render(int loop, double position, TweenUpdateMode mode)
    {
        bool backward = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        double p = _ease == Ease.Linear && _easeCurve is null
            ? (backward ? _duration - position : position)   // exact timeline times for the common case
            : _duration * (double)ApplyEase(PassTime(loop, position));
        RenderTimeline(p, mode);
    }

    internal override void BeginLoop(int loop)
    {
        // Restart and incremental passes replay the nested tweens from their start values.
        if (_loopType == LoopType.Yoyo) return;
        RewindValues();
    }

    internal override void RewindValues()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var tween = _items[i].Tween;
            if (tween is not null && tween._startupDone && tween.IsActive() && !tween.IsTargetGone())
                tween.GotoElapsed(0, TweenUpdateMode.Silent);
        }
        _cursor = -1;
    }

    internal override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.KillCore();
    }

    /// <summary>
    /// Moves every nested tween to its own time for timeline position <paramref name="to"/> and fires the
    /// callbacks passed since the last render, in timeline order (reverse order when running backwards).
    /// Nested tweens whose target is gone are skipped, so nothing writes to a destroyed object.
    /// </summary>
    private void RenderTimeline(double to, TweenUpdateMode mode)
    {
        int version = _version;
        double from = _cursor;
        var childMode = mode == TweenUpdateMode.GotoWithCallbacks ? TweenUpdateMode.Goto : mode;
        bool callbacks = mode is TweenUpdateMode.Update or TweenUpdateMode.GotoWithCallbacks;
        bool forward = to >= from;
        int count = _items.Count;
        for (int n = 0; n < count; n++)
        {
            var item = _items[forward ? n : count - 1 - n];
            if (item.Callback is not null)
            {
                bool crossed = forward ? from < item.Start && item.Start <= to : to <= item.Start && item.Start < from;
                if (!crossed || !callbacks) continue;
                _cursor = item.Start;
                if (!Invoke(item.Callback, "sequence callback", version)) return;
                continue;
            }
            var tween = item.Tween!;
            if (!tween.IsActive() || tween.IsTargetGone()) continue;
            if (!tween._startupDone && to < item.Start) continue;
            double local = Math.Clamp(to - item.Start, 0, item.Length);
            if (tween._startupDone && local == tween.ElapsedSeconds) continue;
            tween.GotoElapsed(local, childMode);
            if (!StillCurrent(version)) return;
        }
        _cursor = to;
    }

    private void Place(float at, Tween tween)
    {
        tween._parent = this;
        tween._locked = true;
        tween._playing = true;
        double start = at + (double)tween._delay;
        double length = tween.FullDuration();
        Add(new Item { Start = start, Length = length, Tween = tween });
        _duration = Math.Max(_duration, (float)(start + length));
    }

    private void PlaceCallback(float at, Action callback)
    {
        Add(new Item { Start = at, Callback = callback });
        _duration = Math.Max(_duration, at);
    }

    /// <summary>Keeps the items in start order; equal starts stay in the order they were added.</summary>
    private void Add(Item item)
    {
        int index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
    }

    private void Shift(float seconds)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Start += seconds;
            _items[i] = item;
        }
        _duration += seconds;
    }

    private bool CanNest(Tween tween, string operation)
    {
        if (!CanModify(operation)) return false;
        string? problem =
            tween is null ? "no tween was given" :
            ReferenceEquals(tween, this) ? "a sequence cannot hold itself" :
            !tween.IsActive() ? "the tween has been killed" :
            tween._parent is not null ? "the tween already belongs to a sequence" :
            tween._locked ? "the tween has already started" :
            tween.Manager != Manager ? "the tween belongs to another world" :
            null;
        if (problem is not null)
        {
            Manager.World.Log.Error($"Sequence.{operation} ignored: {problem}");
            return false;
        }
        if (tween!._loops < 0)
        {
            Manager.World.Log.Info($"Sequence.{operation}: a tween with endless loops cannot be nested; it plays one pass");
            tween._loops = 1;
        }
        return true;
    }

    private bool CanModify(string operation)
    {
        if (!IsActive()) { Manager.World.Log.Info($"Sequence.{operation} ignored: the sequence has been killed"); return false; }
        return AcceptsSetting("Sequence." + operation);
    }

    private bool HasCallback(Action callback, string operation)
    {
        if (callback is not null) return true;
        Manager.World.Log.Error($"Sequence.{operation} ignored: no callback was given");
        return false;
    }

    private float CleanTime(float seconds, string operation)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Manager.World.Log.Error($"Sequence.{operation}: {seconds} is not a time of zero or more seconds; using 0");
        return 0f;
    }
}
