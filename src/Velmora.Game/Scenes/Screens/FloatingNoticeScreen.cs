using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game scene's floating notice: its own canvas above every screen (below dialogs and ads), with one
/// bold label across the middle of the play area that <see cref="TextNotice"/> pops, lifts and fades.
/// </summary>
internal static class FloatingNoticeScreen
{
    /// <summary>Above the screens, under the service dialogs (1000) and the house ads.</summary>
    public const int SortingOrder = 900;

    private static readonly ShadowLook NoticeShadow = new(new Color(0.15f, 0.05f, 0.25f, 0.85f), new Vector2(0f, -5f), 6f);

    public static void Build(ScreenContext context)
    {
        var root = UIObject.Create(context.world, "Notice");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        var label = Kit.Label(root.transform, "txtNotice", "", 56, Color.white, Spot.Centre(), new Vector2(960f, 240f));
        root.AddComponent<TextNotice>().txt = Kit.Shadow(label, NoticeShadow);
    }
}
