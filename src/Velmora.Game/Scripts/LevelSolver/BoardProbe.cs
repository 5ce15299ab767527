using System.Globalization;
using System.Text;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// One headless game, started straight in the game scene, that the level search plays on: start a level, tap a
/// zipper as the driver does, let the board come to rest, read the board's state. The game's singletons are
/// per thread, so a probe belongs to the thread that made it and one thread holds at most one.
/// </summary>
public sealed class BoardProbe : IDisposable
{
    /// <summary>A move that has not come to rest after this long is taken as lost (a handle that never arrives).</summary>
    public const double MoveTimeoutSeconds = 60;

    /// <summary>
    /// Game seconds after which a probe starts a fresh game: the game clock adds frame times in floats, so in a
    /// game that has run for hours a traffic light's change can slip by a frame, which a player never sees.
    /// </summary>
    public const float FreshGameAfterSeconds = 600f;

    private readonly string _resourcesPath;
    private readonly string _dataPath;
    private World _world;
    private ScriptRunner _runner;
    private readonly List<PlannedTap> _history = new();
    private int _levelStartFrame;

    // Beats waited since the board last came to rest (negative: none, not yet on a beat of the clock).
    private int _waited = -1;

    public BoardProbe(string resourcesPath)
    {
        _resourcesPath = resourcesPath;
        _dataPath = Path.Combine(Path.GetTempPath(), "velmora-solver-" + Guid.NewGuid().ToString("N"));
        (_world, _runner) = NewGame();
    }

    private (World, ScriptRunner) NewGame()
    {
        var world = new World(new WorldOptions
        {
            DataPath = _dataPath,
            ResourcesPath = _resourcesPath,
            LogConsole = false,
            FrameClock = new FixedFrameClock(1.0 / 60.0),
            Input = new ScriptedInput(),
        });
        VelmoraGame.Install(world);
        VelmoraGame.Start(world, VelmoraGame.GameSceneBuildIndex);
        var runner = VelmoraGame.CreateScriptRunner(world, TextWriter.Null);
        world.Step();
        return (world, runner);
    }

    /// <summary>The level being played, and the taps taken on it since it started.</summary>
    public LevelSource? Level { get; private set; }

    public IReadOnlyList<PlannedTap> History => _history;

    public World World => _world;

    private GameplayController Controller
    {
        get
        {
            World.Current = _world;
            return GameplayController.instance ?? throw new InvalidOperationException("the game scene is not running");
        }
    }

    public int MoveCount => Controller.levelData?.MoveCount ?? 0;

    public int ZipperCount => Controller.zippers.Count;

    /// <summary>
    /// Starts <paramref name="level"/> afresh, as the developer level changer does, and waits until every zipper
    /// is set up. A tutorial is switched off: the search is about the puzzle, not the lesson's one way through it.
    /// </summary>
    public bool Start(LevelSource level)
    {
        if (_world.Time.time > FreshGameAfterSeconds)
        {
            _world.Dispose();
            (_world, _runner) = NewGame();
            Level = null;
        }
        World.Current = _world;
        level.Install(_world);
        // The game plays level 1 in place of a file it cannot read; the search must not.
        if (LevelFiles.LoadLevel(_world, level.FileNumber) is null) return false;
        var controller = Controller;
        if (Level?.FileNumber == level.FileNumber && controller.gameplayStatus is GameplayStatus.Playing or GameplayStatus.Win or GameplayStatus.Lose)
        {
            // The same level again: the level changer's work (profile level, screens closed) is done already, and
            // the lose and win screens wait longer than a search move lasts, so only the board is built anew.
            controller.Init(level.FileNumber);
            controller.gameplayStatus = GameplayStatus.Playing;
        }
        else if (!LevelChanger.Play(_world, level.FileNumber)) return false;
        // The search is about one file: its win ends the game here. Played as a first stage, a win would go on
        // (banner, fade, the second stage's board) while this game is already playing its next search move.
        controller.isSecondProgress = true;
        for (int i = 0; i < 30 && !controller.zippers.TrueForAll(z => z.isSetUp); i++) _world.Step();
        controller.zipperTuts.Clear();
        controller.isPlayTutorial = false;
        controller.handTutorial?.gameObject.SetActive(false);
        Level = level;
        _history.Clear();
        _waited = -1;
        _levelStartFrame = _world.Time.frameCount;
        return controller.levelData is not null;
    }

    /// <summary>
    /// Brings the board to the moment after <paramref name="plan"/>'s taps and <paramref name="waitBeats"/> beats of
    /// waiting since, going on from where the board stands when that moment still lies ahead of it, else from the
    /// level's start. False when one of the taps does not come to rest or the stage ends while waiting.
    /// </summary>
    public bool MoveTo(LevelSource level, IReadOnlyList<PlannedTap> plan, int waitBeats)
    {
        if (!CanGoOnTo(level, plan, waitBeats) && !Start(level)) return false;
        for (int i = _history.Count; i < plan.Count; i++)
            if (Play(plan[i]) != TapOutcome.Rest) return false;
        return WaitTo(waitBeats);
    }

    private bool CanGoOnTo(LevelSource level, IReadOnlyList<PlannedTap> plan, int waitBeats)
    {
        if (Level != level || Controller.gameplayStatus != GameplayStatus.Playing || _history.Count > plan.Count) return false;
        for (int i = 0; i < _history.Count; i++)
            if (_history[i] != plan[i]) return false;
        int nextWait = _history.Count < plan.Count ? plan[_history.Count].WaitBeats : waitBeats;
        return _waited < 0 || nextWait >= _waited;
    }

    /// <summary>
    /// Waits at rest until <paramref name="beats"/> beats of the level's clock have passed since the last rest
    /// (the first beat is the next one on the clock): nothing for a negative <paramref name="beats"/>. False when
    /// the stage ended meanwhile (a walker ran into a handle at rest) or that moment is behind the board.
    /// </summary>
    public bool WaitTo(int beats)
    {
        if (beats < 0) return _waited < 0;
        if (beats < _waited) return false;
        var controller = Controller;
        int sinceStart = _world.Time.frameCount - _levelStartFrame;
        int frames = _waited < 0 ? (BeatFrames - sinceStart % BeatFrames) % BeatFrames + beats * BeatFrames : (beats - _waited) * BeatFrames;
        _waited = beats;
        for (int i = 0; i < frames; i++)
        {
            _world.Step();
            if (controller.gameplayStatus != GameplayStatus.Playing) return false;
        }
        return true;
    }

    /// <summary>Frames between the moments a player may tap on a board with timed obstacles (half a second).</summary>
    public const int BeatFrames = 30;

    /// <summary>Beats in one whole cycle of the board's timed obstacles: waiting longer only repeats what a shorter wait shows.</summary>
    public int CycleBeats()
    {
        double seconds = 0;
        var controller = Controller;
        if (Obstacles<ObstacleTrafficLight>(controller).Any()) seconds = ObstacleTrafficLight.CycleSeconds;
        foreach (var walker in Obstacles<ObstaclePathMover>(controller))
            if (walker.speed > 0) seconds = Math.Max(seconds, 2 * (walker.distance / walker.speed + walker.rotateTime));
        return (int)Math.Ceiling(seconds * 60 / BeatFrames);
    }

    /// <summary>The zippers a player can tap now: idle, with a handle.</summary>
    public List<int> TappableZippers()
    {
        var list = new List<int>();
        var zippers = Controller.zippers;
        for (int i = 0; i < zippers.Count; i++)
            if (zippers[i].CanMove() && zippers[i].handle is { IsDestroyed: false }) list.Add(i);
        return list;
    }

    /// <summary>Waits as <paramref name="step"/> says, then taps its zipper; a wait the stage does not survive is a loss.</summary>
    public TapOutcome Play(PlannedTap step) => WaitTo(step.WaitBeats) ? Tap(step) : TapOutcome.Lost;

    /// <summary>Taps the handle of zipper <paramref name="zipper"/> at once.</summary>
    public TapOutcome Tap(int zipper) => Tap(new PlannedTap(-1, zipper));

    /// <summary>Taps the handle of <paramref name="step"/>'s zipper as the driver does and steps frames until the board is at rest.</summary>
    private TapOutcome Tap(PlannedTap step)
    {
        int zipper = step.Zipper;
        World.Current = _world;
        var controller = Controller;
        int movesBefore = controller.TotalMoves;
        foreach (var _ in _runner.TapScreen(GameDriver.HandleScreenPoint(zipper))) _world.Step();
        if (controller.TotalMoves == movesBefore && controller.gameplayStatus == GameplayStatus.Playing) return TapOutcome.NotTaken;
        _history.Add(step);
        _waited = -1;

        double end = _world.Time.RealSeconds + MoveTimeoutSeconds;
        while (true)
        {
            if (controller.gameplayStatus == GameplayStatus.Win) return TapOutcome.Won;
            if (controller.gameplayStatus != GameplayStatus.Playing) return TapOutcome.Lost;
            if (IsAtRest(controller)) return TapOutcome.Rest;
            if (_world.Time.RealSeconds >= end) return TapOutcome.Lost;
            _world.Step();
        }
    }

    /// <summary>No handle is moving, no railing swings and no column is still opening: the player may tap again.</summary>
    internal static bool IsAtRest(GameplayController controller)
    {
        if (controller.IsBallRunning()) return false;
        foreach (var railing in Obstacles<ObstacleRailing>(controller))
            if (IsSwinging(railing.left) || IsSwinging(railing.right)) return false;
        foreach (var column in Obstacles<ObstacleColumn>(controller))
            if (column.anim is { } anim && (anim.IsTriggerSet(ObstacleColumn.OpenTrigger) || anim.IsInTransition() || anim.normalizedTime < 1f)) return false;
        return true;
    }

    private static bool IsSwinging(Transform? arm) => arm is not null && DOTween.IsTweening(arm);

    /// <summary>
    /// The board at rest, as text: each zipper's resting end, motion and handle position; each column's and
    /// railing's state; for timed obstacles the traffic light's place in its cycle and the walker's pose.
    /// Two boards with the same key play on the same way.
    /// </summary>
    public string StateKey()
    {
        var controller = Controller;
        var key = new StringBuilder();
        foreach (var z in controller.zippers)
        {
            bool hasHandle = z.handle is { IsDestroyed: false };
            double at = hasHandle ? z.handle!.position : z.currentPercent;
            key.Append(CultureInfo.InvariantCulture, $"z{(int)z.status}{(int)z.moveStatus}{(hasHandle ? 'h' : '-')}{at:F4};");
        }
        foreach (var column in Obstacles<ObstacleColumn>(controller)) key.Append(column.isOpen ? "c1;" : "c0;");
        foreach (var railing in Obstacles<ObstacleRailing>(controller)) key.Append(railing.isOpen ? "r1;" : "r0;");
        int cycleFrames = (int)Math.Round(ObstacleTrafficLight.CycleSeconds * 60);
        foreach (var _ in Obstacles<ObstacleTrafficLight>(controller))
            key.Append(CultureInfo.InvariantCulture, $"l{(_world.Time.frameCount - _levelStartFrame) % cycleFrames};");
        foreach (var walker in Obstacles<ObstaclePathMover>(controller))
        {
            var pose = walker.target;
            if (pose is null) continue;
            var p = pose.localPosition;
            var r = pose.localEulerAngles;
            key.Append(CultureInfo.InvariantCulture, $"w{p.X:F3},{p.Y:F3},{p.Z:F3},{r.Y:F1},{(walker.isWalking ? 1 : 0)};");
        }
        return key.ToString();
    }

    /// <summary>The board has something that moves on its own clock, so when a tap is made matters as well as what.</summary>
    public bool HasTimedObstacles()
    {
        var controller = Controller;
        return Obstacles<ObstacleTrafficLight>(controller).Any() || Obstacles<ObstaclePathMover>(controller).Any();
    }

    private static IEnumerable<T> Obstacles<T>(GameplayController controller) where T : class
    {
        if (controller.obstacleParent is not { } parent) yield break;
        foreach (var child in parent.Children)
            if (!child.gameObject.IsDestroyed && child.GetComponent<T>() is { } obstacle) yield return obstacle;
    }

    public void Dispose()
    {
        _world.Dispose();
        try { Directory.Delete(_dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
