using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The settings and pause dialog.</summary>
internal static class SettingScreen
{
    public static void Build(ScreenContext context)
    {
        var (setting, panel, card, title) = Kit.DialogScreen<UISetting>(context.canvas, "pnlSetting", "DialogSetting", new Vector2(900f, 760f), "Settings", Theme.Violet);
        setting.pnlSetting = panel;
        setting.dialogSetting = card.transform;
        setting.txtTitle = title;
        Kit.BigButton(card.transform, "ButtonClose", "Resume", Theme.Green, setting.OnClickButtonClose, Spot.Bottom(140f), new Vector2(460f, 160f));
    }
}
