using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The tutorial's pointing hand: its finger taps up and down and a ring pulses under the fingertip, on real time.</summary>
public class TutorialHand : Behaviour
{
    /// <summary>The finger picture, bobbed towards the point and back.</summary>
    public RectTransform? finger;

    /// <summary>The ring under the fingertip, pulsed.</summary>
    public Transform? ring;

    protected override void OnEnable()
    {
        if (finger is not null)
        {
            finger.DOKill();
            finger.anchoredPosition = FingerRest;
            finger.DOAnchorPosY(FingerRest.Y - 34f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        }
        if (ring is not null)
        {
            ring.DOKill();
            ring.localScale = new Vector3(0.6f);
            ring.DOScale(1.15f, 0.9f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Restart).SetUpdate(true);
        }
    }

    protected override void OnDisable()
    {
        finger?.DOKill();
        ring?.DOKill();
    }

    /// <summary>Where the finger rests, down and to the right of the point it shows, so the point stays visible.</summary>
    public static readonly Vector2 FingerRest = new(58f, -96f);
}
