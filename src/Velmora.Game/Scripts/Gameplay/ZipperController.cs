using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A zipper of the board: a path, two rows of teeth spawned along it, a handle riding on it, a filled
/// outline between the rows and an end marker. A move sends the handle along the whole path at constant
/// speed; the teeth behind it part and turn see-through on the way out and close again on the way back.
/// A handle that touches another handle or an obstacle wrecks the move; a traffic light can halt it.
/// </summary>
public partial class ZipperController : Behaviour
{
    public const string SecondTutorialHint = "Zip again to open the strap!";

    /// <summary>The progress level whose tutorial teaches the railing (the strap), and its number of taps.</summary>
    public const int StrapTutorialLevel = 6;
    public const int StrapTutorialLength = 4;

    public const float WreckLoseDelay = 1.0f;
    public const float OutOfMovesLoseDelay = 0.5f;
    public const float HitEffectDepth = -0.5f;

    public static readonly Color32 StandardOriginColor = new(255, 255, 255, 255);
    public static readonly Color32 StandardTransparentColor = new(255, 255, 255, 38);
    public static readonly Color32 AlternateOriginColor = new(254, 210, 165, 255);
    public static readonly Color32 AlternateTransparentColor = new(254, 210, 165, 38);

    /// <summary>Resting end of the handle.</summary>
    public BallStatus status = BallStatus.Start;
    public MoveStatus moveStatus = MoveStatus.Idle;

    /// <summary>Handle speed in world units per second.</summary>
    public float speed = 5f;

    public ParticleEffect? vfxHoleIn;
    public ParticleEffect? vfxInvisible;
    public ParticleEffect? vfxHit;

    /// <summary>The sliding sound while the handle moves; may be absent.</summary>
    public AudioSource? audioMove;

    /// <summary>Teeth per world unit of path, both rows together.</summary>
    public int totalToothEachLenght = 10;

    /// <summary>Offset along the path given to every left tooth, so the two rows interlock.</summary>
    public float distanceEachTooth;

    /// <summary>The zipper uses the warm colour set.</summary>
    public bool changeColor;

    /// <summary>The running or paused handle motion.</summary>
    public Tween? moveTween;

    public SplineComputer? splineComputer;
    public SplineObjectSpawner? leftTeethController;
    public SplineObjectSpawner? rightTeethController;
    public GameObject? endNode;
    public MeshRenderer? endNodeRenderer;
    public Material? yellowEndNode;

    /// <summary>Places the handle along the path; none once the hammer has broken the handle.</summary>
    public SplinePositioner? handle;
    public HandleController? handleController;

    /// <summary>How far a tooth parts sideways, by its place k/n along the row.</summary>
    public AnimationCurve curve = AnimationCurve.Constant(0f, 1f, 0.2f);

    /// <summary>Closed outline through the teeth: the left row in order, then the right row backwards.</summary>
    public OutlineShape? mask;

    public List<ToothController> leftTeeth = new();
    public List<ToothController> rightTeeth = new();

    /// <summary>The handle's place along the path during a move, 0..1.</summary>
    public float currentPercent;

    /// <summary>The glow outline of the handle's skin (the board assigns it).</summary>
    public GlowOutline? outline;

    /// <summary>Raised when the handle arrives at the end of the path.</summary>
    public event Action? OnEndMoveReached;

    private IZipperBoard? _board;
    private bool _motionIsInvisible;
    private bool _outlineSettling;
    private Coroutine? _pauseWait;

    /// <summary>True once the five set-up steps have run.</summary>
    public bool isSetUp { get; private set; }

    /// <summary>The board this zipper plays on; found in the world when not given.</summary>
    public IZipperBoard? board
    {
        get => _board ??= ZipperBoardLocator.Find(world);
        set => _board = value;
    }


    // ---- queries ----

    public bool CanMove() => moveStatus == MoveStatus.Idle;

    public bool IsMoving() => moveStatus == MoveStatus.Moving;

    public bool IsToothMoving()
    {
        foreach (var tooth in leftTeeth) if (tooth.isMoving) return true;
        foreach (var tooth in rightTeeth) if (tooth.isMoving) return true;
        return false;
    }

    /// <summary>World length of the path.</summary>
    public float PathLength() => EngineObject.IsAlive(splineComputer) ? splineComputer!.CalculateLength() : 0f;


    // ---- helpers ----

    private float MotionSeconds()
    {
        float length = PathLength();
        if (!(speed > 0f))
        {
            world.Log.Error($"Zipper '{name}': speed {speed} must be above 0; using 5");
            return length / 5f;
        }
        return length / speed;
    }

    private void PlaceHandle(float value)
    {
        handle?.SetPercent(value);
        currentPercent = value;
    }

    private void SetHandleColliderEnabled(bool value)
    {
        if (handleController?.col is { } col) col.enabled = value;
    }

    private void PlayMoveSound()
    {
        if (audioMove is not null && !(Manager.instance?.isMuteSound ?? false)) audioMove.Play();
    }

    private void StopMoveSound() => audioMove?.Stop();

    protected override void OnDestroy()
    {
        moveTween?.Kill();
        moveTween = null;
        KillSpareMotions();
    }
}
