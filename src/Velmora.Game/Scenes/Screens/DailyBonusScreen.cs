using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The daily bonus dialog: six day cards in two rows and the week's chest below them, the countdown to the
/// next card, the claim and double buttons, a close button, and the wallet at the top so a claim is seen
/// counting up. Today's card glows gold, claimed cards carry a green tick, cards still ahead are dimmed.
/// </summary>
internal static class DailyBonusScreen
{
    private static readonly Vector2 DialogSize = new(980f, 1600f);
    private static readonly Vector2 CardSize = new(270f, 320f);
    private static readonly Vector2 ChestSize = new(850f, 290f);
    private static readonly Swatch DayFace = new(Color.white, Color.FromHex("#EAF6FF"));
    private static readonly Swatch ChestFace = new(Color.FromHex("#FFE9A8"), Color.FromHex("#FFC96B"));

    public static void Build(ScreenContext context)
    {
        var (daily, panel, frame, _) = Kit.DialogScreen<UIDailyBonus>(context.canvas, "pnlDailyBonus", "DialogDailyBonus", DialogSize, "Daily Bonus", Theme.Teal);
        daily.pnlDailyBonus = panel;
        daily.dialogDailyBonus = frame.transform;
        daily.dailyBonusDataSO = DailyBonusDataSO.Load(context.world);
        var body = frame.transform;

        daily.iconCoin = RewardWidgets.Wallet(body, context.hub, new Vector2(0f, -215f));
        Kit.CloseButton(body, daily.OnClickButtonClose);

        for (int i = 0; i < DailyBonusDataSO.DayCount - 1; i++)
        {
            int column = i % 3, row = i / 3;
            daily.childsDailyBonus.Add(DayCard(body, i, Spot.Top(-460f - row * (CardSize.Y + 20f), (column - 1) * (CardSize.X + 20f))));
        }
        daily.childsDailyBonus.Add(ChestCard(body, Spot.Top(-1130f)));

        daily.txtCountDown = Kit.Label(body, "txtCountDown", "", 50, Theme.Teal.bottom, Spot.Bottom(285f), new Vector2(800f, 70f));

        daily.buttonClaim = Kit.BigButton(body, "ButtonClaim", "", Theme.Green, daily.OnClickButtonClaim, Spot.Bottom(130f, -215f), new Vector2(400f, 150f));
        daily.txtButtonClaim = Kit.Shadow(Kit.Label(daily.buttonClaim.transform, "txtButtonClaim", UIDailyBonus.ClaimText, 64, Color.white), Theme.CaptionEmboss);

        daily.buttonWatchAds = Kit.BigButton(body, "ButtonWatchAds", "", Theme.Orange, daily.OnClickButtonWatchAds, Spot.Bottom(130f, 215f), new Vector2(400f, 150f));
        daily.txtButtonWatchAds = Kit.Shadow(Kit.Label(daily.buttonWatchAds.transform, "txtButtonWatchAds", UIDailyBonus.DoubleText, 56, Color.white), Theme.CaptionEmboss);
        daily.skipAd = RewardWidgets.TicketMarker(daily.buttonWatchAds.transform);
    }

    /// <summary>One of days 1 to 6: the day, the reward's picture and amount, the glow, the tick and the dimming.</summary>
    private static ChildDailyBonus DayCard(Transform parent, int id, Spot at)
    {
        var (child, face) = CardFace(parent, id, DayFace, at, CardSize);
        child.imgReward = RewardWidgets.Icon(face, "imgReward", Spot.Centre(0f, 5f), 130f);
        child.txtAmountReward = Kit.Label(face, "txtAmountReward", "", 52, Theme.Ink, Spot.Bottom(42f), new Vector2(CardSize.X, 60f));
        child.claimed = Tick(face);
        return child;
    }

    /// <summary>Day 7, the week's chest: wider, in gold, with its coins, hammers and invisible moves side by side.</summary>
    private static ChildDailyBonus ChestCard(Transform parent, Spot at)
    {
        var (child, face) = CardFace(parent, DailyBonusDataSO.DayCount - 1, ChestFace, at, ChestSize);
        child.rewardCoinD7 = ChestReward(face, "rewardCoinD7", -270f);
        child.rewardHammerD7 = ChestReward(face, "rewardHammerD7", 0f);
        child.rewardInvisibleD7 = ChestReward(face, "rewardInvisibleD7", 270f);
        child.claimed = Tick(face);
        return child;
    }

    /// <summary>A card's face with its script, its dimming, today's glow and the day's name.</summary>
    private static (ChildDailyBonus child, Transform face) CardFace(Transform parent, int id, Swatch look, Spot at, Vector2 size)
    {
        var face = Kit.Outline(Kit.Panel(parent, $"ChildDailyBonus{id}", look, 36f), Color.FromHex("#BFD8EE"), 5f);
        Kit.Place(face.gameObject, at, size);
        var child = face.gameObject.AddComponent<ChildDailyBonus>();
        child.id = id;
        child.canvasGroup = face.gameObject.AddComponent<CanvasGroup>();
        child.claimable = Glow(face.transform, size);
        child.txtDay = Kit.Label(face.transform, "txtDay", "", 46, Theme.Violet.bottom, Spot.Top(-40f), new Vector2(260f, 60f));
        return (child, face.transform);
    }

    /// <summary>A reward picture of the chest with its amount inside, below it.</summary>
    private static Image ChestReward(Transform card, string name, float x)
    {
        var icon = RewardWidgets.Icon(card, name, Spot.Centre(x, 5f), 120f);
        Kit.Label(icon.transform, ChildDailyBonus.AmountLabelName, "", 48, Theme.Ink, Spot.Bottom(-44f), new Vector2(220f, 56f));
        return icon;
    }

    /// <summary>Today's gold glow: a thick warm rim around the card, shown while it waits to be claimed.</summary>
    private static GameObject Glow(Transform card, Vector2 size)
    {
        var glow = Kit.Outline(Kit.Shape(card, "claimable", Color.clear, ImageShape.RoundedRectangle, Spot.Centre(), size + new Vector2(22f), 44f), Theme.Gold.top, 14f);
        Kit.Shadow(glow, new ShadowLook(new Color(1f, 0.75f, 0.2f, 0.7f), Vector2.Zero, 30f));
        glow.gameObject.SetActive(false);
        return glow.gameObject;
    }

    /// <summary>The claimed mark: a green disc with a white tick, stamped over the card's picture.</summary>
    private static GameObject Tick(Transform card)
    {
        var disc = Kit.Outline(Kit.Shape(card, "claimed", Theme.Green.top, ImageShape.Circle, Spot.Centre(62f, -30f), new Vector2(84f)), Theme.Green.bottom, 6f);
        RewardWidgets.TickMark(disc.transform, 84f);
        disc.gameObject.SetActive(false);
        return disc.gameObject;
    }
}
