/*
 * Builds two payout effects on the canvas: icons that fly with an amount label, and cards that
 * show rewards. For the burst, Build creates every coin and ticket icon up front through Icons,
 * which takes a drawing function so both currencies share one pooling path. For the cards it hands
 * over only a factory, RewardCard, together with an inactive pool layer. EffectClaimCurrency and
 * AnimClaimReward then hold these objects and run the animations.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The two payout overlays over every screen: the coin and ticket burst (a fixed set of icons per currency and a
/// rising amount label each) and the reward cards with their card template.
/// </summary>
internal static class ClaimEffectsScreen
{
    /// <summary>
    /// Length of coinPools; each icon costs a holder, a coin and a ring built with the screen.
    /// </summary>
    public const int CoinIcons = 10;
    public const int TicketIcons = 6;

    public static void Build(ScreenContext context)
    {
        var root = Kit.Layer(context.canvas, "EffectClaimCurrency");
        var effect = root.AddComponent<EffectClaimCurrency>();
        effect.coinPools = Icons(root.transform, "Coin", CoinIcons, parent => Kit.Coin(parent, "Coin", Spot.Centre(), 84f).gameObject);
        effect.ticketPools = Icons(root.transform, "Ticket", TicketIcons, TicketIcon);
        effect.txtAmountCoin = AmountLabel(root.transform, "txtAmountCoin", Theme.Gold.bottom);
        effect.txtAmountTicket = AmountLabel(root.transform, "txtAmountTicket", Theme.Pink.bottom);

        var cards = Kit.Layer(context.canvas, "AnimClaimReward");
        var anim = cards.AddComponent<AnimClaimReward>();
        var pools = Kit.Layer(cards.transform, "Pools");
        // Objects parented under an inactive layer are not shown, so cards kept here stay hidden
        // whatever their own active flag says.
        pools.SetActive(false);
        anim.trsfPools = pools.transform;
        // The factory ignores its argument and makes a parentless card, so the user of the
        // template has to place it in the hierarchy.
        anim.preReward = new Template("InfoReward", _ => RewardCard());
    }

    private static FlyTo[] Icons(Transform parent, string kind, int count, Func<Transform, GameObject> visual)
    {
        var icons = new FlyTo[count];
        for (int i = 0; i < count; i++)
        {
            var holder = Kit.Box(parent, "Fly" + kind, Spot.Centre(), new Vector2(84f));
            var fly = holder.AddComponent<FlyTo>();
            // The visual and the ring are siblings under the holder, so either can be hidden while
            // the other shows. Despite its name, rootCoin also holds the ticket picture for ticket
            // icons.
            fly.rootCoin = visual(holder.transform);
            fly.objParticleExplode = Sparkle(holder.transform);
            // Icons start hidden. The ring has its own inactive flag, so activating the holder
            // reveals just the coin or ticket until the ring is switched on too.
            holder.SetActive(false);
            icons[i] = fly;
        }
        return icons;
    }

    private static GameObject TicketIcon(Transform parent)
    {
        var ticket = Kit.Outline(Kit.Panel(parent, "Ticket", Theme.Pink, 14f, shadow: false), Color.white, 5f);
        ticket.raycastTarget = false;
        Kit.Place(ticket.gameObject, Spot.Centre(), new Vector2(96f, 64f));
        Kit.Shape(ticket.transform, "Stub", new Color(1f, 1f, 1f, 0.7f), ImageShape.Rectangle, Spot.Centre(20f), new Vector2(4f, 44f));
        return ticket.gameObject;
    }

    /// <summary>The landing burst: a bright ring that grows and fades.</summary>
    private static GameObject Sparkle(Transform parent)
    {
        // The fill has zero alpha, so only the 10-unit outline is seen and the shape reads as a
        // ring.
        var ring = Kit.Outline(Kit.Shape(parent, "Sparkle", new Color(1f, 0.95f, 0.6f, 0f), ImageShape.Circle, Spot.Centre(), new Vector2(110f)),
            new Color(1f, 0.92f, 0.5f, 0.95f), 10f);
        ring.gameObject.AddComponent<SparkleRing>();
        ring.gameObject.SetActive(false);
        return ring.gameObject;
    }

    private static Text AmountLabel(Transform parent, string name, Color rim)
    {
        // Both amount labels start at the same centre spot; the rim colour, used as a hard shadow
        // 6 units down, tells the currencies apart.
        var label = Kit.Label(parent, name, "+0", 96, Color.white, Spot.Centre(), new Vector2(420f, 130f));
        return Kit.Shadow(label, new ShadowLook(rim, new Vector2(0f, -6f), 0f));
    }

    /// <summary>One reward card: a rounded tile with the reward's picture and its count underneath.</summary>
    private static GameObject RewardCard()
    {
        var card = Kit.Outline(Kit.Card(null!, "InfoReward", 36f, Spot.Centre(), new Vector2(200f, 220f)), Theme.Gold.top, 6f);
        card.raycastTarget = false;
        var info = card.gameObject.AddComponent<InfoReward>();
        var icon = Kit.Shape(card.transform, "icon", Color.white, ImageShape.Rectangle, Spot.Top(-90f), new Vector2(140f, 140f));
        // A picture that is not square keeps its proportions inside the 140 by 140 area.
        icon.preserveAspect = true;
        info.icon = icon;
        info.isIgnoreSetNativeSize = true; // the drawn pictures have no natural size; the tile sets it
        info.txtCount = Kit.Label(card.transform, "txtCount", "x1", 52, Theme.Ink, Spot.Bottom(40f), new Vector2(180f, 60f));
        return card.gameObject;
    }
}
