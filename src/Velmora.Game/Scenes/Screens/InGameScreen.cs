/*
 * Builds the in-game overlay and fills the fields of UIInGame, which handles the button taps.
 * Build makes the top row itself, then four helpers add the progress bar, tutorial caption,
 * boosters and stage banners, each storing its objects on the same hud. The progress bar, caption,
 * banner and warning are left inactive, so a new level starts without them. Heights shared between
 * areas come from HudLayout, and changing them there moves the caption, the boosters and the
 * warning's band.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The in-game HUD: level pill, moves card, coins, the two-stage progress bar, the tutorial caption, the boosters and the stage banners.</summary>
internal static class InGameScreen
{
    public static void Build(ScreenContext context)
    {
        var (hud, panel) = Kit.Screen<UIInGame>(context.canvas, "pnlInGame");
        hud.pnlInGame = panel;
        var p = panel.transform;

        var levelPill = Kit.Pill(p, "LevelPill", Theme.Violet, 60f, new Color(1f, 1f, 1f, 0.85f), 7f, Spot.Top(-120f), new Vector2(380f, 116f));
        hud.txtLevel = Kit.Shadow(Kit.Label(levelPill.transform, "txtLevel", "Level 1", 66, Color.white), Theme.CaptionEmboss);

        // The centre column is stacked by hand: the level pill spans 62 to 178 from the top, this
        // card 204 to 296 and the progress bar 317 to 353, so making one taller means moving those
        // below it.
        var movesCard = Kit.Outline(Kit.Card(p, "MovesCard", 44f, Spot.Top(-250f), new Vector2(340f, 92f)), Theme.Violet.top.WithAlpha(0.35f), 5f);
        hud.txtTotalMove = Kit.Label(movesCard.transform, "txtTotalMove", "3 Moves", 54, Theme.Ink);

        var glass = new Swatch(new Color(1f, 1f, 1f, 0.92f), new Color(1f, 0.96f, 0.88f, 0.92f));
        context.hub.txtsCoin.Add(Kit.Counter(p, "CoinCounter", glass, 40f, true, Spot.TopLeft(170f, -120f), new Vector2(220f, 80f),
            "iconCoin", "txtCoin", "0", Theme.HudCounter));

        // Straddles the counter's right edge at 280 and ends at 325; the level pill starts at 350
        // on a canvas 1080 wide, so only 25 is left for a wider counter.
        Kit.BigButton(p, "ButtonShop1", "+", Theme.Green, () => hud.OnClickButtonShop((int)ShopType.Coin), Spot.TopLeft(290f, -120f), new Vector2(70f, 70f), 52);
        var pause = Kit.BigButton(p, "ButtonPause", "", Theme.Violet, hud.OnClickButtonPause, Spot.TopRight(-110f, -120f), new Vector2(116f, 116f));
        PauseIcon(pause.transform);

        BuildProgress(hud, p);
        BuildTutorialCaption(hud, p);
        BuildBoosters(hud, p);
        BuildStageBanners(hud, p);
    }

    /// <summary>Two white bars.</summary>
    private static void PauseIcon(Transform button)
    {
        // The bars ignore taps, so a touch on the icon lands on the pause button under it.
        foreach (float x in new[] { -17f, 17f })
            Kit.Shape(button, "Bar", Color.white, ImageShape.RoundedRectangle, Spot.Centre(x, 2f), new Vector2(22f, 56f), 8f).raycastTarget = false;
    }

    /// <summary>The two-stage progress bar under the moves.</summary>
    private static void BuildProgress(UIInGame hud, Transform p)
    {
        var progress = Kit.Shape(p, "progress", new Color(0.23f, 0.13f, 0.34f, 0.45f), ImageShape.RoundedRectangle, Spot.Top(-335f), new Vector2(480f, 36f), 18f);
        var fill = Kit.Shape(progress.transform, "progressLevel", Color.white, ImageShape.RoundedRectangle, 14f);
        fill.useGradient = true;
        fill.gradientTop = Theme.Gold.top;
        fill.gradientBottom = Theme.Gold.bottom;
        // A filled image is cut off according to its fill amount while its rectangle stays the
        // same. With an inset of 6 the rectangle is 480 - 12 = 468 wide, so half progress shows
        // 234.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        Kit.Fill(fill.gameObject, 6f);
        hud.progress = progress.gameObject;
        hud.progressLevel = fill;
        // Hides the dark track and, because the fill is its child, the fill with it.
        progress.gameObject.SetActive(false);
    }

    /// <summary>The tutorial caption under the top bar: the pointing hand hangs below the handle it shows, so it never covers the caption.</summary>
    private static void BuildTutorialCaption(UIInGame hud, Transform p)
    {
        var tutorial = Kit.Box(p, "Tutorial", Spot.Top(-HudLayout.CaptionCentre), new Vector2(860f, HudLayout.CaptionHeight));
        var tutorialGroup = tutorial.AddComponent<CanvasGroup>();
        // Lets touches pass through the whole caption to what is beneath, so showing the text does
        // not block play there.
        tutorialGroup.blocksRaycasts = false;
        var bubble = Kit.Panel(tutorial.transform, "Bubble", new Swatch(new Color(0.24f, 0.12f, 0.38f, 0.88f), new Color(0.16f, 0.07f, 0.27f, 0.88f)), 60f);
        bubble.raycastTarget = false;
        Kit.Fill(bubble.gameObject);
        hud.txtTutorialDescription = Kit.Label(bubble.transform, "txtTutorialDescription", "", 60, Color.white);
        hud.tutorial = tutorialGroup;
        tutorial.SetActive(false);
    }

    /// <summary>The booster buttons along the bottom.</summary>
    private static void BuildBoosters(UIInGame hud, Transform p)
    {
        var boosters = Kit.Layer(p, "Boosters");
        hud.parent = boosters.transform;
        // IconButton returns the button together with its highlight, count badge, count label and
        // buy badge. Each part must go to the hud field of the same booster, since a crossed pair
        // would still compile and show one booster's count on the other.
        var hammer = Kit.IconButton(boosters.transform, "ButtonHammer", "Hammer", Theme.Orange, hud.OnClickButtonHammer, Spot.Bottom(HudLayout.BoosterCentre, -180f), BoosterIcons.Hammer);
        hud.buttonHammer = hammer.button;
        hud.highlightHammer = hammer.highlight;
        hud.objCountHammer = hammer.countBadge;
        hud.txtTotalHammer = hammer.count;
        hud.objBuyHammer = hammer.buyBadge;
        var invisible = Kit.IconButton(boosters.transform, "ButtonInvisible", "Ghost", Theme.Teal, hud.OnClickButtonInvisible, Spot.Bottom(HudLayout.BoosterCentre, 180f), BoosterIcons.Ghost);
        hud.buttonInvisible = invisible.button;
        hud.highlightInvisible = invisible.highlight;
        hud.objCountInvisible = invisible.countBadge;
        hud.txtTotalInvisible = invisible.count;
        hud.objBuyInvisible = invisible.buyBadge;
    }

    /// <summary>The stage-done banner in the middle, and the second-stage warning that drops in from the board band's top and leaves at its bottom.</summary>
    private static void BuildStageBanners(UIInGame hud, Transform p)
    {
        // Built before the warning layer, so the warning draws over it if both are active.
        var banner = Kit.Pill(p, "imgStageDone", Theme.Gold, 50f, Color.white, 8f, Spot.Centre(0f, 200f), new Vector2(360f, 110f));
        Kit.Shadow(Kit.Label(banner.transform, "Text", "Stage Clear!", 50, Color.white), new ShadowLook(new Color(0.6f, 0.3f, 0f, 0.5f), new Vector2(0f, -4f), 0f));
        hud.imgStageDone = banner;
        banner.gameObject.SetActive(false);

        // The warning crosses only the board's band, clipped at its edges, so it never passes over the top bar or the boosters.
        var warning = Kit.Layer(p, "dialogWarning");
        var band = (RectTransform)warning.transform;
        // The offsets pull the layer in from the panel's edges: a positive minimum raises the
        // bottom, a negative maximum lowers the top. With rows of 300 and 200, for example, a
        // panel 1920 high would leave a band of 1420, and the mask added next clips the notice to
        // it.
        band.offsetMin = new Vector2(0f, HudLayout.BoosterRow);
        band.offsetMax = new Vector2(0f, -HudLayout.TopBar);
        warning.AddComponent<RectMask2D>();
        var notice = Kit.Pill(warning.transform, "rtsfNoti", Theme.Pink, 56f, Color.white, 8f, Spot.Centre(), new Vector2(880f, 240f));
        Kit.Label(notice.transform, "Text", "Stage 2!\nGet ready!", 72, Color.white);
        hud.dialogWarning = warning;
        hud.rtsfNoti = (RectTransform)notice.transform;
        // Switches off the whole band, mask and notice together; the notice itself stays active
        // inside, so activating dialogWarning is enough to show it.
        warning.SetActive(false);
    }
}
