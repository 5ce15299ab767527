using Raylib_cs;
using Velmora.Engine;
using EColor = Velmora.Engine.Color;

namespace Velmora.Desktop;

/// <summary>
/// Draws the scene through each camera: the background, the board (shadow receivers), soft shadows of
/// everything above it, opaque meshes and outlines, then transparent meshes, glows, sprites, world
/// text and particles back to front. Lighting is one directional light with sky/ground ambient in our
/// own shader. Everything crosses into Raylib's frame through <see cref="RaylibSpace"/>. Each camera
/// draws only into its own part of the window (its rect); the window's viewport is whole again after.
/// The parts: the board picture (<see cref="GroundCache"/>), still frames (<see cref="StillFrames"/>), shadows
/// (<see cref="BoardShadows"/>), the items themselves (<see cref="ItemPainter"/>) and the camera's part of the
/// window (<see cref="CameraViews"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // One draw list per camera, built before anything is drawn.
    private readonly List<SceneDrawList> _lists = [new()];
    private readonly StillFrames _still = new();
    private readonly LitPrograms _programs = new();
    private readonly ItemPainter _items;
    private readonly MeshCache _meshes;
    private readonly Shader _groundShader;
    private readonly int _groundMask;
    private readonly int _groundShadow;
    private readonly GroundCache _ground = new();
    private readonly BoardShadows _shadows = new();

    public SceneRenderer(MeshCache meshes, TextureCache textures, FontLibrary fonts)
    {
        _meshes = meshes;
        _items = new ItemPainter(meshes, textures, fonts, _programs);
        _groundShader = Raylib.LoadShaderFromMemory(null, Shaders.GroundFragment);
        _groundMask = Raylib.GetShaderLocation(_groundShader, "shadowMask");
        _groundShadow = Raylib.GetShaderLocation(_groundShader, "shadowColor");
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int LastDrawCalls => _items.DrawCalls;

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
    public bool KeepStillFrames { get => _still.Enabled; set => _still.Enabled = value; }

    /// <summary>Frames whose scene was shown from the kept copy (for the frame-rate bench).</summary>
    public int KeptFramesShown => _still.Shown;

    public void Draw(World world)
    {
        var settings = RenderSettings.For(world);
        var cameras = Camera.CamerasOf(world);
        LastItemCount = 0;
        _items.DrawCalls = 0;
        int windowW = Raylib.GetScreenWidth(), windowH = Raylib.GetScreenHeight();
        var signature = Prepare(world, cameras, settings, windowW, windowH);
        int pictureW = Rlgl.GetFramebufferWidth(), pictureH = Rlgl.GetFramebufferHeight();
        if (_still.TryShow(signature, pictureW, pictureH)) return;
        if (cameras.Length == 0) CameraViews.DrawBackground(settings, null, CameraViews.WholeTarget);
        for (int i = 0; i < cameras.Length; i++) DrawCamera(cameras[i], _lists[i], settings, i == 0, windowW, windowH);
        _meshes.EndFrame();
        _still.AfterDraw(pictureW, pictureH);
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
            _ground.Update(environment, area.View, windowW, windowH, camera.aspect, box => CameraViews.DrawBackground(settings, camera, box),
                CameraViews.ViewOf(camera), item => _items.DrawItem(item));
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
        _items.BeginCamera(camera, new Vector4(viewBox.Left, viewBox.BottomUp(windowH), viewBox.Width, viewBox.Height));
        var t = camera.transform;
        Rlgl.SetClipPlanes(Math.Max(0.01, camera.nearClipPlane), Math.Max(camera.nearClipPlane + 0.01, camera.farClipPlane));
        var light = list.LightFor(settings);
        SetFrameUniforms(settings, light.direction, light.colour, t.position, t.forward, camera.orthographic);
        _items.SetShadow(Vector4.Zero);
        return light;
    }

    /// <summary>
    /// One camera's view from its prepared draw list: the shadow mask on the processor, then the camera's part of
    /// the window in one go: board picture with shadows, live receivers, opaque, transparent. The first camera
    /// paints the background of the whole window.
    /// </summary>
    private void DrawCamera(Camera camera, SceneDrawList list, RenderSettings settings, bool first, int windowW, int windowH)
    {
        var area = CameraViewport.For(camera.rect, windowW, windowH);
        if (first && !area.IsFullWindow) CameraViews.DrawBackground(settings, camera, CameraViews.WholeTarget);
        if (area.Visible.IsEmpty) return;
        var viewBox = area.View;
        float aspect = camera.aspect, windowAspect = windowW / (float)windowH;
        var view = CameraViews.ViewOf(camera);
        var (lightDir, _, shadowStrength) = BeginCamera(camera, area, list, settings, windowH);
        List<DrawItem> liveReceivers = first ? _ground.Live : list.Receivers;

        bool shadows = list.Casters.Count > 0 && shadowStrength > 0f;
        if (shadows) _shadows.Update(camera, viewBox, lightDir, settings, list.Casters);
        var shadowMask = _shadows.Current;
        var colour = BoardShadows.Colour;
        var shadow = shadows ? new Vector4(colour.r, colour.g, colour.b, Mathf.Clamp01(shadowStrength)) : Vector4.Zero;

        if (!area.IsFullWindow) CameraViews.BeginView(area, windowH);
        if (!first) CameraViews.ClearView(camera);

        // The board picture with its shadows, then the receivers that keep changing, which take the shadows themselves.
        if (first) _ground.Draw(_groundShader, _groundMask, _groundShadow, shadowMask, shadow);
        // Handed to the driver in parts, so a software renderer's threads start on the window-sized board picture
        // and then the live receivers while the rest of the scene is still being sent.
        if (first) GpuSubmit.Now();
        _items.UseShadowMask(shadowMask);
        _items.SetShadow(shadow);
        CameraProjection3D.Begin(view, aspect, windowAspect);
        _items.DrawInOrder(liveReceivers);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        if (first) GpuSubmit.Now();
        _items.SetShadow(Vector4.Zero);

        CameraProjection3D.Begin(view, aspect, windowAspect);
        _items.DrawOpaque(list.Opaque);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _items.DrawInOrder(list.Transparent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(ItemPainter.CullBack);
        Raylib.EndMode3D();
        if (!area.IsFullWindow) CameraViews.EndView(windowW, windowH);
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

    public void Dispose()
    {
        _shadows.Dispose();
        _ground.Dispose();
        _still.Dispose();
        Raylib.UnloadShader(_groundShader);
        _programs.Dispose();
    }
}
