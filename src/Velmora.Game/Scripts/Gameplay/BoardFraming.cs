using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Frames a level: the tilted camera where the file puts it, zoomed out and slid only as far as it takes
/// to hold the whole board inside the screen's free part (<see cref="FreeArea"/>, <see cref="BoardFit"/>),
/// the backdrop and the ground stretched over the view at the camera's foot, the circular mask placed and shrunk to nothing, and the hidden picture
/// that opened zippers reveal laid flat under the board.
/// </summary>
public sealed class BoardFraming
{
    public Camera? Camera { get; init; }
    public SpriteRenderer? Background { get; init; }
    public SpriteRenderer? Ground { get; init; }
    public SpriteRenderer? HiddenPicture { get; init; }
    public Transform? CircleMask { get; init; }

    /// <summary>The part of the viewport the board must stay inside (0..1 each way); the whole view when not set.</summary>
    public RectF FreeArea { get; init; } = new(0f, 0f, 1f, 1f);

    /// <summary>Obstacles and walkers the frame must hold as well as the zippers.</summary>
    public IEnumerable<Transform> Others { get; init; } = [];

    public void Frame(Level level, IReadOnlyList<ZipperController> zippers)
    {
        var cam = Camera;
        if (cam is null) return;
        var tilt = EulerAngles.ToQuaternion(BoardMapping.CameraEulerAngles(level.cameraRotate));
        cam.transform.SetPositionAndRotation(BoardMapping.CameraPosition(level.cameraPos), tilt);
        var shift = BoardFit.Fit(cam, BoardFit.PointsOf(zippers, Others), FreeArea);
        var foot = BoardMapping.BackdropPosition(level.cameraPos) + AlongTheBoard(shift, tilt);
        var placed = cam.transform.position;

        // The backdrop is stretched over the view the camera has now (its size and aspect), standing square at the origin.
        cam.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var ground = Ground?.sprite;
        foreach (var sprite in new[] { Background, Ground })
        {
            if (sprite is null) continue;
            sprite.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            sprite.transform.localScale = Vector3.One;
            sprite.sprite = ground;
            sprite.GetComponent<SpriteStretch>()?.Stretch(cam);
        }

        cam.transform.SetPositionAndRotation(placed, tilt);
        if (Background is not null) Background.transform.SetPositionAndRotation(foot, tilt);
        if (Ground is not null)
        {
            Ground.transform.position = foot;
            Ground.transform.localScale += new Vector3(0.1f);
        }
        if (CircleMask is not null)
        {
            CircleMask.SetPositionAndRotation(foot, tilt);
            CircleMask.localScale = Vector3.Zero;
        }
        RevealHiddenPicture(cam, foot, zippers);
    }

    /// <summary>
    /// The move on the board plane that looks, through the tilted camera, like the camera's own move
    /// <paramref name="shift"/>: what sits on the board follows the view without leaving the board's depth.
    /// </summary>
    private static Vector3 AlongTheBoard(Vector3 shift, Quaternion tilt)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, tilt);
        return MathF.Abs(forward.Z) > 1e-4f ? shift - forward * (shift.Z / forward.Z) : shift;
    }

    /// <summary>Every zipper's opening shows its own part of one picture lying under the board.</summary>
    private void RevealHiddenPicture(Camera cam, Vector3 foot, IReadOnlyList<ZipperController> zippers)
    {
        var picture = HiddenPicture;
        if (picture is null) return;
        picture.enabled = false;
        picture.transform.SetPositionAndRotation(foot, Quaternion.Identity);
        picture.transform.localScale = Vector3.One;
        if (picture.sprite is not null)
            picture.transform.localScale = SpriteStretch.ScaleToCover(picture.sprite.size, cam.orthographicSize, cam.aspect, keepAspectRatio: true) + new Vector3(0.1f);
        foreach (var zipper in zippers) zipper.ShowThrough(picture);
    }
}
