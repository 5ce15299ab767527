using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Desktop;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// The processor side of drawing one frame of the showcase (a board with two rows of about 90 teeth,
/// tapes, an opening, pegs, coins, stitches and the screen's 45 graphics): walking the scene into sorted
/// draw lists, the soft shadow mask of its casters, and the UI's draw list. The GPU side is measured in a real window by bench/Velmora.FpsBench.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class DrawListBenchmarks
{
    private World _world = null!;
    private SceneDrawList _list = null!;
    private Camera _camera = null!;
    private UISystem _ui = null!;
    private readonly ShadowMask _mask = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { DataPath = BenchData.NewFolder(), LogConsole = false, ScreenWidth = 540, ScreenHeight = 960 });
        _world.Scenes.Register(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        _world.Scenes.LoadSceneNow(ShowcaseScene.BuildIndex);
        _world.Run(1.5); // the handle is well under way, so teeth have parted and the opening is open
        _camera = Camera.CamerasOf(_world)[0];
        _list = new SceneDrawList();
        _ui = UISystem.For(_world);
        _list.Build(_world, _camera.transform.position, _camera.transform.forward);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);

    [Benchmark(Description = "scene draw lists (walk, split into passes, sort)")]
    public int SceneDrawLists()
    {
        _list.Build(_world, _camera.transform.position, _camera.transform.forward);
        return _list.Count;
    }

    [Benchmark(Description = "shadow mask (casters' boxes filled on a 135 x 240 mask, softened)")]
    public byte ShadowMask()
    {
        var settings = RenderSettings.For(_world);
        var light = Vector3.Normalize(_list.Light?.direction ?? settings.defaultLightDirection);
        var boardToClip = BoardShadows.Projection(light, settings.shadowPlaneZ) * _camera.worldToCameraMatrix * _camera.projectionMatrix;
        _mask.Build(_list.Casters, boardToClip, 135, 240, 2.25f);
        return _mask.Pixels[0];
    }

    [Benchmark(Description = "UI draw list")]
    public int UIDrawList() => _ui.GetDrawList().Count;

    [Benchmark(Description = "showcase frame without drawing")]
    public void ShowcaseFrame() => _world.Step();
}
