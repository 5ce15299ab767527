using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The short floating one-line notice every screen uses ("Not enough coin!!", a save file kept aside): the
/// label pops in, rises and fades out on real time, then switches itself off. A new message restarts it.
/// </summary>
public class TextNotice : Behaviour
{
    [ThreadStatic] private static TextNotice? _instance;

    public static TextNotice? instance => SceneSingleton.Live(_instance);

    /// <summary>The label that shows the message; inactive while no message is showing.</summary>
    public Text? txt;

    protected override void Awake()
    {
        if (instance is null) _instance = this;
        txt?.gameObject.SetActive(false);
    }

    /// <summary>How long a message stays fully visible before it fades.</summary>
    public const float DefaultHoldSeconds = 1.2f;

    public void ActiveNotice(string mess) => ActiveNotice(mess, DefaultHoldSeconds);

    /// <summary>Shows a message that stays <paramref name="holdSeconds"/> before fading (longer for a sentence the player must read).</summary>
    public void ActiveNotice(string mess, float holdSeconds)
    {
        if (txt is null) return;
        var label = txt.transform;
        txt.DOKill();
        label.DOKill();

        txt.text = mess;
        var color = txt.color;
        txt.color = new Color(color.r, color.g, color.b, 1f);
        label.localPosition = Vector3.Zero;
        label.localScale = Vector3.Zero;
        txt.gameObject.SetActive(true);

        label.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        label.DOLocalMoveY(200f, 1f).SetEase(Ease.InOutSine).SetDelay(0.38f).SetUpdate(true);
        txt.DOFade(0f, 0.5f).SetEase(Ease.InOutSine).SetDelay(holdSeconds).SetUpdate(true)
            .OnComplete(() => txt.gameObject.SetActive(false));
    }

    /// <summary>The message showing now, or null.</summary>
    public string? currentMessage => txt is { gameObject.activeSelf: true } ? txt.text : null;
}
