using System.Buffers;

namespace Velmora.Engine;

/// <summary>
/// A copy of a list as it is now, in a pooled array, for walks whose steps may change the list (a hook that
/// adds a component, a destroy that detaches a child). Dispose it to give the array back; nothing is allocated
/// once the pool has arrays of the size asked for.
/// </summary>
internal readonly struct Snapshot<T> : IDisposable
{
    private readonly T[] _array;
    private readonly int _count;

    internal Snapshot(IReadOnlyList<T> list)
    {
        _count = list.Count;
        _array = _count == 0 ? [] : ArrayPool<T>.Shared.Rent(_count);
        for (int i = 0; i < _count; i++) _array[i] = list[i];
    }

    public ReadOnlySpan<T> Items => _array.AsSpan(0, _count);

    public void Dispose()
    {
        if (_array.Length == 0) return;
        Array.Clear(_array, 0, _count); // the pool must not keep destroyed objects alive
        ArrayPool<T>.Shared.Return(_array);
    }
}

internal static class Snapshot
{
    public static Snapshot<T> Of<T>(IReadOnlyList<T> list) => new(list);
}
