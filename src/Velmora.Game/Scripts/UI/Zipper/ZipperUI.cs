using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The decorative zipper of the menus: a straight zipper between two markers whose handle the screen's controls
/// send along it, the two rows of teeth sliding apart behind it and uncovering two cloth tapes whose inner edges
/// follow the teeth. It plays no part in the rules; the screen that holds it binds <see cref="Move"/>,
/// <see cref="MoveToEnd"/> and <see cref="Reset"/> to its own controls. Menus run on real time, so the handle
/// and the teeth do too.
/// </summary>
public class ZipperUI : Behaviour
{
    [ThreadStatic] private static ZipperUI? _instance;

    public static ZipperUI? instance => SceneSingleton.Live(_instance);

    /// <summary>When set, the set-up waits for the holder to call <see cref="Init"/>.</summary>
    public bool initByUser;

    public GameObject? group;
    public BallStatus status = BallStatus.Start;
    public MoveStatus moveStatus = MoveStatus.Idle;

    /// <summary>Handle speed, in the zipper's own units (its group's) per second.</summary>
    public float speed = 5f;

    public AudioSource? audioMove;

    /// <summary>Teeth per unit of length, both rows together.</summary>
    public int totalToothEachLenght;

    /// <summary>How far along the path every left tooth's model sits from its place, so the rows interlock.</summary>
    public float distanceEachTooth;

    public Tween? moveTween;
    public Transform? startPos, endPos;
    public Transform? topLeft, topRight, bottomLeft, bottomRight;
    public SplineComputer? splineComputer;
    public SplineObjectSpawner? leftTeethController, rightTeethController;
    public SplinePositioner? handle;

    /// <summary>How fast a tooth parts, by the handle's position along the path.</summary>
    public AnimationCurve curve = AnimationCurve.Constant(0f, 1f, 1f);

    public UIOutline? leftTape, rightTape;
    public List<ToothUI> leftTeeth = new();
    public List<ToothUI> rightTeeth = new();
    public float currentPercent;

    /// <summary>Runs when a motion ends, after the status is set: the holder's controls react to arrivals.</summary>
    public event Action? onMoveDone;

    protected override void Awake()
    {
        if (instance is null) _instance = this;
    }

    protected override void Start()
    {
        if (!initByUser) Init();
    }

    /// <summary>Lays the path out between the markers and spawns the two rows and their tapes over a few frames.</summary>
    public void Init() => StartCoroutine(SetUp());

    private System.Collections.IEnumerator SetUp()
    {
        leftTeeth.Clear();
        rightTeeth.Clear();
        leftTape?.Clear();
        rightTape?.Clear();
        if (splineComputer is null || startPos is null || endPos is null || leftTeethController is null || rightTeethController is null)
        {
            world.Log.Error($"ZipperUI on '{name}' is missing its path, its markers or its tooth spawners; it stays bare");
            yield break;
        }
        var normal = new Vector3(0f, 0f, 1f);
        splineComputer.space = SplineSpace.World;
        splineComputer.SetPoints([Point(startPos.position, normal), Point(endPos.position, normal)], SplineSpace.World);
        splineComputer.space = SplineSpace.Local;
        splineComputer.RebuildImmediate();
        if (handle is not null)
        {
            handle.spline ??= splineComputer;
            handle.SetPercent(currentPercent);
        }
        yield return new WaitForEndOfFrame();

        int n = Mathf.RoundToInt(PathLength() * totalToothEachLenght * 0.5f);
        leftTeethController.spawnCount = n;
        yield return new WaitForEndOfFrame();
        rightTeethController.spawnCount = n;
        yield return new WaitForEndOfFrame();

        Collect(leftTeethController, leftTeeth);
        Collect(rightTeethController, rightTeeth);
        foreach (var tooth in leftTeeth) tooth.SetOffsetZ(distanceEachTooth);
        yield return new WaitForEndOfFrame();

        BuildTape(leftTape, leftTeeth, topRight, topLeft);
        BuildTape(rightTape, rightTeeth, bottomRight, bottomLeft);
    }

    private static SplinePoint Point(Vector3 position, Vector3 normal) => new(position, normal) { color = Color.white };

    /// <summary>The path's length in the zipper's own units, so the tooth count does not change with the window's size.</summary>
    public float PathLength()
    {
        if (splineComputer is null) return 0f;
        float scale = (group ?? gameObject).transform.lossyScale.X;
        return splineComputer.CalculateLength() / (scale > 0f ? scale : 1f);
    }

    private static void Collect(SplineObjectSpawner spawner, List<ToothUI> into)
    {
        foreach (var copy in spawner.spawned)
            if (copy.GetComponent<ToothUI>() is { } tooth) into.Add(tooth);
    }

    /// <summary>A tape: one point on each tooth of its row, then its two corners, every point smooth.</summary>
    private static void BuildTape(UIOutline? tape, List<ToothUI> teeth, Transform? cornerA, Transform? cornerB)
    {
        if (tape is null) return;
        for (int k = 0; k < teeth.Count; k++)
        {
            var p = tape.transform.InverseTransformPoint(ToothPoint(teeth[k]));
            if (k < tape.pointCount) tape.SetPosition(k, p);
            else tape.AddPoint(p);
        }
        foreach (var corner in new[] { cornerA, cornerB })
            if (corner is not null) tape.AddPoint(tape.transform.InverseTransformPoint(corner.position));
        for (int i = 0; i < tape.pointCount; i++) tape.SetTangentMode(i, ShapeTangentMode.Continuous);
    }

    private static Vector3 ToothPoint(ToothUI tooth) => (tooth.model ?? tooth.transform).position;

    public bool CanMove() => moveStatus == MoveStatus.Idle;

    public bool IsMoving() => moveStatus == MoveStatus.Moving;

    /// <summary>Kept for the holders that call it; the menu zipper is shown and hidden with its screen.</summary>
    public void SetActive(bool active) { }

    /// <summary>Sends the handle to the other end (or resumes a paused motion).</summary>
    public void Move()
    {
        if (moveStatus != MoveStatus.Idle) return;
        moveStatus = MoveStatus.Moving;
        if (moveTween is not null && moveTween.IsActive()) moveTween.Play();
        else
        {
            bool forward = status == BallStatus.Start;
            moveTween = DOVirtual.Float(forward ? 0f : 1f, forward ? 1f : 0f, MotionSeconds(), PlaceHandle)
                .SetEase(Ease.Linear)
                .SetUpdate(true)
                .SetLink(gameObject)
                .OnComplete(() =>
                {
                    OnEndMove();
                    moveTween = null;
                    status = forward ? BallStatus.End : BallStatus.Start;
                    onMoveDone?.Invoke();
                });
        }
        PlayMoveSound();
    }

    /// <summary>Parts every tooth from the start without moving the handle.</summary>
    public void MoveToEnd()
    {
        if (moveStatus != MoveStatus.Idle || status != BallStatus.Start) return;
        moveStatus = MoveStatus.Moving;
        moveTween?.Kill();
        moveTween = DOVirtual.Float(0f, 1f, MotionSeconds(), value => currentPercent = value)
            .SetUpdate(true)
            .SetLink(gameObject)
            .OnComplete(() =>
            {
                OnEndMove();
                moveTween = null;
                status = BallStatus.End;
                onMoveDone?.Invoke();
            });
        PlayMoveSound();
    }

    private float MotionSeconds() => speed > 0f ? PathLength() / speed : 0f;

    private void PlaceHandle(float percent)
    {
        currentPercent = percent;
        handle?.SetPercent(percent);
    }

    protected override void Update()
    {
        if (moveStatus != MoveStatus.Moving) return;
        int n = leftTeeth.Count;
        if (n == 0) return;
        float c = curve.Evaluate(currentPercent);
        int i = Math.Min((int)MathF.Floor(currentPercent * n), n - 1);
        if (status == BallStatus.End)
        {
            for (int k = i; k >= Math.Max(0, i - 2); k--)
            {
                MoveIfStill(leftTeeth, k, 0f);
                MoveIfStill(rightTeeth, k, 0f);
            }
        }
        else
        {
            for (int k = 0; k <= i; k++)
            {
                MoveIfStill(leftTeeth, k, c);
                MoveIfStill(rightTeeth, k, -c);
            }
        }
    }

    private static void MoveIfStill(List<ToothUI> row, int k, float value)
    {
        if (k >= 0 && k < row.Count && !row[k].isMoving) row[k].Move(value);
    }

    /// <summary>After the teeth have slid this frame: the tapes' inner edges follow them, while any slides.</summary>
    protected override void LateUpdate()
    {
        if (IsToothMoving()) FollowTeeth();
    }

    private void FollowTeeth()
    {
        Follow(leftTape, leftTeeth);
        Follow(rightTape, rightTeeth);
    }

    private static void Follow(UIOutline? tape, List<ToothUI> teeth)
    {
        if (tape is null) return;
        for (int k = 0; k < teeth.Count && k < tape.pointCount; k++)
            tape.SetPosition(k, tape.transform.InverseTransformPoint(ToothPoint(teeth[k])));
    }

    public bool IsToothMoving()
    {
        foreach (var tooth in leftTeeth) if (tooth.isMoving) return true;
        foreach (var tooth in rightTeeth) if (tooth.isMoving) return true;
        return false;
    }

    /// <summary>Closes the zipper at once: the handle back at the start, every tooth shut.</summary>
    public void Reset()
    {
        moveTween?.Kill();
        moveTween = null;
        status = BallStatus.Start;
        moveStatus = MoveStatus.Idle;
        currentPercent = 0f;
        handle?.SetPercent(0);
        foreach (var row in new[] { leftTeeth, rightTeeth })
            foreach (var tooth in row)
            {
                tooth.StopMoving();
                tooth.model?.DOKill(true);
                tooth.SetOffsetX(0f);
            }
        FollowTeeth();
        audioMove?.Stop();
    }

    public void OnEndMove()
    {
        moveStatus = MoveStatus.Idle;
        audioMove?.Stop();
    }

    public void OnEndReached()
    {
        OnEndMove();
        status = BallStatus.End;
    }

    public void OnBeginningReached()
    {
        OnEndMove();
        status = BallStatus.Start;
    }

    private void PlayMoveSound()
    {
        if (audioMove is not null && !(Manager.instance?.isMuteSound ?? false)) audioMove.Play();
    }

    protected override void OnDestroy() => moveTween?.Kill();
}
