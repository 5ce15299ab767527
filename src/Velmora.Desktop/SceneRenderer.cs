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
/// own shader. Everything crosses into Raylib's frame through <see cref="RaylibSpace"/>.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly SceneDrawList _list = new();
    private readonly Shader _lit;
    private readonly Shader _blur;
    private Raylib_cs.Material _material;
    private RenderTexture2D _shadowA;
    private RenderTexture2D _shadowB;
    private readonly Dictionary<ParticleLook, Velmora.Engine.Texture2D> _particleTextures = new();
    private readonly ShaderSlots _slots;
    private readonly int _blurStep;
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;

    private readonly record struct ShaderSlots(int LightDir, int LightColor, int Sky, int Ground, int SkyAxis, int ViewPos, int ViewDir,
        int Ortho, int Lit, int Gloss, int Emission, int UvTransform, int WorldUV, int UseWorldUV);

    public SceneRenderer(MeshCache meshes, TextureCache textures, FontLibrary fonts)
    {
        _meshes = meshes;
        _textures = textures;
        _fonts = fonts;
        _lit = Raylib.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _blur = Raylib.LoadShaderFromMemory(null, Shaders.BlurFragment);
        _blurStep = Raylib.GetShaderLocation(_blur, "texelStep");
        _slots = new ShaderSlots(
            Loc("lightDir"), Loc("lightColor"), Loc("skyColor"), Loc("groundColor"), Loc("skyAxis"), Loc("viewPos"), Loc("viewDir"),
            Loc("orthoView"), Loc("lit"), Loc("gloss"), Loc("emission"), Loc("uvTransform"), Loc("worldUV"), Loc("useWorldUV"));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit;
        _particleTextures[ParticleLook.SoftDot] = ProceduralTextures.SoftDot(64, 0.15f);
        _particleTextures[ParticleLook.Confetti] = ProceduralTextures.FromFunction("Confetti", 8, 8, (_, _) => EColor.white);
        _particleTextures[ParticleLook.Star] = ParticleShapes.Star(64, 5, 0.45f);
        _particleTextures[ParticleLook.Sparkle] = ParticleShapes.Star(64, 4, 0.18f);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(_lit, name);

    /// <summary>Items drawn in the last frame (for the frame-rate bench and the developer overlay).</summary>
    public int LastItemCount { get; private set; }

    /// <summary>Builds the draw lists of a camera without drawing (the CPU half of a frame).</summary>
    public SceneDrawList BuildOnly(World world, Camera camera)
    {
        _list.Build(world, camera.transform.position, camera.transform.forward);
        return _list;
    }

    public void Draw(World world)
    {
        var settings = RenderSettings.For(world);
        var cameras = Camera.CamerasOf(world);
        DrawBackground(settings, cameras.Length > 0 ? cameras[0] : null);
        LastItemCount = 0;
        foreach (var camera in cameras) DrawCamera(world, camera, settings);
        _meshes.EndFrame();
    }

    private static void DrawBackground(RenderSettings settings, Camera? camera)
    {
        var top = camera is { backgroundColor.a: > 0f } ? camera.backgroundColor : settings.backgroundColor;
        Raylib.ClearBackground(top.WithAlpha(1f).ToRaylib());
        if (settings.backgroundBottomColor is { } bottom && !(camera is { backgroundColor.a: > 0f }))
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), top.ToRaylib(), bottom.ToRaylib());
    }

    private void DrawCamera(World world, Camera camera, RenderSettings settings)
    {
        var t = camera.transform;
        var position = t.position;
        var forward = t.forward;
        _list.Build(world, position, forward);
        LastItemCount += _list.Count;
        _cameraRight = RaylibSpace.Direction(t.right);
        _cameraUp = RaylibSpace.Direction(t.up);

        var view = new Camera3D(RaylibSpace.Point(position), RaylibSpace.Point(position + forward), RaylibSpace.Direction(t.up),
            camera.orthographic ? camera.orthographicSize * 2f : camera.fieldOfView,
            camera.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(Math.Max(0.01, camera.nearClipPlane), Math.Max(camera.nearClipPlane + 0.01, camera.farClipPlane));

        var light = _list.Light;
        var lightDir = light is not null ? light.direction : settings.defaultLightDirection;
        var lightColour = light is not null ? light.color * light.intensity : EColor.white;
        float shadowStrength = light?.shadowStrength ?? 0.3f;
        SetFrameUniforms(settings, lightDir, lightColour, position, forward, camera.orthographic);

        bool shadows = _list.Casters.Count > 0 && shadowStrength > 0f;
        if (shadows) RenderShadowMask(view, lightDir, settings);

        Raylib.BeginMode3D(view);
        foreach (var item in _list.Receivers) DrawItem(item);
        Raylib.EndMode3D();

        if (shadows) CompositeShadows(shadowStrength);

        Raylib.BeginMode3D(view);
        foreach (var item in _list.Opaque) DrawItem(item);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var item in _list.Transparent) DrawItem(item);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void SetFrameUniforms(RenderSettings settings, Vector3 lightDir, EColor lightColour, Vector3 cameraPosition, Vector3 cameraForward, bool ortho)
    {
        var dir = RaylibSpace.Direction(Vector3.Normalize(lightDir));
        Raylib.SetShaderValue(_lit, _slots.LightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _slots.LightColor, lightColour.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _slots.Sky, settings.ambientSkyColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _slots.Ground, settings.ambientGroundColor.Rgb(), ShaderUniformDataType.Vec3);
        // "Up" for the ambient light is towards the camera and a little up the board.
        var skyAxis = Vector3.Normalize(RaylibSpace.Direction(-cameraForward) * 0.8f + Vector3.UnitY * 0.6f);
        Raylib.SetShaderValue(_lit, _slots.SkyAxis, skyAxis, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _slots.ViewPos, RaylibSpace.Point(cameraPosition), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _slots.ViewDir, RaylibSpace.Direction(cameraForward), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_lit, _slots.Ortho, ortho ? 1f : 0f, ShaderUniformDataType.Float);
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

    private unsafe void DrawMesh(Velmora.Engine.Mesh mesh, EMaterial material, Matrix4x4 world)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(material.mainTexture);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = material.color.ToRaylib();
        SetSurface(material.shading == MaterialShading.Lit, material.glossiness, material.emission, material.mainTextureScale, material.mainTextureOffset);
        SetCulling(material.doubleSided ? null : CullBack);
        Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(world));
    }

    private unsafe void DrawHull(in DrawItem item)
    {
        if (!_meshes.TryGet(item.Mesh!, out var gpu)) return;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Tint.ToRaylib();
        SetSurface(false, 0f, EColor.clear, Vector2.One, Vector2.Zero);
        // Only the back of the grown mesh shows, so the object itself stays in front of its rim.
        SetCulling(CullFront);
        Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(item.World));
        SetCulling(CullBack);
    }

    private unsafe void DrawShape(OutlineShape shape, in DrawItem item)
    {
        var mesh = item.Mesh!;
        if (mesh.triangleCount > 0 && _meshes.TryGet(mesh, out var gpu))
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(shape.fillTexture);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = shape.color.ToRaylib();
            SetSurface(false, 0f, EColor.clear, Vector2.One, Vector2.Zero);
            var scale = shape.fillTextureScale;
            var inverse = new Vector2(scale.X == 0 ? 1 : 1 / scale.X, scale.Y == 0 ? 1 : 1 / scale.Y);
            Raylib.SetShaderValue(_lit, _slots.WorldUV, new Vector4(shape.fillTextureOrigin, inverse.X, inverse.Y), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_lit, _slots.UseWorldUV, 1f, ShaderUniformDataType.Float);
            SetCulling(null);
            Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(item.World));
            Raylib.SetShaderValue(_lit, _slots.UseWorldUV, 0f, ShaderUniformDataType.Float);
            SetCulling(CullBack);
        }
        if (shape.borderWidth > 0f) DrawShapeBorder(shape, item.World);
    }

    private void DrawShapeBorder(OutlineShape shape, Matrix4x4 world)
    {
        var outline = shape.GetOutline();
        int n = outline.Count;
        if (n < 2) return;
        float half = shape.borderWidth / 2;
        float winding = MathF.Sign(PolygonTriangulator.SignedArea(outline));
        var colour = shape.borderColor.ToRaylib();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_textures.White.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var na = OutlineNormal(outline, i) * winding;
            var nb = OutlineNormal(outline, (i + 1) % n) * winding;
            Vertex(world, a - na * half);
            Vertex(world, a + na * half);
            Vertex(world, b + nb * half);
            Vertex(world, b - nb * half);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector2 OutlineNormal(List<Vector2> outline, int i)
    {
        int n = outline.Count;
        var d = outline[(i + 1) % n] - outline[(i + n - 1) % n];
        var normal = new Vector2(d.Y, -d.X);
        return normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : Vector2.UnitY;
    }

    private static void Vertex(Matrix4x4 world, Vector2 local)
    {
        var p = RaylibSpace.Point(Vector3.Transform(new Vector3(local, 0), world));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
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
        BeginFlat(texture.Id, colour);
        if (sprite.drawMode == SpriteDrawMode.Sliced && s.border != Vector4.Zero)
            DrawSliced(world, s, c[0], c[2], u0, u1, vBottom, vTop);
        else
            Quad(world, c[0], c[1], c[2], c[3], new Vector2(u0, vBottom), new Vector2(u1, vBottom), new Vector2(u1, vTop), new Vector2(u0, vTop));
        EndFlat();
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
            float width = TextLayout.LineWidth(font, line, scale, spacing);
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
                x += TextLayout.Advance(font, index, scale) + spacing;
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

    private void SetSurface(bool lit, float gloss, EColor emission, Vector2 tiling, Vector2 offset)
    {
        Raylib.SetShaderValue(_lit, _slots.Lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, _slots.Gloss, gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_lit, _slots.Emission, emission.Rgba(), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_lit, _slots.UvTransform, new Vector4(tiling, offset.X, offset.Y), ShaderUniformDataType.Vec4);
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

    /// <summary>Flattens every caster onto the board plane along the light into a small mask, then blurs it twice.</summary>
    private unsafe void RenderShadowMask(Camera3D view, Vector3 lightDir, RenderSettings settings)
    {
        int w = Math.Max(16, Raylib.GetScreenWidth() / 4), h = Math.Max(16, Raylib.GetScreenHeight() / 4);
        EnsureShadowTargets(w, h);
        var projection = ShadowProjection(Vector3.Normalize(lightDir), settings.shadowPlaneZ);

        Raylib.BeginTextureMode(_shadowA);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Raylib.BeginMode3D(view);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RColor(255, 255, 255, 255);
        SetSurface(false, 0f, EColor.clear, Vector2.One, Vector2.Zero);
        Rlgl.DisableBackfaceCulling();
        foreach (var caster in _list.Casters)
            if (_meshes.TryGet(caster.Mesh!, out var gpu))
                Raylib.DrawMesh(gpu, _material, RaylibSpace.Model(caster.World * projection));
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        float step = MathF.Max(0.5f, settings.shadowSoftness * Raylib.GetScreenWidth() / 1080f / 16f);
        BlurPass(_shadowA, _shadowB, new Vector2(step / w, 0));
        BlurPass(_shadowB, _shadowA, new Vector2(0, step / h));
    }

    private void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 texelStep)
    {
        Raylib.BeginTextureMode(to);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _blurStep, texelStep, ShaderUniformDataType.Vec2);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Rlgl.SetBlendFactors(1, 0, 0x8006); // replace: GL_ONE, GL_ZERO, GL_FUNC_ADD
        Raylib.DrawTextureRec(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), Vector2.Zero, RColor.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void CompositeShadows(float strength)
    {
        var tint = new EColor(0.16f, 0.12f, 0.32f, Mathf.Clamp01(strength)).ToRaylib();
        Raylib.DrawTexturePro(_shadowA.Texture, new Rectangle(0, 0, _shadowA.Texture.Width, -_shadowA.Texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, tint);
        Rlgl.DrawRenderBatchActive();
    }

    private void EnsureShadowTargets(int w, int h)
    {
        if (_shadowA.Id != 0 && _shadowA.Texture.Width == w && _shadowA.Texture.Height == h) return;
        if (_shadowA.Id != 0) Raylib.UnloadRenderTexture(_shadowA);
        if (_shadowB.Id != 0) Raylib.UnloadRenderTexture(_shadowB);
        _shadowA = Raylib.LoadRenderTexture(w, h);
        _shadowB = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_shadowA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(_shadowB.Texture, TextureFilter.Bilinear);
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
        if (_shadowA.Id != 0) Raylib.UnloadRenderTexture(_shadowA);
        if (_shadowB.Id != 0) Raylib.UnloadRenderTexture(_shadowB);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_lit);
    }
}
