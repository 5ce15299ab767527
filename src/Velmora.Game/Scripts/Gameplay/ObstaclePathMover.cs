using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A small figure that paces a straight line on the board, turning round at each end. A handle that
/// touches it is wrecked; the figure then waits where it stopped until play resumes and starts its
/// walk again from the beginning.
/// </summary>
public class ObstaclePathMover : Behaviour, IWalkingObstacle
{
    /// <summary>The turn at each end, about the figure's own up axis.</summary>
    public static readonly Vector3 TurnAround = new(0f, -180f, 0f);

    /// <summary>Start of the walk.</summary>
    public Transform? point0;

    /// <summary>End of the walk.</summary>
    public Transform? point1;

    /// <summary>The walking figure.</summary>
    public Transform? target;

    /// <summary>Seconds to turn round at each end.</summary>
    public float rotateTime = 0.5f;

    /// <summary>Walking speed, world units per second.</summary>
    public float speed;

    /// <summary>Length of the walk, world units.</summary>
    public float distance;

    private Coroutine? _loop;
    private Coroutine? _restart;

    /// <summary>The figure is walking or turning (not waiting after a hit, not standing for want of a walk).</summary>
    public bool isWalking => _loop is { IsRunning: true };

    /// <summary>Lays out the walk from where the walker stands, <paramref name="length"/> along its heading, and starts walking.</summary>
    public void Init(float speed, float length)
    {
        this.speed = speed;
        distance = length;
        if (point0 is null || point1 is null || target is null)
        {
            world.Log.Error($"Walker '{name}' lacks its start, end or figure; it does not walk");
            return;
        }
        point0.position = transform.position;
        point1.localPosition = point0.localPosition + new Vector3(0f, 0f, length);
        target.position = point0.position;
        StartWalking();
    }

    /// <summary>A handle hit the figure: it stops, and once play resumes it walks again from its start.</summary>
    public void Reset()
    {
        StopWalking();
        // A second hit while waiting changes nothing: one restart is pending already.
        StopCoroutine(_restart);
        _restart = StartCoroutine(RestartWhenPlaying());
    }

    private IEnumerator RestartWhenPlaying()
    {
        while (GameplayController.instance is { gameplayStatus: not GameplayStatus.Playing }) yield return null;
        _restart = null;
        if (target is null || point0 is null) yield break;
        target.localPosition = point0.localPosition;
        target.localEulerAngles = Vector3.Zero;
        StartWalking();
    }

    private void StartWalking()
    {
        if (!(speed > 0f) || !float.IsFinite(speed) || !(distance > 0f) || !float.IsFinite(distance))
        {
            world.Log.Error($"Walker '{name}': speed {speed} and length {distance} must both be above 0; it stands still");
            return;
        }
        _loop = StartCoroutine(Walk());
    }

    private void StopWalking()
    {
        StopCoroutine(_loop);
        _loop = null;
        target?.DOKill();
    }

    private IEnumerator Walk()
    {
        if (target is not { } figure || point0 is not { } start || point1 is not { } end) yield break;
        float t = distance / speed;
        while (true)
        {
            figure.DOLocalMove(end.localPosition, t).SetEase(Ease.Linear).SetLink(gameObject);
            yield return new WaitForSeconds(t);
            Turn(figure);
            yield return new WaitForSeconds(rotateTime);
            figure.DOLocalMove(start.localPosition, t).SetEase(Ease.Linear).SetLink(gameObject);
            yield return new WaitForSeconds(t);
            Turn(figure);
            yield return new WaitForSeconds(rotateTime);
        }
    }

    private void Turn(Transform figure) =>
        figure.DOLocalRotate(TurnAround, rotateTime, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLink(gameObject);

    protected override void OnDestroy()
    {
        target?.DOKill();
    }
}
