using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// How the home screen plays its menu zipper: each time the screen shows, the zipper starts closed and, after a
/// moment, its handle runs along it, parting the teeth; a tap on the handle sends it back, and when it is home
/// again the teeth close; another tap opens it again.
/// </summary>
public class MenuZipperControls : Behaviour
{
    /// <summary>Real seconds between the screen showing and the handle setting off.</summary>
    public const float OpenDelaySeconds = 0.6f;

    public ZipperUI? zipper;

    protected override void Awake()
    {
        if (zipper is not null) zipper.onMoveDone += OnMoveDone;
    }

    protected override void OnEnable() => StartCoroutine(OpenOnShow());

    private System.Collections.IEnumerator OpenOnShow()
    {
        if (zipper is null) yield break;
        // The first showing waits for the teeth to be laid out.
        yield return new WaitUntil(() => zipper.leftTeeth.Count > 0);
        zipper.Reset();
        yield return new WaitForSecondsRealtime(OpenDelaySeconds);
        zipper.Move();
    }

    /// <summary>The handle's tap: off to the other end.</summary>
    public void OnClickButtonMenuZipper() => zipper?.Move();

    private void OnMoveDone()
    {
        if (zipper is { status: BallStatus.Start }) zipper.Reset();
    }

    protected override void OnDestroy()
    {
        if (zipper is not null) zipper.onMoveDone -= OnMoveDone;
    }
}
