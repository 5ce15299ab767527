/*
 * Builds the editor's canvas in code and connects it to the creator, the overlay and the layout
 * component. Clicks go straight from the bar's Load, Save, Undo and Redo buttons to LevelCreator,
 * and the level box loads through the same handler as the Load button. Text goes the other way,
 * through labels stored on EditorOverlay. Build copies creator.cam into the layout, so the creator
 * must have its camera before the call.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The editor's panels: the level bar at the top (level number, Load, Save, Undo, Redo, Play, Solve), the status
/// line under it, the solver's answer, and the key hints at the bottom.</summary>
internal static class EditorPanels
{
    private static readonly Color PanelInk = Color.FromHex("#F4F0FF");
    /// <summary>
    /// Both colours are slightly transparent, so the board stays faintly visible behind the panels.
    /// </summary>
    private static readonly Swatch PanelFace = new(new Color(0.1f, 0.09f, 0.18f, 0.86f), new Color(0.07f, 0.06f, 0.13f, 0.9f));
    private const int Small = 30, Body = 36;

    public static void Build(World world, LevelCreator creator, EditorOverlay overlay)
    {
        var root = UIObject.Create(world, "Canvas");
        root.AddComponent<Canvas>().sortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ScreenInfo.ReferenceCanvas;
        var canvas = root.transform;

        var top = Kit.Panel(canvas, "pnlLevelBar", PanelFace, 28f, shadow: false);
        // The last argument puts the pivot on the panel's top edge, so the bar hangs from a point
        // 20 units below the canvas top and its 300 units cover 20 to 320.
        Kit.Place(top.gameObject, Spot.Top(-20f).anchor, Spot.Top(-20f).position, new Vector2(1040f, 300f), new Vector2(0.5f, 1f));
        Kit.Label(top.transform, "txtTitle", "Level editor", Body, Theme.Gold.top, Spot.TopLeft(130f, -60f), new Vector2(240f, 50f));
        creator.inputFieldLevel = LevelInput(world, top.transform);
        Button(top.transform, "ButtonLoad", "Load", Theme.Teal, creator.OnClickButtonLoad, 485f);
        Button(top.transform, "ButtonSave", "Save", Theme.Green, creator.OnClickButtonSave, 635f);
        // The lambdas fit Undo and Redo to the plain Action a button takes and drop any result.
        // Button positions step by 150 with a width of 140, which leaves 10 units between
        // neighbours.
        Button(top.transform, "ButtonUndo", "Undo", Theme.Lavender, () => creator.Undo(), 785f);
        Button(top.transform, "ButtonRedo", "Redo", Theme.Lavender, () => creator.Redo(), 935f);
        overlay.txtLevel = Kit.Label(top.transform, "txtLevel", "", Small, PanelInk, Spot.Top(-150f), new Vector2(1000f, 80f), bold: false);
        overlay.txtStatus = Kit.FittedLabel(top.transform, "txtStatus", "", Small, Theme.Gold.top, FontStyle.Bold, Spot.Top(-240f), new Vector2(1000f, 80f));

        var answer = Kit.Panel(canvas, "pnlSolver", PanelFace, 24f, shadow: false);
        // With the pivot on the bottom edge this panel covers 330 to 440 units above the canvas
        // bottom. The hints below cover 20 to 320, so 10 units stay free between them; a taller
        // hints panel needs this offset raised too.
        Kit.Place(answer.gameObject, Spot.Bottom(330f).anchor, Spot.Bottom(330f).position, new Vector2(1040f, 110f), new Vector2(0.5f, 0f));
        overlay.txtSolver = Kit.FittedLabel(answer.transform, "txtSolver", "", Small, Theme.Teal.top, FontStyle.Bold, Spot.Centre(), new Vector2(1000f, 100f));

        var hints = Kit.Panel(canvas, "pnlHints", PanelFace, 24f, shadow: false);
        Kit.Place(hints.gameObject, Spot.Bottom(20f).anchor, Spot.Bottom(20f).position, new Vector2(1040f, 300f), new Vector2(0.5f, 0f));
        Kit.FittedLabel(hints.transform, "txtHints", EditorScene.Hints, 28, PanelInk, FontStyle.Normal, Spot.Centre(), new Vector2(1010f, 280f));

        // Added after the three panels because it keeps their rectangles, along with the scaler
        // and the camera.
        var layout = root.AddComponent<EditorLayout>();
        layout.scaler = scaler;
        layout.cam = creator.cam;
        layout.creator = creator;
        layout.levelBar = top.rectTransform;
        layout.solverPanel = answer.rectTransform;
        layout.hintsPanel = hints.rectTransform;
    }

    /// <summary>
    /// Here x is measured from the bar's left edge and the height on the bar is fixed, so buttons
    /// made this way share one row with the level box.
    /// </summary>
    private static void Button(Transform parent, string name, string caption, Swatch face, Action onClick, float x, float width = 140f)
    {
        var button = Kit.PillButton(parent, name, caption, face, Spot.TopLeft(x, -60f), new Vector2(width, 76f), Small);
        button.onClick.AddListener(onClick);
    }

    /// <summary>The level number box: click it, type, Return loads.</summary>
    private static InputField LevelInput(World world, Transform parent)
    {
        var rt = Kit.Rect(parent, "InputLevel", Spot.TopLeft(330f, -60f), new Vector2(150f, 76f));
        var face = Kit.Paint(rt.gameObject, Theme.Cream, ImageShape.RoundedRectangle, 18f);
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        // Standard admits any character, so the field itself does not hold the text to digits.
        field.contentType = InputField.ContentType.Standard;
        field.textComponent = Kit.Label(rt, "Text", "", Body, Theme.Ink);
        var placeholder = Kit.Label(rt, "Placeholder", "Level", Body, new Color(0.23f, 0.13f, 0.34f, 0.4f), bold: false);
        field.placeholder = placeholder;
        // Return loads; a click elsewhere also ends the edit, and must not load the level again over the edits.
        field.onEndEdit.AddListener(_ =>
        {
            // The callback ignores the text it is given and asks this frame's input why the edit
            // ended. Return counts either as a key press or as a line break among the typed
            // characters. The creator is looked up at that moment, and without a live one nothing
            // is loaded.
            var input = world.Input;
            if (input.GetKeyDown(KeyCode.Return) || input.inputString.Contains('\n') || input.inputString.Contains('\r'))
                LevelCreator.instance?.OnClickButtonLoad();
        });
        return field;
    }
}
