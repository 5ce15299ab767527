using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The burst where a flying coin lands: its ring grows and fades each time it is shown, on real time.</summary>
public class SparkleRing : Behaviour
{
    public const float Seconds = 0.4f;

    private Color? _rim;

    protected override void OnEnable()
    {
        var ring = GetComponent<Image>();
        if (ring is null) return;
        _rim ??= ring.outlineColor; // the colour as built; every burst fades from it
        var t = transform;
        t.DOKill();
        t.localScale = new Vector3(0.4f, 0.4f, 1f);
        t.DOScale(1.5f, Seconds).SetEase(Ease.OutCubic).SetUpdate(true);
        var rim = _rim.Value;
        DOVirtual.Float(1f, 0f, Seconds, a => ring.outlineColor = rim.WithAlpha(rim.a * a))
            .SetEase(Ease.InQuad).SetUpdate(true).SetTarget(t).SetLink(gameObject);
    }
}
