using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The board under everything, drawn once into a picture and reused while nothing about it changes.
/// Shadow receivers (the ground layer) that have not changed for a few frames go into the picture with
/// the background, at twice the view's resolution so their edges come out smooth; receivers that keep
/// changing (tapes that part, openings that grow) are drawn live each frame on top of it (which goes where:
/// <see cref="GroundSplit"/>). The picture
/// covers the first camera's part of the window and is drawn again when the window, the camera, the light
/// or any cached receiver changes.
/// </summary>
internal sealed class GroundCache : IDisposable
{
    private const int MaxSide = 4096;

    private readonly GroundSplit _split = new();
    private RenderTexture2D _target;
    private RenderTexture2D _picture;
    private bool _valid;

    /// <summary>Receivers drawn into the picture this frame.</summary>
    public List<DrawItem> Cached => _split.Cached;

    /// <summary>Receivers that changed lately and are drawn live.</summary>
    public List<DrawItem> Live => _split.Live;

    /// <summary>How many times the picture was drawn (for the bench and tests of the renderer by eye).</summary>
    public int Renders { get; private set; }

    /// <summary>Takes this frame's receivers, in drawing order (see <see cref="GroundSplit"/>).</summary>
    public void Split(List<DrawItem> receivers) => _split.Split(receivers);

    /// <summary>
    /// Draws the picture again when <paramref name="environment"/> (window, camera, light) or the cached
    /// receivers changed. The picture covers the camera's <paramref name="view"/> in a window of
    /// <paramref name="windowWidth"/> × <paramref name="windowHeight"/>, seen with <paramref name="aspect"/>;
    /// <paramref name="drawBackground"/> paints the background given where the whole window lies in the picture.
    /// </summary>
    public void Update(int environment, PixelBox view, int windowWidth, int windowHeight, float aspect,
        Action<PixelBox> drawBackground, Camera3D camera, Action<DrawItem> draw)
    {
        int viewW = Math.Clamp(view.Width, 1, MaxSide), viewH = Math.Clamp(view.Height, 1, MaxSide);
        float scale = MathF.Min(2f, MaxSide / (float)Math.Max(viewW, viewH));
        int w = Math.Max(1, (int)(viewW * scale)), h = Math.Max(1, (int)(viewH * scale));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _valid = false;
        }
        if (_picture.Id == 0 || _picture.Texture.Width != viewW || _picture.Texture.Height != viewH)
        {
            if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(viewW, viewH);
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Point);
            _valid = false;
        }
        if (!_split.Settle(environment, pictureLost: !_valid)) return;
        Raylib.BeginTextureMode(_target);
        // Where the window lies in the picture, so a background that spans the window lines up with it outside the view.
        float sx = w / (float)Math.Max(1, view.Width), sy = h / (float)Math.Max(1, view.Height);
        drawBackground(new PixelBox((int)MathF.Round(-view.Left * sx), (int)MathF.Round(-view.Top * sy),
            (int)MathF.Round(windowWidth * sx), (int)MathF.Round(windowHeight * sy)));
        CameraProjection3D.Begin(camera, aspect, w / (float)h);
        foreach (var item in Cached) draw(item);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // Filter the large picture down to the view's size once, so each frame copies it pixel for pixel.
        Raylib.BeginTextureMode(_picture);
        // Factors first: the custom mode takes the factors set when it begins, and before any are set they are
        // zero, which made the first picture black until the board's next redraw.
        Rlgl.SetBlendFactors(1, 0, 0x8006); // copy as is: GL_ONE, GL_ZERO, GL_FUNC_ADD
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, viewW, viewH), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _valid = true;
        Renders++;
    }

    /// <summary>
    /// Covers the camera's view with the picture (clearing the depth buffer for what comes on top), darkened
    /// under <paramref name="shadowMask"/> in <paramref name="shadowColour"/> (alpha = strength, 0 for none).
    /// The window's viewport must be the camera's view already: the whole window's 2D space fills it.
    /// </summary>
    public void Draw(Shader groundShader, int maskLocation, int colourLocation, Raylib_cs.Texture2D shadowMask, Vector4 shadowColour)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // The picture is opaque: writing it without blending saves reading the window back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(groundShader);
        Raylib.SetShaderValue(groundShader, colourLocation, shadowColour, ShaderUniformDataType.Vec4);
        if (shadowMask.Id != 0) Raylib.SetShaderValueTexture(groundShader, maskLocation, shadowMask);
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, _picture.Texture.Width, -_picture.Texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
    }
}
