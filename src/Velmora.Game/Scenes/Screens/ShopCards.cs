using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The shop's card templates: the wide bundle card (its reward badges in a row, the price on a green pill),
/// the wide no-ads card with its plain and VIP buttons, and the coin and ticket tiles. A card names itself after
/// its pack when set up ("Card" and the pack's name without spaces); the whole card is the button.
/// </summary>
internal static class ShopCards
{
    /// <summary>
    /// ShopScreen takes these sizes as its grid cells as well. The positions inside the cards are
    /// fixed numbers chosen for them, so a new size needs the offsets below checked too.
    /// </summary>
    public static readonly Vector2 PackSize = new(1000f, 330f);
    public static readonly Vector2 TileSize = new(310f, 380f);

    private static readonly Swatch PricePill = Theme.Green;

    public static Template Bundle()
    {
        // Two backgrounds: a warm one for the three-reward packs, a cool one for the bigger ones.
        Sprite[] backgrounds =
        [
            new Sprite("PackWarm", ProceduralTextures.FromFunction("PackWarm", 64, 64, (u, v) => Color.Lerp(Color.FromHex("#FFE9A8"), Color.FromHex("#FFB86B"), v)), 64f),
            new Sprite("PackCool", ProceduralTextures.FromFunction("PackCool", 64, 64, (u, v) => Color.Lerp(Color.FromHex("#CFE8FF"), Color.FromHex("#9DB8FF"), v)), 64f),
        ];
        // The backgrounds are created outside the delegate, so the cards built from this template
        // share the same two sprites instead of making new textures per card.
        return new Template("ChildShop", world =>
        {
            var (root, card) = Root<ChildShop>(world, "ChildShop", PackSize, c => c.OnClick());
            // The script receives both backgrounds, warm at index 0 and cool at index 1;
            // imgBackground gets no sprite here. The order of the array is therefore part of the
            // contract with ChildShop.
            card.spr = backgrounds;
            // The background is made before the texts and badges because later children are drawn
            // over earlier ones.
            var inner = Kit.Layer(root.transform, "Background", 12f);
            card.imgBackground = inner.AddComponent<Image>();
            card.imgBackground.raycastTarget = false;
            card.txtPackName = Kit.Label(root.transform, "txtPackName", "", 60, Theme.Ink, Spot.TopLeft(300f, -55f), new Vector2(560f, 80f));
            (card.coin, card.txtAmountCoin) = Badge(root.transform, "Coin", 0, t => Kit.Coin(t, "Icon", Spot.Centre(0f, 20f), 86f));
            (card.hammer, card.txtAmountHammer) = Badge(root.transform, "Hammer", 1, BoosterIcons.Hammer);
            (card.invisible, card.txtAmountInvisible) = Badge(root.transform, "Invisible", 2, BoosterIcons.Ghost);
            (card.ticket, card.txtAmountTicket) = Badge(root.transform, "Ticket", 3, t => HomeIcons.Ticket(t, "Icon", Spot.Centre(0f, 20f), Theme.Cream));
            // The skin takes slot 4, after the four badges, but is a bare picture without an
            // amount text, so it does not go through Badge.
            card.imgSkin = Kit.Outline(Kit.Shape(root.transform, "Skin", Color.white, ImageShape.RoundedRectangle, BadgeSpot(4), new Vector2(120f, 120f), 24f),
                Theme.Violet.top, 5f);
            card.txtPrice = Price(root.transform, Spot.BottomRight(-130f, 60f));
            return root;
        });
    }

    /// <summary>
    /// The null click handler leaves the root without a button, because this card offers two
    /// purchases and each has a button of its own.
    /// </summary>
    public static Template NoAds() => new("ChildShopNoAds", world =>
    {
        var (root, card) = Root<ChildShopNoAds>(world, "ChildShopNoAds", PackSize, null);
        HomeIcons.NoAds(Kit.Box(root.transform, "Icon", Spot.Left(120f), new Vector2(170f, 170f)).transform);
        Kit.Label(root.transform, "Title", "No Ads", 60, Theme.Ink, Spot.TopLeft(390f, -55f), new Vector2(360f, 80f));
        Kit.Label(root.transform, "Description", "No more ads between levels", 34, Theme.Ink, Spot.TopLeft(390f, -120f), new Vector2(360f, 60f), bold: false);
        var plain = Kit.BigButton(root.transform, "ButtonNoAds", "", Theme.Teal, card.OnClickButtonNoAds, Spot.BottomLeft(390f, 80f), new Vector2(320f, 110f));
        card.txtPrice = Kit.Label(plain.transform, "txtPrice", "", 48, Color.white);

        Kit.Label(root.transform, "TitlePlus", "VIP", 60, Theme.Pink.bottom, Spot.TopRight(-170f, -55f), new Vector2(300f, 80f));
        // The position in this array becomes the index in trsfContents, and the icons below are
        // drawn by that index. Reordering the names means reordering the three drawing calls as
        // well.
        string[] contents = ["Coin", "Ticket", "Hammer"]; // in the order of the VIP pack's rewards
        for (int i = 0; i < contents.Length; i++)
            card.trsfContents.Add(Kit.Box(root.transform, contents[i], Spot.TopRight(-290f + 120f * i, -130f), new Vector2(60f, 60f)).transform);
        Kit.Coin(card.trsfContents[0], "Icon", Spot.Centre(), 56f);
        HomeIcons.Ticket(card.trsfContents[1], "Icon", Spot.Centre(), Theme.Cream);
        BoosterIcons.Hammer(Kit.Box(card.trsfContents[2], "Small", Spot.Centre(), new Vector2(60f, 60f)).transform);
        // The scale is put on the extra box and not on trsfContents[2] itself, so the three
        // content transforms keep the same scale and only the hammer drawing shrinks. Find needs
        // the exact name given to the box on the line before.
        card.trsfContents[2].Find("Small")!.localScale = new Vector3(0.5f, 0.5f, 1f);
        var plus = Kit.BigButton(root.transform, "ButtonNoAdsPlus", "", Theme.Pink, card.OnClickButtonNoAdsPlus, Spot.BottomRight(-170f, 80f), new Vector2(300f, 110f));
        card.txtPricePlus = Kit.Label(plus.transform, "txtPrice", "", 48, Color.white);
        return root;
    });

    public static Template CoinCard() => new("ChildShopCoin", world =>
    {
        var (root, card, icon) = Tile<ChildShopCoin>(world, "ChildShopCoin", "iconCoin");
        card.iconCoin = icon;
        var ad = Kit.Panel(root.transform, "AdBadge", Theme.Orange, 22f, shadow: false);
        Kit.Place(ad.gameObject, Spot.TopRight(-50f, -40f), new Vector2(90f, 60f));
        Kit.Label(ad.transform, "Label", "AD", 38, Color.white);
        card.adBadge = ad.gameObject;
        return root;
    });

    public static Template TicketCard() => new("ChildShopTicket", world =>
    {
        var (root, card, icon) = Tile<ChildShopTicket>(world, "ChildShopTicket", "iconTicket");
        card.iconTicket = icon;
        return root;
    });

    /// <summary>A card's root: a white rounded panel carrying the card's script, and a button over it when the whole card is tapped.</summary>
    private static (GameObject root, T card) Root<T>(World world, string name, Vector2 size, Action<T>? onClick) where T : Behaviour, new()
    {
        var root = UIObject.Create(world, name);
        ((RectTransform)root.transform).sizeDelta = size;
        var face = Kit.Face(root, Theme.Paper, ImageShape.RoundedRectangle, 40f, Theme.SoftShadow);
        var card = root.AddComponent<T>();
        // The listener captures the card added just above, so a tap reaches the script on this
        // same object. With a null handler no Button is added, and the caller has to supply its
        // own.
        if (onClick is not null)
        {
            var button = root.AddComponent<Button>();
            button.targetGraphic = face;
            button.onClick.AddListener(() => onClick(card));
        }
        return (root, card);
    }

    /// <summary>A coin or ticket tile: its picture of the amount (named <paramref name="iconName"/>), the amount above it and the price below.</summary>
    private static (GameObject root, T card, Image icon) Tile<T>(World world, string name, string iconName) where T : ChildShopCurrency, new()
    {
        var (root, card) = Root<T>(world, name, TileSize, c => c.OnClick());
        var icon = Picture(root.transform, iconName);
        card.txtValue = Kit.Label(root.transform, "txtValue", "", 54, Theme.Ink, Spot.Top(-40f), new Vector2(290f, 70f));
        card.txtPrice = Price(root.transform, Spot.Bottom(60f), 240f);
        return (root, card, icon);
    }

    /// <summary>The tile's picture of its amount (the hub's coin or ticket picture, set when the card is set up).</summary>
    private static Image Picture(Transform card, string name)
    {
        var picture = Kit.Shape(card, name, Color.white, ImageShape.Rectangle, Spot.Centre(0f, 40f), new Vector2(190f, 190f));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        return picture;
    }

    /// <summary>
    /// Slots are 125 apart for badges 120 wide, so neighbours keep a gap of 5: slot 0 is at x = 90,
    /// slot 1 at 215 and slot 4 at 590. The positions do not close up when a badge is hidden.
    /// </summary>
    private static Spot BadgeSpot(int slot) => Spot.BottomLeft(90f + 125f * slot, 110f);

    /// <summary>
    /// Returns the badge's outer box, which holds both picture and amount, so switching that one
    /// object hides the whole reward.
    /// </summary>
    private static (GameObject badge, Text amount) Badge(Transform card, string kind, int slot, Action<Transform> drawIcon)
    {
        var badge = Kit.Box(card, kind, BadgeSpot(slot), new Vector2(120f, 150f));
        var icon = Kit.Box(badge.transform, "Picture", Spot.Centre(0f, 10f), new Vector2(120f, 120f));
        // Shrinks whatever drawIcon adds from the 120 box to 96 units; the amount text is a child
        // of the badge and keeps its full size.
        icon.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
        drawIcon(icon.transform);
        var amount = Kit.Label(badge.transform, "txtAmount", "", 40, Theme.Ink, Spot.Bottom(10f), new Vector2(140f, 50f));
        return (badge, amount);
    }

    /// <summary>
    /// The result is the empty text and not the pill, since the text is what the card's script has
    /// to write to. The pill stays reachable as its parent.
    /// </summary>
    private static Text Price(Transform card, Spot at, float width = 260f)
    {
        var pill = Kit.Panel(card, "Price", PricePill, 40f, shadow: false);
        pill.raycastTarget = false;
        Kit.Place(pill.gameObject, at, new Vector2(width, 84f));
        return Kit.Shadow(Kit.Label(pill.transform, "txtPrice", "", 46, Color.white), Theme.CaptionEmboss);
    }
}
