using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Puts the tutorial hand over a point of the board: the point's viewport position, centred and scaled to the canvas.</summary>
public static class TutorialHandPlacement
{
    /// <summary>
    /// The canvas position over <paramref name="worldPoint"/> on a canvas of <paramref name="canvasSize"/> centred on the
    /// view; <paramref name="viewWidthOverCanvas"/> is how many times wider the view is than the canvas (more than 1
    /// when the canvas covers only the play area's column of a wide window).
    /// </summary>
    public static Vector3 CanvasPositionOver(Camera cam, Vector2 canvasSize, Vector3 worldPoint, float viewWidthOverCanvas = 1f)
    {
        var viewport = cam.WorldToViewportPoint(worldPoint);
        return new Vector3((viewport.X - 0.5f) * canvasSize.X * viewWidthOverCanvas, (viewport.Y - 0.5f) * canvasSize.Y, 0f);
    }

    /// <summary>Shows <paramref name="hand"/> over <paramref name="worldPoint"/>; without a camera it is shown where it is.</summary>
    public static void ShowOver(Transform hand, Camera? cam, Vector2 canvasSize, Vector3 worldPoint)
    {
        if (cam is not null) hand.localPosition = CanvasPositionOver(cam, canvasSize, worldPoint, ViewWidthOverCanvas(hand));
        hand.gameObject.SetActive(true);
    }

    private static float ViewWidthOverCanvas(Transform hand)
    {
        var scaler = hand.GetComponentInParent<Canvas>()?.rootCanvas.GetComponent<CanvasScaler>();
        var screen = hand.gameObject.World.Screen;
        var covered = CanvasScaler.CoveredSize(screen, scaler);
        return covered.X > 0f && covered.X < screen.width ? screen.width / covered.X : 1f;
    }
}
