using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The booster aiming dialog: the booster's name and how to use it, over a dim that takes the aiming tap.</summary>
internal static class UseBoosterScreen
{
    public static void Build(ScreenContext context)
    {
        var (dialog, panel) = Kit.Screen<UIUseBooster>(context.canvas, "pnlUseBooster");
        dialog.pnlUseBooster = panel;
        // The dim is the click catcher: a tap anywhere on it aims the booster at the board under it.
        var catcher = Kit.DimLayer(panel.transform, "InputManager", new Color(0.12f, 0.05f, 0.2f, 0.35f));
        catcher.gameObject.AddComponent<InputManager>();

        var group = Kit.Card(panel.transform, "Group", 48f, Spot.Top(-250f), new Vector2(900f, 250f));
        dialog.group = group.transform;
        dialog.imgBooster = BoosterIcons.Picture(group.transform, Spot.Left(130f), new Vector2(170f, 170f));
        dialog.txtBoosterName = Kit.Label(group.transform, "txtBoosterName", "Hammer", 68, Theme.Violet.bottom, Spot.Top(-62f, 90f), new Vector2(600f, 90f));
        dialog.txtDescription = Kit.Label(group.transform, "txtDescription", "", 40, Theme.Ink, Spot.Bottom(70f, 90f), new Vector2(640f, 110f), bold: false);
        Kit.CloseButton(group.transform, dialog.OnClickButtonClose);

        dialog.parent = Kit.Layer(panel.transform, "Parent").transform;
    }
}
