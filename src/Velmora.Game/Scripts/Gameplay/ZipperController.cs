using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A zipper of the board: a path, two rows of teeth spawned along it, a handle riding on it, a filled
/// outline between the rows and an end marker. A move sends the handle along the whole path at constant
/// speed; the teeth behind it part and turn see-through on the way out and close again on the way back.
/// A handle that touches another handle or an obstacle wrecks the move; a traffic light can halt it.
/// </summary>
public class ZipperController : Behaviour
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

    // ---- set-up ----

    /// <summary>Builds the zipper over five frames; the first step runs at once.</summary>
    public Coroutine Init(Vector3 pos, Quaternion rot, Vector3[] pathPoint) => StartCoroutine(SetUp(pos, rot, pathPoint));

    /// <summary>Selects the warm colour set; the loader calls it in the frame of <see cref="Init"/>, before the colours are applied.</summary>
    public void ChangeColor()
    {
        changeColor = true;
        if (endNodeRenderer is not null && yellowEndNode is not null) endNodeRenderer.sharedMaterial = yellowEndNode;
    }

    private IEnumerator SetUp(Vector3 pos, Quaternion rot, Vector3[]? pathPoint)
    {
        isSetUp = false;
        BuildPath(pos, rot, pathPoint);
        yield return WaitForEndOfFrame.Instance;

        int n = TeethPerRow(PathLength(), totalToothEachLenght);
        if (leftTeethController is not null) leftTeethController.spawnCount = n;
        yield return WaitForEndOfFrame.Instance;

        if (rightTeethController is not null) rightTeethController.spawnCount = n;
        yield return WaitForEndOfFrame.Instance;

        CollectTeeth();
        yield return WaitForEndOfFrame.Instance;

        BuildOutline();
        yield return WaitForEndOfFrame.Instance;

        ApplyColors();
        isSetUp = true;
    }

    /// <summary>Teeth in each row for a path: half the teeth of its length, rounded halves to even, never
    /// more than <see cref="LevelBounds.MaxTeethPerRow"/> however long the path.</summary>
    public static int TeethPerRow(float pathLength, int teethPerUnit) =>
        Mathf.RoundToInt(Math.Clamp(pathLength * teethPerUnit * 0.5f, 0f, LevelBounds.MaxTeethPerRow));

    private void BuildPath(Vector3 pos, Quaternion rot, Vector3[]? pathPoint)
    {
        leftTeeth.Clear();
        rightTeeth.Clear();
        mask?.Clear();
        if (splineComputer is null)
        {
            world.Log.Error($"Zipper '{name}' has no path; it stays empty");
            return;
        }
        if (pathPoint is null || pathPoint.Length < 2)
            world.Log.Error($"Zipper '{name}': a path needs at least 2 points, got {pathPoint?.Length ?? 0}; the zipper has no length");

        splineComputer.transform.SetPositionAndRotation(pos, rot);
        var points = new SplinePoint[pathPoint?.Length ?? 0];
        for (int i = 0; i < points.Length; i++)
        {
            var p = pathPoint![i];
            points[i] = new SplinePoint(new Vector3(p.X, p.Y, 0f), Vector3.UnitZ) { color = Color.white };
        }
        splineComputer.SetPoints(points);
        splineComputer.RebuildImmediate();
        BindToPath(splineComputer);
    }

    /// <summary>The rows, the handle and the end marker ride on the path once it has points (an empty path has nothing to place them on).</summary>
    private void BindToPath(SplineComputer path)
    {
        if (leftTeethController is { spline: null }) leftTeethController.spline = path;
        if (rightTeethController is { spline: null }) rightTeethController.spline = path;
        if (handle is { spline: null }) handle.spline = path;
        if (endNode?.GetComponent<SplinePositioner>() is { spline: null } end)
        {
            end.spline = path;
            end.SetPercent(1.0);
        }
    }

    private void CollectTeeth()
    {
        leftTeeth.Clear();
        rightTeeth.Clear();
        CollectRow(leftTeethController, leftTeeth, distanceEachTooth);
        CollectRow(rightTeethController, rightTeeth, null);
    }

    private void CollectRow(SplineObjectSpawner? spawner, List<ToothController> row, float? offsetZ)
    {
        if (spawner is null) return;
        var parent = spawner.transform;
        for (int i = 0; i < parent.childCount; i++)
        {
            var tooth = parent.GetChild(i).GetComponent<ToothController>();
            if (tooth is null) continue;
            row.Add(tooth);
            tooth.slideFinished = OnToothSettled;
            if (offsetZ is { } z) tooth.SetOffsetZ(z);
        }
    }

    private void BuildOutline()
    {
        if (mask is null) return;
        var toLocal = mask.transform.worldToLocalMatrix;
        int existing = mask.pointCount;
        int k = 0;
        for (; k < leftTeeth.Count; k++)
        {
            var point = OutlinePointOf(leftTeeth[k], toLocal);
            if (k < existing) mask.SetPosition(k, point);
            else mask.AddPoint(point);
        }
        for (int r = rightTeeth.Count - 1; r >= 0; r--) mask.AddPoint(OutlinePointOf(rightTeeth[r], toLocal));
        for (int i = 0; i < mask.pointCount; i++) mask.SetTangentMode(i, ShapeTangentMode.Continuous);
    }

    private void ApplyColors()
    {
        var origin = changeColor ? AlternateOriginColor : StandardOriginColor;
        var transparent = changeColor ? AlternateTransparentColor : StandardTransparentColor;
        foreach (var row in (List<ToothController>[])[leftTeeth, rightTeeth])
            foreach (var tooth in row)
            {
                tooth.originColor = origin;
                tooth.transparentColor = transparent;
                tooth.ApplyColorSet();
            }
    }

    /// <summary>
    /// Lays the opening's picture exactly over <paramref name="backdrop"/> (a sprite flat on the board),
    /// so an opened zipper shows the part of the backdrop that lies behind it. Texture rows run from the
    /// top of the picture, so the picture's origin is its top left corner and its height counts downwards.
    /// </summary>
    public void ShowThrough(SpriteRenderer? backdrop)
    {
        if (mask is null || backdrop?.sprite is not { } sprite) return;
        var scale = backdrop.transform.lossyScale;
        var size = new Vector2(backdrop.size.X * scale.X, backdrop.size.Y * scale.Y);
        var centre = backdrop.transform.position;
        float left = centre.X - sprite.pivot.X * size.X;
        float top = centre.Y + (1f - sprite.pivot.Y) * size.Y;
        mask.fillTexture = sprite.texture;
        mask.fillTextureOrigin = new Vector2(left, top);
        mask.fillTextureScale = new Vector2(size.X, -size.Y);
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

    // ---- moves ----

    private Action<float>? _placeHandle;
    private Action? _forwardDone, _backDone;

    /// <summary>Starts a move (a tap, or the invisible booster when <paramref name="invisible"/>), or resumes a motion halted at a light.</summary>
    public void Move(bool invisible)
    {
        var b = board;
        if (b is { isPlayTutorial: true } && b.handTutorial is { } hand) hand.gameObject.SetActive(false);
        if (moveStatus != MoveStatus.Idle) return;
        moveStatus = MoveStatus.Moving;

        if (invisible)
        {
            SetHandleColliderEnabled(false);
            vfxInvisible?.Play();
        }
        _motionIsInvisible = invisible;

        if (moveTween is not null && moveTween.IsActive())
        {
            moveTween.Play();
        }
        else
        {
            bool forward = status == BallStatus.Start;
            float from = forward ? 0f : 1f, to = forward ? 1f : 0f;
            // The callbacks are made once per zipper: a tap should cost no more than its tween.
            moveTween = DOVirtual.Float(from, to, MotionSeconds(), _placeHandle ??= PlaceHandle)
                .SetEase(Ease.Linear)
                .SetLink(gameObject)
                .OnComplete(forward ? _forwardDone ??= () => OnMotionComplete(true) : _backDone ??= () => OnMotionComplete(false));
        }
        PlayMoveSound();
    }

    /// <summary>The hammer's run to the end: only the percent moves (the handle is gone), then the arrival handling.</summary>
    public void MoveToEnd()
    {
        if (moveStatus != MoveStatus.Idle || status != BallStatus.Start) return;
        moveStatus = MoveStatus.Moving;
        moveTween?.Kill();
        moveTween = DOVirtual.Float(0f, 1f, MotionSeconds(), value => currentPercent = value)
            .SetEase(Ease.Linear)
            .SetLink(gameObject)
            .OnComplete(() =>
            {
                OnEndReached();
                moveTween = null;
            });
        PlayMoveSound();
    }

    /// <summary>Halts a moving handle at a red light; when the light turns green the zipper is idle again with its motion still paused.</summary>
    public void PauseMove(Collider trigger)
    {
        if (moveStatus != MoveStatus.Moving) return;
        moveStatus = MoveStatus.Pause;
        moveTween?.Pause();
        if (_pauseWait is not null) StopCoroutine(_pauseWait);
        _pauseWait = StartCoroutine(WaitForGreen(trigger));
    }

    private IEnumerator WaitForGreen(Collider trigger)
    {
        yield return new WaitUntil(() => !EngineObject.IsAlive(trigger) || !trigger.enabled);
        yield return new WaitUntil(() => !EngineObject.IsAlive(trigger) || !trigger.gameObject.activeInHierarchy);
        _pauseWait = null;
        if (moveStatus != MoveStatus.Pause) yield break;
        moveStatus = MoveStatus.Idle;
        StopMoveSound();
    }

    /// <summary>The move hit something at <paramref name="contactPoint"/>: the motion is dropped and the stage is lost after a second.</summary>
    public void Wreck(Vector3 contactPoint)
    {
        if (moveStatus == MoveStatus.Wreck) return;
        moveStatus = MoveStatus.Wreck;
        moveTween?.Kill();
        moveTween = null;
        if (_pauseWait is not null)
        {
            StopCoroutine(_pauseWait);
            _pauseWait = null;
        }
        if (vfxHit is not null)
        {
            vfxHit.transform.position = contactPoint;
            var local = vfxHit.transform.localPosition;
            vfxHit.transform.localPosition = new Vector3(local.X, HitEffectDepth, local.Z);
            vfxHit.Play();
        }
        AudioController.instance?.PlaySoundBallHit();
        board?.Lose(false, WreckLoseDelay);
        StopMoveSound();
    }

    /// <summary>Undoes a wreck: the handle goes back to its resting end, the teeth with it, and the move is given back.</summary>
    public void Respawn()
    {
        if (moveStatus != MoveStatus.Wreck) return;
        moveStatus = MoveStatus.Idle;
        if (board is { } b) b.TotalMoves += 1;

        bool open = status == BallStatus.End;
        handle?.SetPercent(open ? 1.0 : 0.0);
        SetTeethAtOnce(open);
        UpdateOutlinePoints();
        StopMoveSound();
    }

    private void SetTeethAtOnce(bool open)
    {
        SetRowAtOnce(leftTeeth, open, 1f);
        SetRowAtOnce(rightTeeth, open, -1f);
    }

    private void SetRowAtOnce(List<ToothController> row, bool open, float side)
    {
        int n = row.Count;
        for (int k = 0; k < n; k++)
        {
            row[k].FinishSlide();
            row[k].SetOffsetX(open ? side * curve.Evaluate(k / (float)n) : 0f);
        }
    }

    // ---- arrival ----

    private void OnMotionComplete(bool forward)
    {
        if (_motionIsInvisible)
        {
            SetHandleColliderEnabled(true);
            vfxInvisible?.Stop();
            _motionIsInvisible = false;
        }
        if (forward) OnEndReached();
        else OnBeginningReached();
        moveTween = null;
    }

    public void OnEndReached()
    {
        var b = board;
        if (b is not null && b.IsWin()) b.Win();
        if (moveStatus == MoveStatus.Moving) vfxHoleIn?.Play();
        OnEndMoveReached?.Invoke();
        OnEndMove();
        status = BallStatus.End;
        AudioController.instance?.PlaySoundBallInHole();
    }

    public void OnBeginningReached()
    {
        OnEndMove();
        status = BallStatus.Start;
    }

    public void OnEndMove()
    {
        moveStatus = MoveStatus.Idle;
        foreach (var tooth in leftTeeth) tooth.FinishSlide();
        foreach (var tooth in rightTeeth) tooth.FinishSlide();

        var b = board;
        b?.OnDoneMoveBall?.Invoke();
        if (b is not null && b.isPlayTutorial) AdvanceTutorial(b);
        StopMoveSound();
        if (b is not null && !b.IsBallRunning() && b.TotalMoves == 0) b.Lose(true, OutOfMovesLoseDelay);
    }

    private static void AdvanceTutorial(IZipperBoard b)
    {
        var steps = b.zipperTuts;
        if (steps.Count > 0) steps.RemoveAt(0);
        // The strap tutorial is zipper 0, zipper 0 again, zipper 1, zipper 0: after its first move the
        // railing has locked and the hint asks for the second move, which opens it.
        if (Manager.instance?.Level == StrapTutorialLevel && steps.Count == StrapTutorialLength - 1) b.DisplayTutorial(true, SecondTutorialHint);
        if (steps.Count == 0)
        {
            b.isPlayTutorial = false;
            return;
        }
        var next = steps[0];
        if (b.handTutorial is { } hand && next.handle is { } nextHandle)
            TutorialHandPlacement.ShowOver(hand, b.cam, b.canvasSize, nextHandle.transform.position);
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (moveStatus != MoveStatus.Moving) return;
        int n = leftTeeth.Count;
        if (n == 0) return;
        int i = Math.Min((int)MathF.Floor(currentPercent * n), n - 1);

        if (status == BallStatus.End)
        {
            // Going back: the teeth at and just behind the handle close, three at a time.
            for (int k = i; k >= 0 && k > i - 3; k--)
            {
                CloseTooth(leftTeeth, k);
                CloseTooth(rightTeeth, k);
            }
        }
        else
        {
            for (int k = 0; k <= i; k++)
            {
                float c = curve.Evaluate(k / (float)n);
                PartTooth(leftTeeth, k, c);
                PartTooth(rightTeeth, k, -c);
            }
        }
    }

    /// <summary>After the tweens of this frame: the outline follows the teeth, but only while one slides.</summary>
    protected override void LateUpdate()
    {
        if (!_outlineSettling && !IsToothMoving()) return;
        _outlineSettling = false;
        UpdateOutlinePoints();
    }

    private static void CloseTooth(List<ToothController> row, int k)
    {
        if (k < row.Count && !row[k].isMoving) row[k].Move(0f);
    }

    private static void PartTooth(List<ToothController> row, int k, float x)
    {
        if (k < row.Count && !row[k].isMoving) row[k].Move(x);
    }

    // A slide that ended in this frame's tween step is no longer "moving" by LateUpdate; its last step still counts.
    private void OnToothSettled() => _outlineSettling = true;

    /// <summary>Moves every outline point to its tooth's current world position (left row, then right row backwards).</summary>
    public void UpdateOutlinePoints()
    {
        if (mask is null) return;
        var toLocal = mask.transform.worldToLocalMatrix;
        int p = 0, count = mask.pointCount;
        for (int k = 0; k < leftTeeth.Count && p < count; k++) mask.SetPosition(p++, OutlinePointOf(leftTeeth[k], toLocal));
        for (int k = rightTeeth.Count - 1; k >= 0 && p < count; k--) mask.SetPosition(p++, OutlinePointOf(rightTeeth[k], toLocal));
    }

    private static Vector3 OutlinePointOf(ToothController tooth, in Matrix4x4 toLocal)
    {
        var world = (tooth.model ?? tooth.transform).position;
        return Vector3.Transform(world, toLocal);
    }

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
    }
}
