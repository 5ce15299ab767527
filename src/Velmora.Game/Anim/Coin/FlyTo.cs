using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// One pooled coin or ticket icon of a reward burst: placed near the source, shown after its delay, it flies
/// in a curve to the counter, bursts there with the coin-fly sound, and a second later hides itself for reuse.
/// All of it on real time.
/// </summary>
public class FlyTo : Behaviour
{
    /// <summary>How far an icon may start from its source, in effect units (see <see cref="unit"/>).</summary>
    public const float StartSpread = 0.58f;

    /// <summary>How far the flight bows out sideways, as a share of its length.</summary>
    public const float ArcBend = 0.22f;

    /// <summary>Seconds between the landing and the icon hiding itself for reuse.</summary>
    public const float LingerSeconds = 1f;

    /// <summary>The burst shown on arrival.</summary>
    public GameObject? objParticleExplode;

    /// <summary>The icon's visual.</summary>
    public GameObject? rootCoin;

    /// <summary>Where the icon flies to.</summary>
    public Vector3 trsfFinish;

    public float duration = 1f;
    public Ease ease = Ease.InBack;

    /// <summary>Canvas pixels per effect unit, set by the burst (the interface's units are pixels here).</summary>
    public float unit = 1f;

    /// <summary>From the moment the icon shows until it hides itself after landing.</summary>
    public bool isFlying { get; private set; }

    private Tween? _show;

    /// <summary>Source and target are scene objects: the icon flies at the target's depth.</summary>
    public void SetUpAndActive(float delay, Transform from, Transform to, float dur, Ease ease)
    {
        var start = from.position;
        var target = to.position;
        SetUpAndActive(delay, new Vector3(start.X, start.Y, target.Z), target, dur, ease);
    }

    /// <summary>The source is a position (its depth is kept) and the target a scene object.</summary>
    public void SetUpAndActive(float delay, Vector3 from, Transform to, float dur, Ease ease) =>
        SetUpAndActive(delay, from, to.position, dur, ease);

    public void SetUpAndActive(float delay, Vector3 from, Vector3 to, float dur, Ease ease)
    {
        // An icon still flying from an earlier burst starts over: hiding it now lets the delayed show below
        // start the new flight, instead of the old one carrying on to an old target.
        Recycle();
        var offset = InsideUnitSphere() * (StartSpread * unit);
        transform.position = new Vector3(from.X + offset.X, from.Y + offset.Y, from.Z);
        trsfFinish = to;
        duration = dur;
        this.ease = ease;
        _show = DOVirtual.DelayedCall(delay, () => gameObject.SetActive(true)).SetLink(gameObject);
    }

    protected override void OnEnable()
    {
        isFlying = true;
        var start = transform.position;
        var end = trsfFinish;
        // A quadratic curve through a control point off to one side of the straight line.
        var line = end - start;
        var side = new Vector3(-line.Y, line.X, 0f) * ArcBend;
        var control = (start + end) * 0.5f + side;
        DOVirtual.Float(0f, 1f, duration, t =>
            {
                float u = 1f - t;
                transform.position = u * u * start + 2f * u * t * control + t * t * end;
            })
            .SetEase(ease).SetUpdate(true).SetTarget(transform).SetLink(gameObject)
            .OnComplete(Land);
    }

    private void Land()
    {
        transform.position = trsfFinish;
        rootCoin?.SetActive(false);
        objParticleExplode?.SetActive(true);
        AudioController.instance?.PlaySoundCoinFly();
        DOVirtual.DelayedCall(LingerSeconds, Recycle).SetTarget(transform).SetLink(gameObject);
    }

    /// <summary>Hidden and reset: visual shown, burst hidden, nothing pending.</summary>
    private void Recycle()
    {
        _show?.Kill();
        _show = null;
        transform.DOKill();
        isFlying = false;
        rootCoin?.SetActive(true);
        objParticleExplode?.SetActive(false);
        gameObject.SetActive(false);
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
