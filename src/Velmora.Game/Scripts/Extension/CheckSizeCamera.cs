using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Fits an orthographic camera to the screen when it wakes: screens of aspect 0.5625 or wider see
/// <see cref="defaultSize"/>; narrower ones see more height, so the width of the view still fits.
/// </summary>
public class CheckSizeCamera : Behaviour
{
    public Camera? cam;

    /// <summary>Half the view's height on screens of the reference aspect (1080 × 1920) or wider.</summary>
    public float defaultSize = 9.6f;

    protected override void Awake()
    {
        cam ??= GetComponent<Camera>();
        if (cam is null)
        {
            world.Log.Error($"CheckSizeCamera on '{name}' has no camera to fit");
            return;
        }
        cam.orthographicSize = SizeFor(defaultSize, world.Screen.aspect);
    }

    /// <summary>The orthographic size for a screen of <paramref name="aspect"/> (width ÷ height).</summary>
    public static float SizeFor(float defaultSize, float aspect) => BoardMapping.CameraSizeFor(defaultSize, aspect);
}
