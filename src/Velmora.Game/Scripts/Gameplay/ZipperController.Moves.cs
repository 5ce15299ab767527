using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The zipper's moves (a tap, the invisible booster, the hammer's run, a halt at a red light, a wreck and its undo) and what happens when the handle arrives.</summary>
public partial class ZipperController
{
    // ---- moves ----

    private Action<float>? _placeHandle;
    private Action? _forwardDone, _backDone;
    private Tween? _forwardMotion, _backMotion;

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
            moveTween = ReadyMotion(status == BallStatus.Start);
        }
        PlayMoveSound();
    }

    /// <summary>
    /// The tween of a move one way, made once for each way and played again from its start on later taps, so a
    /// tap allocates nothing. It stays alive (no auto-kill) between moves; a kill (a wreck, the hammer, the
    /// zipper's end) drops it and the next tap makes a new one, as does a change of speed.
    /// </summary>
    private Tween ReadyMotion(bool forward)
    {
        ref var motion = ref forward ? ref _forwardMotion : ref _backMotion;
        float seconds = MotionSeconds();
        if (motion is not null && motion.IsActive() && motion.IsComplete() && motion.Duration() == seconds)
        {
            motion.Restart();
            return motion;
        }
        motion?.Kill();
        motion = DOVirtual.Float(forward ? 0f : 1f, forward ? 1f : 0f, seconds, _placeHandle ??= PlaceHandle)
            .SetEase(Ease.Linear)
            .SetAutoKill(false)
            .SetLink(gameObject)
            .OnComplete(forward ? _forwardDone ??= () => OnMotionComplete(true) : _backDone ??= () => OnMotionComplete(false));
        return motion;
    }

    private void KillSpareMotions()
    {
        _forwardMotion?.Kill();
        _backMotion?.Kill();
        (_forwardMotion, _backMotion) = (null, null);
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
}
