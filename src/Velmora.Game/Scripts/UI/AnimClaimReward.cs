using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The overlay that pops up one card per reward around the place it came from (boosters, skins, the daily
/// bonus's tickets) and, when asked, grants the rewards at the same moment. Cards come from a pool that only
/// grows when too few hidden ones are left. Real time throughout.
/// </summary>
public class AnimClaimReward : Behaviour
{
    /// <summary>Seconds the overlay stays up after the last card starts.</summary>
    public const float HoldSeconds = 1.1f;

    /// <summary>A card settles at least this far (in effect units) above its source.</summary>
    public const float MinRise = 0.5f;

    [ThreadStatic] private static AnimClaimReward? _instance;

    public static AnimClaimReward? instance => SceneSingleton.Live(_instance);

    /// <summary>Parent of the pooled cards; its object is the overlay that is shown and hidden.</summary>
    public Transform? trsfPools;

    /// <summary>The card template.</summary>
    public Template? preReward;

    /// <summary>The cards, in the order of the children of <see cref="trsfPools"/>.</summary>
    public List<InfoReward> pools = new();

    /// <summary>The pending hide of the overlay.</summary>
    public Tween? tweenWaitDeActive;

    /// <summary>Spread of the cards around their source, in effect units.</summary>
    public float MinRadius = 1f;
    public float MaxRadius = 1.6f;

    /// <summary>Seconds between two cards.</summary>
    public float delay = 0.15f;

    /// <summary>Canvas units per effect unit (the interface's world is in window pixels here).</summary>
    public float canvasUnitsPerUnit = 100f;

    protected override void Awake()
    {
        if (instance is null) _instance = this;
    }

    /// <summary>Window pixels per effect unit.</summary>
    public float unit => MathF.Abs(transform.lossyScale.X) * canvasUnitsPerUnit;

    /// <summary>All rewards from one source; they are always granted.</summary>
    public void Run(Transform trsfChest, List<Reward> rewards)
    {
        var sources = new Vector3[rewards.Count];
        Array.Fill(sources, trsfChest.position);
        Run(sources, rewards, true);
    }

    /// <summary>One source position per reward; they are always granted.</summary>
    public void Run(Vector3[] posChests, List<Reward> rewards) => Run(posChests, rewards, true);

    /// <summary>One source object per reward; <paramref name="isShowAndAdd"/> grants them before anything shows.</summary>
    public void Run(Transform[] trsfChests, List<Reward> rewards, bool isShowAndAdd)
    {
        var sources = new Vector3[trsfChests.Length];
        for (int i = 0; i < sources.Length; i++) sources[i] = trsfChests[i].position;
        Run(sources, rewards, isShowAndAdd);
    }

    private void Run(Vector3[] sources, List<Reward> rewards, bool isShowAndAdd)
    {
        if (trsfPools is null) return;
        if (sources.Length < rewards.Count)
        {
            world.Log.Error($"AnimClaimReward: {rewards.Count} rewards but {sources.Length} sources; the cards are not shown");
            if (isShowAndAdd) RewardClaim.Grant(rewards);
            return;
        }
        if (isShowAndAdd) RewardClaim.Grant(rewards);
        tweenWaitDeActive?.Kill();
        GrowPool(rewards.Count);

        float pixels = unit;
        for (int k = 0; k < rewards.Count; k++)
        {
            var card = FirstHiddenCard();
            if (card is null) break;
            var source = sources[k];
            var direction = RandomDirection();
            float distance = Rand.Range(MinRadius, MaxRadius) * pixels;
            var place = new Vector3(source.X + direction.X * distance, source.Y + direction.Y * distance, source.Z);
            place.Y = MathF.Max(place.Y, source.Y + MinRise * pixels);
            card.transform.position = place;
            card.SetUp(place, UIController.instance?.GetSpriteReward(rewards[k].type, rewards[k].value), rewards[k]);
            card.RunAnimClaimReward(MathF.Max(delay * k, 0.05f));
            card.gameObject.SetActive(true);
        }

        trsfPools.gameObject.SetActive(true);
        tweenWaitDeActive = DOVirtual.DelayedCall(delay * rewards.Count + HoldSeconds, HideAll).SetLink(gameObject);
    }

    /// <summary>Every card hidden and the overlay off.</summary>
    public void HideAll()
    {
        tweenWaitDeActive = null;
        foreach (var card in pools)
            if (!card.IsDestroyed && card.gameObject.activeSelf) card.Hide();
        trsfPools?.gameObject.SetActive(false);
    }

    private void GrowPool(int wanted)
    {
        if (trsfPools is null || preReward is null) return;
        int hidden = 0;
        for (int i = 0; i < trsfPools.childCount; i++)
            if (!trsfPools.GetChild(i).gameObject.activeSelf) hidden++;
        for (; hidden < wanted; hidden++)
        {
            var made = preReward.Instantiate(trsfPools);
            made.SetActive(false);
            var card = made.GetComponent<InfoReward>();
            if (card is null)
            {
                world.Log.Error($"AnimClaimReward: the card template {preReward.name} has no InfoReward");
                EngineObject.Destroy(made);
                return;
            }
            pools.Add(card);
        }
    }

    private InfoReward? FirstHiddenCard()
    {
        foreach (var card in pools)
            if (!card.IsDestroyed && !card.gameObject.activeSelf) return card;
        return null;
    }

    /// <summary>A random direction in the plane (zero when the draw falls on the centre).</summary>
    private static Vector2 RandomDirection()
    {
        Vector2 p;
        do p = new Vector2(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
        while (p.LengthSquared() > 1f);
        float length = p.Length();
        return length <= 0.00001f ? Vector2.Zero : p / length;
    }
}
