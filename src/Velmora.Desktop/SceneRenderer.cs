using Raylib_cs;
using Velmora.Engine;
using EColor = Velmora.Engine.Color;
using EMaterial = Velmora.Engine.Material;
using RColor = Raylib_cs.Color;

namespace Velmora.Desktop;

/// <summary>
/// Draws the scene through each camera: the background, the board (shadow receivers), soft shadows of
/// everything above it, opaque meshes and outlines, then transparent meshes, glows, sprites, world
/// text and particles back to front. Lighting is one directional light with sky/ground ambient in our
/// own shader. Everything crosses into Raylib's frame through <see cref="RaylibSpace"/>. Each camera
/// draws only into its own part of the window (its rect); the window's viewport is whole again after.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>The shadow mask is a quarter of the view each way, and never more than this.</summary>
    private const int MaxShadowMaskSide = 2048;

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    // One draw list per camera, built before anything is drawn; _list is the one being drawn.
    private readonly List<SceneDrawList> _lists = [new()];
    private SceneDrawList _list;
    private readonly StillFrameRule _still = new();
    private readonly KeptPicture _kept = new();
    private readonly LitPrograms _programs = new();
    private readonly LitProgram _single;
    private readonly Shader _groundShader;
    private readonly int _groundMask;
    private readonly int _groundShadow;
    private readonly GroundCache _ground = new();
    private readonly ShadowMask _shadowMask = new();
    private readonly ShadowMaskTexture _shadowTexture = new();
    private int _shadowKey;
    private Vector4 _shadowNow;
    private Raylib_cs.Material _material;
    private readonly Dictionary<ParticleLook, Velmora.Engine.Texture2D> _particleTextures = new();
    private readonly MeshBatcher _batches = new();
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    // The camera's part of the window for the shadow lookup: left, bottom, width, height in pixels from the bottom left.
    private Vector4 _viewRect;

    public SceneRenderer(MeshCache meshes, TextureCache textures, FontLibrary fonts)
    {
        _meshes = meshes;
        _textures = textures;
        _fonts = fonts;
        _list = _lists[0];
        _single = _programs.Single;
        _groundShader = Raylib.LoadShaderFromMemory(null, Shaders.GroundFragment);
        _groundMask = Raylib.GetShaderLocation(_groundShader, "shadowMask");
        _groundShadow = Raylib.GetShaderLocation(_groundShader, "shadowColor");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _single.Shader;
        _particleTextures[ParticleLook.SoftDot] = ProceduralTextures.SoftDot(64, 0.15f);
        _particleTextures[ParticleLook.Confetti] = ProceduralTextures.FromFunction("Confetti", 8, 8, (_, _) => EColor.white);
        _particleTextures[ParticleLook.Star] = ParticleShapes.Star(64, 5, 0.45f);
        _particleTextures[ParticleLook.Sparkle] = ParticleShapes.Star(64, 4, 0.18f);
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Items drawn in the last frame (for the frame-rate bench and the developer overlay).</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Builds the draw lists of a camera without drawing (the CPU half of a frame).</summary>
    public SceneDrawList BuildOnly(World world, Camera camera)
    {
        _lists[0].Build(world, camera.transform.position, camera.transform.forward);
        return _lists[0];
    }

    /// <summary>How many times the board picture has been drawn (it is reused while nothing on it changes).</summary>
    public int GroundRenders => _ground.Renders;

    /// <summary>Whether a scene that has not changed since the last frame is shown from a kept copy instead of being drawn again.</summary>
    public bool KeepStillFrames { get; set; } = true;

    /// <summary>Frames whose scene was shown from the kept copy (for the frame-rate bench).</summary>
    public int KeptFramesShown { get; private set; }

    public void Draw(World world)
    {
        var settings = RenderSettings.For(world);
        var cameras = Camera.CamerasOf(world);
        LastItemCount = 0;
        LastDrawCalls = 0;
        int windowW = Raylib.GetScreenWidth(), windowH = Raylib.GetScreenHeight();
        var signature = Prepare(world, cameras, settings, windowW, windowH);
        var choice = KeepStillFrames ? _still.Next(signature) : StillFrameChoice.Draw;
        int pictureW = Rlgl.GetFramebufferWidth(), pictureH = Rlgl.GetFramebufferHeight();
        if (choice == StillFrameChoice.ShowKept)
        {
            if (_kept.Show(pictureW, pictureH))
            {
                KeptFramesShown++;
                return;
            }
            choice = StillFrameChoice.DrawAndKeep;
        }
        if (cameras.Length == 0) DrawBackground(settings, null, WholeTarget);
        for (int i = 0; i < cameras.Length; i++) DrawCamera(cameras[i], _lists[i], settings, i == 0, windowW, windowH);
        _meshes.EndFrame();
        if (choice == StillFrameChoice.DrawAndKeep)
        {
            if (_kept.Keep(pictureW, pictureH)) _still.Kept();
            else _still.Forget();
        }
    }

    /// <summary>
    /// The processor's half of the frame for every camera: its draw list, and for the first camera the board
    /// picture (drawn off-screen when out of date). Returns the signature of everything the cameras will draw,
    /// or null when it cannot be told (live particles).
    /// </summary>
    private long? Prepare(World world, Camera[] cameras, RenderSettings settings, int windowW, int windowH)
    {
        var hash = new HashCode();
        bool known = true;
        int items = 0;
        hash.Add(windowW);
        hash.Add(windowH);
        hash.Add(cameras.Length);
        hash.Add(settings.shadowPlaneZ);
        hash.Add(settings.shadowSoftness);
        while (_lists.Count < cameras.Length) _lists.Add(new SceneDrawList());
        for (int i = 0; i < cameras.Length; i++)
        {
            var camera = cameras[i];
            var list = _lists[i];
            var t = camera.transform;
            list.Build(world, t.position, t.forward);
            items += list.Count;
            int environment = SceneSignature.Environment(camera, list, settings, windowW, windowH);
            hash.Add(environment);
            known &= SceneSignature.TryAdd(ref hash, list);
            if (i != 0) continue;
            var area = CameraViewport.For(camera.rect, windowW, windowH);
            if (area.Visible.IsEmpty) continue;
            BeginCamera(camera, area, list, settings, windowH);
            _ground.Split(list.Receivers);
            _ground.Update(environment, area.View, windowW, windowH, camera.aspect, box => DrawBackground(settings, camera, box), ViewOf(camera),
                item => DrawItem(item));
        }
        hash.Add(_ground.Renders);
        LastItemCount = items;
        return known ? (long)items << 32 | (uint)hash.ToHashCode() : null;
    }

    /// <summary>The state every draw through <paramref name="camera"/> needs: clip planes, light and camera uniforms, no shadow yet.</summary>
    private (Vector3 direction, EColor colour, float shadowStrength) BeginCamera(Camera camera, CameraViewport area, SceneDrawList list,
        RenderSettings settings, int windowH)
    {
        var viewBox = area.View;
        _viewRect = new Vector4(viewBox.Left, viewBox.BottomUp(windowH), viewBox.Width, viewBox.Height);
        var t = camera.transform;
        _cameraRight = RaylibSpace.Direction(t.right);
        _cameraUp = RaylibSpace.Direction(t.up);
        Rlgl.SetClipPlanes(Math.Max(0.01, camera.nearClipPlane), Math.Max(camera.nearClipPlane + 0.01, camera.farClipPlane));
        var light = list.LightFor(settings);
        SetFrameUniforms(settings, light.direction, light.colour, t.position, t.forward, camera.orthographic);
        SetShadowUniforms(Vector4.Zero);
        return light;
    }

    private static Camera3D ViewOf(Camera camera)
    {
        var t = camera.transform;
        var position = t.position;
        return new Camera3D(RaylibSpace.Point(position), RaylibSpace.Point(position + t.forward), RaylibSpace.Direction(t.up),
            camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    /// <summary>All of what is being drawn into, in its own 2D space.</summary>
    private static PixelBox WholeTarget => new(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());

    /// <summary>Clears to the camera's background colour when it has one, else to the scene's, with its gradient laid over <paramref name="gradient"/>.</summary>
    private static void DrawBackground(RenderSettings settings, Camera? camera, PixelBox gradient)
    {
        var top = camera is { backgroundColor.a: > 0f } ? camera.backgroundColor : settings.backgroundColor;
        Raylib.ClearBackground(top.WithAlpha(1f).ToRaylib());
        if (settings.backgroundBottomColor is { } bottom && !(camera is { backgroundColor.a: > 0f }))
            Raylib.DrawRectangleGradientV(gradient.Left, gradient.Top, gradient.Width, gradient.Height, top.ToRaylib(), bottom.ToRaylib());
    }

    /// <summary>Points the window's viewport at the camera's view and keeps drawing inside its visible part.</summary>
    private static void BeginView(CameraViewport area, int windowH)
    {
        Rlgl.DrawRenderBatchActive();
        var view = area.View;
        var visible = area.Visible;
        Rlgl.Viewport(view.Left, view.BottomUp(windowH), view.Width, view.Height);
        Rlgl.Scissor(visible.Left, visible.BottomUp(windowH), visible.Width, visible.Height);
        Rlgl.EnableScissorTest();
    }

    /// <summary>The whole window again, for the next camera and the interface.</summary>
    private static void EndView(int windowW, int windowH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowW, windowH);
    }

    /// <summary>
    /// A later camera starts from its own background colour when it has one; either way it forgets the
    /// depth of what was drawn before, so it draws on top of the cameras under it.
    /// </summary>
    private static void ClearView(Camera camera)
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

    /// <summary>
    /// One camera's view from its prepared draw list: the shadow mask on the processor, then the camera's part of
    /// the window in one go: board picture with shadows, live receivers, opaque, transparent. The first camera
    /// paints the background of the whole window.
    /// </summary>
    private unsafe void DrawCamera(Camera camera, SceneDrawList list, RenderSettings settings, bool first, int windowW, int windowH)
    {
        var area = CameraViewport.For(camera.rect, windowW, windowH);
        if (first && !area.IsFullWindow) DrawBackground(settings, camera, WholeTarget);
        if (area.Visible.IsEmpty) return;
        var viewBox = area.View;
        float aspect = camera.aspect, windowAspect = windowW / (float)windowH;
        var view = ViewOf(camera);
        var (lightDir, _, shadowStrength) = BeginCamera(camera, area, list, settings, windowH);
        _list = list;
        List<DrawItem> liveReceivers = first ? _ground.Live : list.Receivers;

        bool shadows = _list.Casters.Count > 0 && shadowStrength > 0f;
        if (shadows) UpdateShadowMask(camera, viewBox, lightDir, settings);
        var shadowMask = _shadowTexture.Current;
        var shadow = shadows ? new Vector4(ShadowColour.r, ShadowColour.g, ShadowColour.b, Mathf.Clamp01(shadowStrength)) : Vector4.Zero;

        if (!area.IsFullWindow) BeginView(area, windowH);
        if (!first) ClearView(camera);

        // The board picture with its shadows, then the receivers that keep changing, which take the shadows themselves.
        if (first) _ground.Draw(_groundShader, _groundMask, _groundShadow, shadowMask, shadow);
        // Handed to the driver in parts, so a software renderer's threads start on the window-sized board picture
        // and then the live receivers while the rest of the scene is still being sent.
        if (first) GpuSubmit.Now();
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadowMask;
        SetShadowUniforms(shadow);
        CameraProjection3D.Begin(view, aspect, windowAspect);
        DrawInOrder(liveReceivers);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        if (first) GpuSubmit.Now();
        SetShadowUniforms(Vector4.Zero);

        CameraProjection3D.Begin(view, aspect, windowAspect);
        DrawOpaque(_list.Opaque);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawInOrder(_list.Transparent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        if (!area.IsFullWindow) EndView(windowW, windowH);
    }

    /// <summary>Opaque meshes that share a mesh and a material go in one instanced draw; the rest one by one.</summary>
    private void DrawOpaque(List<DrawItem> items)
    {
        _batches.Clear();
        foreach (var item in items)
        {
            if (Instanceable(item)) _batches.Add(item.Mesh!, item.Material, item.World);
            else DrawItem(item);
        }
        DrawBatches();
    }

    /// <summary>
    /// Items in their order (transparent ones back to front, live board receivers in sorting order), except that
    /// a run of meshes between two other items (glows, particles, sprites) is drawn by mesh and material: tape
    /// pieces lie side by side on the board, and see-through teeth of one colour blend the same in any order.
    /// </summary>
    private void DrawInOrder(List<DrawItem> items)
    {
        _batches.Clear();
        foreach (var item in items)
        {
            if (Instanceable(item))
            {
                _batches.Add(item.Mesh!, item.Material, item.World);
                continue;
            }
            DrawBatches();
            _batches.Clear();
            DrawItem(item);
        }
        DrawBatches();
    }

    private static bool Instanceable(in DrawItem item) => item.Kind == DrawKind.Mesh && !item.Material!.doubleSided;

    private unsafe void DrawBatches()
    {
        foreach (var batch in _batches.Batches)
        {
            if (batch.Count == 1)
            {
                DrawMesh(batch.Mesh, batch.Material!, batch.First);
                continue;
            }
            if (!_meshes.TryGet(batch.Mesh, out var gpu)) continue;
            PrepareMaterial(_programs.For(batch.Mesh, instanced: true), batch.Material!);
            fixed (Matrix4x4* transforms = batch.Transforms)
                Raylib.DrawMeshInstanced(gpu, _material, transforms, batch.Count);
            LastDrawCalls++;
        }
    }

    private void SetFrameUniforms(RenderSettings settings, Vector3 lightDir, EColor lightColour, Vector3 cameraPosition, Vector3 cameraForward, bool ortho)
    {
        var dir = RaylibSpace.Direction(Vector3.Normalize(lightDir));
        // "Up" for the ambient light is towards the camera and a little up the board.
        var skyAxis = Vector3.Normalize(RaylibSpace.Direction(-cameraForward) * 0.8f + Vector3.UnitY * 0.6f);
        foreach (var program in _programs.All) SetFrame(program);

        void SetFrame(LitProgram program) =>
            program.SetFrame(dir, lightColour.Rgb(), settings.ambientSkyColor.Rgb(), settings.ambientGroundColor.Rgb(), skyAxis,
                RaylibSpace.Point(cameraPosition), RaylibSpace.Direction(cameraForward), ortho);
    }

    // ---- items ----

    private void DrawItem(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Mesh: DrawMesh(item.Mesh!, item.Material!, item.World); break;
            case DrawKind.Hull: DrawHull(item); break;
            case DrawKind.Shape: DrawShape((OutlineShape)item.Source, item); break;
            case DrawKind.Sprite: DrawSprite((SpriteRenderer)item.Source, item.World); break;
            case DrawKind.Text: DrawWorldText((TextMeshWorld)item.Source, item.World); break;
            case DrawKind.Particles: DrawParticles((ParticleEffect)item.Source); break;
        }
    }

    private unsafe void PrepareMaterial(LitProgram program, EMaterial material)
    {
        _material.Shader = program.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.mainTexture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = material.color.ToRaylib();
        program.SetSurface(material.shading == MaterialShading.Lit, material.glossiness, material.emission, material.mainTextureScale, material.mainTextureOffset);
        SetCulling(material.doubleSided ? null : CullBack);
    }

    private void DrawMesh(Velmora.Engine.Mesh mesh, EMaterial material, Matrix4x4 world)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        PrepareMaterial(_programs.For(mesh, instanced: false), material);
        Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(world));
        LastDrawCalls++;
    }

    private unsafe void DrawHull(in DrawItem item)
    {
        if (!_meshes.TryGet(RoundedShapeHulls.For(item.Mesh!), out var gpu)) return;
        _material.Shader = _single.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Tint.ToRaylib();
        _single.SetSurface(false, 0f, EColor.clear, Vector2.One, Vector2.Zero);
        // Only the back of the grown mesh shows, so the object itself stays in front of its rim.
        SetCulling(CullFront);
        Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(item.World));
        SetCulling(CullBack);
        LastDrawCalls++;
    }

    private unsafe void DrawShape(OutlineShape shape, in DrawItem item)
    {
        var mesh = item.Mesh!;
        if (mesh.triangleCount > 0 && _meshes.TryGet(mesh, out var gpu))
        {
            _material.Shader = _single.Shader;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(shape.fillTexture);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = shape.color.ToRaylib();
            _single.SetSurface(false, 0f, EColor.clear, Vector2.One, Vector2.Zero);
            var scale = shape.fillTextureScale;
            var inverse = new Vector2(scale.X == 0 ? 1 : 1 / scale.X, scale.Y == 0 ? 1 : 1 / scale.Y);
            _single.SetWorldUV(new Vector4(shape.fillTextureOrigin, inverse.X, inverse.Y));
            SetCulling(null);
            Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(item.World));
            _single.SetWorldUV(null);
            SetCulling(CullBack);
            LastDrawCalls++;
        }
        if (shape.borderWidth > 0f) DrawShapeBorder(shape, item.World);
    }

    /// <summary>The rim as a cached mesh: quads sent each frame cost a flush of the draw batch, which the software renderer waits on.</summary>
    private unsafe void DrawShapeBorder(OutlineShape shape, Matrix4x4 world)
    {
        var rim = shape.GetBorderMesh();
        if (rim.triangleCount == 0 || !_meshes.TryGet(rim, out var gpu)) return;
        _material.Shader = _single.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = shape.borderColor.ToRaylib();
        _single.SetSurface(false, 0f, EColor.clear, Vector2.One, Vector2.Zero);
        // The rim lies over the shadows as it always did, untouched by them.
        if (_shadowNow.W > 0f) _single.SetShadow(Vector4.Zero, _viewRect);
        SetCulling(null);
        Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(world));
        SetCulling(CullBack);
        if (_shadowNow.W > 0f) _single.SetShadow(_shadowNow, _viewRect);
        LastDrawCalls++;
    }

    private void DrawSprite(SpriteRenderer sprite, Matrix4x4 world)
    {
        var s = sprite.sprite!;
        var texture = _textures.Get(s.texture);
        float tw = s.texture.width, th = s.texture.height;
        float u0 = s.rect.X / tw, u1 = s.rect.XMax / tw;
        float vBottom = 1f - s.rect.Y / th, vTop = 1f - s.rect.YMax / th;
        if (sprite.flipX) (u0, u1) = (u1, u0);
        if (sprite.flipY) (vBottom, vTop) = (vTop, vBottom);
        var c = sprite.LocalCorners();
        var colour = sprite.color.ToRaylib();
        // Board pictures are painted in order, one over the other, and never hide what stands on the board.
        bool boardPicture = sprite.receiveShadows;
        if (boardPicture)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
        }
        BeginFlat(texture.Id, colour);
        if (sprite.drawMode == SpriteDrawMode.Sliced && s.border != Vector4.Zero)
            DrawSliced(world, s, c[0], c[2], u0, u1, vBottom, vTop);
        else
            Quad(world, c[0], c[1], c[2], c[3], new Vector2(u0, vBottom), new Vector2(u1, vBottom), new Vector2(u1, vTop), new Vector2(u0, vTop));
        EndFlat();
        if (boardPicture)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>Nine quads: corners at their own size, edges stretched one way, the middle both ways.</summary>
    private static void DrawSliced(Matrix4x4 world, Sprite s, Vector3 min, Vector3 max, float u0, float u1, float v0, float v1)
    {
        var b = s.border; // left, bottom, right, top in pixels
        float ppu = s.pixelsPerUnit;
        float[] xs = [min.X, min.X + b.X / ppu, max.X - b.Z / ppu, max.X];
        float[] ys = [min.Y, min.Y + b.Y / ppu, max.Y - b.W / ppu, max.Y];
        float du = u1 - u0, dv = v1 - v0;
        float[] us = [u0, u0 + du * b.X / s.rect.Width, u1 - du * b.Z / s.rect.Width, u1];
        float[] vs = [v0, v0 + dv * b.Y / s.rect.Height, v1 - dv * b.W / s.rect.Height, v1];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                Quad(world, new(xs[i], ys[j], 0), new(xs[i + 1], ys[j], 0), new(xs[i + 1], ys[j + 1], 0), new(xs[i], ys[j + 1], 0),
                    new(us[i], vs[j]), new(us[i + 1], vs[j]), new(us[i + 1], vs[j + 1]), new(us[i], vs[j + 1]));
    }

    private void DrawWorldText(TextMeshWorld text, Matrix4x4 world)
    {
        var font = _fonts.Get(text.bold ? FontWeight.Bold : FontWeight.Regular);
        var lines = text.text.Split('\n');
        float scale = text.fontSize / font.BaseSize;
        float lineHeight = text.fontSize * 1.15f;
        float top = lines.Length * lineHeight / 2f;
        if (text.outlineWidth > 0f)
        {
            BeginFlat(font.Texture.Id, text.outlineColor.ToRaylib());
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * text.outlineWidth;
                GlyphRun(font, text, lines, scale, lineHeight, top, world, offset);
            }
            EndFlat();
        }
        BeginFlat(font.Texture.Id, text.color.ToRaylib());
        GlyphRun(font, text, lines, scale, lineHeight, top, world, Vector2.Zero);
        EndFlat();
    }

    private static unsafe void GlyphRun(Font font, TextMeshWorld text, string[] lines, float scale, float lineHeight, float top, Matrix4x4 world, Vector2 offset)
    {
        float spacing = text.characterSpacing * text.fontSize;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float pad = font.GlyphPadding;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            float width = GlyphMetrics.LineWidth(font, line, scale, spacing);
            float x = text.alignment switch
            {
                WorldTextAlignment.Left => 0f,
                WorldTextAlignment.Right => -width,
                _ => -width / 2,
            } + offset.X;
            // Glyph offsets run down from the top of the line, as on screen.
            float lineTop = top - l * lineHeight - (lineHeight - text.fontSize) / 2 + offset.Y;
            foreach (var rune in line.EnumerateRunes())
            {
                int index = Raylib.GetGlyphIndex(font, rune.Value);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    float gx = x + (glyph.OffsetX - pad) * scale;
                    float gy = lineTop - (glyph.OffsetY - pad) * scale;
                    float gw = (rec.Width + 2 * pad) * scale, gh = (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                    float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                    Quad(world, new(gx, gy - gh, 0), new(gx + gw, gy - gh, 0), new(gx + gw, gy, 0), new(gx, gy, 0),
                        new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0));
                }
                x += GlyphMetrics.Advance(font, index, scale) + spacing;
            }
        }
    }

    private void DrawParticles(ParticleEffect fx)
    {
        var texture = _textures.Get(_particleTextures[fx.look]);
        if (fx.additive)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        BeginFlat(texture.Id, new RColor(255, 255, 255, 255));
        var particles = fx.particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            float size = fx.SizeOf(p) / 2;
            if (size <= 0) continue;
            var colour = fx.ColorOf(p).ToRaylib();
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            float a = p.rotation * Mathf.Deg2Rad;
            var right = (_cameraRight * MathF.Cos(a) + _cameraUp * MathF.Sin(a)) * size;
            var up = (-_cameraRight * MathF.Sin(a) + _cameraUp * MathF.Cos(a)) * size;
            if (fx.look == ParticleLook.Confetti)
            {
                // A paper strip tumbling: it narrows and widens as it turns over.
                right *= 0.35f + 0.65f * MathF.Abs(MathF.Cos(p.age * 9f + p.startSize * 40f));
                up *= 0.55f;
            }
            var centre = RaylibSpace.Point(p.position);
            RawVertex(centre - right - up, 0, 1);
            RawVertex(centre + right - up, 1, 1);
            RawVertex(centre + right + up, 1, 0);
            RawVertex(centre - right + up, 0, 0);
        }
        EndFlat();
        if (fx.additive) Raylib.EndBlendMode();
    }

    // ---- immediate-mode helpers (Rlgl batches, drawn in Raylib's frame) ----

    private static void BeginFlat(uint textureId, RColor colour)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
    }

    private static void EndFlat()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(Matrix4x4 world, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        Rlgl.CheckRenderBatchLimit(4);
        WorldVertex(world, a, ta);
        WorldVertex(world, b, tb);
        WorldVertex(world, c, tc);
        WorldVertex(world, d, td);
    }

    private static void WorldVertex(Matrix4x4 world, Vector3 local, Vector2 uv)
    {
        var p = RaylibSpace.Point(Vector3.Transform(local, world));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static void RawVertex(Vector3 raylibPoint, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(raylibPoint.X, raylibPoint.Y, raylibPoint.Z);
    }

    private static void SetCulling(int? face)
    {
        if (face is null) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(face.Value);
        }
    }

    // ---- shadows ----

    /// <summary>
    /// Flattens every caster onto the board plane along the light into the small mask and softens it. Soft
    /// shadows need no detail: every caster throws the shadow of a box the size of its mesh. Worked out
    /// again only when a caster, the camera, the light or the window changed. The mask covers the camera's view.
    /// </summary>
    private void UpdateShadowMask(Camera camera, PixelBox view, Vector3 lightDir, RenderSettings settings)
    {
        int w = Math.Clamp(view.Width / 4, 16, MaxShadowMaskSide), h = Math.Clamp(view.Height / 4, 16, MaxShadowMaskSide);
        var projection = ShadowProjection(Vector3.Normalize(lightDir), settings.shadowPlaneZ);
        var toClip = camera.worldToCameraMatrix * camera.projectionMatrix;

        var key = new HashCode();
        key.Add(w); key.Add(h); key.Add(projection); key.Add(toClip); key.Add(settings.shadowSoftness);
        foreach (var caster in _list.Casters)
        {
            key.Add(caster.World);
            key.Add(caster.Mesh!.boundsCenter);
            key.Add(caster.Mesh.boundsSize);
        }
        int hash = key.ToHashCode();
        if (hash == _shadowKey && _shadowTexture.Current.Id != 0) return;
        _shadowKey = hash;

        // The softness is given in pixels of a 1080-wide view.
        _shadowMask.Build(_list.Casters, projection * toClip, w, h, MathF.Max(1f, settings.shadowSoftness * view.Width / 1080f / 4f / 2f));
        _shadowTexture.Upload(_shadowMask);
    }

    /// <summary>The cool colour the board darkens towards in shadow.</summary>
    private static readonly EColor ShadowColour = new(0.16f, 0.12f, 0.32f);

    private void SetShadowUniforms(Vector4 shadow)
    {
        _shadowNow = shadow;
        foreach (var program in _programs.All) program.SetShadow(shadow, _viewRect);
    }

    /// <summary>Projects world points onto the plane z = <paramref name="planeZ"/> along <paramref name="light"/> (row vectors).</summary>
    internal static Matrix4x4 ShadowProjection(Vector3 light, float planeZ)
    {
        float lz = MathF.Abs(light.Z) < 0.05f ? 0.05f * MathF.Sign(light.Z == 0 ? 1 : light.Z) : light.Z;
        float kx = light.X / lz, ky = light.Y / lz;
        return new Matrix4x4(
            1, 0, 0, 0,
            0, 1, 0, 0,
            -kx, -ky, 0, 0,
            kx * planeZ, ky * planeZ, planeZ, 1);
    }

    public void Dispose()
    {
        _shadowTexture.Dispose();
        _ground.Dispose();
        _kept.Dispose();
        Raylib.UnloadShader(_groundShader);
        _programs.Dispose();
    }
}
