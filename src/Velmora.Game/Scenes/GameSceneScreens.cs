/*
 * Assembles the game scene's UI tree in code and gives the screen components references to the
 * objects they drive. Build creates the canvas and its UIController first, then calls one builder
 * per screen; each builder gets a screen component and a hidden panel from Screen, fills the panel
 * through ScreenKit and stores the parts in the component's fields. Call order matters because
 * later siblings draw over earlier ones. The UIController is shared: the HUD and the win screen
 * both add a coin label to its txtsCoin list. The fade is built apart, on a second canvas with a
 * higher sorting order.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The screens of the game scene on one canvas (reference 1080 × 1920), in drawing order: the in-game
/// HUD, the tutorial hand, the booster aiming dialog, home, win, lose, the daily bonus and the lucky
/// spin; the fade sits on a canvas of its own above everything.
/// </summary>
internal static class GameSceneScreens
{
    /// <summary>
    /// Creates the canvas root with its scaler and UIController, then the screens under it, and
    /// returns the two objects a caller has to wire itself: the canvas and the transform of the
    /// tutorial hand. The other screens are reached through the components placed on their holders,
    /// so nothing else is returned.
    /// </summary>
    public static (Canvas canvas, Transform handTutorial) Build(World world, Camera cam)
    {
        var root = UIObject.Create(world, "Canvas");
        var canvas = root.AddComponent<Canvas>();
        // Has to stay below the sorting order of 100 that BuildFade gives its canvas, or the fade
        // would no longer cover the screens.
        canvas.sortingOrder = 0;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // The positions and sizes in the builders below are in units of this reference resolution,
        // and the scaler converts them to the real screen. A different reference would shift and
        // resize the whole layout.
        scaler.referenceResolution = ScreenInfo.ReferenceCanvas;
        var fit = root.AddComponent<CheckSizeCanvas>();
        fit.cam = cam;
        fit.canvasScaler = scaler;
        // Must exist before BuildInGame and BuildWin run, because both append their coin label to
        // its txtsCoin list.
        var hub = root.AddComponent<UIController>();
        hub.customizeDataSO = DefaultCatalogue();

        var t = root.transform;
        // From here on the order of calls is the drawing order. The hand comes right after the
        // HUD, so it points over the HUD's buttons but stays under the aiming dialog, home, win
        // and lose; moving a line changes what covers what.
        BuildInGame(world, t, hub);
        var hand = BuildHand(world, t);
        BuildUseBooster(world, t);
        BuildHome(world, t);
        BuildWin(world, t, cam, hub);
        BuildLose(world, t);
        BuildDailyBonus(world, t);
        BuildLuckySpin(world, t);
        // Comes after the screens so that its objects are the last siblings on this canvas and
        // draw over the panels before them.
        ClaimEffectsOverlay.Build(world, t);
        BuildFade(world);
        return (canvas, hand);
    }

    /// <summary>
    /// Gives the UIController a catalogue that is never empty: the zipper, tail and ground lists
    /// each hold one entry, built from the matching SkinCatalogue default.
    /// </summary>
    private static CustomizeDataSO DefaultCatalogue()
    {
        var catalogue = new CustomizeDataSO();
        catalogue.zipperDatas.Add(new CustomizeData(0, SkinCatalogue.DefaultZipper));
        catalogue.tailDatas.Add(new CustomizeData(0, SkinCatalogue.DefaultTail));
        catalogue.groundDatas.Add(new CustomizeData(0, SkinCatalogue.DefaultGround));
        return catalogue;
    }

    /// <summary>A screen: its component on an object that stays active, filling the canvas, and its panel under it.</summary>
    private static (T screen, GameObject panel) Screen<T>(World world, Transform canvas, string panelName) where T : UIScreen, new()
    {
        // The component sits on the holder and the holder is never switched off here, so the
        // screen stays live while its panel is hidden. Putting the component on the panel itself
        // would tie its life to the panel's visibility. The holder takes the name of the
        // component's type.
        var holder = ScreenKit.Node(world, typeof(T).Name, canvas);
        ScreenKit.Fill(holder);
        var screen = holder.AddComponent<T>();
        var panel = ScreenKit.Node(world, panelName, holder.transform);
        ScreenKit.Fill(panel);
        // The panel is hidden before the caller fills it, so its contents are built under an
        // inactive parent and nothing shows until the panel is activated. The caller must store
        // the returned panel in the screen's own field, since this method does not link the two.
        panel.SetActive(false);
        return (screen, panel);
    }

    // ---- in-game HUD ----

    private static void BuildInGame(World world, Transform canvas, UIController hub)
    {
        // Builds the HUD from top to bottom and stores in hud the parts that change during play.
        // Parts that appear only at certain moments (progress bar, tutorial caption, stage banner,
        // warning) are switched off here one by one, so activating the panel does not bring them
        // up.
        var (hud, panel) = Screen<UIInGame>(world, canvas, "pnlInGame");
        hud.pnlInGame = panel;
        var p = panel.transform;

        var levelPill = ScreenKit.Panel(world, p, "LevelPill", ScreenKit.Violet, ScreenKit.VioletDeep, 60f);
        levelPill.outlineColor = new Color(1f, 1f, 1f, 0.85f);
        levelPill.outlineWidth = 7f;
        // Place takes an anchor, an offset from that anchor and a size. The anchor (0.5, 1) is the
        // middle of the top edge, so a negative y goes down: the pill sits at 120 below the top,
        // the moves card at 250 and the progress bar at 335. Moving one of them means checking its
        // neighbours.
        ScreenKit.Place(levelPill.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(380f, 116f));
        hud.txtLevel = ScreenKit.Label(world, levelPill.transform, "txtLevel", "Level 1", 66, Color.white);
        hud.txtLevel.shadowColor = new Color(0f, 0f, 0f, 0.3f);
        hud.txtLevel.shadowOffset = new Vector2(0f, -4f);
        hud.txtLevel.shadowSoftness = 0f;

        var movesCard = ScreenKit.Panel(world, p, "MovesCard", Color.white, ScreenKit.Cream, 44f);
        movesCard.outlineColor = ScreenKit.Violet.WithAlpha(0.35f);
        movesCard.outlineWidth = 5f;
        ScreenKit.Place(movesCard.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(340f, 92f));
        hud.txtTotalMove = ScreenKit.Label(world, movesCard.transform, "txtTotalMove", "3 Moves", 54, ScreenKit.Ink);

        // Coins, top left.
        var coins = ScreenKit.Panel(world, p, "CoinCounter", new Color(1f, 1f, 1f, 0.92f), new Color(1f, 0.96f, 0.88f, 0.92f), 40f);
        ScreenKit.Place(coins.gameObject, new Vector2(0f, 1f), new Vector2(170f, -120f), new Vector2(220f, 80f));
        ScreenKit.Coin(world, coins.transform, "iconCoin", new Vector2(0f, 0.5f), new Vector2(36f, 0f), 84f);
        // The cast below pulls the label's left edge in by 70 units, so the number is laid out
        // beside the coin icon at the left end instead of being centred across the whole counter.
        var coinText = ScreenKit.Label(world, coins.transform, "txtCoin", "0", 48, ScreenKit.Ink);
        ((RectTransform)coinText.transform).offsetMin = new Vector2(70f, 0f);
        // The label goes to the shared list and not to a field of hud, so this counter and the one
        // on the win screen can be updated together from the UIController.
        hub.txtsCoin.Add(coinText);

        // The two-stage progress bar under the moves.
        var progress = ScreenKit.Shape(world, p, "progress", new Color(0.23f, 0.13f, 0.34f, 0.45f), ImageShape.RoundedRectangle, 18f);
        ScreenKit.Place(progress.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -335f), new Vector2(480f, 36f));
        var fill = ScreenKit.Shape(world, progress.transform, "progressLevel", Color.white, ImageShape.RoundedRectangle, 14f);
        fill.useGradient = true;
        fill.gradientTop = ScreenKit.Gold;
        fill.gradientBottom = ScreenKit.GoldDeep;
        // A filled image is cut off along its width by its fill amount, so the rect never has to
        // be resized to show progress. The four casts below stretch that rect over the track with
        // a margin of 6 on each side: a track of 480 × 36 leaves a bar of 468 × 24.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        ((RectTransform)fill.transform).anchorMin = Vector2.Zero;
        ((RectTransform)fill.transform).anchorMax = Vector2.One;
        ((RectTransform)fill.transform).offsetMin = new Vector2(6f, 6f);
        ((RectTransform)fill.transform).offsetMax = new Vector2(-6f, -6f);
        // Two references are kept because they do different jobs: the track object shows or hides
        // the whole bar, while the fill image carries the amount.
        hud.progress = progress.gameObject;
        hud.progressLevel = fill;
        progress.gameObject.SetActive(false);

        // Tutorial caption, low on the screen, clear of the board and above the bottom banner.
        var tutorial = ScreenKit.Node(world, "Tutorial", p);
        ScreenKit.Place(tutorial, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(860f, 150f));
        var tutorialGroup = tutorial.AddComponent<CanvasGroup>();
        // The caption is only text to read, so the group and the bubble both opt out of raycasts.
        // Otherwise taps that land on the 860 × 150 area would stop at the caption instead of
        // reaching what lies under it.
        tutorialGroup.blocksRaycasts = false;
        var bubble = ScreenKit.Panel(world, tutorial.transform, "Bubble", new Color(0.24f, 0.12f, 0.38f, 0.88f), new Color(0.16f, 0.07f, 0.27f, 0.88f), 60f);
        bubble.raycastTarget = false;
        ScreenKit.Fill(bubble.gameObject);
        hud.txtTutorialDescription = ScreenKit.Label(world, bubble.transform, "txtTutorialDescription", "", 60, Color.white);
        hud.tutorial = tutorialGroup;
        tutorial.SetActive(false);

        // Booster buttons along the bottom.
        var boosters = ScreenKit.Node(world, "Boosters", p);
        ScreenKit.Fill(boosters);
        hud.parent = boosters.transform;
        // The two boosters mirror each other at x = -180 and x = 180. Their centres are 360 apart
        // and a highlight is 250 wide, which leaves 110 between the highlights when both are lit.
        // The five parts of the returned tuple are copied into hud, because the HUD switches them
        // separately.
        var hammer = BoosterButton(world, boosters.transform, "ButtonHammer", "Hammer", new Vector2(-180f, 290f), ScreenKit.Orange, ScreenKit.OrangeDeep, hud.OnClickButtonHammer, HammerIcon);
        hud.buttonHammer = hammer.button;
        hud.highlightHammer = hammer.highlight;
        hud.objCountHammer = hammer.countBadge;
        hud.txtTotalHammer = hammer.count;
        hud.objBuyHammer = hammer.buyBadge;
        // Same builder with its own colours, handler and icon. Keep the two blocks of assignments
        // parallel: a part stored in the wrong booster's field would still compile, since the
        // types are the same.
        var invisible = BoosterButton(world, boosters.transform, "ButtonInvisible", "Ghost", new Vector2(180f, 290f), ScreenKit.Teal, ScreenKit.TealDeep, hud.OnClickButtonInvisible, GhostIcon);
        hud.buttonInvisible = invisible.button;
        hud.highlightInvisible = invisible.highlight;
        hud.objCountInvisible = invisible.countBadge;
        hud.txtTotalInvisible = invisible.count;
        hud.objBuyInvisible = invisible.buyBadge;

        // Stage-done banner in the middle.
        var banner = ScreenKit.Panel(world, p, "imgStageDone", ScreenKit.Gold, ScreenKit.GoldDeep, 50f);
        banner.outlineColor = Color.white;
        banner.outlineWidth = 8f;
        ScreenKit.Place(banner.gameObject, new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(360f, 110f));
        var bannerText = ScreenKit.Label(world, banner.transform, "Text", "Stage Clear!", 50, Color.white);
        bannerText.shadowColor = new Color(0.6f, 0.3f, 0f, 0.5f);
        bannerText.shadowOffset = new Vector2(0f, -4f);
        bannerText.shadowSoftness = 0f;
        hud.imgStageDone = banner;
        banner.gameObject.SetActive(false);

        // Second-stage warning: a card that drops in from above the panel and leaves below.
        var warning = ScreenKit.Node(world, "dialogWarning", p);
        ScreenKit.Fill(warning);
        var notice = ScreenKit.Panel(world, warning.transform, "rtsfNoti", ScreenKit.Pink, Color.FromHex("#E0335F"), 56f);
        notice.outlineColor = Color.white;
        notice.outlineWidth = 8f;
        // Place returns the RectTransform, which is kept in rtsfNoti so the card can be moved on
        // its own while its full-size parent, dialogWarning, stays put and serves as the on/off
        // switch.
        var noticeRect = ScreenKit.Place(notice.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 240f));
        ScreenKit.Label(world, notice.transform, "Text", "Stage 2!\nGet ready!", 72, Color.white);
        hud.dialogWarning = warning;
        hud.rtsfNoti = noticeRect;
        warning.SetActive(false);
    }

    /// <summary>
    /// Builds one booster button out of a highlight, the button, an icon, a caption and two badges.
    /// The icon is drawn by a callback that receives the button's transform, so a new booster needs
    /// only another method with the signature of HammerIcon. The handler is passed straight to the
    /// button.
    /// </summary>
    private static (GameObject button, GameObject highlight, GameObject countBadge, Text count, GameObject buyBadge) BoosterButton(
        World world, Transform parent, string name, string caption, Vector2 position, Color top, Color bottom, Action onClick, Action<World, Transform> icon)
    {
        // The highlight is a sibling of the button and is created before it, so it lies behind.
        // Both share one anchor and position, and 250 against 210 leaves a rim of 20 units showing
        // on each side. As a sibling it does not follow if the button is moved or given another
        // parent.
        var highlight = ScreenKit.Shape(world, parent, name + "Highlight", new Color(1f, 0.95f, 0.5f, 0.55f), ImageShape.RoundedRectangle, 80f);
        ScreenKit.Place(highlight.gameObject, new Vector2(0.5f, 0f), position, new Vector2(250f, 250f));
        highlight.gameObject.SetActive(false);

        var button = ScreenKit.Button(world, parent, name, "", new Vector2(0.5f, 0f), position, new Vector2(210f, 210f), top, bottom, onClick);
        // The icon is added before the caption and the badges, so these draw over it where they
        // meet.
        icon(world, button.transform);
        var label = ScreenKit.Label(world, button.transform, "Caption", caption, 38, Color.white);
        ScreenKit.Place(label.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(200f, 50f));

        // The count badge and the buy badge share the same corner, position and size, so only one
        // should be visible at a time. The count starts visible and the buy badge hidden; if both
        // were active, the buy badge, created later, would cover the number.
        var countBadge = ScreenKit.Shape(world, button.transform, "CountBadge", ScreenKit.Pink, ImageShape.Circle);
        countBadge.outlineColor = Color.white;
        countBadge.outlineWidth = 6f;
        ScreenKit.Place(countBadge.gameObject, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(78f, 78f));
        var count = ScreenKit.Label(world, countBadge.transform, "Count", "0", 42, Color.white);

        var buyBadge = ScreenKit.Shape(world, button.transform, "BuyBadge", ScreenKit.GreenDeep, ImageShape.Circle);
        buyBadge.outlineColor = Color.white;
        buyBadge.outlineWidth = 6f;
        ScreenKit.Place(buyBadge.gameObject, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(78f, 78f));
        ScreenKit.Label(world, buyBadge.transform, "Plus", "+", 56, Color.white);
        buyBadge.gameObject.SetActive(false);
        return (button.gameObject, highlight.gameObject, countBadge.gameObject, count, buyBadge.gameObject);
    }

    /// <summary>
    /// Draws the hammer upright in the icon node's own space and tilts the node by 35 degrees, so
    /// shaft and head turn as one piece. To adjust the picture, change the upright positions and
    /// leave the rotation on the node.
    /// </summary>
    private static void HammerIcon(World world, Transform button)
    {
        var icon = ScreenKit.Node(world, "Icon", button);
        ScreenKit.Place(icon, new Vector2(0.5f), new Vector2(0f, 22f), new Vector2(120f, 120f));
        icon.transform.localEulerAngles = new Vector3(0f, 0f, 35f);
        var shaft = ScreenKit.Shape(world, icon.transform, "Shaft", Color.FromHex("#8A4B1F"), ImageShape.RoundedRectangle, 9f);
        ScreenKit.Place(shaft.gameObject, new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(22f, 96f));
        // The shaft runs from y = -62 to 34 and the head from 17 to 59, an overlap of 17 units.
        // The head is created second, so it hides the end of the shaft and no gap shows at the
        // joint.
        var head = ScreenKit.Shape(world, icon.transform, "Head", Color.FromHex("#EEF1F7"), ImageShape.RoundedRectangle, 12f);
        head.outlineColor = Color.FromHex("#6B7A90");
        head.outlineWidth = 5f;
        ScreenKit.Place(head.gameObject, new Vector2(0.5f), new Vector2(0f, 38f), new Vector2(96f, 42f));
    }

    /// <summary>
    /// The body shape is itself the icon node, and the eyes are its children, so they move with it.
    /// </summary>
    private static void GhostIcon(World world, Transform button)
    {
        var body = ScreenKit.Shape(world, button, "Icon", new Color(1f, 1f, 1f, 0.92f), ImageShape.RoundedRectangle, 46f);
        ScreenKit.Place(body.gameObject, new Vector2(0.5f), new Vector2(0f, 22f), new Vector2(92f, 110f));
        // Places the eyes symmetrically around the body's middle line: with a width of 18 they
        // cover -27 to -9 and 9 to 27, well inside the 92-wide body.
        foreach (float x in new[] { -18f, 18f })
        {
            var eye = ScreenKit.Shape(world, body.transform, "Eye", ScreenKit.TealDeep, ImageShape.Circle);
            ScreenKit.Place(eye.gameObject, new Vector2(0.5f), new Vector2(x, 14f), new Vector2(18f, 24f));
        }
    }

    // ---- tutorial hand ----

    private static Transform BuildHand(World world, Transform canvas)
    {
        // The hand's own node is a 10 × 10 point with ring and finger grouped around it, so
        // placing this one transform puts the ring's centre on the target. That transform is what
        // Build returns.
        var hand = ScreenKit.Node(world, "HandTutorial", canvas);
        ScreenKit.Place(hand, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var ring = ScreenKit.Shape(world, hand.transform, "Ring", new Color(1f, 1f, 1f, 0.25f), ImageShape.Circle);
        ring.outlineColor = Color.white;
        ring.outlineWidth = 8f;
        ScreenKit.Place(ring.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));

        var finger = ScreenKit.Node(world, "Finger", hand.transform);
        // The starting position is read from TutorialHand, the component that also receives this
        // rect, so the pose built here and that constant cannot drift apart. The rotation on the
        // next line tilts palm, pointer and cuff together.
        var fingerRect = ScreenKit.Place(finger, new Vector2(0.5f), TutorialHand.FingerRest, new Vector2(120f, 170f));
        finger.transform.localEulerAngles = new Vector3(0f, 0f, 28f);
        var palm = ScreenKit.Shape(world, finger.transform, "Palm", Color.white, ImageShape.RoundedRectangle, 44f);
        palm.outlineColor = ScreenKit.Ink;
        palm.outlineWidth = 7f;
        palm.shadowColor = ScreenKit.Shadow;
        palm.shadowOffset = new Vector2(6f, -10f);
        palm.shadowSoftness = 14f;
        ScreenKit.Place(palm.gameObject, new Vector2(0.5f), new Vector2(8f, -30f), new Vector2(104f, 110f));
        // Palm, pointer and cuff are separate shapes that overlap to read as one hand. Vertically
        // the palm spans -85 to 25, the pointer -15 to 95 and the cuff -109 to -75, so the pointer
        // overlaps the palm by 40 units and the cuff by 10. Each later shape covers the outline of
        // the palm at its joint; moving one too far would open a gap.
        var pointer = ScreenKit.Shape(world, finger.transform, "Pointer", Color.white, ImageShape.RoundedRectangle, 22f);
        pointer.outlineColor = ScreenKit.Ink;
        pointer.outlineWidth = 7f;
        ScreenKit.Place(pointer.gameObject, new Vector2(0.5f), new Vector2(-18f, 40f), new Vector2(44f, 110f));
        var cuff = ScreenKit.Shape(world, finger.transform, "Cuff", ScreenKit.Pink, ImageShape.RoundedRectangle, 14f);
        cuff.outlineColor = ScreenKit.Ink;
        cuff.outlineWidth = 6f;
        ScreenKit.Place(cuff.gameObject, new Vector2(0.5f), new Vector2(10f, -92f), new Vector2(96f, 34f));

        // The component sits on the hand itself, so switching the hand off below hides the parts
        // and takes the component out of the active scene with them.
        var motion = hand.AddComponent<TutorialHand>();
        motion.finger = fingerRect;
        motion.ring = ring.transform;
        hand.SetActive(false);
        return hand.transform;
    }

    // ---- booster aiming ----

    private static void BuildUseBooster(World world, Transform canvas)
    {
        // The order inside this panel decides who gets a tap: the catcher is created first and
        // lies at the bottom, so the card and its close button, which are above it, are hit before
        // it.
        var (dialog, panel) = Screen<UIUseBooster>(world, canvas, "pnlUseBooster");
        dialog.pnlUseBooster = panel;
        // The dim is the click catcher: a tap anywhere on it aims the booster at the board under it.
        var catcher = ScreenKit.DimLayer(world, panel.transform, "InputManager");
        // Replaces the dim's usual colour with a lighter one of alpha 0.35, so the board stays
        // visible enough to aim at.
        catcher.color = new Color(0.12f, 0.05f, 0.2f, 0.35f);
        // Must be on the same object as the dim graphic, which is the surface that gets hit; on
        // the panel or the holder it would have no graphic of its own to be tapped.
        catcher.gameObject.AddComponent<InputManager>();

        var group = ScreenKit.Panel(world, panel.transform, "Group", Color.white, ScreenKit.Cream, 48f);
        ScreenKit.Place(group.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(900f, 250f));
        dialog.group = group.transform;
        dialog.txtBoosterName = ScreenKit.Label(world, group.transform, "txtBoosterName", "Hammer", 68, ScreenKit.VioletDeep);
        ScreenKit.Place(dialog.txtBoosterName.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(700f, 90f));
        dialog.txtDescription = ScreenKit.Label(world, group.transform, "txtDescription", "", 40, ScreenKit.Ink, bold: false);
        ScreenKit.Place(dialog.txtDescription.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(820f, 110f));
        var close = ScreenKit.Button(world, group.transform, "ButtonClose", "X", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(96f, 96f), ScreenKit.Pink, Color.FromHex("#E0335F"), dialog.OnClickButtonClose, 52);
        _ = close;

        // An empty full-size node created last, so whatever is put under it draws above the dim
        // and the card. Because it fills the panel just as the HUD's Boosters node fills its own,
        // an anchored position means the same place under either parent.
        var lifted = ScreenKit.Node(world, "Parent", panel.transform);
        ScreenKit.Fill(lifted);
        dialog.parent = lifted.transform;
    }

    // ---- home ----

    private static void BuildHome(World world, Transform canvas)
    {
        var (home, panel) = Screen<UIHome>(world, canvas, "pnlHome");
        home.pnlHome = panel;
        // The group sits on the panel, so one alpha value applies to the backdrop, title, logo and
        // play button together.
        home.canvasGroup = panel.AddComponent<CanvasGroup>();
        var backdrop = ScreenKit.Shape(world, panel.transform, "Backdrop", Color.white, ImageShape.Rectangle);
        backdrop.useGradient = true;
        backdrop.gradientTop = Color.FromHex("#8FD6F5");
        backdrop.gradientBottom = Color.FromHex("#C7A6F7");
        // The home screen covers the whole canvas, so its backdrop has to take the taps that miss
        // the play button; otherwise they could reach the screens built before it.
        backdrop.raycastTarget = true;
        ScreenKit.Fill(backdrop.gameObject);

        // Soft bubbles drifting in the sky.
        (float x, float y, float d)[] bubbles = [(-380f, 700f, 180f), (360f, 520f, 120f), (-300f, -150f, 90f), (400f, -420f, 220f), (-420f, -700f, 140f), (120f, 860f, 70f), (260f, 120f, 60f)];
        // Each entry is an offset from the centre of the screen and a diameter. The first, (-380,
        // 700, 180), covers x from -470 to -290, inside the half width of 540. They are created
        // after the backdrop and before the title, so they float behind the text.
        foreach (var (x, y, d) in bubbles)
        {
            var bubble = ScreenKit.Shape(world, panel.transform, "Bubble", new Color(1f, 1f, 1f, 0.16f), ImageShape.Circle);
            bubble.outlineColor = new Color(1f, 1f, 1f, 0.35f);
            bubble.outlineWidth = 4f;
            ScreenKit.Place(bubble.gameObject, new Vector2(0.5f), new Vector2(x, y), new Vector2(d));
        }

        var title = ScreenKit.Label(world, panel.transform, "Title", "Velmora", 170, Color.white);
        ScreenKit.Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(1000f, 220f));
        title.shadowColor = ScreenKit.VioletDeep.WithAlpha(0.6f);
        title.shadowOffset = new Vector2(0f, -12f);
        title.shadowSoftness = 4f;
        title.outlineColor = ScreenKit.Violet;
        title.outlineWidth = 10f;
        var subtitle = ScreenKit.Label(world, panel.transform, "Subtitle", "Zip it. Open it. Solve it!", 58, ScreenKit.VioletDeep);
        ScreenKit.Place(subtitle.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -580f), new Vector2(1000f, 90f));

        BuildLogoZipper(world, panel.transform);

        var play = ScreenKit.Button(world, panel.transform, "ButtonPlay", "", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(620f, 200f), ScreenKit.Green, ScreenKit.GreenDeep, home.OnClickButtonPlay);
        // The label is created apart from the button so that the screen keeps a reference to it
        // and can change the level shown.
        home.txtButtonPlay = ScreenKit.Label(world, play.transform, "txtButtonPlay", "Level 1", 90, Color.white);
        home.txtButtonPlay.shadowColor = new Color(0f, 0.3f, 0.1f, 0.45f);
        home.txtButtonPlay.shadowOffset = new Vector2(0f, -6f);
        home.txtButtonPlay.shadowSoftness = 0f;
    }

    /// <summary>A half-open zipper across the middle of the home screen: closed on the left, parted behind the slider on the right.</summary>
    private static void BuildLogoZipper(World world, Transform parent)
    {
        var logo = ScreenKit.Node(world, "LogoZipper", parent);
        ScreenKit.Place(logo, new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(840f, 240f));
        // Turns the finished logo by 5 degrees as a whole. The coordinates below are in the logo's
        // untilted space, where it runs from x = -420 to 420.
        logo.transform.localEulerAngles = new Vector3(0f, 0f, 5f);
        // The point where the zipper changes from closed to open. The closed part's width, the
        // pivots of the open halves, the slider and the tab all follow it, but the tooth loops and
        // the open tapes use fixed lengths, so moving the slider means adjusting those too.
        const float sliderX = -60f;

        // The closed part: two tapes meeting in the middle, their teeth interlocking.
        var closed = ScreenKit.Node(world, "Closed", logo.transform);
        // Spans from the logo's left edge to the slider: the centre is the midpoint, (-420 - 60) /
        // 2 = -240, and the width is -60 + 420 = 360.
        ScreenKit.Place(closed, new Vector2(0.5f), new Vector2((-420f + sliderX) / 2f, 0f), new Vector2(sliderX + 420f, 92f));
        var closedTape = ScreenKit.Shape(world, closed.transform, "Tape", ScreenKit.Pink, ImageShape.RoundedRectangle, 24f);
        closedTape.shadowColor = ScreenKit.Shadow;
        closedTape.shadowOffset = new Vector2(0f, -10f);
        closedTape.shadowSoftness = 18f;
        ScreenKit.Fill(closedTape.gameObject);
        // Gives ten teeth per side, at x = -150, -116 and so on up to 156. The upper row is
        // shifted by 17, half the pitch of 34, so its teeth fall between the lower ones, and the
        // offsets of ±8 with a height of 30 make the rows overlap by 14. The last upper tooth ends
        // at 185, just past the tape's edge at 180, where the slider covers it.
        for (float x = -150f; x <= 160f; x += 34f)
            for (int side = -1; side <= 1; side += 2)
            {
                var tooth = ScreenKit.Shape(world, closed.transform, "Tooth", Color.white, ImageShape.RoundedRectangle, 6f);
                ScreenKit.Place(tooth.gameObject, new Vector2(0.5f), new Vector2(x + (side > 0 ? 17f : 0f), side * 8f), new Vector2(24f, 30f));
            }

        // The open part: each tape swings away from the slider, teeth along its inner edge.
        for (int side = -1; side <= 1; side += 2)
        {
            var pivot = ScreenKit.Node(world, side > 0 ? "UpperHalf" : "LowerHalf", logo.transform);
            ScreenKit.Place(pivot, new Vector2(0.5f), new Vector2(sliderX, 0f), new Vector2(10f, 10f));
            // Turning the pivot and not the tape makes each half swing around the slider: the
            // upper one by +11 degrees, so its right end rises, the lower one by -11, so it drops.
            pivot.transform.localEulerAngles = new Vector3(0f, 0f, side * 11f);
            var tape = ScreenKit.Shape(world, pivot.transform, "Tape", ScreenKit.Pink, ImageShape.RoundedRectangle, 22f);
            tape.shadowColor = ScreenKit.Shadow;
            tape.shadowOffset = new Vector2(0f, -10f);
            tape.shadowSoftness = 18f;
            // The tape is placed half its length from the pivot, so it covers 0 to 480 and starts
            // exactly at the slider. With side * 24 and a height of 46 its inner edge lies 1 unit
            // off the pivot's axis.
            ScreenKit.Place(tape.gameObject, new Vector2(0.5f), new Vector2(240f, side * 24f), new Vector2(480f, 46f));
            // Thirteen teeth, at x = 40 up to 448, centred 2 units off the axis so that they
            // straddle the tape's inner edge. The loop starts at 40 because the slider covers the
            // first stretch.
            for (float x = 40f; x <= 460f; x += 34f)
            {
                var tooth = ScreenKit.Shape(world, pivot.transform, "Tooth", Color.white, ImageShape.RoundedRectangle, 6f);
                ScreenKit.Place(tooth.gameObject, new Vector2(0.5f), new Vector2(x, side * 2f), new Vector2(24f, 28f));
            }
        }

        // Created after the tapes, so it covers the spot where the closed part ends and the two
        // open halves begin.
        var slider = ScreenKit.Panel(world, logo.transform, "Slider", Color.FromHex("#FF8A8E"), Color.FromHex("#E8474C"), 32f);
        slider.outlineColor = Color.FromHex("#8C2F45");
        slider.outlineWidth = 6f;
        ScreenKit.Place(slider.gameObject, new Vector2(0.5f), new Vector2(sliderX, 0f), new Vector2(120f, 100f));
        var tab = ScreenKit.Panel(world, logo.transform, "Tab", Color.FromHex("#FFD36B"), Color.FromHex("#FB8500"), 28f);
        tab.outlineColor = Color.FromHex("#8A4B00");
        tab.outlineWidth = 6f;
        // Centred at x = -160 and 110 wide, the tab ends at -105 while the slider starts at -120,
        // so the two overlap by 15 and look attached. The hole is shifted by -26 towards the tab's
        // free end.
        ScreenKit.Place(tab.gameObject, new Vector2(0.5f), new Vector2(sliderX - 100f, -4f), new Vector2(110f, 64f));
        var hole = ScreenKit.Shape(world, tab.transform, "Hole", Color.FromHex("#8A4B00"), ImageShape.Circle);
        ScreenKit.Place(hole.gameObject, new Vector2(0.5f), new Vector2(-26f, 0f), new Vector2(24f, 24f));
    }

    // ---- win ----

    private static void BuildWin(World world, Transform canvas, Camera cam, UIController hub)
    {
        // Needs more than the other builders: the camera, because the confetti is a scene object
        // hung in front of it, and the UIController, because this screen shows a second coin
        // counter.
        var (win, panel) = Screen<UIWin>(world, canvas, "pnlWin");
        win.pnlWin = panel;
        win.canvasGroup = panel.AddComponent<CanvasGroup>();
        // A light dim, so the confetti behind the card still sparkles.
        ScreenKit.DimLayer(world, panel.transform).color = ScreenKit.Dim.WithAlpha(0.4f);
        var (card, _) = ScreenKit.Card(world, panel.transform, "DialogWin", new Vector2(940f, 1160f), "Level Complete!", ScreenKit.Gold, ScreenKit.GoldDeep);
        var c = card.transform;

        // Three stars over the reward, the middle one larger and higher.
        var star = ScreenPictures.Star();
        // The index runs over -1, 0 and 1 and serves as the direction for position and tilt. The
        // left star lands at x = -200 turned by +12 degrees, the right one at 200 turned by -12,
        // so they fan outwards. The middle one stays upright, 25 units higher and 200 wide instead
        // of 156.
        for (int i = -1; i <= 1; i++)
        {
            var image = ScreenKit.Shape(world, c, "Star", Color.white, ImageShape.Rectangle);
            image.sprite = star;
            image.preserveAspect = true;
            float size = i == 0 ? 200f : 156f;
            ScreenKit.Place(image.gameObject, new Vector2(0.5f, 1f), new Vector2(i * 200f, i == 0 ? -260f : -285f), new Vector2(size, size));
            image.transform.localEulerAngles = new Vector3(0f, 0f, -i * 12f);
        }

        var reward = ScreenKit.Panel(world, c, "Reward", Color.FromHex("#FFF1C9"), Color.FromHex("#FFE3A0"), 40f, shadow: false);
        ScreenKit.Place(reward.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(420f, 120f));
        // The coin's transform is kept as well as the label, since the screen needs a position in
        // the card for the coins to start from.
        win.iconCoinClaim = ScreenKit.Coin(world, reward.transform, "iconCoinClaim", new Vector2(0f, 0.5f), new Vector2(80f, 0f), 90f).transform;
        win.txtCoinClaim = ScreenKit.Label(world, reward.transform, "txtCoinClaim", "+15", 72, ScreenKit.Ink);
        ((RectTransform)win.txtCoinClaim.transform).offsetMin = new Vector2(110f, 0f);

        WinBonusBar.Build(world, c, new Vector2(0.5f, 1f), new Vector2(0f, -650f), win);

        win.btnContinueAds = ScreenKit.Button(world, c, "ButtonContinueAds", "", new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(640f, 170f), ScreenKit.Green, ScreenKit.GreenDeep, win.OnClickButtonContinueAds);
        var bonus = win.btnContinueAds.transform;
        win.iconCoinClaimBonus = ScreenKit.Coin(world, bonus, "iconCoinClaimBonus", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 92f).transform;
        // The casts below make room on both sides of the amount: 60 on the left for the coin and
        // 130 on the right for the badge. AdBadge centres a 110-wide badge 75 from the right edge,
        // so it reaches from 20 to exactly 130.
        win.txtCoinBonusClaim = ScreenKit.Label(world, bonus, "txtCoinBonusClaim", "+75", 76, Color.white);
        ((RectTransform)win.txtCoinBonusClaim.transform).offsetMin = new Vector2(60f, 0f);
        ((RectTransform)win.txtCoinBonusClaim.transform).offsetMax = new Vector2(-130f, 0f);
        AdBadge(world, bonus, out win.skipAd);

        win.btnContinue = ScreenKit.Button(world, c, "ButtonContinue", "No, thanks", new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(420f, 110f), Color.FromHex("#C9B8E8"), Color.FromHex("#9D86C8"), win.OnClickButtonContinue, 50);

        // The coin counter the coins fly to, with the shop button beside it, over the dim.
        var coins = ScreenKit.Panel(world, panel.transform, "CoinCounter", new Color(1f, 1f, 1f, 0.95f), new Color(1f, 0.96f, 0.88f, 0.95f), 40f);
        // The counter is a child of the panel, not of the card, and is created after both dim and
        // card, so it stays bright and in the screen's corner whatever happens to the card.
        ScreenKit.Place(coins.gameObject, new Vector2(0f, 1f), new Vector2(170f, -120f), new Vector2(220f, 80f));
        win.iconCoin = ScreenKit.Coin(world, coins.transform, "iconCoin", new Vector2(0f, 0.5f), new Vector2(36f, 0f), 84f).transform;
        var coinText = ScreenKit.Label(world, coins.transform, "txtCoin", "0", 48, ScreenKit.Ink);
        ((RectTransform)coinText.transform).offsetMin = new Vector2(70f, 0f);
        // Second label in the shared list, next to the HUD's, so both counters can show the same
        // amount.
        hub.txtsCoin.Add(coinText);
        // The shop handler takes the shop tab as an int while a button calls an action without
        // arguments, so a lambda supplies the value.
        ScreenKit.Button(world, coins.transform, "ButtonShop", "+", new Vector2(1f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f), ScreenKit.Green, ScreenKit.GreenDeep, () => win.OnClickButtonShop((int)ShopType.Coin), 52);

        // Confetti in front of the board camera.
        var confettiObject = new GameObject(world, "EffectFireWork");
        // Follows the camera, so the burst appears at the same place in view wherever a level has
        // put the camera. It is not under the win panel, so hiding the panel does not hide it; the
        // object has its own active switch, off at the end of this block.
        confettiObject.transform.SetParent(cam.transform, false);
        confettiObject.transform.localPosition = new Vector3(0f, -2f, 2f);
        var confetti = confettiObject.AddComponent<ParticleEffect>();
        confetti.look = ParticleLook.Confetti;
        confetti.duration = 0.3f;
        confetti.bursts.Add((0f, 160));
        // Lifetime, speed and gravity belong together. Ignoring drag, a piece sent straight up at
        // 7 stops rising after 1 second under a pull of 7, and one at 13 after about 1.9 seconds;
        // drag shortens both. With lives of 1.4 to 2.2 seconds many pieces are seen falling again.
        // Changing one of these values alone can make them vanish while still rising.
        confetti.startLifetime = new FloatRange(1.4f, 2.2f);
        confetti.startSpeed = new FloatRange(7f, 13f);
        confetti.startSize = new FloatRange(0.2f, 0.34f);
        confetti.spreadAngle = 55f;
        confetti.direction = Vector3.UnitY;
        confetti.gravity = new Vector3(0f, -7f, 0f);
        confetti.drag = 1.1f;
        confetti.angularSpeed = new FloatRange(-540f, 540f);
        confetti.startColor = ScreenKit.Pink;
        confetti.startColorAlt = ScreenKit.Teal;
        confetti.endColor = new Color(1f, 1f, 1f, 0.2f);
        confetti.sortingOrder = 20;
        confettiObject.SetActive(false);
        win.effectFireWork = confetti;
    }

    /// <summary>The badge on a button paid for by a rewarded ad: "AD", covered by a ticket marker while the player has a ticket.</summary>
    private static void AdBadge(World world, Transform button, out GameObject? skipAd)
    {
        // The AD label always stays on. The ticket marker is created after it with the same place
        // and size, so showing the marker covers the label and hiding it uncovers the label again;
        // callers need to control only that one object. Neither panel takes raycasts, so a tap on
        // the badge still presses the button beneath.
        var ad = ScreenKit.Panel(world, button, "AdBadge", ScreenKit.Orange, ScreenKit.OrangeDeep, 22f, shadow: false);
        ad.raycastTarget = false;
        ScreenKit.Place(ad.gameObject, new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(110f, 70f));
        ScreenKit.Label(world, ad.transform, "Label", "AD", 44, Color.white);
        var ticket = ScreenKit.Panel(world, button, "skipAd", ScreenKit.Pink, Color.FromHex("#E0335F"), 22f, shadow: false);
        ticket.raycastTarget = false;
        ticket.outlineColor = Color.white;
        ticket.outlineWidth = 4f;
        ScreenKit.Place(ticket.gameObject, new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(110f, 70f));
        ScreenKit.Label(world, ticket.transform, "Label", "-1", 40, Color.white);
        ticket.gameObject.SetActive(false);
        // Handed back through an out parameter so that callers can have it written straight into a
        // field of their screen: skipAd on the win screen, skipAdKeepPlaying and skipAdSkipLevel
        // on the lose screen.
        skipAd = ticket.gameObject;
    }

    // ---- lose ----

    private static void BuildLose(World world, Transform canvas)
    {
        // One panel and one dim serve two dialogs: the offer to continue and the failure card. The
        // offer is left active and the failure card is switched off, so activating the panel shows
        // the offer first unless the screen changes that. The two should not be active together,
        // since both cards sit in the same spot.
        var (lose, panel) = Screen<UILose>(world, canvas, "pnlLose");
        lose.pnlLose = panel;
        ScreenKit.DimLayer(world, panel.transform);

        var continueDialog = ScreenKit.Node(world, "dialogContinue", panel.transform);
        ScreenKit.Fill(continueDialog);
        // The title label is kept here, unlike on the other cards, so the screen can change the
        // heading of this dialog.
        var (card, title) = ScreenKit.Card(world, continueDialog.transform, "Card", new Vector2(900f, 1000f), "Out of Moves", ScreenKit.Violet, ScreenKit.VioletDeep);
        lose.txtTitle = title;
        lose.txtReward = ScreenKit.Label(world, card.transform, "txtReward", "+5 Moves", 84, ScreenKit.VioletDeep);
        ScreenKit.Place(lose.txtReward.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(800f, 120f));
        // Buttons are anchored to the card's bottom edge at 110, 300 and 490. The two large ones
        // are 170 high, so they stand 20 apart, and the upper one ends at 575, below the reward
        // text that starts at 640 on this 1000-high card. A taller button or a fourth one needs a
        // taller card.
        var buy = ScreenKit.Button(world, card.transform, "ButtonBuy", "", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(560f, 170f), ScreenKit.Gold, ScreenKit.GoldDeep, lose.OnClickButtonBuy);
        ScreenKit.Coin(world, buy.transform, "Coin", new Vector2(0.5f), new Vector2(-110f, 0f), 92f);
        lose.txtPriceContinue = ScreenKit.Label(world, buy.transform, "txtPriceContinue", "120", 76, Color.white);
        ((RectTransform)lose.txtPriceContinue.transform).offsetMin = new Vector2(90f, 0f);
        var watch = ScreenKit.Button(world, card.transform, "ButtonWatchAds", "", new Vector2(0.5f, 0f), new Vector2(0f, 490f), new Vector2(560f, 170f), ScreenKit.Green, ScreenKit.GreenDeep, lose.OnClickButtonWatchAds, 70);
        // The cast below keeps the right-hand 130 units of the button free for the badge that
        // AdBadge puts there; the skip button further down does the same.
        var watchText = ScreenKit.Label(world, watch.transform, "Label", "Free", 70, Color.white);
        ((RectTransform)watchText.transform).offsetMax = new Vector2(-130f, 0f);
        AdBadge(world, watch.transform, out lose.skipAdKeepPlaying);
        ScreenKit.Button(world, card.transform, "ButtonClose", "No, thanks", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 110f), Color.FromHex("#C9B8E8"), Color.FromHex("#9D86C8"), lose.OnClickButtonClose, 50);
        lose.dialogContinue = continueDialog;

        var loseDialog = ScreenKit.Node(world, "dialogLose", panel.transform);
        ScreenKit.Fill(loseDialog);
        var (loseCard, _) = ScreenKit.Card(world, loseDialog.transform, "Card", new Vector2(900f, 860f), "Level Failed", ScreenKit.Pink, Color.FromHex("#E0335F"));
        var sad = ScreenKit.Label(world, loseCard.transform, "Message", "So close!\nGive it another try.", 64, ScreenKit.Ink);
        ScreenKit.Place(sad.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(800f, 200f));
        ScreenKit.Button(world, loseCard.transform, "ButtonRetry", "Retry", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(560f, 170f), ScreenKit.Orange, ScreenKit.OrangeDeep, lose.OnClickButtonRetry, 80);
        // The handler and the marker field differ from the continue offer's, so each of the two ad
        // buttons on this screen has its own ticket marker to switch.
        var skip = ScreenKit.Button(world, loseCard.transform, "ButtonSkip", "", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(560f, 150f), ScreenKit.Green, ScreenKit.GreenDeep, lose.OnClickButtonSkip);
        var skipText = ScreenKit.Label(world, skip.transform, "Label", "Skip level", 60, Color.white);
        ((RectTransform)skipText.transform).offsetMax = new Vector2(-130f, 0f);
        AdBadge(world, skip.transform, out lose.skipAdSkipLevel);
        lose.dialogLose = loseDialog;
        loseDialog.SetActive(false);
    }

    // ---- daily bonus and lucky spin ----

    private static void BuildDailyBonus(World world, Transform canvas)
    {
        var (daily, panel) = Screen<UIDailyBonus>(world, canvas, "pnlDailyBonus");
        daily.pnlDailyBonus = panel;
        ScreenKit.DimLayer(world, panel.transform);
        var (card, _) = ScreenKit.Card(world, panel.transform, "DialogDailyBonus", new Vector2(900f, 760f), "Daily Bonus", ScreenKit.Teal, ScreenKit.TealDeep);
        var text = ScreenKit.Label(world, card.transform, "Message", "Welcome back!\nCome back every day\nfor a new reward.", 58, ScreenKit.Ink);
        ScreenKit.Place(text.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(800f, 260f));
        ScreenKit.Button(world, card.transform, "ButtonClose", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(460f, 160f), ScreenKit.Green, ScreenKit.GreenDeep, daily.OnClickButtonClose, 76);
        // The card's transform is kept beside the panel, so the card can be moved or scaled while
        // the dim behind it stays still. The lucky spin screen is wired the same way.
        daily.dialogDailyBonus = card.transform;
    }

    private static void BuildLuckySpin(World world, Transform canvas)
    {
        var (spin, panel) = Screen<UILuckySpin>(world, canvas, "pnlLuckySpin");
        spin.pnlLuckySpin = panel;
        ScreenKit.DimLayer(world, panel.transform);
        var (card, _) = ScreenKit.Card(world, panel.transform, "DialogLuckySpin", new Vector2(900f, 900f), "Lucky Spin", ScreenKit.Pink, Color.FromHex("#E0335F"));
        var wheel = ScreenKit.Shape(world, card.transform, "Wheel", ScreenKit.Gold, ImageShape.Circle);
        wheel.outlineColor = ScreenKit.GoldDeep;
        wheel.outlineWidth = 16f;
        // The wheel spans y = -200 to 220 around the card's centre. The close button's upper edge
        // is 190 above the bottom of the 900-high card, which is y = -260, so 60 units remain
        // between them before the outline.
        ScreenKit.Place(wheel.gameObject, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(420f, 420f));
        // A child of the wheel and not of the card, so it stays in the centre if the wheel is
        // moved or turned.
        var hubDot = ScreenKit.Shape(world, wheel.transform, "Hub", Color.white, ImageShape.Circle);
        ScreenKit.Place(hubDot.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f));
        ScreenKit.Button(world, card.transform, "ButtonClose", "Later", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(420f, 140f), ScreenKit.Violet, ScreenKit.VioletDeep, spin.OnClickButtonClose, 64);
        spin.dialogLuckySpin = card.transform;
    }

    // ---- fade ----

    private static void BuildFade(World world)
    {
        // A root object of its own, not a child of the main canvas, so that its sorting order
        // applies to the fade alone and changes in the screens' order cannot put anything above
        // it.
        var root = UIObject.Create(world, "FadeCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ScreenInfo.ReferenceCanvas;
        // Placed on the root, which stays active, while the layer below is what gets switched on
        // and off; on the layer it would be deactivated together with the cover.
        var fade = root.AddComponent<FadeManager>();
        var layer = ScreenKit.Shape(world, root.transform, "Fade", Color.FromHex("#24113A"), ImageShape.Rectangle);
        layer.raycastTarget = true; // nothing under the cover can be tapped
        ScreenKit.Fill(layer.gameObject);
        fade.canvasGroup = layer.gameObject.AddComponent<CanvasGroup>();
        // Starts off because the layer takes raycasts: an active cover would swallow taps across
        // the whole screen. Whoever shows it therefore also blocks input until it is switched off
        // again.
        layer.gameObject.SetActive(false);
    }
}
