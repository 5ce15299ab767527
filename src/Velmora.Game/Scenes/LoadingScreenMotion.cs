using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The loading screen's idle motion: the title breathes, the emblem bobs, and both pull-tabs swing gently on
/// their pivots. Each tween is linked to its object, so it ends with the loading scene.
/// </summary>
internal sealed class LoadingScreenMotion : Behaviour
{
    public Transform? title;
    public Transform? emblem;
    public Transform? emblemTab;
    public Transform? pullTab;

    protected override void Start()
    {
        if (title is not null)
            title.DOScale(1.04f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(title.gameObject);
        if (emblem is RectTransform tile)
            tile.DOAnchorPosY(tile.anchoredPosition.Y + 18f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(tile.gameObject);
        Swing(emblemTab, 10f, 0.9f);
        Swing(pullTab, 14f, 0.6f);
    }

    private static void Swing(Transform? pivot, float degrees, float seconds)
    {
        if (pivot is null) return;
        pivot.localEulerAngles = new Vector3(0f, 0f, -degrees);
        pivot.DOLocalRotate(new Vector3(0f, 0f, degrees), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(pivot.gameObject);
    }
}
