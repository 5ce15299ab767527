namespace Velmora.Engine;

/// <summary>
/// A counter that every change able to move or resize UI bumps (rect transforms, texts, layout settings,
/// activation). The layout pass runs only when it moved since the last pass. It is shared by all worlds:
/// a change in one world merely costs another world one extra pass.
/// </summary>
internal static class UIVersion
{
    private static int _value;

    public static int Current => Volatile.Read(ref _value);

    public static void Bump() => Interlocked.Increment(ref _value);
}
