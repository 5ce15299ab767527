/*
 * Each frame Update copies the zipper's progress and finished runs to the bar, ring and labels.
 * OnHint adds coins and calls ShowNotice, which other buttons call too. The public fields must be
 * filled before the first Update, which reads them unchecked.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Keeps the showcase's screen in step with the board and shows its floating notices.</summary>
internal sealed class ShowcaseHud : Behaviour
{
    public ShowcaseZipper zipper = null!;
    public Image progressFill = null!;
    public Text progressLabel = null!;
    public Image movesRing = null!;
    public Text movesLabel = null!;
    public Text coinLabel = null!;
    public RectTransform notice = null!;
    public CanvasGroup noticeGroup = null!;
    public Text noticeLabel = null!;
    public RectTransform hintButton = null!;

    private int _coins = 1250;
    private int _shownPercent = -1;
    private Sequence? _noticeTween;

    /// <summary>The notice on screen now, or null.</summary>
    public string? currentNotice { get; private set; }

    protected override void Update()
    {
        float p = zipper.percent;
        progressFill.fillAmount = p;
        int percent = Mathf.RoundToInt(p * 100);
        if (percent != _shownPercent)
        {
            _shownPercent = percent;
            progressLabel.text = $"UNZIP {percent}%";
        }
        // Counts down from 5 to 0 and starts again: 0 runs give 5, 5 runs give 0, 6 runs give 5.
        int moves = 5 - zipper.finishedRuns % 6;
        movesRing.fillAmount = moves / 5f;
        movesLabel.text = moves.ToString(CultureInfo.InvariantCulture);
    }

    public void OnHint()
    {
        // Completes a punch still running, so the new one starts from the button's resting scale.
        hintButton.DOKill(true);
        hintButton.DOPunchScale(new Vector3(0.12f, 0.12f, 0), 0.35f, 6, 0.6f);
        int from = _coins;
        // The total rises at once and only the label counts up, so a quick second press starts
        // from 1,275, not from a half-counted number.
        _coins += 25;
        DOTween.To(() => from, v => { from = v; coinLabel.text = v.ToString("N0", CultureInfo.InvariantCulture); }, _coins, 0.6f).SetLink(gameObject);
        ShowNotice("Nice! +25 coins for a hint");
    }

    /// <summary>Floats a notice up above the hint button; it fades in, rests and fades out.</summary>
    public void ShowNotice(string text)
    {
        currentNotice = text;
        noticeLabel.text = text;
        // Killed without completing, so the old sequence's callback can't clear the text just set
        // in currentNotice.
        _noticeTween?.Kill();
        notice.anchoredPosition = new Vector2(0, 600);
        noticeGroup.alpha = 0f;
        _noticeTween = DOTween.Sequence()
            .Append(notice.DOAnchorPosY(680, 0.35f).SetEase(Ease.OutBack))
            .Join(noticeGroup.DOFade(1f, 0.25f))
            .AppendInterval(1.4f)
            .Append(notice.DOAnchorPosY(740, 0.4f).SetEase(Ease.InQuad))
            .Join(noticeGroup.DOFade(0f, 0.4f))
            .AppendCallback(() => currentNotice = null)
            .SetLink(gameObject);
    }
}
