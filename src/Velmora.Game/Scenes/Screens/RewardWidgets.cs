using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Widgets the daily bonus and the lucky spin share: the wallet, the round close button, reward pictures, the ticket marker and the tick.</summary>
internal static class RewardWidgets
{
    /// <summary>Coins and tickets in two pills side by side; their labels join the hub's counters. Returns the coin icon (where coins fly to).</summary>
    public static Transform Wallet(World world, Transform parent, UIController hub, Vector2 at)
    {
        var coinPill = Pill(world, parent, "Coins", at + new Vector2(-170f, 0f));
        var coin = ScreenKit.Coin(world, coinPill.transform, "iconCoin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 72f);
        hub.txtsCoin.Add(PillLabel(world, coinPill.transform, "txtCoin"));

        var ticketPill = Pill(world, parent, "Tickets", at + new Vector2(170f, 0f));
        var ticket = ScreenKit.Shape(world, ticketPill.transform, "iconTicket", RewardPicture.TicketColor, ImageShape.RoundedRectangle, 12f);
        ticket.outlineColor = Color.FromHex("#C9305E");
        ticket.outlineWidth = 5f;
        ScreenKit.Place(ticket.gameObject, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(78f, 56f));
        hub.txtsTicket.Add(PillLabel(world, ticketPill.transform, "txtTicket"));
        return coin.transform;
    }

    /// <summary>The ticket icon of the last <see cref="Wallet"/> under <paramref name="parent"/>.</summary>
    public static Transform? TicketIcon(Transform parent) => parent.Find("Tickets/iconTicket");

    private static Image Pill(World world, Transform parent, string name, Vector2 at)
    {
        var pill = ScreenKit.Panel(world, parent, name, Color.FromHex("#5B2A86"), Color.FromHex("#3B2156"), 40f, shadow: false);
        ScreenKit.Place(pill.gameObject, new Vector2(0.5f, 1f), at, new Vector2(300f, 84f));
        return pill;
    }

    private static Text PillLabel(World world, Transform pill, string name)
    {
        var label = ScreenKit.Label(world, pill, name, "0", 50, Color.white);
        ScreenKit.Place(label.gameObject, new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(200f, 70f));
        return label;
    }

    /// <summary>The round close button in the dialog's top right corner, named ButtonClose.</summary>
    public static Button CloseButton(World world, Transform dialog, Action onClick)
    {
        var button = ScreenKit.Button(world, dialog, "ButtonClose", "", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(120f, 120f),
            Color.FromHex("#FF7A7A"), Color.FromHex("#E0335F"), onClick);
        ((Image)button.targetGraphic!).cornerRadius = 60f;
        Cross(world, button.transform, 120f);
        return button;
    }

    /// <summary>A reward picture: a shape tinted by <see cref="RewardPicture"/>, with the kind's name written across it.</summary>
    public static Image Icon(World world, Transform parent, string name, Vector2 anchor, Vector2 at, float size)
    {
        var icon = ScreenKit.Shape(world, parent, name, RewardPicture.CoinColor, ImageShape.Circle, size * 0.22f);
        icon.outlineColor = new Color(0f, 0f, 0f, 0.18f);
        icon.outlineWidth = size * 0.06f;
        ScreenKit.Place(icon.gameObject, anchor, at, new Vector2(size));
        var kind = ScreenKit.Label(world, icon.transform, RewardPicture.KindLabelName, "", (int)(size * 0.2f), Color.white);
        kind.shadowColor = new Color(0f, 0f, 0f, 0.35f);
        kind.shadowOffset = new Vector2(0f, -3f);
        kind.shadowSoftness = 0f;
        ScreenKit.Place(kind.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(size * 1.4f, size * 0.4f));
        return icon;
    }

    /// <summary>The marker a button wears while a ticket can stand in for its ad.</summary>
    public static GameObject TicketMarker(World world, Transform button)
    {
        var tag = ScreenKit.Shape(world, button, "skipAd", RewardPicture.TicketColor, ImageShape.RoundedRectangle, 14f);
        tag.outlineColor = Color.white;
        tag.outlineWidth = 5f;
        ScreenKit.Place(tag.gameObject, new Vector2(1f, 1f), new Vector2(-20f, -6f), new Vector2(110f, 64f));
        var text = ScreenKit.Label(world, tag.transform, "Label", "-1", 40, Color.white);
        ScreenKit.Fill(text.gameObject);
        tag.gameObject.SetActive(false);
        return tag.gameObject;
    }

    /// <summary>A white tick drawn with two rounded bars.</summary>
    public static void TickMark(World world, Transform parent, float size)
    {
        Bar(world, parent, "Short", new Vector2(-size * 0.12f, -size * 0.04f), new Vector2(size * 0.14f, size * 0.36f), 45f);
        Bar(world, parent, "Long", new Vector2(size * 0.09f, size * 0.03f), new Vector2(size * 0.14f, size * 0.6f), -38f);
    }

    private static void Cross(World world, Transform parent, float size)
    {
        Bar(world, parent, "Stroke1", Vector2.Zero, new Vector2(size * 0.14f, size * 0.5f), 45f);
        Bar(world, parent, "Stroke2", Vector2.Zero, new Vector2(size * 0.14f, size * 0.5f), -45f);
    }

    private static void Bar(World world, Transform parent, string name, Vector2 at, Vector2 size, float degrees)
    {
        var bar = ScreenKit.Shape(world, parent, name, Color.white, ImageShape.RoundedRectangle, size.X * 0.5f);
        ScreenKit.Place(bar.gameObject, new Vector2(0.5f), at, size);
        bar.transform.localEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
