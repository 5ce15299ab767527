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
    private RenderTexture2D _target;
    private RenderTexture2D _picture;
    private int _key;
    private bool _valid;
    private int _frame;

    /// <summary>Receivers drawn into the picture this frame.</summary>
    public List<DrawItem> Cached { get; } = new();

    /// <summary>Receivers that changed lately and are drawn live.</summary>
    public List<DrawItem> Live { get; } = new();

    /// <summary>How many times the picture was drawn (for the bench and tests of the renderer by eye).</summary>
    public int Renders { get; private set; }

    /// <summary>Sorts this frame's receivers into cached and live ones by how recently each changed.</summary>
    public void Split(List<DrawItem> receivers)
    {
        _frame++;
        Cached.Clear();
        Live.Clear();
        foreach (var item in receivers)
        {
            int hash = Signature(item);
            if (!_seen.TryGetValue(item.Source, out var seen) || seen.hash != hash)
                _seen[item.Source] = seen = (hash, _frame);
            if (_frame - seen.changedFrame >= SettleFrames) Cached.Add(item);
            else Live.Add(item);
        }
        if (_frame % 600 == 0)
            foreach (var key in _seen.Keys.ToArray())
                if (key.IsDestroyed) _seen.Remove(key);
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
        var hash = new HashCode();
        hash.Add(environment);
        foreach (var item in Cached)
        {
            hash.Add(RuntimeHelpers.GetHashCode(item.Source));
            hash.Add(_seen[item.Source].hash);
        }
        int key = hash.ToHashCode();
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
        if (_valid && key == _key) return;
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
        Raylib.BeginBlendMode(BlendMode.Custom);
        Rlgl.SetBlendFactors(1, 0, 0x8006); // copy as is: GL_ONE, GL_ZERO, GL_FUNC_ADD
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, viewW, viewH), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _key = key;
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
