using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Lays the editor's panels out for the window's shape: on a portrait window they sit over the top and the bottom
/// of the board, as the game's HUD does; on a landscape one they stand in a column on the left and the board camera
/// draws in the rest, so no panel hides the board. H hides and shows the key hints.
/// </summary>
public class EditorLayout : Behaviour
{
    /// <summary>Of a landscape window, the share the panel column takes.</summary>
    public const float ColumnShare = 0.42f;

    public CanvasScaler? scaler;
    public Camera? cam;
    public RectTransform? levelBar, solverPanel, hintsPanel;
    public LevelCreator? creator;

    private (int, int) _laidOutFor;

    protected override void LateUpdate()
    {
        if (world.Input.GetKeyDown(KeyCode.H) && creator?.inputFieldLevel is not { isFocused: true } && hintsPanel is not null)
            hintsPanel.gameObject.SetActive(!hintsPanel.gameObject.activeSelf);
        var size = (world.Screen.width, world.Screen.height);
        if (size == _laidOutFor) return;
        _laidOutFor = size;
        LayOut(world.Screen.aspect >= 1f);
        if (creator?.level is { } level) creator.CheckSizeCamera(level.cameraSize);
    }

    private void LayOut(bool landscape)
    {
        if (scaler is not null) scaler.matchWidthOrHeight = landscape ? 1f : CheckSizeCanvas.MatchFor(world.Screen.aspect);
        if (cam is not null) cam.rect = landscape ? new RectF(ColumnShare, 0f, 1f - ColumnShare, 1f) : new RectF(0f, 0f, 1f, 1f);
        if (landscape)
        {
            // The canvas is 1920 high; the column is as wide as its share of the window, in canvas units.
            float width = world.Screen.width * ColumnShare / (world.Screen.height / 1920f) - 40f;
            float scale = Math.Min(1f, width / 1040f);
            Stack(levelBar, -20f, scale);
            Stack(solverPanel, -20f - 320f * scale, scale);
            Stack(hintsPanel, -20f - 450f * scale, scale);
        }
        else
        {
            Pin(levelBar, new Vector2(0.5f, 1f), new Vector2(0f, -20f));
            Pin(solverPanel, new Vector2(0.5f, 0f), new Vector2(0f, 330f));
            Pin(hintsPanel, new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        }
    }

    /// <summary>One panel of the left column, its top <paramref name="top"/> canvas units below the window's top.</summary>
    private static void Stack(RectTransform? panel, float top, float scale)
    {
        if (panel is null) return;
        panel.anchorMin = panel.anchorMax = new Vector2(0f, 1f);
        panel.pivot = new Vector2(0f, 1f);
        panel.anchoredPosition = new Vector2(20f, top);
        panel.localScale = new Vector3(scale, scale, 1f);
    }

    private static void Pin(RectTransform? panel, Vector2 anchor, Vector2 position)
    {
        if (panel is null) return;
        panel.anchorMin = panel.anchorMax = panel.pivot = anchor;
        panel.anchoredPosition = position;
        panel.localScale = Vector3.One;
    }
}
