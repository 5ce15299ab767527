using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The hammer booster on the board: the model appears over a handle, winds up, strikes, and the handle
/// bursts into pieces while its zipper runs open to the end. The blow runs on game time, so a pause
/// holds it.
/// </summary>
public class Hammer : Behaviour
{
    public static readonly Vector3 RestAngles = new(-45f, 90f, -62f);
    public static readonly Vector3 WindUp = new(0f, 0f, -28f);
    public static readonly Vector3 Strike = new(0f, 0f, 90f);
    public const float SwingSeconds = 0.4f;
    public const float PauseSeconds = 0.05f;

    /// <summary>The hammer model, hidden while idle.</summary>
    public Transform? graphics;

    /// <summary>A blow is in progress.</summary>
    public bool isUsing;

    private Sequence? _blow;

    /// <summary>Breaks <paramref name="handle"/>: wind-up, a short pause, the strike, then the zipper opens and the handle shatters.</summary>
    public void Break(HandleController handle)
    {
        isUsing = true;
        transform.position = handle.transform.position;
        var model = graphics;
        if (model is not null)
        {
            model.DOKill();
            model.localEulerAngles = RestAngles;
            model.gameObject.SetActive(true);
        }
        _blow?.Kill();
        var blow = DOTween.Sequence();
        if (model is not null)
        {
            blow.Append(model.DOLocalRotate(WindUp, SwingSeconds, RotateMode.LocalAxisAdd).SetEase(Ease.Linear))
                .AppendInterval(PauseSeconds)
                .Append(model.DOLocalRotate(Strike, SwingSeconds, RotateMode.LocalAxisAdd).SetEase(Ease.Linear));
        }
        else blow.AppendInterval(SwingSeconds + PauseSeconds + SwingSeconds);
        _blow = blow.SetLink(gameObject).OnComplete(() => Land(handle));
    }

    private void Land(HandleController handle)
    {
        _blow = null;
        graphics?.gameObject.SetActive(false);
        var zipper = handle.zipper;
        zipper?.MoveToEnd();
        Shatter(handle);
        var controller = GameplayController.instance;
        if (controller is not null)
        {
            controller.canTap = true;
            if (controller.IsWin()) controller.Win();
        }
        isUsing = false;
        AudioController.instance?.PlaySoundHammer();
    }

    /// <summary>Pieces each part of the handle breaks into.</summary>
    public int fragmentsPerPart = 5;

    /// <summary>Bursts every mesh of the handle (its skin and tail) into flying pieces, then takes the broken handle off the board.</summary>
    private void Shatter(HandleController handle)
    {
        if (handle.IsDestroyed) return;
        foreach (var part in handle.GetComponentsInChildren<MeshRenderer>())
        {
            var shatter = part.GetComponent<MeshShatter>() ?? part.gameObject.AddComponent<MeshShatter>();
            shatter.fragmentCount = fragmentsPerPart;
            shatter.Shatter();
        }
        // The pieces fly on their own; the broken handle no longer blocks anything.
        handle.gameObject.SetActive(false);
    }

    protected override void OnDestroy() => _blow?.Kill();
}
