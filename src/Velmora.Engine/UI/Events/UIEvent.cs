namespace Velmora.Engine;

/// <summary>
/// A list of listeners a control calls when something happens (a button's click, a slider's new value).
/// Listeners run in the order they were added; one added or removed while the event runs takes effect
/// the next time.
/// </summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        if (call is null)
        {
            if (World.HasCurrent) World.Current.Log.Error("AddListener was given no listener; ignored");
            return;
        }
        _listeners.Add(call);
    }

    public void RemoveListener(Action call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var call in _listeners.ToArray()) call();
    }
}

/// <summary>A list of listeners that receive a value (a toggle's state, a slider's value, a field's text).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        if (call is null)
        {
            if (World.HasCurrent) World.Current.Log.Error("AddListener was given no listener; ignored");
            return;
        }
        _listeners.Add(call);
    }

    public void RemoveListener(Action<T> call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var call in _listeners.ToArray()) call(value);
    }
}
