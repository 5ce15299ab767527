using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The skins screen's dialog.</summary>
internal static class CustomizeScreen
{
    public static void Build(ScreenContext context)
    {
        var (customize, panel, card, _) = Kit.DialogScreen<UICustomize>(context.canvas, "pnlCustomize", "DialogCustomize", new Vector2(900f, 760f), "Skins", Theme.Pink);
        customize.pnlCustomize = panel;
        customize.dialogCustomize = card.transform;
        Kit.Label(card.transform, "Message", "Dress your zipper,\nits tail and the ground.", Theme.BodyText, Theme.Ink, Spot.Top(-300f), new Vector2(800f, 200f));
        Kit.CloseButton(card.transform, customize.OnClickButtonClose);
    }
}
