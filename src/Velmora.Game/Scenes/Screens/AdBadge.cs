using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The badge at the right end of a button that a rewarded ad pays for: "AD", covered by the skip-ad marker
/// ("-1" on a ticket) while the player has a ticket to spend instead.
/// </summary>
internal static class AdBadge
{
    /// <summary>Builds the badge on <paramref name="button"/> and returns the skip-ad marker (hidden).</summary>
    public static GameObject Build(Transform button)
    {
        var at = Spot.Right(-75f);
        var size = new Vector2(110f, 70f);
        var ad = Kit.Panel(button, "AdBadge", Theme.Orange, 22f, shadow: false);
        ad.raycastTarget = false;
        Kit.Place(ad.gameObject, at, size);
        Kit.Label(ad.transform, "Label", "AD", 44, Color.white);

        var ticket = Kit.Outline(Kit.Panel(button, "skipAd", Theme.Pink, 22f, shadow: false), Color.white, 4f);
        ticket.raycastTarget = false;
        Kit.Place(ticket.gameObject, at, size);
        Kit.Label(ticket.transform, "Label", "-1", 40, Color.white);
        ticket.gameObject.SetActive(false);
        return ticket.gameObject;
    }
}
