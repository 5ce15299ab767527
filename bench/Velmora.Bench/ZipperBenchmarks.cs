using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// What zippers cost: one headless frame of a board of six zippers that are all moving (handles, the
/// teeth rule, tooth slides, the outline, contacts and effects), and the whole set-up of one zipper
/// from its template (instantiate, five set-up frames, and the frame that tears it down again).
/// </summary>
[MemoryDiagnoser]
public class ZipperBenchmarks
{
    private const int ZipperCount = 6;

    private World _boardWorld = null!;
    private readonly List<ZipperController> _zippers = new();
    private World _setUpWorld = null!;
    private Template _zipperTemplate = null!;
    private Template _skin = null!;
    private QuietBoard _setUpBoard = null!;

    /// <summary>A path of 4.2 units with a bend, as a level's zipper looks: 21 teeth a row.</summary>
    private static readonly Vector3[] Path = [Vector3.Zero, new(1.4f, 0.5f, 0f), new(2.8f, -0.3f, 0f), new(4f, 0.2f, 0f)];

    [GlobalSetup]
    public void Setup()
    {
        _boardWorld = NewWorld();
        var board = new QuietBoard();
        var template = _boardWorld.Resources.Load<Template>(SkinCatalogue.ZipperTemplatePath)!;
        var skin = _boardWorld.Resources.LoadAll<Template>(SkinCatalogue.SkinFolderOf(SkinCatalogue.DefaultZipper))[0];
        for (int i = 0; i < ZipperCount; i++)
        {
            // Side by side, two units apart: the handles never meet.
            var zipper = Create(template, skin, board, new Vector3(-2f, -5f + 2f * i, 0f));
            _zippers.Add(zipper);
        }
        _boardWorld.RunFrames(6);
        foreach (var zipper in _zippers) zipper.Move(false);
        // Run in so every zipper has teeth sliding in both directions over the measured frames.
        _boardWorld.RunFrames(20);

        _setUpWorld = NewWorld();
        _setUpBoard = new QuietBoard();
        _zipperTemplate = _setUpWorld.Resources.Load<Template>(SkinCatalogue.ZipperTemplatePath)!;
        _skin = _setUpWorld.Resources.LoadAll<Template>(SkinCatalogue.SkinFolderOf(SkinCatalogue.DefaultZipper))[0];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var world in new[] { _boardWorld, _setUpWorld }) BenchData.Close(world);
    }

    [Benchmark]
    public void FrameWithSixMovingZippers()
    {
        World.Current = _boardWorld;
        // A handle that has arrived goes straight back, so every frame measured has all six moving.
        foreach (var zipper in _zippers)
            if (zipper.CanMove()) zipper.Move(false);
        _boardWorld.Step();
    }

    [Benchmark]
    public int WholeSetUpOfOneZipper()
    {
        World.Current = _setUpWorld;
        var zipper = Create(_zipperTemplate, _skin, _setUpBoard, Vector3.Zero);
        _setUpWorld.RunFrames(5);
        int teeth = zipper.leftTeeth.Count;
        EngineObject.Destroy(zipper.gameObject);
        _setUpWorld.Step();
        return teeth;
    }

    private static World NewWorld()
    {
        var world = new World(new WorldOptions { LogConsole = false });
        BoardTemplates.Register(world);
        return world;
    }

    private static ZipperController Create(Template template, Template skin, IZipperBoard board, Vector3 position)
    {
        var zipper = template.Instantiate(null).GetComponent<ZipperController>()!;
        zipper.board = board;
        var copy = skin.Instantiate(zipper.handle!.transform);
        zipper.handleController!.col = copy.GetComponent<Collider>();
        zipper.outline = copy.GetComponent<GlowOutline>();
        zipper.Init(position, Quaternion.Identity, Path);
        return zipper;
    }

    /// <summary>A board with moves to spare that never ends the stage.</summary>
    private sealed class QuietBoard : IZipperBoard
    {
        public bool isPlayTutorial { get; set; }
        public Transform? handTutorial => null;
        public List<ZipperController> zipperTuts { get; } = new();
        public Vector2 canvasSize => new(1080f, 1920f);
        public Camera? cam => null;
        public Action? OnDoneMoveBall { get; set; }
        public int TotalMoves { get; set; } = int.MaxValue;
        public bool IsWin() => false;
        public void Win() { }
        public bool IsBallRunning() => true;
        public void Lose(bool noMoreMove, float delay) { }
        public void DisplayTutorial(bool show, string text) { }
    }
}
