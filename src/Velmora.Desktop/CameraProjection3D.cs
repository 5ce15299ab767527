using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>
/// Raylib's 3D mode with the camera's own aspect. Raylib takes the aspect of the whole target it draws
/// into, which is wrong for a camera that covers only part of the window.
/// </summary>
internal static class CameraProjection3D
{
    /// <summary>Begins 3D mode through <paramref name="view"/>, remade for <paramref name="aspect"/> when it differs from <paramref name="targetAspect"/>.</summary>
    public static void Begin(Camera3D view, float aspect, float targetAspect)
    {
        Raylib.BeginMode3D(view);
        if (aspect == targetAspect || !float.IsFinite(aspect) || aspect <= 0f) return;
        // The same projection Raylib builds, with the other aspect; EndMode3D restores the 2D one as usual.
        double near = Rlgl.GetCullDistanceNear(), far = Rlgl.GetCullDistanceFar();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (view.Projection == CameraProjection.Perspective)
        {
            double top = near * Math.Tan(view.FovY * 0.5 * Math.PI / 180.0);
            double right = top * aspect;
            Rlgl.Frustum(-right, right, -top, top, near, far);
        }
        else
        {
            double top = view.FovY / 2.0;
            double right = top * aspect;
            Rlgl.Ortho(-right, right, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
