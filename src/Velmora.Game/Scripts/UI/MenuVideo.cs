namespace Velmora.Game;

/// <summary>
/// The home screen's cross-promotion video. The game has no cross-promotion display yet, so showing and closing
/// it do nothing; the home screen already calls both at the moments the display will need.
/// </summary>
internal static class MenuVideo
{
    public static void Show() { }

    public static void Close() { }
}
