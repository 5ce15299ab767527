using System.Numerics;

namespace Velmora.Game;

/// <summary>Small conversions shared by the game: level-file vectors to engine vectors, and board points to canvas points.</summary>
public static class MyExtensions
{
    /// <summary>
    /// A viewport point (0..1 on each axis, origin bottom left) as a position relative to the centre of a
    /// canvas of <paramref name="canvasSize"/>: ((x − 0.5)·w, (y − 0.5)·h, 0).
    /// </summary>
    public static Vector3 ViewportToCanvasPosition(Vector2 canvasSize, Vector3 viewportPosition) =>
        new((viewportPosition.X - 0.5f) * canvasSize.X, (viewportPosition.Y - 0.5f) * canvasSize.Y, 0f);

    /// <summary>
    /// A world position as a position relative to the centre of a screen-space canvas, through the camera's
    /// world-to-viewport projection, so interface elements can sit over board objects.
    /// </summary>
    public static Vector3 WorldToCanvasPosition(Vector2 canvasSize, Vector3 worldPosition, Func<Vector3, Vector3> worldToViewport)
    {
        ArgumentNullException.ThrowIfNull(worldToViewport);
        return ViewportToCanvasPosition(canvasSize, worldToViewport(worldPosition));
    }

    /// <summary>The engine vector of a level-file vector; a missing vector reads as zero.</summary>
    public static Vector3 ToVector3(this Vector3Ser? vector) =>
        vector is null ? Vector3.Zero : new Vector3(vector.x, vector.y, vector.z);

    /// <summary>Each level-file vector as an engine vector, in order; a missing array reads as empty.</summary>
    public static Vector3[] ToVector3(this Vector3Ser?[]? vectors)
    {
        if (vectors is null) return Array.Empty<Vector3>();
        var result = new Vector3[vectors.Length];
        for (int i = 0; i < vectors.Length; i++) result[i] = vectors[i].ToVector3();
        return result;
    }
}
