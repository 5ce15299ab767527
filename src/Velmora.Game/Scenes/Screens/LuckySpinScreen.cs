using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The lucky spin dialog: the wheel and a button to leave it for later.</summary>
internal static class LuckySpinScreen
{
    public static void Build(ScreenContext context)
    {
        var (spin, panel) = Kit.Screen<UILuckySpin>(context.canvas, "pnlLuckySpin");
        spin.pnlLuckySpin = panel;
        Kit.DimLayer(panel.transform);
        var (card, _) = Kit.DialogFrame(panel.transform, "DialogLuckySpin", new Vector2(900f, 900f), "Lucky Spin", Theme.Pink);
        var wheel = Kit.Shape(card.transform, "Wheel", Theme.Gold.top, ImageShape.Circle, Spot.Centre(0f, 10f), new Vector2(420f, 420f));
        Kit.Outline(wheel, Theme.Gold.bottom, 16f);
        Kit.Shape(wheel.transform, "Hub", Color.white, ImageShape.Circle, Spot.Centre(), new Vector2(90f, 90f));
        Kit.BigButton(card.transform, "ButtonClose", "Later", Theme.Violet, spin.OnClickButtonClose, Spot.Bottom(120f), new Vector2(420f, 140f), 64);
        spin.dialogLuckySpin = card.transform;
    }
}
