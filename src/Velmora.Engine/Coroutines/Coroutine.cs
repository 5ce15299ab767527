namespace Velmora.Engine;

/// <summary>
/// A running routine. Yield <c>null</c> to wait a frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, a <see cref="CustomYieldInstruction"/>
/// (such as <see cref="WaitUntil"/>), another <see cref="IEnumerator"/> to run it nested, or a
/// <see cref="Coroutine"/> to wait for it to finish.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        Stack.Push(routine);
    }

    public Behaviour? Owner { get; }
    internal IEnumerator Routine { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal CustomYieldInstruction? WaitInstruction;
    internal Coroutine? WaitCoroutine;
    internal int ResumeFrame;
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Instruction,
    Coroutine,
}
