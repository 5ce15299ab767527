namespace Velmora.Engine;

/// <summary>
/// A counter that every change able to move or resize UI bumps (rect transforms, texts, layout settings,
/// activation). The layout pass runs only when it moved since the last pass. It is shared by all worlds:
/// a change in one world merely costs another world one extra pass.
/// <see cref="DrawOrder"/> counts the narrower set of changes that alter which graphics are drawn, in what
/// order and with what group alpha (hierarchy, activation, enable flags, canvas sorting, canvas groups,
/// masks), so the draw list is kept while only sizes, texts and colours change.
/// </summary>
internal static class UIVersion
{
    private static int _value;
    private static int _drawOrder;

    public static int Current => Volatile.Read(ref _value);

    public static int DrawOrder => Volatile.Read(ref _drawOrder);

    public static void Bump() => Interlocked.Increment(ref _value);

    /// <summary>Something the draw list depends on changed; also asks for a layout pass.</summary>
    public static void BumpDrawOrder()
    {
        Interlocked.Increment(ref _drawOrder);
        Bump();
    }
}
