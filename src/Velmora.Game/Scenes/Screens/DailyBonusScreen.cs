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

    public static void Build(World world, UIDailyBonus daily, GameObject panel, UIController hub)
    {
        daily.pnlDailyBonus = panel;
        daily.dailyBonusDataSO = DailyBonusDataSO.Load(world);
        ScreenKit.DimLayer(world, panel.transform);
        var (card, _) = ScreenKit.Card(world, panel.transform, "DialogDailyBonus", DialogSize, "Daily Bonus", ScreenKit.Teal, ScreenKit.TealDeep);
        daily.dialogDailyBonus = card.transform;
        var body = card.transform;

        daily.iconCoin = RewardWidgets.Wallet(world, body, hub, new Vector2(0f, -215f));
        RewardWidgets.CloseButton(world, body, daily.OnClickButtonClose);

        for (int i = 0; i < DailyBonusDataSO.DayCount - 1; i++)
        {
            int column = i % 3, row = i / 3;
            var at = new Vector2((column - 1) * (CardSize.X + 20f), -460f - row * (CardSize.Y + 20f));
            daily.childsDailyBonus.Add(DayCard(world, body, i, at));
        }
        daily.childsDailyBonus.Add(ChestCard(world, body, new Vector2(0f, -1130f)));

        daily.txtCountDown = ScreenKit.Label(world, body, "txtCountDown", "", 50, ScreenKit.TealDeep);
        ScreenKit.Place(daily.txtCountDown.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 285f), new Vector2(800f, 70f));

        var claim = ScreenKit.Button(world, body, "ButtonClaim", "", new Vector2(0.5f, 0f), new Vector2(-215f, 130f), new Vector2(400f, 150f),
            ScreenKit.Green, ScreenKit.GreenDeep, daily.OnClickButtonClaim);
        daily.buttonClaim = claim;
        daily.txtButtonClaim = ScreenKit.Label(world, claim.transform, "txtButtonClaim", UIDailyBonus.ClaimText, 64, Color.white);

        var watch = ScreenKit.Button(world, body, "ButtonWatchAds", "", new Vector2(0.5f, 0f), new Vector2(215f, 130f), new Vector2(400f, 150f),
            ScreenKit.Orange, ScreenKit.OrangeDeep, daily.OnClickButtonWatchAds);
        daily.buttonWatchAds = watch;
        daily.txtButtonWatchAds = ScreenKit.Label(world, watch.transform, "txtButtonWatchAds", UIDailyBonus.DoubleText, 56, Color.white);
        daily.skipAd = RewardWidgets.TicketMarker(world, watch.transform);
    }

    /// <summary>One of days 1 to 6: the day, the reward's picture and amount, the glow, the tick and the dimming.</summary>
    private static ChildDailyBonus DayCard(World world, Transform parent, int id, Vector2 at)
    {
        var face = CardFace(world, parent, $"ChildDailyBonus{id}", at, CardSize);
        var child = face.gameObject.AddComponent<ChildDailyBonus>();
        child.id = id;
        child.canvasGroup = face.gameObject.AddComponent<CanvasGroup>();
        child.claimable = Glow(world, face.transform, CardSize);
        child.txtDay = DayLabel(world, face.transform);
        child.imgReward = RewardWidgets.Icon(world, face.transform, "imgReward", new Vector2(0.5f), new Vector2(0f, 5f), 130f);
        child.txtAmountReward = ScreenKit.Label(world, face.transform, "txtAmountReward", "", 52, ScreenKit.Ink);
        ScreenKit.Place(child.txtAmountReward.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 42f), new Vector2(CardSize.X, 60f));
        child.claimed = Tick(world, face.transform);
        return child;
    }

    /// <summary>Day 7, the week's chest: wider, in gold, with its coins, hammers and invisible moves side by side.</summary>
    private static ChildDailyBonus ChestCard(World world, Transform parent, Vector2 at)
    {
        var face = CardFace(world, parent, "ChildDailyBonus6", at, ChestSize);
        face.gradientTop = Color.FromHex("#FFE9A8");
        face.gradientBottom = Color.FromHex("#FFC96B");
        var child = face.gameObject.AddComponent<ChildDailyBonus>();
        child.id = DailyBonusDataSO.DayCount - 1;
        child.canvasGroup = face.gameObject.AddComponent<CanvasGroup>();
        child.claimable = Glow(world, face.transform, ChestSize);
        child.txtDay = DayLabel(world, face.transform);
        child.rewardCoinD7 = ChestReward(world, face.transform, "rewardCoinD7", -270f);
        child.rewardHammerD7 = ChestReward(world, face.transform, "rewardHammerD7", 0f);
        child.rewardInvisibleD7 = ChestReward(world, face.transform, "rewardInvisibleD7", 270f);
        child.claimed = Tick(world, face.transform);
        return child;
    }

    private static Image CardFace(World world, Transform parent, string name, Vector2 at, Vector2 size)
    {
        var face = ScreenKit.Panel(world, parent, name, Color.white, Color.FromHex("#EAF6FF"), 36f);
        face.outlineColor = Color.FromHex("#BFD8EE");
        face.outlineWidth = 5f;
        ScreenKit.Place(face.gameObject, new Vector2(0.5f, 1f), at, size);
        return face;
    }

    private static Text DayLabel(World world, Transform card)
    {
        var label = ScreenKit.Label(world, card, "txtDay", "", 46, ScreenKit.VioletDeep);
        ScreenKit.Place(label.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(260f, 60f));
        return label;
    }

    /// <summary>A reward picture of the chest with its amount inside, below it.</summary>
    private static Image ChestReward(World world, Transform card, string name, float x)
    {
        var icon = RewardWidgets.Icon(world, card, name, new Vector2(0.5f), new Vector2(x, 5f), 120f);
        var amount = ScreenKit.Label(world, icon.transform, ChildDailyBonus.AmountLabelName, "", 48, ScreenKit.Ink);
        ScreenKit.Place(amount.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, -44f), new Vector2(220f, 56f));
        return icon;
    }

    /// <summary>Today's gold glow: a thick warm rim around the card, shown while it waits to be claimed.</summary>
    private static GameObject Glow(World world, Transform card, Vector2 size)
    {
        var glow = ScreenKit.Shape(world, card, "claimable", Color.clear, ImageShape.RoundedRectangle, 44f);
        glow.outlineColor = ScreenKit.Gold;
        glow.outlineWidth = 14f;
        glow.shadowColor = new Color(1f, 0.75f, 0.2f, 0.7f);
        glow.shadowOffset = Vector2.Zero;
        glow.shadowSoftness = 30f;
        ScreenKit.Place(glow.gameObject, new Vector2(0.5f), Vector2.Zero, size + new Vector2(22f));
        glow.gameObject.SetActive(false);
        return glow.gameObject;
    }

    /// <summary>The claimed mark: a green disc with a white tick, over the card's corner.</summary>
    private static GameObject Tick(World world, Transform card)
    {
        var disc = ScreenKit.Shape(world, card, "claimed", ScreenKit.Green, ImageShape.Circle);
        disc.outlineColor = ScreenKit.GreenDeep;
        disc.outlineWidth = 6f;
        ScreenKit.Place(disc.gameObject, new Vector2(0.5f), new Vector2(62f, -30f), new Vector2(84f));
        RewardWidgets.TickMark(world, disc.transform, 84f);
        disc.gameObject.SetActive(false);
        return disc.gameObject;
    }
}
