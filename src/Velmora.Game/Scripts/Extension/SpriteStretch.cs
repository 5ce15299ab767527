using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Scales a sprite so that it covers an orthographic camera's view: each axis on its own, or, with
/// <see cref="keepAspectRatio"/>, both by the larger factor so the picture is never squashed.
/// </summary>
public class SpriteStretch : Behaviour
{
    public bool keepAspectRatio;

    /// <summary>Scales the sprite on this object to span <paramref name="cam"/>'s view (as seen from where the camera stands now).</summary>
    public void Stretch(Camera cam)
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is null)
        {
            world.Log.Error($"SpriteStretch on '{name}' has no sprite renderer to stretch");
            return;
        }
        transform.localScale = ScaleToCover(sprite.size, cam.orthographicSize, cam.aspect, keepAspectRatio);
    }

    /// <summary>The scale that makes a sprite of <paramref name="spriteSize"/> cover a view of half-height <paramref name="orthographicSize"/>.</summary>
    public static Vector3 ScaleToCover(Vector2 spriteSize, float orthographicSize, float aspect, bool keepAspectRatio)
    {
        float viewHeight = 2f * orthographicSize;
        float viewWidth = viewHeight * aspect;
        float sx = spriteSize.X > 0f ? viewWidth / spriteSize.X : 1f;
        float sy = spriteSize.Y > 0f ? viewHeight / spriteSize.Y : 1f;
        if (keepAspectRatio) sx = sy = MathF.Max(sx, sy);
        return new Vector3(sx, sy, 1f);
    }
}
