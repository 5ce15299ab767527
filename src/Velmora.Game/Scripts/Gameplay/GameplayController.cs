using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Runs the puzzle: starts a stage from its level file and dresses the board, turns taps into zipper
/// moves, counts moves, decides when a stage is won or lost, starts the second stage of two-stage
/// levels behind a fade, applies the two boosters, pauses, resumes and clears the board. The screens
/// drive it through its operations; it reaches them through the screen hub.
/// </summary>
public partial class GameplayController : Behaviour, IZipperBoard
{
    public const string BallTag = "Ball";

    /// <summary>Levels below this open straight into play at start-up.</summary>
    public const int FirstLevelWithHome = 4;

    public const float WinScreenDelay = 0.5f;

    /// <summary>Of the zippers of a level, this share (rounded halves to even) are candidates for the warm colours.</summary>
    public const float AlternateColorShare = ZipperDresser.AlternateColorShare;

    /// <summary>Where the tail hangs under the handle.</summary>
    public static readonly Vector3 TailOffset = ZipperDresser.TailOffset;

    public const string HintTapToZip = TutorialSequence.HintTapToZip;
    public const string HintLockTheStrap = TutorialSequence.HintLockTheStrap;
    public const string HintUnbutton = TutorialSequence.HintUnbutton;
    public const string HintMouse = TutorialSequence.HintMouse;

    [ThreadStatic] private static GameplayController? _instance;

    public static GameplayController? instance => SceneSingleton.Live(_instance);

    public GameplayStatus gameplayStatus = GameplayStatus.Idle;

    /// <summary>Taps on zippers are accepted (off while a booster is aimed).</summary>
    public bool canTap;

    /// <summary>Parent of everything on the board; shown while a level is loaded.</summary>
    public GameObject? board;

    /// <summary>The UI canvas the tutorial hand lives in.</summary>
    public Canvas? canvas;

    /// <summary>The board camera (orthographic, tilted).</summary>
    public Camera? cam { get; set; }

    /// <summary>Layers the tap and booster ray tests hit: the handles.</summary>
    public LayerMask ballLayer;

    /// <summary>Raised at the end of every zipper move; railings listen.</summary>
    public Action? OnDoneMoveBall { get; set; }

    /// <summary>The glow-outline settings, pulsed while a booster is aimed.</summary>
    public OutlineEffect? outliner;

    public SpriteRenderer? sprGround;
    public SpriteRenderer? sprBackgroundSexy;

    /// <summary>The picture under the board's cloth that opened zippers reveal: laid flat over the view, never drawn itself.</summary>
    public SpriteRenderer? sprHiddenPicture;

    /// <summary>The circular mask, placed and shrunk to nothing at level start.</summary>
    public Transform? circleMask;

    public Template? zipperPrefab;

    /// <summary>The zippers of the stage, in file order.</summary>
    public List<ZipperController> zippers = new();

    /// <summary>The tutorial sequence: the zipper to tap next first (entries may repeat).</summary>
    public List<ZipperController> zipperTuts { get; } = new();

    public Transform? zipperParent;
    public Transform? obstacleParent;

    /// <summary>The level record of the stage being played.</summary>
    public Level? levelData;

    /// <summary>The stage table, one row per progress level.</summary>
    public List<LevelProgress> levelsProgress = new();

    public Hammer? hammer;

    private int totalMoves;

    public bool isPlayTutorial { get; set; }

    /// <summary>The tutorial's pointing hand, a UI element directly under the canvas.</summary>
    public Transform? handTutorial { get; set; }

    /// <summary>The stage being played is the second stage of its level.</summary>
    public bool isSecondProgress;

    /// <summary>Scratch of the last ray test.</summary>
    public Ray ray;
    public RaycastHit hit;

    public float sphereCastRadius => 0.08f;

    /// <summary>The outline pulse while a booster is aimed.</summary>
    public Tween? tweenBlinkOutline;

    // The delayed win or lose screen of this stage, dropped when another stage starts.
    private Tween? _pendingScreen;

    /// <summary>Moves left; setting it also shows it on the in-game screen.</summary>
    public int TotalMoves
    {
        get => totalMoves;
        set
        {
            totalMoves = value;
            UIController.instance?.UIInGame?.SetTotalMove(value);
        }
    }

    /// <summary>Width and height of the canvas in canvas units.</summary>
    public Vector2 canvasSize
    {
        get
        {
            if (canvas is null || canvas.IsDestroyed) return ScreenInfo.ReferenceCanvas;
            UISystem.For(world).Update();
            return canvas.rectTransform.rect.size;
        }
    }

    protected override void Awake()
    {
        if (instance is null) _instance = this;
    }

    /// <summary>The start-up has run (the stage table is loaded and the first screen chosen).</summary>
    public bool hasStarted { get; private set; }

    protected override void Start()
    {
        hasStarted = true;
        levelsProgress = LevelFiles.LoadStageTable(world);
        int level = Manager.instance?.Level ?? 1;
        if (level < FirstLevelWithHome)
        {
            Init(level);
            gameplayStatus = GameplayStatus.Playing;
        }
        else
        {
            var ui = UIController.instance;
            ui?.UIHome?.DisplayPanelHome(true);
            ui?.UIDailyBonus?.DisplayPanelDailyBonus(true, true, () => UIController.instance?.UILuckySpin?.DisplayPanelLuckySpin(true));
        }
        if (level == 1) BridgeController.instance?.SetPropertyLevel("1");
    }

    // ---- level start ----

    /// <summary>Starts the stage stored in level file <paramref name="level"/>; the caller sets Playing when its screen is ready.</summary>
    public void Init(int level)
    {
        levelFile = level;
        board?.SetActive(true);
        ClearBoard();
        _pendingScreen?.Kill();
        _pendingScreen = null;
        UIController.instance?.UIWin?.KillPendingFade();
        StopOutlinePulse();

        if (level == (Manager.instance?.Level ?? level)) isSecondProgress = false;

        _built = null;
        levelData = BoardBuilder.LoadLevelOrFallback(world, level);
        if (levelData is not null)
        {
            var builder = new BoardBuilder(world) { ZipperTemplate = zipperPrefab, Board = this, Skins = BoardSkins.ChosenIn(UIController.instance) };
            var built = builder.Build(levelData, zipperParent, obstacleParent);
            zippers.AddRange(built.Zippers);
            if (sprGround is not null) sprGround.sprite = built.Ground;
            if (sprBackgroundSexy is not null && built.Backdrop is not null) sprBackgroundSexy.sprite = built.Backdrop;
            _built = built;
            FrameBoard();
        }

        TotalMoves = levelData?.MoveCount ?? 0;
        var inGame = UIController.instance?.UIInGame;
        inGame?.DisplayPanelInGame(true);
        inGame?.DisplayLevelProgress(isSecondProgress, false);

        TutorialSequence.Start(this, zippers, level, isSecondProgress);
        canTap = true;
        BridgeController.instance?.LogLevelStartWithParameter(level);
    }

    /// <summary>The board on screen, kept for framing it again when the window changes shape.</summary>
    private BuiltBoard? _built;

    /// <summary>The window size the board was last framed for.</summary>
    private (int width, int height) _framedFor;

    /// <summary>Sizes and frames the camera on the board for the window as it is now.</summary>
    private void FrameBoard()
    {
        if (levelData is null || _built is null) return;
        _framedFor = (world.Screen.width, world.Screen.height);
        CheckSizeCamera(levelData.cameraSize);
        FramingFor(levelFile, _built).Frame(levelData, zippers);
    }

    /// <summary>A resize or a switch to full screen while the stage is played frames the board again (an ending stage keeps its effects).</summary>
    protected override void LateUpdate()
    {
        if (gameplayStatus is GameplayStatus.Playing or GameplayStatus.Pause && (world.Screen.width, world.Screen.height) != _framedFor) FrameBoard();
    }

    /// <summary>The framing of level file <paramref name="level"/>: the board kept clear of the HUD bands this stage shows.</summary>
    private BoardFraming FramingFor(int level, BuiltBoard built)
    {
        bool boosters = UIInGame.BoostersShown(ProgressLevel, isSecondProgress);
        bool caption = TutorialSequence.HintOf(level, isSecondProgress) is not null;
        return new BoardFraming
        {
            Camera = cam, Background = sprBackgroundSexy, Ground = sprGround, HiddenPicture = sprHiddenPicture, CircleMask = circleMask,
            FreeArea = UIController.instance?.UIInGame?.BoardArea(boosters, caption) ?? new RectF(0f, 0f, 1f, 1f),
            Others = built.Obstacles.Concat(built.Walkers).Select(o => o.transform),
        };
    }

    private void ClearBoard()
    {
        // Last first: each zipper then leaves the end of its parent's children (and of the sound list), so
        // clearing a board costs the same for every zipper however many there are.
        for (int k = zippers.Count - 1; k >= 0; k--)
        {
            var zipper = zippers[k];
            if (zipper.IsDestroyed) continue;
            // Off at once, so the old handles take no part in this frame's contacts with the new ones.
            zipper.gameObject.SetActive(false);
            zipper.ReleaseTeeth();
            Destroy(zipper.gameObject);
        }
        zippers.Clear();
        zipperTuts.Clear();
        isPlayTutorial = false;
        handTutorial?.gameObject.SetActive(false);
        if (obstacleParent is null) return;
        foreach (var child in obstacleParent.Children.ToArray())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
    }

    /// <summary>The number of zippers (of <paramref name="zipperCount"/>) that are candidates for the warm colours.</summary>
    public static int AlternateColorCandidates(int zipperCount) => ZipperDresser.AlternateColorCandidates(zipperCount);

    /// <summary>The level's camera size on screens of aspect 0.5625 or wider; narrower screens see more height.</summary>
    public void CheckSizeCamera(float defaultSize)
    {
        if (cam is not null) cam.orthographicSize = BoardMapping.CameraSizeFor(defaultSize, world.Screen.aspect);
    }

    public void DisplayTutorial(bool show, string text) => UIController.instance?.UIInGame?.DisplayTutorial(show, text);

    // ---- taps ----

    protected override void Update()
    {
        if (gameplayStatus != GameplayStatus.Playing || !canTap) return;
        if (BridgeController.instance is { IsFullScreenAdOpen: true }) return; // the touch belongs to the ad
        var input = world.Input;
        if (input.touchCount > 1 || !input.GetMouseButtonDown(0)) return;
        TapAt(input.mousePosition);
    }

    /// <summary>A tap at a screen point: the zipper whose handle is under it moves, at the cost of one move.</summary>
    public void TapAt(Vector2 screenPoint)
    {
        if (cam is null) return;
        ray = cam.ScreenPointToRay(screenPoint);
        if (!world.Physics.SphereCast(ray, sphereCastRadius, out hit, float.PositiveInfinity, ballLayer)) return;
        if (hit.collider is not { } collider || !collider.CompareTag(BallTag)) return;
        var zipper = collider.attachedRigidbody?.GetComponent<HandleController>()?.zipper;
        if (zipper is null || !zipper.CanMove()) return;
        if (isPlayTutorial && (zipperTuts.Count == 0 || zipperTuts[0] != zipper)) return;

        DisplayTutorial(false, "");
        if (TotalMoves <= 0) Lose(true, 0f);
        else
        {
            TotalMoves -= 1;
            zipper.Move(false);
        }
        AudioController.instance?.PlaySoundClickZipper();
    }

    // ---- queries ----

    public int GetTotalZipper() => levelData?.itemArr.Length ?? 0;

    public bool HasSecondStage(int level) => LevelFiles.HasSecondStage(levelsProgress, level);

    /// <summary>The level file on the board (the last one <see cref="Init"/> started).</summary>
    public int levelFile { get; private set; }

    /// <summary>The progress level the board belongs to: the level whose second stage its file is, else the player's level.</summary>
    public int ProgressLevel
    {
        get
        {
            int owner = LevelFiles.SecondStageOwner(levelsProgress, levelFile);
            return owner != 0 ? owner : Manager.instance?.Level ?? 1;
        }
    }

    public bool IsBallRunning()
    {
        foreach (var zipper in zippers)
            if (zipper.IsMoving()) return true;
        return false;
    }

    /// <summary>Every zipper that still has its handle has it at the very end of its path.</summary>
    public bool IsWin()
    {
        foreach (var zipper in zippers)
            if (zipper.handle is { } handle && !handle.IsDestroyed && handle.position != 1.0) return false;
        return true;
    }

    // ---- pause, resume, quit ----

    /// <summary>Pauses play: game time stops, so handles, teeth, the hammer and obstacles hold still. True when the game was playing.</summary>
    public bool PauseGame()
    {
        if (gameplayStatus != GameplayStatus.Playing) return false;
        Time.timeScale = 0f;
        gameplayStatus = GameplayStatus.Pause;
        foreach (var zipper in zippers)
            if (zipper.audioMove is { isPlaying: true } sound) sound.Pause();
        return true;
    }

    public void ResumeGame()
    {
        if (gameplayStatus != GameplayStatus.Pause) return;
        Time.timeScale = 1f;
        gameplayStatus = GameplayStatus.Playing;
        bool muted = Manager.instance?.isMuteSound ?? false;
        foreach (var zipper in zippers)
            if (zipper.IsMoving() && zipper.audioMove is { } sound && !muted) sound.Play();
    }

    /// <summary>Clears the board and goes idle.</summary>
    public void QuitGame()
    {
        ClearBoard();
        gameplayStatus = GameplayStatus.Idle;
        board?.SetActive(false);
    }
}
