/*
 * Lays out the home screen and connects it to two owners: UIHome gets the panel, the badges and
 * the button callbacks, while the coin and ticket labels go into lists on the shared UIController
 * hub. Build works from back to front, with backdrop, bubbles, top bar, title, zipper art, side
 * buttons and finally the play button. BuildTopBar and BuildSideButtons use the small helpers
 * PlusButton and SideButton, and the pictures come from HomeIcons.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The home screen: a sky with drifting bubbles, the coin and ticket counters with the settings button along
/// the top, the title over the menu zipper, the feature buttons down both sides (badged when something waits
/// there), and the big level button at the bottom centre.
/// </summary>
internal static class HomeScreen
{
    private static readonly Swatch Sky = new(Color.FromHex("#8FD6F5"), Color.FromHex("#C7A6F7"));
    private static readonly Swatch Glass = new(new Color(1f, 1f, 1f, 0.94f), new Color(1f, 0.96f, 0.88f, 0.94f));
    private static readonly Vector2 SideButtonSize = new(190f, 190f);

    /// <summary>Soft bubbles in the sky: centre and diameter.</summary>
    private static readonly (float x, float y, float d)[] Bubbles =
        [(-380f, 700f, 180f), (360f, 520f, 120f), (-300f, -150f, 90f), (400f, -420f, 220f), (-420f, -700f, 140f), (120f, 860f, 70f), (260f, 120f, 60f)];

    public static void Build(ScreenContext context)
    {
        var (home, panel) = Kit.Screen<UIHome>(context.canvas, "pnlHome");
        home.pnlHome = panel;
        home.canvasGroup = panel.AddComponent<CanvasGroup>();
        var p = panel.transform;
        var backdrop = Kit.Shape(p, "Backdrop", Color.white, ImageShape.Rectangle);
        backdrop.useGradient = true;
        backdrop.gradientTop = Sky.top;
        backdrop.gradientBottom = Sky.bottom;
        // The backdrop takes the taps that miss every button, so they do not fall through to
        // whatever lies behind the home screen.
        backdrop.raycastTarget = true;
        Kit.FillToWindowSides(backdrop.gameObject);

        foreach (var (x, y, d) in Bubbles)
            Kit.Outline(Kit.Shape(p, "Bubble", new Color(1f, 1f, 1f, 0.16f), ImageShape.Circle, Spot.Centre(x, y), new Vector2(d)), new Color(1f, 1f, 1f, 0.35f), 4f);

        BuildTopBar(context.hub, home, p);

        var title = Kit.Label(p, "Title", "Velmora", 170, Color.white, Spot.Top(-330f), new Vector2(1000f, 220f));
        Kit.Shadow(title, new ShadowLook(Theme.Violet.bottom.WithAlpha(0.6f), new Vector2(0f, -12f), 4f));
        Kit.Outline(title, Theme.Violet.top, 10f);
        var arch = title.gameObject.AddComponent<WarpTMP>();
        // The curve goes 0, 1, 0 across the title's width, so the middle letters are lifted most
        // and the first and last stay on the baseline.
        arch.VertexCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        arch.CurveScale = 50f;
        arch.text = title;
        Kit.Label(p, "Subtitle", "Zip it. Open it. Solve it!", 58, Theme.Violet.bottom, Spot.Top(-480f), new Vector2(1000f, 90f));

        MenuZipperArt.Build(p);
        BuildSideButtons(home, p);

        var play = Kit.BigButton(p, "ButtonPlay", "", Theme.Green, home.OnClickButtonPlay, Spot.Bottom(400f), new Vector2(640f, 210f));
        home.btnPlay = play.transform;
        home.txtButtonPlay = Kit.Label(play.transform, "txtButtonPlay", "Level 1", 92, Color.white);
        Kit.Shadow(home.txtButtonPlay, new ShadowLook(new Color(0f, 0.3f, 0.1f, 0.45f), new Vector2(0f, -6f), 0f));
        Kit.Label(p, "PlayHint", "Tap to play", 44, Color.white.WithAlpha(0.9f), Spot.Bottom(250f), new Vector2(600f, 70f));
    }

    /// <summary>The coin and ticket counters, each with a "+" that opens its shop section, and the settings button.</summary>
    private static void BuildTopBar(UIController hub, UIHome home, Transform p)
    {
        // The hub holds a list of coin labels, and InGameScreen adds its own to the same list; a
        // counter left out of it would not be reached through the hub.
        hub.txtsCoin.Add(Kit.Counter(p, "CoinCounter", Glass, 44f, true, Spot.TopLeft(190f, -100f), new Vector2(300f, 88f),
            "iconCoin", "txtCoin", "0", Theme.HudCounter));
        // The counter is centred at 190 and 300 wide, so its right edge is at 340 and the plus
        // button straddles it. The ticket pair repeats this with 560 + 150 = 710.
        PlusButton(p, "ButtonShop1", () => home.OnClickButtonShop((int)ShopType.Coin), Spot.TopLeft(340f, -100f));

        var ticketPlate = Kit.Panel(p, "TicketCounter", Glass, 44f);
        Kit.Place(ticketPlate.gameObject, Spot.TopLeft(560f, -100f), new Vector2(300f, 88f));
        home.iconTicket = HomeIcons.Ticket(ticketPlate.transform, "iconTicket", Spot.Left(46f), Theme.Cream);
        // The ticket is centred 46 from the plate's left and is 76 wide, ending near 84, so the
        // number is moved 20 further in than the usual counter inset to stay clear of it.
        hub.txtsTicket.Add(Kit.Indent(Kit.Label(ticketPlate.transform, "txtTicket", "0", Theme.HudCounter.textSize, Theme.Ink), Theme.HudCounter.textInset + 20f));
        PlusButton(p, "ButtonShop2", () => home.OnClickButtonShop((int)ShopType.Ticket), Spot.TopLeft(710f, -100f));

        var setting = Kit.BigButton(p, "ButtonSetting", "", Theme.Violet, home.OnClickButtonSetting, Spot.TopRight(-100f, -100f), new Vector2(120f, 120f));
        HomeIcons.Gear(setting.transform);
    }

    /// <summary>Daily bonus, lucky spin and remove-ads down the left; shop and skins down the right.</summary>
    private static void BuildSideButtons(UIHome home, Transform p)
    {
        home.badgeDailyBonus = SideButton(p, "ButtonDailyBonus", "Daily", Theme.Teal, home.OnClickButtonDailyBonus, Spot.Centre(-400f, -110f), HomeIcons.Gift);
        home.badgeLuckySpin = SideButton(p, "ButtonLuckySpin", "Spin", Theme.Pink, home.OnClickButtonLuckySpin, Spot.Centre(-400f, -330f), HomeIcons.Wheel);
        // Passes ShopType.None where the plus buttons name a section. The badge returned for Shop
        // and for Skins is not kept, so both stay hidden, unlike the two stored above.
        SideButton(p, "ButtonShop0", "Shop", Theme.Gold, () => home.OnClickButtonShop((int)ShopType.None), Spot.Centre(400f, -110f), HomeIcons.Coins);
        SideButton(p, "ButtonCustomize", "Skins", Theme.Violet, home.OnClickButtonCustomize, Spot.Centre(400f, -330f), HomeIcons.Slider);
        // Stands at the top right under the settings button, not in a side column: settings ends
        // 160 below the top and this one starts at 190.
        var noAds = Kit.BigButton(p, "ButtonRemoveAds", "", Theme.Orange, home.OnClickButtonRemoveAds, Spot.TopRight(-100f, -250f), new Vector2(120f, 120f));
        var sign = Kit.Box(noAds.transform, "Sign", Spot.Centre(0f, -10f), new Vector2(120f, 120f));
        // NoAds draws a sign 112 wide, nearly filling this button of 120; at 0.7 it is about 78.
        // The sign's own offset of 18 shrinks to 12.6, which the box's -10 almost cancels, leaving
        // it close to the centre.
        sign.transform.localScale = new Vector3(0.7f);
        HomeIcons.NoAds(sign.transform);
        home.btnNoAds = noAds.gameObject;
    }

    /// <summary>A square feature button with its picture and caption; returns its "!" badge, hidden until something waits there.</summary>
    private static GameObject SideButton(Transform parent, string name, string caption, Swatch face, Action onClick, Spot at, Action<Transform> drawIcon)
    {
        var button = Kit.BigButton(parent, name, "", face, onClick, at, SideButtonSize);
        drawIcon(button.transform);
        Kit.Shadow(Kit.Label(button.transform, "Caption", caption, 40, Color.white, Spot.Bottom(30f), new Vector2(180f, 50f)), Theme.CaptionEmboss);
        // Made after the icon and the caption so that it draws over them. Its centre is 4 inside
        // the corner and its radius is 32, so it sticks out 28 past the button's edges.
        var badge = Kit.Outline(Kit.Shape(button.transform, "Badge", Color.FromHex("#FF3B4E"), ImageShape.Circle, Spot.TopRight(-4f, -4f), new Vector2(64f, 64f)),
            Color.white, Theme.BadgeOutline);
        Kit.Label(badge.transform, "Mark", "!", 44, Color.white);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    private static void PlusButton(Transform parent, string name, Action onClick, Spot at)
        => Kit.BigButton(parent, name, "+", Theme.Green, onClick, at, new Vector2(70f, 70f), 52);
}
