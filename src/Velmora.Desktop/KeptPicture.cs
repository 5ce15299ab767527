using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>
/// A copy of the window's picture kept off-screen, to be shown again instead of drawing the same scene twice.
/// Copies go pixel for pixel both ways (framebuffer blits, no filtering, no blending), so a shown picture is the
/// drawn one exactly. A multisampled window cannot be blitted into, so there nothing is kept.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColourBit = 0x4000;

    private RenderTexture2D _target;

    /// <summary>Copies the window as drawn so far; false when there is nowhere to keep it.</summary>
    public bool Keep(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0) return false;
        }
        Copy(0, _target.Id, width, height);
        return true;
    }

    /// <summary>Puts the kept picture back into the window; false when none of this size is kept.</summary>
    public bool Show(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height) return false;
        Copy(_target.Id, 0, width, height);
        return true;
    }

    private static void Copy(uint from, uint to, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBit);
        Rlgl.DisableFramebuffer();
    }

    // The binding's own BlitFramebuffer takes no arguments, while the library's function takes these nine.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
    }
}
