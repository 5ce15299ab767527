using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// One reward card (a booster, a skin, tickets): its picture and count. Shown, it grows and settles at its
/// place and bobs there; its claim animation pops it up, lets it rise and fade, then hides it for reuse.
/// Real time throughout.
/// </summary>
public class InfoReward : Behaviour
{
    /// <summary>Settles as a whole when shown: grows, moves to <see cref="finish"/>, then bobs.</summary>
    public bool isOnEnable = true;

    public bool isOnEnableScale;
    public bool isOnEnableMoveFinish;
    public bool isInfinityText = true;
    public bool isIgnoreOneValue = true;
    public bool isIgnoreTextAlignment;
    public bool isIgnoreSetNativeSize;

    public Reward reward = new();
    public Image? icon;
    public Text? txtCount;

    /// <summary>Where the card settles.</summary>
    public Vector3 finish;

    /// <summary>The pending start of the claim animation.</summary>
    public Tween? tweenWait;

    private int _initialFontSize = -1;

    /// <summary>The card's claim animation is waiting or running (its rise owns the card's height then).</summary>
    private bool _claiming;

    public void SetUp(Vector3 to, Sprite? spr, Reward _reward)
    {
        SetUp(spr, _reward);
        finish = to;
    }

    /// <summary>The same without a place: the card settles where it stands.</summary>
    public void SetUp(Sprite? spr, Reward _reward)
    {
        RestoreFontSize();
        transform.DOKill();
        reward = _reward;
        if (icon is not null)
        {
            icon.sprite = spr;
            if (!isIgnoreSetNativeSize) icon.SetNativeSize();
        }
        finish = transform.position;
        if (isOnEnable || isOnEnableScale) transform.localScale = Vector3.Zero;
    }

    public void SetFontSize(int fontSize)
    {
        if (txtCount is null) return;
        RememberFontSize();
        txtCount.fontSize = fontSize;
    }

    protected override void OnEnable()
    {
        var t = transform;
        if (isOnEnable)
        {
            t.DOScale(1f, 0.68f).SetEase(Ease.OutBack).SetUpdate(true);
            t.DOMove(finish, 0.68f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(Bob);
        }
        else
        {
            if (isOnEnableScale) t.DOScale(1f, 0.68f).SetEase(Ease.OutBack).SetUpdate(true);
            if (isOnEnableMoveFinish) t.DOMove(finish, 0.68f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        PrintCount();
    }

    /// <summary>Pops the card up after <paramref name="delay"/> seconds, then lets it rise, shrink and fade away.</summary>
    public void RunAnimClaimReward(float delay)
    {
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.DOKill();
        transform.DOKill();
        group.alpha = 0f;
        tweenWait?.Kill();
        _claiming = true;
        tweenWait = DOVirtual.DelayedCall(delay, () =>
        {
            var t = transform;
            group.alpha = 1f;
            t.localScale = Vector3.Zero;
            t.DOScale(1f, 0.5f).SetEase(Ease.OutCubic).SetUpdate(true)
                .OnComplete(() => AudioController.instance?.PlaySoundEndFlyItem());
            t.DOScale(0f, 1f).SetDelay(0.6f).SetEase(Ease.InCubic).SetUpdate(true);
            group.DOFade(0f, 0.5f).SetDelay(0.6f).SetEase(Ease.InOutSine).SetUpdate(true)
                .OnComplete(Hide);
            t.DOLocalMoveY(t.localPosition.Y + 300f, 1f).SetDelay(0.38f).SetEase(Ease.Linear).SetUpdate(true);
        }).SetLink(gameObject);
    }

    /// <summary>Flies the card to <paramref name="to"/> (keeping its depth) while it halves in size, then hides it.</summary>
    public void Goto(Vector3 to, Action? callBack)
    {
        var t = transform;
        t.DOKill();
        t.DOMove(new Vector3(to.X, to.Y, t.position.Z), 0.8f).SetEase(Ease.InBack).SetUpdate(true)
            .OnComplete(() =>
            {
                Hide();
                callBack?.Invoke();
            });
        t.DOScale(t.localScale * 0.5f, 0.8f).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>Hidden and available again; nothing of the card keeps running.</summary>
    public void Hide()
    {
        tweenWait?.Kill();
        tweenWait = null;
        _claiming = false;
        transform.DOKill();
        gameObject.SetActive(false);
    }

    private void Bob()
    {
        if (_claiming) return; // the claim's rise moves the card; a bob on top would shake it
        var t = transform;
        t.DOLocalMoveY(t.localPosition.Y + 10f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .SetDelay(t.GetSiblingIndex() * 0.1f).SetUpdate(true);
    }

    private void PrintCount()
    {
        if (txtCount is null) return;
        var label = Manager.GetRewardCountLabel(reward, isInfinityText, isIgnoreOneValue, isIgnoreTextAlignment);
        txtCount.gameObject.SetActive(label.visible);
        if (!label.visible) return;
        txtCount.text = label.text ?? "";
        if (label.centred) txtCount.alignment = TextAnchor.MiddleCenter;
    }

    private void RememberFontSize()
    {
        if (_initialFontSize < 0 && txtCount is not null) _initialFontSize = txtCount.fontSize;
    }

    private void RestoreFontSize()
    {
        RememberFontSize();
        if (txtCount is not null && _initialFontSize > 0) txtCount.fontSize = _initialFontSize;
    }
}
