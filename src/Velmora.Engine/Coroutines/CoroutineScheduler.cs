namespace Velmora.Engine;

/// <summary>
/// Runs coroutines. A new routine runs at once up to its first yield; afterwards it resumes in the
/// frame's coroutine step (or at the end of the frame for <see cref="WaitForEndOfFrame"/>). Routines stop
/// with their owner's destruction or deactivation, or when stopped by hand.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    private List<Coroutine> _running = new();
    private List<Coroutine> _swap = new();
    private readonly List<Coroutine> _endOfFrame = new();

    internal CoroutineScheduler(World world) => _world = world;

    public int Count => _running.Count(c => c.IsRunning) + _endOfFrame.Count(c => c.IsRunning);

    /// <summary>Starts a routine not tied to any object; it runs until it ends or is stopped.</summary>
    public Coroutine Start(IEnumerator routine) => Start(null, routine);

    internal Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner is not null) owner.hasStartedCoroutines = true;
        if (owner is not null && !owner.gameObject.activeInHierarchy)
        {
            _world.Log.Error($"Coroutine couldn't be started because the game object '{owner.gameObject.name}' is inactive!");
            co.IsRunning = false;
            return co;
        }
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsRunning = false;

    internal void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in _running) if (co.Owner == owner && co.Routine == routine) co.IsRunning = false;
        foreach (var co in _endOfFrame) if (co.Owner == owner && co.Routine == routine) co.IsRunning = false;
    }

    internal void StopAll(Behaviour owner)
    {
        // Most behaviours never start one; a board clearing thousands of teeth would scan every routine for each.
        if (!owner.hasStartedCoroutines) return;
        foreach (var co in _running) if (co.Owner == owner) co.IsRunning = false;
        foreach (var co in _endOfFrame) if (co.Owner == owner) co.IsRunning = false;
    }

    /// <summary>Frame step 3: resume routines whose wait is over.</summary>
    internal void ResumeFrameWaits()
    {
        (_swap, _running) = (_running, _swap);
        _running.Clear();
        foreach (var co in _swap)
        {
            if (!co.IsRunning) continue;
            if (IsWaitOver(co)) Advance(co);
            else _running.Add(co);
        }
        _swap.Clear();
    }

    /// <summary>Frame step 7: resume routines that waited for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var due = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var co in due)
            if (co.IsRunning) Advance(co);
    }

    // Made once, so resuming a routine needs no new delegate.
    private static readonly Func<Coroutine, bool> KeepWaiting = static co => co.WaitInstruction!.keepWaiting;
    private static readonly Func<System.Collections.IEnumerator, bool> MoveNext = static routine => routine.MoveNext();

    private bool IsWaitOver(Coroutine co)
    {
        var t = _world.Time;
        switch (co.Wait)
        {
            case WaitKind.NextFrame: return t.frameCount >= co.ResumeFrame;
            case WaitKind.GameSeconds: return t.time >= co.WaitUntilTime;
            case WaitKind.RealSeconds: return t.RealSeconds >= co.WaitUntilTime;
            case WaitKind.Instruction:
                bool waiting = _world.Guard(co.Owner, "coroutine wait condition", KeepWaiting, co, whenFailed: true);
                if (!co.IsRunning) return false;
                return !waiting;
            case WaitKind.Coroutine: return !co.WaitCoroutine!.IsRunning;
            default: return true;
        }
    }

    /// <summary>Runs the routine to its next wait and files it under that wait.</summary>
    private void Advance(Coroutine co)
    {
        while (co.IsRunning)
        {
            if (co.Owner is not null && (co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy))
            {
                co.IsRunning = false;
                return;
            }
            var top = co.Stack.Peek();
            bool moved = _world.Guard(co.Owner, "coroutine", MoveNext, top, whenFailed: false);
            if (!co.IsRunning) return;
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.IsRunning = false; return; }
                continue; // the parent routine goes on in the same frame
            }
            if (File(co, top.Current)) return;
        }
    }

    /// <summary>Files the coroutine under what it yielded; false when it should carry on at once.</summary>
    private bool File(Coroutine co, object? yielded)
    {
        var t = _world.Time;
        switch (yielded)
        {
            case null:
                co.Wait = WaitKind.NextFrame;
                co.ResumeFrame = t.frameCount + 1;
                _running.Add(co);
                return true;
            case WaitForSeconds w:
                co.Wait = WaitKind.GameSeconds;
                co.WaitUntilTime = t.time + w.Seconds;
                _running.Add(co);
                return true;
            case WaitForSecondsRealtime w:
                co.Wait = WaitKind.RealSeconds;
                co.WaitUntilTime = t.RealSeconds + w.Seconds;
                _running.Add(co);
                return true;
            case WaitForEndOfFrame:
                co.Wait = WaitKind.EndOfFrame;
                _endOfFrame.Add(co);
                return true;
            case CustomYieldInstruction instruction:
                if (!instruction.keepWaiting) return false;
                co.Wait = WaitKind.Instruction;
                co.WaitInstruction = instruction;
                _running.Add(co);
                return true;
            case Coroutine other:
                if (!other.IsRunning) return false;
                co.Wait = WaitKind.Coroutine;
                co.WaitCoroutine = other;
                _running.Add(co);
                return true;
            case IEnumerator nested:
                co.Stack.Push(nested);
                return false;
            default:
                // Anything else (a number, a string) waits one frame, as engines do with unknown yields.
                co.Wait = WaitKind.NextFrame;
                co.ResumeFrame = t.frameCount + 1;
                _running.Add(co);
                return true;
        }
    }
}
