using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Widgets the daily bonus and the lucky spin share: the wallet, reward picture slots, the ticket marker and the tick.</summary>
internal static class RewardWidgets
{
    private static readonly Swatch WalletFace = new(Theme.Violet.bottom, Theme.Ink);
    private static readonly CounterLook WalletLook = new(40f, 72f, 60f, 50);

    /// <summary>Coins and tickets in two plates side by side; their labels join the hub's counters. Returns the coin icon (where coins fly to).</summary>
    public static Transform Wallet(Transform parent, UIController hub, Vector2 at)
    {
        var coins = Kit.Counter(parent, "Coins", WalletFace, 40f, false, new Spot(new Vector2(0.5f, 1f), at + new Vector2(-170f, 0f)), new Vector2(300f, 84f),
            "iconCoin", "txtCoin", "0", WalletLook);
        coins.color = Color.white;
        hub.txtsCoin.Add(coins);

        var plate = Kit.Panel(parent, "Tickets", WalletFace, 40f, shadow: false);
        Kit.Place(plate.gameObject, new Spot(new Vector2(0.5f, 1f), at + new Vector2(170f, 0f)), new Vector2(300f, 84f));
        var ticketIcon = Icon(plate.transform, "iconTicket", Spot.Left(40f), 84f);
        ticketIcon.sprite = hub.GetSpriteTicket(1);
        var tickets = Kit.Indent(Kit.Label(plate.transform, "txtTicket", "0", WalletLook.textSize, Color.white), WalletLook.textInset);
        hub.txtsTicket.Add(tickets);
        return coins.transform.parent!.Find("iconCoin")!;
    }

    /// <summary>The ticket icon of the <see cref="Wallet"/> under <paramref name="parent"/>.</summary>
    public static Transform? TicketIcon(Transform parent) => parent.Find("Tickets/iconTicket");

    /// <summary>A square slot for one of the hub's reward pictures (<see cref="RewardPictureSlot"/> fills it).</summary>
    public static Image Icon(Transform parent, string name, Spot at, float size)
    {
        var icon = Kit.Shape(parent, name, Color.white, ImageShape.Rectangle, at, new Vector2(size));
        icon.preserveAspect = true;
        return icon;
    }

    /// <summary>The marker a button wears while a ticket can stand in for its ad.</summary>
    public static GameObject TicketMarker(Transform button)
    {
        var tag = Kit.Outline(Kit.Shape(button, "skipAd", Theme.Pink.top, ImageShape.RoundedRectangle, Spot.TopRight(-20f, -6f), new Vector2(110f, 64f), 14f),
            Color.white, 5f);
        Kit.Label(tag.transform, "Label", "-1", 40, Color.white);
        tag.gameObject.SetActive(false);
        return tag.gameObject;
    }

    /// <summary>A white tick drawn with two rounded bars.</summary>
    public static void TickMark(Transform parent, float size)
    {
        Bar(parent, "Short", new Vector2(-size * 0.12f, -size * 0.04f), new Vector2(size * 0.14f, size * 0.36f), 45f);
        Bar(parent, "Long", new Vector2(size * 0.09f, size * 0.03f), new Vector2(size * 0.14f, size * 0.6f), -38f);
    }

    private static void Bar(Transform parent, string name, Vector2 at, Vector2 size, float degrees)
    {
        var bar = Kit.Shape(parent, name, Color.white, ImageShape.RoundedRectangle, Spot.Centre(at.X, at.Y), size, size.X * 0.5f);
        bar.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
