using Raylib_cs;
using Velmora.Engine;
using EColor = Velmora.Engine.Color;
using EMaterial = Velmora.Engine.Material;
using RColor = Raylib_cs.Color;

namespace Velmora.Desktop;

/// <summary>
/// Draws the scene's items of every kind, in Raylib's frame: lit meshes (instanced where a run shares mesh and
/// material), outline hulls, outline shapes with their rims, sprites (simple or sliced), world text and particles.
/// The camera's state (its axes, its part of the window, the shadow in force) is set for each camera before it draws.
/// </summary>
internal sealed class ItemPainter
{
    private const int CullFront = 0;
    public const int CullBack = 1;

    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly LitPrograms _programs;
    private readonly LitProgram _single;
    private Raylib_cs.Material _material;
    private readonly Dictionary<ParticleLook, Velmora.Engine.Texture2D> _particleTextures = new();
    private readonly MeshBatcher _batches = new();
    private Vector3 _cameraRight;
    private Vector3 _cameraUp;
    // The camera's part of the window for the shadow lookup: left, bottom, width, height in pixels from the bottom left.
    private Vector4 _viewRect;
    private Vector4 _shadowNow;

    public ItemPainter(MeshCache meshes, TextureCache textures, FontLibrary fonts, LitPrograms programs)
    {
        _meshes = meshes;
        _textures = textures;
        _fonts = fonts;
        _programs = programs;
        _single = programs.Single;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _single.Shader;
        _particleTextures[ParticleLook.SoftDot] = ProceduralTextures.SoftDot(64, 0.15f);
        _particleTextures[ParticleLook.Confetti] = ProceduralTextures.FromFunction("Confetti", 8, 8, (_, _) => EColor.white);
        _particleTextures[ParticleLook.Star] = ParticleShapes.Star(64, 5, 0.45f);
        _particleTextures[ParticleLook.Sparkle] = ParticleShapes.Star(64, 4, 0.18f);
    }

    /// <summary>Draw calls issued since the count was last set back.</summary>
    public int DrawCalls { get; set; }

    /// <summary>The camera about to draw: its right and up axes (particles face it) and its part of the window.</summary>
    public void BeginCamera(Camera camera, Vector4 viewRect)
    {
        _viewRect = viewRect;
        var t = camera.transform;
        _cameraRight = RaylibSpace.Direction(t.right);
        _cameraUp = RaylibSpace.Direction(t.up);
    }

    /// <summary>The shadow the lit programs darken by from here on: colour, and strength in alpha (zero for none).</summary>
    public void SetShadow(Vector4 shadow)
    {
        _shadowNow = shadow;
        foreach (var program in _programs.All) program.SetShadow(shadow, _viewRect);
    }

    /// <summary>The shadow mask texture the lit programs read.</summary>
    public unsafe void UseShadowMask(Raylib_cs.Texture2D mask) => _material.Maps[(int)MaterialMapIndex.Metalness].Texture = mask;

    /// <summary>Opaque meshes that share a mesh and a material go in one instanced draw; the rest one by one.</summary>
    public void DrawOpaque(List<DrawItem> items)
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
    public void DrawInOrder(List<DrawItem> items)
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
            DrawCalls++;
        }
    }

    public void DrawItem(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Mesh: DrawMesh(item.Mesh!, item.Material!, item.World); break;
            case DrawKind.Hull: DrawHull(item); break;
            case DrawKind.Shape: DrawShape((OutlineShape)item.Source, item); break;
            case DrawKind.Sprite: DrawSprite((SpriteRenderer)item.Source, item.World); break;
            case DrawKind.Text: WorldTextPainter.Draw(_fonts, (TextMeshWorld)item.Source, item.World); break;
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
        DrawCalls++;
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
        DrawCalls++;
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
            DrawCalls++;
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
        DrawCalls++;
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
        FlatQuads.Begin(texture.Id, colour);
        if (sprite.drawMode == SpriteDrawMode.Sliced && s.border != Vector4.Zero)
            DrawSliced(world, s, c[0], c[2], u0, u1, vBottom, vTop);
        else
            FlatQuads.Quad(world, c[0], c[1], c[2], c[3], new Vector2(u0, vBottom), new Vector2(u1, vBottom), new Vector2(u1, vTop), new Vector2(u0, vTop));
        FlatQuads.End();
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
                FlatQuads.Quad(world, new(xs[i], ys[j], 0), new(xs[i + 1], ys[j], 0), new(xs[i + 1], ys[j + 1], 0), new(xs[i], ys[j + 1], 0),
                    new(us[i], vs[j]), new(us[i + 1], vs[j]), new(us[i + 1], vs[j + 1]), new(us[i], vs[j + 1]));
    }

    private void DrawParticles(ParticleEffect fx)
    {
        var texture = _textures.Get(_particleTextures[fx.look]);
        if (fx.additive)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        FlatQuads.Begin(texture.Id, new RColor(255, 255, 255, 255));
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
            FlatQuads.RawVertex(centre - right - up, 0, 1);
            FlatQuads.RawVertex(centre + right - up, 1, 1);
            FlatQuads.RawVertex(centre + right + up, 1, 0);
            FlatQuads.RawVertex(centre - right + up, 0, 0);
        }
        FlatQuads.End();
        if (fx.additive) Raylib.EndBlendMode();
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
}
