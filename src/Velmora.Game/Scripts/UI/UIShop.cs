using System.Collections;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The shop: a scrolling list of cards built once from the pack list — the no-ads card and the bundles, then
/// the coin cards (one free for a rewarded ad), then the ticket cards. It opens at the top or centred on its
/// coin or ticket section; closing it runs the opener's action once. Tapping a card grants its pack.
/// </summary>
public class UIShop : UIScreen
{
    public const string BackPlacement = "shop_back";

    public ShopDataSO shopDataSO = new();
    public GameObject? pnlShop;
    public CanvasGroup? canvasGroup;
    public ScrollRect? scrollShop;
    public Transform? packParent;
    public Transform? coinParent;
    public Transform? ticketParent;
    public Transform? iconCoin;
    public Transform? iconTicket;
    public Template? preChildShop;
    public Template? preChildShopNoAds;
    public Template? preChildShopCoin;
    public Template? preChildShopTicket;
    public List<ChildShop> childShops = new();
    public ChildShopNoAds? childShopNoAds;
    public List<ChildShopCoin> childShopCoins = new();
    public List<ChildShopTicket> childShopTickets = new();
    public ShopPack? noAdsPlusPack;
    public ShopPack? noAdsPack;
    public Action? OnClose;

    /// <summary>The section the shop was last opened on.</summary>
    public ShopType shopType;

    protected override GameObject? Panel => pnlShop;

    public override Action? BackAction => OnClickButtonBack;

    protected override void Start() => Init();

    /// <summary>Sorts every pack into its card, in list order within each section.</summary>
    public void Init()
    {
        bool adsOn = BridgeController.instance?.CanShowAds ?? true;
        foreach (var pack in shopDataSO.shopPacks)
        {
            string name = pack.Name;
            if (name.Contains("Ads", StringComparison.Ordinal))
            {
                bool plus = name.Contains('+');
                if (plus) noAdsPlusPack = pack;
                if (!adsOn) continue;
                if (!plus) noAdsPack = pack;
                childShopNoAds ??= Make<ChildShopNoAds>(preChildShopNoAds, packParent);
                childShopNoAds?.SetUp(plus, pack);
            }
            else if (name.Contains("Coin", StringComparison.Ordinal))
            {
                if (Make<ChildShopCoin>(preChildShopCoin, coinParent) is { } card) { card.SetUp(pack); childShopCoins.Add(card); }
            }
            else if (name.Contains("Ticket", StringComparison.Ordinal))
            {
                if (Make<ChildShopTicket>(preChildShopTicket, ticketParent) is { } card) { card.SetUp(pack); childShopTickets.Add(card); }
            }
            else if (name.Contains("Pack", StringComparison.Ordinal))
            {
                if (Make<ChildShop>(preChildShop, packParent) is { } card) { card.Setup(pack); childShops.Add(card); }
            }
        }
        Rebuild(ShopType.None);
    }

    private static T? Make<T>(Template? template, Transform? parent) where T : Component
        => template is null || parent is null ? null : template.Instantiate(parent).GetComponent<T>();

    public void DisplayPanelShop(bool enable, ShopType shopType, Action? onClose)
    {
        if (!enable)
        {
            pnlShop?.SetActive(false);
            var close = OnClose;
            OnClose = null;
            close?.Invoke();
            return;
        }
        CheckCanShowAds();
        if (scrollShop?.content is { } content)
        {
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = new Vector2(1f, 1f);
            content.pivot = new Vector2(0.5f, 1f);
            content.anchoredPosition = Vector2.Zero;
            scrollShop.StopMovement();
        }
        this.shopType = shopType;
        pnlShop?.SetActive(true);
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0f;
            canvasGroup.DOFade(1f, 0.5f).SetUpdate(true);
        }
        OnClose = onClose;
        Rebuild(shopType);
    }

    /// <summary>Lays the list out again and, for a section, brings it to the middle of the view.</summary>
    public void Rebuild(ShopType type) => StartCoroutine(RebuildLayout(type));

    private IEnumerator RebuildLayout(ShopType type)
    {
        yield return WaitForEndOfFrame.Instance;
        if (scrollShop?.content is not { } content) yield break;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var section = type switch { ShopType.Coin => coinParent, ShopType.Ticket => ticketParent, _ => null };
        if (section is not RectTransform sectionRect) yield break;
        content.anchorMin = new Vector2(0f, 0.5f);
        content.anchorMax = new Vector2(1f, 0.5f);
        content.pivot = new Vector2(0.5f, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        // The section's centre, measured from the content's centre: moving the content by minus that centres the section.
        var view = scrollShop.viewport ?? (RectTransform)scrollShop.transform;
        var sectionCentre = view.InverseTransformPoint(sectionRect.TransformPoint(Centre(sectionRect)));
        var contentCentre = view.InverseTransformPoint(content.TransformPoint(Centre(content)));
        content.anchoredPosition = new Vector2(0f, contentCentre.Y - sectionCentre.Y);
    }

    private static Vector3 Centre(RectTransform rt)
    {
        var r = rt.rect;
        return new Vector3(r.center.X, r.center.Y, 0f);
    }

    /// <summary>
    /// Grants a pack's rewards in one profile change; coins and tickets fly from the card's "Coin" and "Ticket"
    /// transforms to the counters, everything else rises from the card's other transforms in order.
    /// </summary>
    public bool GetReward(List<Transform> trsfRewards, List<Reward> rewards, Action<Manager.PlayerData>? alongside = null)
    {
        var manager = Manager.instance;
        if (manager is null) return false;
        int oldCoin = manager.Coin, oldTicket = manager.Ticket;
        if (!manager.AddRewards(rewards, alongside)) return false; // not saved: nothing granted, nothing flies

        var bridge = BridgeController.instance;
        var effects = EffectClaimCurrency.instance;
        var rest = new List<Reward>(rewards);
        Reward? coin = null, ticket = null;
        foreach (var reward in rewards)
        {
            if (reward.type == Item.Coin)
            {
                if (Named(trsfRewards, "Coin") is { } from && iconCoin is not null) effects?.ClaimCoin(reward.value, from, iconCoin, 1.5f, Ease.InBack);
                bridge?.LogEarnCurrency("coin", reward.value, "shop");
                bridge?.SetPropertyCoinEarn(manager.TotalEarnCoin.ToString(CultureInfo.InvariantCulture));
                coin = reward;
            }
            else if (reward.type == Item.Ticket)
            {
                if (Named(trsfRewards, "Ticket") is { } from && iconTicket is not null) effects?.ClaimTicket(reward.value, from, iconTicket, 1.5f, Ease.InBack);
                bridge?.LogEarnCurrency("ticket", reward.value, "shop");
                ticket = reward;
            }
        }
        if (coin is not null) UIController.instance?.DisplayTotalCoin(true, oldCoin, RewardClaim.CounterDelay);
        if (ticket is not null) UIController.instance?.DisplayTotalTicket(true, oldTicket, RewardClaim.CounterDelay);
        rest.RemoveAll(r => r.type == Item.None || ReferenceEquals(r, coin) || ReferenceEquals(r, ticket));
        var starts = trsfRewards.Where(t => !(coin is not null && t.name == "Coin") && !(ticket is not null && t.name == "Ticket")).ToArray();
        if (rest.Count > 0) AnimClaimReward.instance?.Run(starts, rest, false);
        return true;
    }

    private static Transform? Named(List<Transform> transforms, string name) => transforms.FirstOrDefault(t => t.name == name);

    /// <summary>Once ads are off the no-ads card goes for good, and the home screen hides its remove-ads button.</summary>
    public void CheckCanShowAds()
    {
        if (BridgeController.instance?.CanShowAds ?? true) return;
        if (childShopNoAds is not null)
        {
            Destroy(childShopNoAds.gameObject);
            childShopNoAds = null;
            Rebuild(ShopType.None);
        }
        UIController.instance?.UIHome?.RefreshNoAdsButton();
    }

    public void OnClickButtonBack() =>
        InterstitialGate(BackPlacement, () => DisplayPanelShop(false, ShopType.None, null), onlyWhenHomeAdsOn: true);
}
