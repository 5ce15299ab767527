using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Delayed calls by name on one behaviour, as the ad controllers schedule loads: a call runs after the given
/// seconds of game time unless its name is cancelled first. Scheduling a name again adds another call;
/// cancelling removes every pending call of that name. The calls stop with their owner.
/// </summary>
internal sealed class ScheduledCalls
{
    private readonly Behaviour _owner;
    private readonly Dictionary<string, List<Coroutine>> _pending = new(StringComparer.Ordinal);

    public ScheduledCalls(Behaviour owner) => _owner = owner;

    public void Schedule(string name, Action action, float seconds)
    {
        if (!_pending.TryGetValue(name, out var list)) _pending[name] = list = new List<Coroutine>();
        list.RemoveAll(c => !c.IsRunning);
        list.Add(_owner.StartCoroutine(After(action, seconds)));
    }

    public void Cancel(string name)
    {
        if (!_pending.TryGetValue(name, out var list)) return;
        foreach (var c in list) _owner.StopCoroutine(c);
        list.Clear();
    }

    public bool IsPending(string name) => _pending.TryGetValue(name, out var list) && list.Any(c => c.IsRunning);

    private static IEnumerator After(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
