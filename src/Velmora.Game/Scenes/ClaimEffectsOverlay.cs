/*
 * Builds the objects behind two payout effects and hands them to the components that run them.
 * EffectClaimCurrency receives two pools of inactive flying icons and an amount label per
 * currency, while AnimClaimReward receives a hidden pool node and a template for its cards. Icons
 * takes the drawing method as an argument, so coins and tickets share one assembly loop and differ
 * only in picture, name and count. The sizes here are canvas units, mostly placed from the
 * parent's centre.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The two payout overlays over every screen: the coin and ticket burst (a fixed set of icons per currency and
/// a rising amount label each) and the reward cards with their card template.
/// </summary>
internal static class ClaimEffectsOverlay
{
    /// <summary>
    /// Fixes the length of the coin pool, since Icons fills an array of this size up front. With
    /// the ticket count below, one Build makes 10 + 6 = 16 holders, each with its own picture and
    /// sparkle.
    /// </summary>
    public const int CoinIcons = 10;
    public const int TicketIcons = 6;

    public static void Build(World world, Transform canvas)
    {
        var root = ScreenKit.Node(world, "EffectClaimCurrency", canvas);
        ScreenKit.Fill(root);
        var effect = root.AddComponent<EffectClaimCurrency>();
        effect.coinPools = Icons(world, root.transform, "Coin", CoinIcons, CoinIcon);
        effect.ticketPools = Icons(world, root.transform, "Ticket", TicketIcons, TicketIcon);
        effect.txtAmountCoin = AmountLabel(world, root.transform, "txtAmountCoin", ScreenKit.GoldDeep);
        effect.txtAmountTicket = AmountLabel(world, root.transform, "txtAmountTicket", ScreenKit.Pink);

        var cards = ScreenKit.Node(world, "AnimClaimReward", canvas);
        ScreenKit.Fill(cards);
        var anim = cards.AddComponent<AnimClaimReward>();
        var pools = ScreenKit.Node(world, "Pools", cards.transform);
        ScreenKit.Fill(pools);
        // An inactive parent hides its children whatever their own active flags say, so a card
        // kept under this node is not drawn until it is moved elsewhere.
        pools.SetActive(false);
        anim.trsfPools = pools.transform;
        // Hands over RewardCard as a function that takes only the world, which is why the card it
        // makes has no parent yet.
        anim.preReward = new Template("InfoReward", RewardCard);
    }

    /// <summary>
    /// Makes one holder per icon: the holder carries FlyTo, and the picture and the sparkle are its
    /// children, so both travel with it. A count of zero gives an empty array.
    /// </summary>
    private static FlyTo[] Icons(World world, Transform parent, string kind, int count, Func<World, Transform, GameObject> visual)
    {
        var icons = new FlyTo[count];
        for (int i = 0; i < count; i++)
        {
            var holder = ScreenKit.Node(world, "Fly" + kind, parent);
            ScreenKit.Place(holder, new Vector2(0.5f), Vector2.Zero, new Vector2(84f));
            var fly = holder.AddComponent<FlyTo>();
            fly.rootCoin = visual(world, holder.transform);
            fly.objParticleExplode = Sparkle(world, holder.transform);
            // The holder goes off once its children are attached. Turning it on later shows the
            // picture alone, because the sparkle has an inactive flag of its own and must be
            // switched on separately.
            holder.SetActive(false);
            icons[i] = fly;
        }
        return icons;
    }

    private static GameObject CoinIcon(World world, Transform parent) =>
        ScreenKit.Coin(world, parent, "Coin", new Vector2(0.5f), Vector2.Zero, 84f).gameObject;

    private static GameObject TicketIcon(World world, Transform parent)
    {
        // The ticket is wider than its 84-unit holder: 96 units leave 6 over on each side. The
        // holder sets only the centre here, not the picture's size.
        var ticket = ScreenKit.Panel(world, parent, "Ticket", ScreenKit.Pink, Color.FromHex("#E0335F"), 14f, shadow: false);
        ticket.outlineColor = Color.white;
        ticket.outlineWidth = 5f;
        ticket.raycastTarget = false;
        ScreenKit.Place(ticket.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(96f, 64f));
        var stub = ScreenKit.Shape(world, ticket.transform, "Stub", new Color(1f, 1f, 1f, 0.7f), ImageShape.Rectangle);
        // Anchored at 0.7 of the ticket's width, 0.7 × 96 = 67.2 units from its left edge, to draw
        // the tear line right of the middle.
        ScreenKit.Place(stub.gameObject, new Vector2(0.7f, 0.5f), Vector2.Zero, new Vector2(4f, 44f));
        return ticket.gameObject;
    }

    /// <summary>The landing burst: a bright ring that grows and fades.</summary>
    private static GameObject Sparkle(World world, Transform parent)
    {
        // The fill has zero alpha, so only the outline set below can be seen. At 110 units against
        // the coin's 84, the ring starts 13 units outside the coin on each side.
        var ring = ScreenKit.Shape(world, parent, "Sparkle", new Color(1f, 0.95f, 0.6f, 0f), ImageShape.Circle);
        ring.outlineColor = new Color(1f, 0.92f, 0.5f, 0.95f);
        ring.outlineWidth = 10f;
        ScreenKit.Place(ring.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(110f));
        ring.gameObject.AddComponent<SparkleRing>();
        ring.gameObject.SetActive(false);
        return ring.gameObject;
    }

    private static Text AmountLabel(World world, Transform parent, string name, Color rim)
    {
        var label = ScreenKit.Label(world, parent, name, "+0", 96, Color.white);
        ScreenKit.Place(label.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 130f));
        // With no softness and an offset of 6 units down, the shadow becomes a hard coloured edge
        // under the digits, which tells the two currencies apart.
        label.shadowColor = rim;
        label.shadowOffset = new Vector2(0f, -6f);
        label.shadowSoftness = 0f;
        return label;
    }

    /// <summary>One reward card: a rounded tile with the reward's picture and its count underneath.</summary>
    private static GameObject RewardCard(World world)
    {
        var card = ScreenKit.Panel(world, null!, "InfoReward", Color.white, ScreenKit.Cream, 36f);
        card.raycastTarget = false;
        card.outlineColor = ScreenKit.Gold;
        card.outlineWidth = 6f;
        ScreenKit.Place(card.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 220f));
        var info = card.gameObject.AddComponent<InfoReward>();
        var icon = ScreenKit.Shape(world, card.transform, "icon", Color.white, ImageShape.Rectangle);
        icon.preserveAspect = true;
        // Hung from the top edge while the count hangs from the bottom one. On the 220-unit card
        // their placing points are 220 − 90 − 40 = 90 units apart, so a change of card height
        // moves them apart or together.
        ScreenKit.Place(icon.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(140f, 140f));
        info.icon = icon;
        info.isIgnoreSetNativeSize = true; // the drawn pictures have no natural size; the tile sets it
        var count = ScreenKit.Label(world, card.transform, "txtCount", "x1", 52, ScreenKit.Ink);
        ScreenKit.Place(count.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(180f, 60f));
        info.txtCount = count;
        return card.gameObject;
    }
}
