using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The Raylib window around a world: opens it (resizable, portrait by default, 4× multisampling), steps
/// the world once per frame with the measured frame time, draws the scene and the UI in the world's draw
/// phase, and closes on request. A caller can act before every frame (<c>beforeFrame</c>) or hand in a
/// sequence that is advanced once per frame (a driver script); the window closes when it ends.
/// Escape is left to the game (its back key); F11 toggles full screen (read from the frame's input).
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly World _world;
    private readonly WindowOptions _options;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly SceneRenderer _scene;
    private readonly UIRenderer _ui;
    private readonly AudioDevice _audio;
    private readonly WindowFocus _focus = new();
    private string? _pendingScreenshot;
    private int _frame;
    private int _appliedResolutionRequest;

    private WindowHost(World world, WindowOptions options)
    {
        _world = world;
        _options = options;
        _meshes = new MeshCache(world.Log);
        _textures = new TextureCache(world.Log);
        _fonts = new FontLibrary(world.Log);
        // A multisampled window cannot take a copy back, so its scene is drawn every frame.
        _scene = new SceneRenderer(_meshes, _textures, _fonts) { KeepStillFrames = !options.Antialias };
        _ui = new UIRenderer(_textures, _fonts);
        _audio = new AudioDevice(world.Log, options.Audio);
        // Labels wrap and fit by the font that draws them.
        UISystem.For(world).textMeasurer = _ui.Measurer;
    }

    /// <summary>Raised after the scene and the UI are drawn, before the frame is shown (for overlays and tools).</summary>
    public event Action<WindowHost>? FrameDrawn;

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount => _frame;

    /// <summary>Saves the window as a PNG at the end of the next frame (for the driver's <c>screenshot</c> command).</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    /// <summary>The window currently running, so driver commands can reach it.</summary>
    public static WindowHost? Current { get; private set; }

    /// <summary>
    /// Opens the window and runs until it is closed, the world asks to quit, <paramref name="frames"/>
    /// ends, or the options' frame count or bench time is reached. Returns 0, or 3 when no window can be opened.
    /// </summary>
    public static int Run(World world, WindowOptions options, Action<World>? beforeFrame = null, IEnumerator<bool>? frames = null, TextWriter? report = null)
    {
        if (!DisplayCheck.HasDisplay())
        {
            world.Log.Error("the window could not be opened: no display (DISPLAY and WAYLAND_DISPLAY are unset); try --headless");
            return 3;
        }
        var flags = ConfigFlags.ResizableWindow;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            world.Log.Error("the window could not be opened (is there a display? try --headless)");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        bool bench = options.BenchSeconds is > 0;
        Raylib.SetTargetFPS(bench ? 0 : Math.Max(0, options.TargetFps));
        try
        {
            using var host = new WindowHost(world, options);
            Current = host;
            return host.Loop(beforeFrame, frames, report ?? Console.Out);
        }
        finally
        {
            Current = null;
            Raylib.CloseWindow();
        }
    }

    private int Loop(Action<World>? beforeFrame, IEnumerator<bool>? frames, TextWriter report)
    {
        var previousDraw = _world.Draw;
        _world.Draw = DrawFrame;
        var watch = new Stopwatch();
        var warmUp = Stopwatch.StartNew();
        int benchStartFrame = 0;
        var cpuAtStart = TimeSpan.Zero;
        int keptAtStart = 0;
        const int warmUpFrames = 30;
        try
        {
            while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
            {
                _world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                _focus.Update(_world, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
                beforeFrame?.Invoke(_world);
                bool scriptDone = frames is not null && !frames.MoveNext();
                if (_options.ScreenshotFile is not null && _frame + 1 == (_options.Frames ?? 60)) _pendingScreenshot = _options.ScreenshotFile;

                _world.Step();
                _audio.Update(_world);
                // Read from the frame's input, which keeps a tap shorter than a frame.
                if (_world.Input.GetKeyDown(KeyCode.F11)) Raylib.ToggleBorderlessWindowed();
                ApplyResolutionRequest();

                if (_options.BenchSeconds is { } seconds)
                {
                    if (!watch.IsRunning && _frame >= warmUpFrames && warmUp.Elapsed.TotalSeconds >= _options.BenchWarmUpSeconds)
                    {
                        watch.Start();
                        benchStartFrame = _frame;
                        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                        keptAtStart = _scene.KeptFramesShown;
                    }
                    if (watch.IsRunning && watch.Elapsed.TotalSeconds >= seconds)
                    {
                        int measured = _frame - benchStartFrame;
                        double fps = measured / watch.Elapsed.TotalSeconds;
                        // Processor time per frame over all threads (the software renderer's too) does not depend on how busy the machine is.
                        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / Math.Max(1, measured);
                        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"fps {fps:0.0} ({measured} frames in {watch.Elapsed.TotalSeconds:0.00} s, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {_scene.LastItemCount} scene items in {_scene.LastDrawCalls} draw calls, {_ui.LastItemCount} UI graphics, board picture drawn {_scene.GroundRenders} times, kept scene shown in {_scene.KeptFramesShown - keptAtStart} frames, {cpuMs:0.00} ms processor time per frame, renderer {Rlgl.GetVersion()})"));
                        break;
                    }
                }
                if (scriptDone) break;
                if (_options.ScreenshotFile is not null && _frame >= (_options.Frames ?? 60)) break;
                if (_options.ScreenshotFile is null && _options.BenchSeconds is null && _options.Frames is { } limit && _frame >= limit) break;
            }
        }
        finally
        {
            _world.Draw = previousDraw;
        }
        return 0;
    }

    /// <summary>A size and mode the game asked for (the developer shortcuts): full screen is the borderless window over the monitor.</summary>
    private void ApplyResolutionRequest()
    {
        var screen = _world.Screen;
        if (screen.resolutionRequestVersion == _appliedResolutionRequest || screen.requestedResolution is not { } wanted) return;
        _appliedResolutionRequest = screen.resolutionRequestVersion;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != wanted.fullScreen) Raylib.ToggleBorderlessWindowed();
        if (!wanted.fullScreen) Raylib.SetWindowSize(wanted.width, wanted.height);
        _world.Log.Info($"window {wanted.width} x {wanted.height}, {(wanted.fullScreen ? "full screen" : "windowed")}");
    }

    private void DrawFrame(World world)
    {
        Raylib.BeginDrawing();
        try
        {
            _scene.Draw(world);
            GpuSubmit.Now();
            _ui.Draw(world);
            FrameDrawn?.Invoke(this);
            if (_pendingScreenshot is { } path)
            {
                _pendingScreenshot = null;
                SaveScreenshot(path);
            }
        }
        finally
        {
            Raylib.EndDrawing();
            _frame++;
        }
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(image, full)) _world.Log.Info($"screenshot saved to {full}");
            else _world.Log.Error($"screenshot could not be written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _world.Log.Error($"screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _audio.Dispose();
    }
}
