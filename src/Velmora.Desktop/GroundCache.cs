using System.Runtime.CompilerServices;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The board under everything, drawn once into a picture and reused while nothing about it changes.
/// Shadow receivers (the ground layer) that have not changed for a few frames go into the picture with
/// the background, at twice the view's resolution so their edges come out smooth; receivers that keep
/// changing (tapes that part, openings that grow) are drawn live each frame on top of it. The picture
/// covers the first camera's part of the window and is drawn again when the window, the camera, the light
/// or any cached receiver changes.
/// </summary>
internal sealed class GroundCache : IDisposable
{
    private const int SettleFrames = 20;
    private const int MaxSide = 4096;

    private readonly Dictionary<Component, (int hash, int changedFrame)> _seen = new(ReferenceEqualityComparer.Instance);
    // What the picture shows: each receiver drawn into it, with the signature it had then.
    private readonly Dictionary<Component, int> _pictured = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawItem> _settled = new();
    private RenderTexture2D _target;
    private RenderTexture2D _picture;
    private int _environment;
    private bool _valid;
    private bool _stale;
    private bool _boardStill;
    private int _frame;

    /// <summary>Receivers drawn into the picture this frame.</summary>
    public List<DrawItem> Cached { get; } = new();

    /// <summary>Receivers that changed lately and are drawn live.</summary>
    public List<DrawItem> Live { get; } = new();

    /// <summary>How many times the picture was drawn (for the bench and tests of the renderer by eye).</summary>
    public int Renders { get; private set; }

    /// <summary>
    /// Sorts this frame's receivers: those in the picture and unchanged stay there, the rest are drawn live.
    /// A receiver that has settled joins the picture only when the picture is drawn again anyway or the whole
    /// board has come to rest, so receivers settling one after another on a moving board cost no redraws.
    /// </summary>
    public void Split(List<DrawItem> receivers)
    {
        _frame++;
        Cached.Clear();
        Live.Clear();
        _settled.Clear();
        _stale = false;
        _boardStill = true;
        int pictured = 0;
        foreach (var item in receivers)
        {
            int hash = Signature(item);
            if (!_seen.TryGetValue(item.Source, out var seen) || seen.hash != hash)
                _seen[item.Source] = seen = (hash, _frame);
            bool settled = _frame - seen.changedFrame >= SettleFrames;
            _boardStill &= settled;
            if (_pictured.TryGetValue(item.Source, out int drawn))
            {
                pictured++;
                if (drawn == hash) { Cached.Add(item); continue; }
                _stale = true; // it changed since it was drawn into the picture
            }
            if (settled) _settled.Add(item);
            else Live.Add(item);
        }
        if (pictured != _pictured.Count) _stale = true; // a pictured receiver is gone
        if (_frame % 600 == 0)
            foreach (var key in _seen.Keys.ToArray())
                if (key.IsDestroyed) _seen.Remove(key);
    }

    /// <summary>Makes the split final: whether the picture is drawn again, and which receivers it then holds.</summary>
    private bool Settle(int environment)
    {
        bool redraw = !_valid || _stale || environment != _environment || _boardStill && _settled.Count > 0;
        if (!redraw)
        {
            Live.AddRange(_settled);
            return false;
        }
        // Drawn again: everything settled goes in, whatever changed since stays out.
        Cached.AddRange(_settled);
        _pictured.Clear();
        foreach (var item in Cached) _pictured[item.Source] = _seen[item.Source].hash;
        _environment = environment;
        return true;
    }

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
        if (!Settle(environment)) return;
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

    /// <summary>Everything about a receiver that shows in the picture.</summary>
    private static int Signature(in DrawItem item)
    {
        var h = new HashCode();
        h.Add(item.Kind);
        h.Add(item.World);
        if (item.Mesh is { } mesh)
        {
            h.Add(RuntimeHelpers.GetHashCode(mesh));
            h.Add(mesh.Version);
        }
        if (item.Material is { } m)
        {
            h.Add(m.color);
            h.Add(m.mainTexture is null ? 0 : RuntimeHelpers.GetHashCode(m.mainTexture));
            h.Add(m.mainTexture?.Version ?? 0);
            h.Add(m.mainTextureScale);
            h.Add(m.mainTextureOffset);
            h.Add(m.shading);
            h.Add(m.glossiness);
            h.Add(m.emission);
            h.Add(m.doubleSided);
        }
        if (item.Source is SpriteRenderer sprite)
        {
            h.Add(sprite.sprite is null ? 0 : RuntimeHelpers.GetHashCode(sprite.sprite));
            h.Add(sprite.color);
        }
        if (item.Source is OutlineShape shape)
        {
            h.Add(shape.Version);
            h.Add(shape.color);
            h.Add(shape.fillTexture is null ? 0 : RuntimeHelpers.GetHashCode(shape.fillTexture));
            h.Add(shape.fillTextureScale);
            h.Add(shape.fillTextureOrigin);
            h.Add(shape.borderWidth);
            h.Add(shape.borderColor);
        }
        return h.ToHashCode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
    }
}
