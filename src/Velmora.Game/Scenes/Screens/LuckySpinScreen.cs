using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The lucky spin dialog: the wheel and a button to leave it for later.</summary>
internal static class LuckySpinScreen
{
    public static void Build(ScreenContext context)
    {
        var (spin, panel, card, _) = Kit.DialogScreen<UILuckySpin>(context.canvas, "pnlLuckySpin", "DialogLuckySpin", new Vector2(900f, 900f), "Lucky Spin", Theme.Pink);
        spin.pnlLuckySpin = panel;
        spin.dialogLuckySpin = card.transform;
        var wheel = Kit.Outline(Kit.Shape(card.transform, "Wheel", Theme.Gold.top, ImageShape.Circle, Spot.Centre(0f, 10f), new Vector2(420f, 420f)), Theme.Gold.bottom, 16f);
        Kit.Shape(wheel.transform, "Hub", Color.white, ImageShape.Circle, Spot.Centre(), new Vector2(90f, 90f));
        Kit.BigButton(card.transform, "ButtonClose", "Later", Theme.Violet, spin.OnClickButtonClose, Spot.Bottom(120f), new Vector2(420f, 140f), 64);
    }
}
