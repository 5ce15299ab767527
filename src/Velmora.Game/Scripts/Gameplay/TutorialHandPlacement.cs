using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Puts the tutorial hand over a point of the board: the point's viewport position, centred and scaled to the canvas.</summary>
public static class TutorialHandPlacement
{
    public static Vector3 CanvasPositionOver(Camera cam, Vector2 canvasSize, Vector3 worldPoint)
    {
        var viewport = cam.WorldToViewportPoint(worldPoint);
        return new Vector3((viewport.X - 0.5f) * canvasSize.X, (viewport.Y - 0.5f) * canvasSize.Y, 0f);
    }

    /// <summary>Shows <paramref name="hand"/> over <paramref name="worldPoint"/>; without a camera it is shown where it is.</summary>
    public static void ShowOver(Transform hand, Camera? cam, Vector2 canvasSize, Vector3 worldPoint)
    {
        if (cam is not null) hand.localPosition = CanvasPositionOver(cam, canvasSize, worldPoint);
        hand.gameObject.SetActive(true);
    }
}
