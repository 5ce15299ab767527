using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>A stand-in for the play controller that records what zippers ask of it, in order.</summary>
internal sealed class TestBoard : IZipperBoard
{
    public readonly List<string> calls = new();
    public readonly List<(bool noMoreMove, float delay)> loses = new();

    public bool isPlayTutorial { get; set; }
    public Transform? handTutorial { get; set; }
    public List<ZipperController> zipperTuts { get; } = new();
    public Vector2 canvasSize { get; set; } = new(1080f, 1920f);
    public Camera? cam { get; set; }
    public Action? OnDoneMoveBall { get; set; }
    public int TotalMoves { get; set; } = 10;

    /// <summary>What the win test answers; by default the real rule over <see cref="zippers"/>.</summary>
    public Func<bool>? winAnswer { get; set; }
    public readonly List<ZipperController> zippers = new();

    public bool IsWin()
    {
        calls.Add("IsWin");
        return winAnswer?.Invoke() ?? zippers.All(z => z.handle is null || z.handle.position == 1.0);
    }

    public void Win() => calls.Add("Win");

    public bool IsBallRunning() => zippers.Any(z => z.IsMoving());

    public void Lose(bool noMoreMove, float delay)
    {
        calls.Add("Lose");
        loses.Add((noMoreMove, delay));
    }

    public void DisplayTutorial(bool show, string text) => calls.Add($"DisplayTutorial {show} {text}");
}

/// <summary>A headless world with the packed resources (the skin and particle data) and the board templates registered, a test board and zippers made from the real template.</summary>
internal sealed class ZipperRig : IDisposable
{
    private readonly TestWorld _test = new TestWorldBuilder().Resources().Build();

    public ZipperRig()
    {
        BoardTemplates.Register(World);
        Board = new TestBoard();
    }

    public World World => _test.World;
    public TestBoard Board { get; }

    /// <summary>A straight path along +x of <paramref name="length"/> units, in the zipper's frame.</summary>
    /// <summary>A traffic-light stop zone far off every path: it halts a handle only when handed to PauseMove.</summary>
    public BoxCollider OffPathLight()
    {
        var light = new GameObject(World, "Light") { tag = HandleController.TrafficLightTag };
        light.transform.position = new Vector3(0f, 50f, 0f);
        var trigger = light.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        return trigger;
    }

    public static Vector3[] Straight(float length) => [Vector3.Zero, new Vector3(length, 0f, 0f)];

    /// <summary>Builds a zipper, dresses its handle with skin 0 (unless told not to) and runs its five set-up frames.</summary>
    public ZipperController Create(Vector3[] path, Vector3 position = default, float turnDegrees = 0f, bool dressed = true, bool setUp = true)
    {
        var template = World.Resources.Load<Template>(SkinCatalogue.ZipperTemplatePath)!;
        var zipper = template.Instantiate(null).GetComponent<ZipperController>()!;
        zipper.board = Board;
        Board.zippers.Add(zipper);
        if (dressed) Dress(zipper);
        zipper.Init(position, EulerAngles.ToQuaternion(0f, 0f, turnDegrees), path);
        if (setUp) World.RunFrames(5);
        return zipper;
    }

    /// <summary>Puts a skin on the handle as the board does: its collider becomes the handle's, its glow the zipper's outline.</summary>
    public void Dress(ZipperController zipper)
    {
        var skins = World.Resources.LoadAll<Template>(SkinCatalogue.SkinFolderOf(SkinCatalogue.DefaultZipper));
        var skin = skins[0].Instantiate(zipper.handle!.transform);
        zipper.handleController!.col = skin.GetComponent<Collider>();
        zipper.outline = skin.GetComponent<GlowOutline>();
        var tail = World.Resources.Load<Template>(SkinCatalogue.TailPathOf(SkinCatalogue.DefaultTail))!.Instantiate(zipper.handle.transform);
        tail.transform.localPosition = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>Seconds of a whole run of the handle along the path.</summary>
    public static float RunSeconds(ZipperController zipper) => zipper.PathLength() / zipper.speed;

    public void Frames(int n) => World.RunFrames(n);
    public void Run(double seconds) => World.Run(seconds);

    public string[] Errors() => World.Log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();

    public void Dispose() => _test.Dispose();
}
