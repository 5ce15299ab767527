namespace Velmora.Engine;

/// <summary>
/// Copies of lists as they were when a walk began, for walks whose steps may change the lists (a hook that
/// adds a component, a destroy that detaches a child). The copies are stacked in one list the world keeps:
/// a walk into a child stacks its own copy above its parent's and takes it off again when done, so a walk
/// over a whole board of objects allocates nothing once the list has grown to the deepest walk's size.
/// </summary>
internal sealed class WalkStack<T> where T : class
{
    private readonly List<T> _items = new(128); // room for the walks of a typical board from the start, so they do not grow it in play

    /// <summary>Stacks a copy of <paramref name="list"/>; dispose the answer to take it off.</summary>
    public Snapshot<T> Push(IReadOnlyList<T> list)
    {
        int start = _items.Count;
        for (int i = 0; i < list.Count; i++) _items.Add(list[i]);
        return new Snapshot<T>(this, start, _items.Count);
    }

    internal T this[int index] => _items[index];

    internal void PopTo(int start) => _items.RemoveRange(start, _items.Count - start); // clears the slots, so nothing stays alive here
}

/// <summary>One stacked copy: items <see cref="Start"/> to <see cref="End"/> of its stack.</summary>
internal readonly struct Snapshot<T> : IDisposable where T : class
{
    private readonly WalkStack<T> _stack;

    internal Snapshot(WalkStack<T> stack, int start, int end)
    {
        _stack = stack;
        Start = start;
        End = end;
    }

    public int Start { get; }
    public int End { get; }
    public T this[int index] => _stack[index];

    public void Dispose() => _stack.PopTo(Start);
}
