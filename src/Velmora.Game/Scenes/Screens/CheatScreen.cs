using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The developer cheat panel: an invisible tap area at the top of the screen (between the counters and the
/// settings button, free on the home screen and in a level) and, behind it, the log-in and cheat dialogs.
/// </summary>
internal static class CheatScreen
{
    private static readonly Vector2 DialogSize = new(860f, 980f);
    private static readonly Vector2 ButtonSize = new(620f, 130f);

    public static void Build(ScreenContext context)
    {
        var (cheat, panel) = Kit.Screen<UICheat>(context.canvas, "pnlCheat");
        cheat.pnlCheat = panel;

        var area = Kit.Shape(cheat.transform, "CheatTapArea", new Color(1f, 1f, 1f, 0f), ImageShape.Rectangle, Spot.TopLeft(830f, -75f), new Vector2(130f, 130f));
        area.raycastTarget = true;
        var tap = area.gameObject.AddComponent<Button>();
        tap.transition = Selectable.Transition.None;
        tap.onClick.AddListener(cheat.OnTap);

        Kit.DimLayer(panel.transform);
        var (logIn, _) = Kit.DialogFrame(panel.transform, "DialogLogIn", new Vector2(DialogSize.X, 640f), "Developer", Theme.Violet);
        cheat.dialogLogIn = logIn.gameObject;
        cheat.inputFieldPassword = TextField(logIn.transform, "InputPassword", "Password", InputField.ContentType.Password, Spot.Top(-250f));
        Kit.BigButton(logIn.transform, "ButtonLogIn", "Log in", Theme.Green, cheat.OnClickButtonLogIn, Spot.Top(-430f), ButtonSize);
        Kit.CloseButton(logIn.transform, cheat.OnClickButtonClose);

        var (dialog, _) = Kit.DialogFrame(panel.transform, "DialogCheat", DialogSize, "Cheats", Theme.Orange);
        cheat.dialogCheat = dialog.gameObject;
        var d = dialog.transform;
        Kit.BigButton(d, "ButtonHideUI", "Hide UI", Theme.Teal, cheat.OnClickButtonHideUI, Spot.Top(-230f, -165f), new Vector2(300f, 120f), 52);
        Kit.BigButton(d, "ButtonShowUI", "Show UI", Theme.Teal, cheat.OnClickButtonShowUI, Spot.Top(-230f, 165f), new Vector2(300f, 120f), 52);
        Kit.BigButton(d, "ButtonUnlockAllSkin", "Unlock all skins", Theme.Violet, cheat.OnClickButtonUnlockAllSkin, Spot.Top(-390f), ButtonSize, 56);
        cheat.inputFieldLevel = TextField(d, "InputLevel", "Level", InputField.ContentType.Standard, Spot.Top(-560f));
        Kit.BigButton(d, "ButtonChangeLevel", "Play level", Theme.Green, cheat.OnClickButtonChangeLevel, Spot.Top(-720f), ButtonSize, 56);
        Kit.CloseButton(d, cheat.OnClickButtonClose);
        dialog.gameObject.SetActive(false);

        // Hide UI clears the in-game HUD for captures of the board; what the HUD hides of itself stays out of it.
        if (context.hub.UIInGame?.pnlInGame is { } hud)
            for (int i = 0; i < hud.transform.childCount; i++)
                if (hud.transform.GetChild(i).gameObject is { activeSelf: true } child) cheat.listUI.Add(child);
    }

    /// <summary>A one-line text box with a placeholder; a password box shows its characters masked.</summary>
    private static InputField TextField(Transform parent, string name, string hint, InputField.ContentType type, Spot at)
    {
        var rt = Kit.Rect(parent, name, at, new Vector2(620f, 110f));
        var face = Kit.Outline(Kit.Paint(rt.gameObject, Theme.Cream, ImageShape.RoundedRectangle, 26f), Theme.Lavender.bottom, 5f);
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.contentType = type;
        field.characterLimit = 24;
        field.textComponent = Kit.Label(rt, "Text", "", Theme.BodyText, Theme.Ink);
        field.placeholder = Kit.Label(rt, "Placeholder", hint, Theme.BodyText, Theme.Ink.WithAlpha(0.4f), bold: false);
        return field;
    }
}
