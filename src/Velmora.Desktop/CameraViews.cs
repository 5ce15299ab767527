using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Where a camera draws: its Raylib view, its background, and its own part of the window (viewport and scissor),
/// with the whole window given back after it.
/// </summary>
internal static class CameraViews
{
    public static Camera3D ViewOf(Camera camera)
    {
        var t = camera.transform;
        var position = t.position;
        return new Camera3D(RaylibSpace.Point(position), RaylibSpace.Point(position + t.forward), RaylibSpace.Direction(t.up),
            camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    /// <summary>All of what is being drawn into, in its own 2D space.</summary>
    public static PixelBox WholeTarget => new(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());

    /// <summary>Clears to the camera's background colour when it has one, else to the scene's, with its gradient laid over <paramref name="gradient"/>.</summary>
    public static void DrawBackground(RenderSettings settings, Camera? camera, PixelBox gradient)
    {
        var top = camera is { backgroundColor.a: > 0f } ? camera.backgroundColor : settings.backgroundColor;
        Raylib.ClearBackground(top.WithAlpha(1f).ToRaylib());
        if (settings.backgroundBottomColor is { } bottom && !(camera is { backgroundColor.a: > 0f }))
            Raylib.DrawRectangleGradientV(gradient.Left, gradient.Top, gradient.Width, gradient.Height, top.ToRaylib(), bottom.ToRaylib());
    }

    /// <summary>Points the window's viewport at the camera's view and keeps drawing inside its visible part.</summary>
    public static void BeginView(CameraViewport area, int windowH)
    {
        Rlgl.DrawRenderBatchActive();
        var view = area.View;
        var visible = area.Visible;
        Rlgl.Viewport(view.Left, view.BottomUp(windowH), view.Width, view.Height);
        Rlgl.Scissor(visible.Left, visible.BottomUp(windowH), visible.Width, visible.Height);
        Rlgl.EnableScissorTest();
    }

    /// <summary>The whole window again, for the next camera and the interface.</summary>
    public static void EndView(int windowW, int windowH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowW, windowH);
    }

    /// <summary>
    /// A later camera starts from its own background colour when it has one; either way it forgets the
    /// depth of what was drawn before, so it draws on top of the cameras under it.
    /// </summary>
    public static void ClearView(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        if (camera.backgroundColor.a > 0f)
        {
            Raylib.ClearBackground(camera.backgroundColor.WithAlpha(1f).ToRaylib());
            return;
        }
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }
}
