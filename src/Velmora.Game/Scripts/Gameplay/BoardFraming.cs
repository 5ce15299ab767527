using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Frames a level: the tilted camera where the file puts it, the backdrop and the ground stretched over
/// the view at the camera's foot, the circular mask placed and shrunk to nothing, and the hidden picture
/// that opened zippers reveal laid flat under the board.
/// </summary>
public sealed class BoardFraming
{
    public Camera? Camera { get; init; }
    public SpriteRenderer? Background { get; init; }
    public SpriteRenderer? Ground { get; init; }
    public SpriteRenderer? HiddenPicture { get; init; }
    public Transform? CircleMask { get; init; }

    public void Frame(Level level, IReadOnlyList<ZipperController> zippers)
    {
        var cam = Camera;
        if (cam is null) return;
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

        var tilt = EulerAngles.ToQuaternion(BoardMapping.CameraEulerAngles(level.cameraRotate));
        var foot = BoardMapping.BackdropPosition(level.cameraPos);
        cam.transform.SetPositionAndRotation(BoardMapping.CameraPosition(level.cameraPos), tilt);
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
