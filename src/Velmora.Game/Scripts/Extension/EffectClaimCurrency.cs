using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The overlay that makes a coin or ticket payout visible: a fixed set of icons leaves the place the reward
/// was won one after another and flies to the counter, and a "+amount" label rises and fades at the source.
/// The number of icons never depends on the amount, and no object is made per burst. Real time throughout.
/// </summary>
public class EffectClaimCurrency : Behaviour
{
    /// <summary>Seconds between two icons of one burst leaving.</summary>
    public const float IconInterval = 0.05f;

    [ThreadStatic] private static EffectClaimCurrency? _instance;

    public static EffectClaimCurrency? instance => SceneSingleton.Live(_instance);

    /// <summary>The interface camera; the canvas here is drawn in window pixels, so it may stay unset.</summary>
    public Camera? camUI;

    /// <summary>How far the amount label rises, in effect units.</summary>
    public float Y = 1.5f;

    /// <summary>Canvas units per effect unit: the interface's world is in window pixels here, not camera units.</summary>
    public float canvasUnitsPerUnit = 100f;

    public FlyTo[] coinPools = [];
    public FlyTo[] ticketPools = [];
    public Text? txtAmountCoin;
    public Text? txtAmountTicket;

    protected override void Awake()
    {
        if (instance is null) _instance = this;
        txtAmountCoin?.gameObject.SetActive(false);
        txtAmountTicket?.gameObject.SetActive(false);
    }

    /// <summary>Window pixels per effect unit: the canvas scale times <see cref="canvasUnitsPerUnit"/>.</summary>
    public float unit => MathF.Abs(transform.lossyScale.X) * canvasUnitsPerUnit;

    public void ClaimCoin(int amount, Transform from, Transform to, float dur, Ease ease) =>
        Burst(coinPools, txtAmountCoin, amount, AtDepthOf(from, to), to.position, dur, ease);

    public void ClaimTicket(int amount, Transform from, Transform to, float dur, Ease ease) =>
        Burst(ticketPools, txtAmountTicket, amount, AtDepthOf(from, to), to.position, dur, ease);

    public void ClaimCoin(int amount, Vector3 from, Vector3 to, float dur, Ease ease) =>
        Burst(coinPools, txtAmountCoin, amount, from, to, dur, ease);

    public void ClaimTicket(int amount, Vector3 from, Vector3 to, float dur, Ease ease) =>
        Burst(ticketPools, txtAmountTicket, amount, from, to, dur, ease);

    /// <summary>Positions in the board camera's space, brought onto the interface first.</summary>
    public void ClaimCoin(int amount, Vector3 from, Vector3 to, float dur, Ease ease, Camera camGameplay) =>
        ClaimCoin(amount, FromBoard(from, camGameplay), FromBoard(to, camGameplay), dur, ease);

    public void ClaimTicket(int amount, Vector3 from, Vector3 to, float dur, Ease ease, Camera camGameplay) =>
        ClaimTicket(amount, FromBoard(from, camGameplay), FromBoard(to, camGameplay), dur, ease);

    /// <summary>A board point on the interface: through the board camera's viewport, at depth 0.</summary>
    public Vector3 FromBoard(Vector3 point, Camera camGameplay)
    {
        var viewport = camGameplay.WorldToViewportPoint(point);
        if (camUI is not null)
        {
            var p = camUI.ViewportToWorldPoint(viewport);
            return new Vector3(p.X, p.Y, 0f);
        }
        return new Vector3(viewport.X * Screen.width, viewport.Y * Screen.height, 0f);
    }

    /// <summary>Between two scene objects the icons fly at the target's depth.</summary>
    private static Vector3 AtDepthOf(Transform from, Transform to)
    {
        var p = from.position;
        return new Vector3(p.X, p.Y, to.position.Z);
    }

    private void Burst(FlyTo[] icons, Text? label, int amount, Vector3 from, Vector3 to, float dur, Ease ease)
    {
        if (label is not null) RiseLabel(label, amount, from);
        float pixels = unit;
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            if (icon is null || icon.IsDestroyed) continue;
            icon.unit = pixels;
            icon.SetUpAndActive(i * IconInterval, from, to, dur, ease);
        }
    }

    private void RiseLabel(Text label, int amount, Vector3 source)
    {
        var t = label.transform;
        label.DOKill();
        t.DOKill();
        label.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        t.localScale = Vector3.Zero;
        t.position = new Vector3(source.X, source.Y, 0f);
        var c = label.color;
        label.color = new Color(c.r, c.g, c.b, 0f);
        label.gameObject.SetActive(true);

        t.DOMoveY(source.Y + Y * unit, 1.5f).SetEase(Ease.InBack).SetUpdate(true);
        t.DOScale(1f, 0.38f).SetEase(Ease.Linear).SetUpdate(true);
        label.DOFade(1f, 0.38f).SetEase(Ease.OutSine).SetUpdate(true);
        label.DOFade(0f, 0.75f).SetDelay(0.75f).SetEase(Ease.InCubic).SetUpdate(true)
            .OnComplete(() => label.gameObject.SetActive(false));
    }
}
