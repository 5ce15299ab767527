using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Between level files and the board. The board is the world plane z = 0, seen from the negative-z
/// side; level files keep the board's vertical in their third component and the depth in their second,
/// so reading swaps them and writing swaps them back.
/// </summary>
public static class BoardMapping
{
    /// <summary>The tilt every saved level gets: the camera leans 20 degrees off the board normal.</summary>
    public const float SavedCameraTilt = 70f;

    /// <summary>Screens at least this wide (width / height) see exactly the level's camera size.</summary>
    public const float ReferenceAspect = 0.5625f;

    /// <summary>How far above the camera's foot the backdrop, the ground and the circular mask sit: the
    /// point a camera 5 units off the board and tilted 20 degrees looks at.</summary>
    public const float BackdropRise = 1.82f;

    // ---- reading: file space to board ----

    public static Vector3 ZipperOrigin(Vector3Ser itemPos) => new(itemPos.x, itemPos.z, 0f);

    /// <summary>The zipper's Euler angles: a turn of −y degrees about the board normal.</summary>
    public static Vector3 ZipperEulerAngles(Vector3Ser itemRotate) => new(0f, 0f, -itemRotate.y);

    public static Quaternion ZipperRotation(Vector3Ser itemRotate) => EulerAngles.ToQuaternion(ZipperEulerAngles(itemRotate));

    /// <summary>A path control point in the zipper's own frame.</summary>
    public static Vector3 PathPoint(Vector3Ser point) => new(point.x, point.z, 0f);

    public static Vector3[] PathPoints(Vector3Ser[] points)
    {
        var local = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) local[i] = PathPoint(points[i]);
        return local;
    }

    public static Vector3 WalkerOrigin(Vector3Ser pos) => new(pos.x, pos.z, 0f);

    public static Vector3 WalkerEulerAngles(Vector3Ser rotate) => new(rotate.y - 90f, 90f, -90f);

    public static Vector3 CameraPosition(Vector3Ser cameraPos) => new(cameraPos.x, cameraPos.z, -cameraPos.y);

    public static Vector3 CameraEulerAngles(Vector3Ser cameraRotate) => new(cameraRotate.x - 90f, 0f, 0f);

    /// <summary>Where the backdrop, the ground and the circular mask go for a camera at <paramref name="cameraPos"/>.</summary>
    public static Vector3 BackdropPosition(Vector3Ser cameraPos) => new(cameraPos.x, cameraPos.z + BackdropRise, 0f);

    /// <summary>
    /// The orthographic size for a screen of <paramref name="aspect"/> (width / height): the level's size
    /// on screens of 0.5625 or wider; narrower screens see more height so the board's width still fits.
    /// </summary>
    public static float CameraSizeFor(float cameraSize, float aspect)
    {
        if (!(aspect > 0f) || aspect >= ReferenceAspect) return cameraSize; // also a zero or NaN aspect of a window being made
        return cameraSize * ReferenceAspect / aspect;
    }

    // ---- writing: board to file space ----

    /// <summary>The zipper's origin as a file writes it; the board position's z is dropped.</summary>
    public static Vector3Ser ItemPosOf(Vector3 origin) => Written(origin.X, 0f, origin.Y);

    /// <summary>A turn of <paramref name="degreesAboutNormal"/> about the board normal as a file writes it:
    /// in the range (−180, 180] and to a thousandth of a degree, so that a turn read from a file writes
    /// back as the same number rather than as its rounding noise.</summary>
    public static Vector3Ser ItemRotateOf(float degreesAboutNormal) => Written(0f, SignedDegrees(-degreesAboutNormal), 0f);

    public static Vector3Ser PathPointOf(Vector3 local) => Written(local.X, local.Z, local.Y);

    public static Vector3Ser CameraPosOf(Vector3 cameraPosition) => Written(cameraPosition.X, -cameraPosition.Z, cameraPosition.Y);

    /// <summary>Saved levels always carry the same tilt, whatever the camera shows while editing.</summary>
    public static Vector3Ser CameraRotateOf() => new(SavedCameraTilt, 0f, 0f);

    private static float SignedDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        degrees = MathF.Round(degrees, 3);
        return degrees == -180f ? 180f : degrees;
    }

    // Adding +0 turns a negative zero into zero, so files never read "-0".
    private static Vector3Ser Written(float x, float y, float z) => new(x + 0f, y + 0f, z + 0f);
}
