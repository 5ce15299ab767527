using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game scene's floating notice: its own canvas above every screen (below dialogs and ads), with one
/// bold label across the middle of the play area that <see cref="TextNotice"/> pops, lifts and fades.
/// </summary>
internal static class FloatingNoticeBuilder
{
    /// <summary>Above the screens, under the service dialogs (1000) and the house ads.</summary>
    public const int SortingOrder = 900;

    public static TextNotice Build(World world)
    {
        var root = UIObject.Create(world, "Notice");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;

        var go = UIObject.Create(world, "txtNotice", root.transform);
        var label = go.AddComponent<Text>();
        label.fontSize = 56;
        label.fontStyle = FontStyle.Bold;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.raycastTarget = false;
        label.shadowColor = new Color(0.15f, 0.05f, 0.25f, 0.85f);
        label.shadowOffset = new Vector2(0f, -5f);
        label.shadowSoftness = 6f;
        var rect = label.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(960f, 240f);

        var notice = root.AddComponent<TextNotice>();
        notice.txt = label;
        return notice;
    }
}
