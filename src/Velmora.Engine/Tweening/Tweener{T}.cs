namespace Velmora.Engine;

/// <summary>
/// A tweener over any value with a <see cref="TweenPlugin{T}"/>: it reads the start through the getter
/// when it starts and writes every frame through the setter. Built by <c>DOTween.To</c>, the shortcuts
/// and <see cref="DOVirtual"/>.
/// </summary>
public sealed class Tweener<T> : Tweener
{
    private readonly TweenPlugin<T> _plugin;
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _start = default!;
    private T _end;
    private T _change = default!;

    internal Tweener(TweenManager manager, TweenPlugin<T> plugin, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, duration)
    {
        _plugin = plugin;
        _getter = getter;
        _setter = setter;
        _end = endValue;
    }

    /// <summary>The value the tween started from (known once it has started).</summary>
    public T startValue => _start;

    /// <summary>The value the tween ends at (for relative tweens: known once it has started).</summary>
    public T endValue => _end;

    internal override bool Startup()
    {
        if (!TryRead(out var current)) return false;
        _start = current;
        if (_isRelative) _end = _plugin.Add(current, _end);
        _change = _plugin.Subtract(_end, _start);
        return true;
    }

    internal override void ApplyFrom(bool isRelative)
    {
        if (!TryRead(out var current)) return;
        _start = isRelative ? _plugin.Add(current, _end) : _end;
        _end = current;
        _change = _plugin.Subtract(_end, _start);
        _startupDone = true;
        Write(_start);
    }

    internal override void Render(int loop, double position, TweenUpdateMode mode)
    {
        var value = _plugin.Evaluate(_start, _change, Progress(loop, position));
        Write(_snapping ? _plugin.Snap(value) : value);
    }

    private void Write(T value)
    {
        try { _setter(value); }
        catch (Exception e) { Fail("setter", e); }
    }

    private bool TryRead(out T value)
    {
        try
        {
            value = _getter();
            return true;
        }
        catch (Exception e)
        {
            value = default!;
            Fail("getter", e);
            return false;
        }
    }
}
