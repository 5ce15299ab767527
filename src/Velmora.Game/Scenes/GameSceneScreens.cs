using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The screens of the game scene on one canvas (reference 1080 × 1920), in drawing order: the in-game
/// HUD, the tutorial hand, the booster aiming dialog, home, win, lose, the daily bonus and the lucky
/// spin; the fade sits on a canvas of its own above everything.
/// </summary>
internal static class GameSceneScreens
{
    public static (Canvas canvas, Transform handTutorial) Build(World world, Camera cam)
    {
        var root = UIObject.Create(world, "Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 0;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ScreenInfo.ReferenceCanvas;
        var fit = root.AddComponent<CheckSizeCanvas>();
        fit.cam = cam;
        fit.canvasScaler = scaler;
        var hub = root.AddComponent<UIController>();
        hub.customizeDataSO = DefaultCatalogue();

        var t = root.transform;
        BuildInGame(world, t, hub);
        var hand = BuildHand(world, t);
        BuildUseBooster(world, t);
        BuildHome(world, t);
        BuildWin(world, t, cam, hub);
        BuildLose(world, t);
        BuildDailyBonus(world, t);
        BuildLuckySpin(world, t);
        BuildFade(world);
        return (canvas, hand);
    }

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
        var holder = UIKit.Node(world, typeof(T).Name, canvas);
        UIKit.Fill(holder);
        var screen = holder.AddComponent<T>();
        var panel = UIKit.Node(world, panelName, holder.transform);
        UIKit.Fill(panel);
        panel.SetActive(false);
        return (screen, panel);
    }

    // ---- in-game HUD ----

    private static void BuildInGame(World world, Transform canvas, UIController hub)
    {
        var (hud, panel) = Screen<UIInGame>(world, canvas, "pnlInGame");
        hud.pnlInGame = panel;
        var p = panel.transform;

        var levelPill = UIKit.Panel(world, p, "LevelPill", UIKit.Violet, UIKit.VioletDeep, 60f);
        levelPill.outlineColor = new Color(1f, 1f, 1f, 0.85f);
        levelPill.outlineWidth = 7f;
        UIKit.Place(levelPill.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(440f, 120f));
        hud.txtLevel = UIKit.Label(world, levelPill.transform, "txtLevel", "Level 1", 66, Color.white);
        hud.txtLevel.shadowColor = new Color(0f, 0f, 0f, 0.3f);
        hud.txtLevel.shadowOffset = new Vector2(0f, -4f);
        hud.txtLevel.shadowSoftness = 0f;

        var movesCard = UIKit.Panel(world, p, "MovesCard", Color.white, UIKit.Cream, 44f);
        movesCard.outlineColor = UIKit.Violet.WithAlpha(0.35f);
        movesCard.outlineWidth = 5f;
        UIKit.Place(movesCard.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(340f, 92f));
        hud.txtTotalMove = UIKit.Label(world, movesCard.transform, "txtTotalMove", "3 Moves", 54, UIKit.Ink);

        // Coins, top left.
        var coins = UIKit.Panel(world, p, "CoinCounter", new Color(1f, 1f, 1f, 0.92f), new Color(1f, 0.96f, 0.88f, 0.92f), 40f);
        UIKit.Place(coins.gameObject, new Vector2(0f, 1f), new Vector2(175f, -120f), new Vector2(270f, 84f));
        UIKit.Coin(world, coins.transform, "iconCoin", new Vector2(0f, 0.5f), new Vector2(42f, 0f), 76f);
        var coinText = UIKit.Label(world, coins.transform, "txtCoin", "0", 48, UIKit.Ink);
        ((RectTransform)coinText.transform).offsetMin = new Vector2(80f, 0f);
        hub.txtsCoin.Add(coinText);

        // The two-stage progress bar under the moves.
        var progress = UIKit.Shape(world, p, "progress", new Color(0.23f, 0.13f, 0.34f, 0.45f), ImageShape.RoundedRectangle, 18f);
        UIKit.Place(progress.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -335f), new Vector2(480f, 36f));
        var fill = UIKit.Shape(world, progress.transform, "progressLevel", Color.white, ImageShape.RoundedRectangle, 14f);
        fill.useGradient = true;
        fill.gradientTop = UIKit.Gold;
        fill.gradientBottom = UIKit.GoldDeep;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        ((RectTransform)fill.transform).anchorMin = Vector2.Zero;
        ((RectTransform)fill.transform).anchorMax = Vector2.One;
        ((RectTransform)fill.transform).offsetMin = new Vector2(6f, 6f);
        ((RectTransform)fill.transform).offsetMax = new Vector2(-6f, -6f);
        hud.progress = progress.gameObject;
        hud.progressLevel = fill;
        progress.gameObject.SetActive(false);

        // Tutorial caption, low on the screen, clear of the board.
        var tutorial = UIKit.Node(world, "Tutorial", p);
        UIKit.Place(tutorial, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(860f, 150f));
        var tutorialGroup = tutorial.AddComponent<CanvasGroup>();
        tutorialGroup.blocksRaycasts = false;
        var bubble = UIKit.Panel(world, tutorial.transform, "Bubble", new Color(0.24f, 0.12f, 0.38f, 0.88f), new Color(0.16f, 0.07f, 0.27f, 0.88f), 60f);
        bubble.raycastTarget = false;
        UIKit.Fill(bubble.gameObject);
        hud.txtTutorialDescription = UIKit.Label(world, bubble.transform, "txtTutorialDescription", "", 60, Color.white);
        hud.tutorial = tutorialGroup;
        tutorial.SetActive(false);

        // Booster buttons along the bottom.
        var boosters = UIKit.Node(world, "Boosters", p);
        UIKit.Fill(boosters);
        hud.parent = boosters.transform;
        var hammer = BoosterButton(world, boosters.transform, "ButtonHammer", "Hammer", new Vector2(-180f, 170f), UIKit.Orange, UIKit.OrangeDeep, hud.OnClickButtonHammer, HammerIcon);
        hud.buttonHammer = hammer.button;
        hud.highlightHammer = hammer.highlight;
        hud.objCountHammer = hammer.countBadge;
        hud.txtTotalHammer = hammer.count;
        hud.objBuyHammer = hammer.buyBadge;
        var invisible = BoosterButton(world, boosters.transform, "ButtonInvisible", "Ghost", new Vector2(180f, 170f), UIKit.Teal, UIKit.TealDeep, hud.OnClickButtonInvisible, GhostIcon);
        hud.buttonInvisible = invisible.button;
        hud.highlightInvisible = invisible.highlight;
        hud.objCountInvisible = invisible.countBadge;
        hud.txtTotalInvisible = invisible.count;
        hud.objBuyInvisible = invisible.buyBadge;

        // Stage-done banner in the middle.
        var banner = UIKit.Panel(world, p, "imgStageDone", UIKit.Gold, UIKit.GoldDeep, 50f);
        banner.outlineColor = Color.white;
        banner.outlineWidth = 8f;
        UIKit.Place(banner.gameObject, new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(360f, 110f));
        var bannerText = UIKit.Label(world, banner.transform, "Text", "Stage Clear!", 50, Color.white);
        bannerText.shadowColor = new Color(0.6f, 0.3f, 0f, 0.5f);
        bannerText.shadowOffset = new Vector2(0f, -4f);
        bannerText.shadowSoftness = 0f;
        hud.imgStageDone = banner;
        banner.gameObject.SetActive(false);

        // Second-stage warning: a card that drops in from above the panel and leaves below.
        var warning = UIKit.Node(world, "dialogWarning", p);
        UIKit.Fill(warning);
        var notice = UIKit.Panel(world, warning.transform, "rtsfNoti", UIKit.Pink, Color.FromHex("#E0335F"), 56f);
        notice.outlineColor = Color.white;
        notice.outlineWidth = 8f;
        var noticeRect = UIKit.Place(notice.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 240f));
        UIKit.Label(world, notice.transform, "Text", "Stage 2!\nGet ready!", 72, Color.white);
        hud.dialogWarning = warning;
        hud.rtsfNoti = noticeRect;
        warning.SetActive(false);
    }

    private static (GameObject button, GameObject highlight, GameObject countBadge, Text count, GameObject buyBadge) BoosterButton(
        World world, Transform parent, string name, string caption, Vector2 position, Color top, Color bottom, Action onClick, Action<World, Transform> icon)
    {
        var highlight = UIKit.Shape(world, parent, name + "Highlight", new Color(1f, 0.95f, 0.5f, 0.55f), ImageShape.RoundedRectangle, 80f);
        UIKit.Place(highlight.gameObject, new Vector2(0.5f, 0f), position, new Vector2(250f, 250f));
        highlight.gameObject.SetActive(false);

        var button = UIKit.Button(world, parent, name, "", new Vector2(0.5f, 0f), position, new Vector2(210f, 210f), top, bottom, onClick);
        icon(world, button.transform);
        var label = UIKit.Label(world, button.transform, "Caption", caption, 38, Color.white);
        UIKit.Place(label.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(200f, 50f));

        var countBadge = UIKit.Shape(world, button.transform, "CountBadge", UIKit.Pink, ImageShape.Circle);
        countBadge.outlineColor = Color.white;
        countBadge.outlineWidth = 6f;
        UIKit.Place(countBadge.gameObject, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(78f, 78f));
        var count = UIKit.Label(world, countBadge.transform, "Count", "0", 42, Color.white);

        var buyBadge = UIKit.Shape(world, button.transform, "BuyBadge", UIKit.GreenDeep, ImageShape.Circle);
        buyBadge.outlineColor = Color.white;
        buyBadge.outlineWidth = 6f;
        UIKit.Place(buyBadge.gameObject, new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(78f, 78f));
        UIKit.Label(world, buyBadge.transform, "Plus", "+", 56, Color.white);
        buyBadge.gameObject.SetActive(false);
        return (button.gameObject, highlight.gameObject, countBadge.gameObject, count, buyBadge.gameObject);
    }

    private static void HammerIcon(World world, Transform button)
    {
        var icon = UIKit.Node(world, "Icon", button);
        UIKit.Place(icon, new Vector2(0.5f), new Vector2(0f, 22f), new Vector2(120f, 120f));
        icon.transform.localEulerAngles = new Vector3(0f, 0f, 35f);
        var shaft = UIKit.Shape(world, icon.transform, "Shaft", Color.FromHex("#8A4B1F"), ImageShape.RoundedRectangle, 9f);
        UIKit.Place(shaft.gameObject, new Vector2(0.5f), new Vector2(0f, -14f), new Vector2(22f, 96f));
        var head = UIKit.Shape(world, icon.transform, "Head", Color.FromHex("#EEF1F7"), ImageShape.RoundedRectangle, 12f);
        head.outlineColor = Color.FromHex("#6B7A90");
        head.outlineWidth = 5f;
        UIKit.Place(head.gameObject, new Vector2(0.5f), new Vector2(0f, 38f), new Vector2(96f, 42f));
    }

    private static void GhostIcon(World world, Transform button)
    {
        var body = UIKit.Shape(world, button, "Icon", new Color(1f, 1f, 1f, 0.92f), ImageShape.RoundedRectangle, 46f);
        UIKit.Place(body.gameObject, new Vector2(0.5f), new Vector2(0f, 22f), new Vector2(92f, 110f));
        foreach (float x in new[] { -18f, 18f })
        {
            var eye = UIKit.Shape(world, body.transform, "Eye", UIKit.TealDeep, ImageShape.Circle);
            UIKit.Place(eye.gameObject, new Vector2(0.5f), new Vector2(x, 14f), new Vector2(18f, 24f));
        }
    }

    // ---- tutorial hand ----

    private static Transform BuildHand(World world, Transform canvas)
    {
        var hand = UIKit.Node(world, "HandTutorial", canvas);
        UIKit.Place(hand, new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var ring = UIKit.Shape(world, hand.transform, "Ring", new Color(1f, 1f, 1f, 0.25f), ImageShape.Circle);
        ring.outlineColor = Color.white;
        ring.outlineWidth = 8f;
        UIKit.Place(ring.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f));

        var finger = UIKit.Node(world, "Finger", hand.transform);
        var fingerRect = UIKit.Place(finger, new Vector2(0.5f), TutorialHand.FingerRest, new Vector2(120f, 170f));
        finger.transform.localEulerAngles = new Vector3(0f, 0f, 28f);
        var palm = UIKit.Shape(world, finger.transform, "Palm", Color.white, ImageShape.RoundedRectangle, 44f);
        palm.outlineColor = UIKit.Ink;
        palm.outlineWidth = 7f;
        palm.shadowColor = UIKit.Shadow;
        palm.shadowOffset = new Vector2(6f, -10f);
        palm.shadowSoftness = 14f;
        UIKit.Place(palm.gameObject, new Vector2(0.5f), new Vector2(8f, -30f), new Vector2(104f, 110f));
        var pointer = UIKit.Shape(world, finger.transform, "Pointer", Color.white, ImageShape.RoundedRectangle, 22f);
        pointer.outlineColor = UIKit.Ink;
        pointer.outlineWidth = 7f;
        UIKit.Place(pointer.gameObject, new Vector2(0.5f), new Vector2(-18f, 40f), new Vector2(44f, 110f));
        var cuff = UIKit.Shape(world, finger.transform, "Cuff", UIKit.Pink, ImageShape.RoundedRectangle, 14f);
        cuff.outlineColor = UIKit.Ink;
        cuff.outlineWidth = 6f;
        UIKit.Place(cuff.gameObject, new Vector2(0.5f), new Vector2(10f, -92f), new Vector2(96f, 34f));

        var motion = hand.AddComponent<TutorialHand>();
        motion.finger = fingerRect;
        motion.ring = ring.transform;
        hand.SetActive(false);
        return hand.transform;
    }

    // ---- booster aiming ----

    private static void BuildUseBooster(World world, Transform canvas)
    {
        var (dialog, panel) = Screen<UIUseBooster>(world, canvas, "pnlUseBooster");
        dialog.pnlUseBooster = panel;
        // The dim is the click catcher: a tap anywhere on it aims the booster at the board under it.
        var catcher = UIKit.DimLayer(world, panel.transform, "InputManager");
        catcher.color = new Color(0.12f, 0.05f, 0.2f, 0.35f);
        catcher.gameObject.AddComponent<InputManager>();

        var group = UIKit.Panel(world, panel.transform, "Group", Color.white, UIKit.Cream, 48f);
        UIKit.Place(group.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(900f, 250f));
        dialog.group = group.transform;
        dialog.txtBoosterName = UIKit.Label(world, group.transform, "txtBoosterName", "Hammer", 68, UIKit.VioletDeep);
        UIKit.Place(dialog.txtBoosterName.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(700f, 90f));
        dialog.txtDescription = UIKit.Label(world, group.transform, "txtDescription", "", 44, UIKit.Ink, bold: false);
        UIKit.Place(dialog.txtDescription.gameObject, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(820f, 110f));
        var close = UIKit.Button(world, group.transform, "ButtonClose", "X", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(96f, 96f), UIKit.Pink, Color.FromHex("#E0335F"), dialog.OnClickButtonClose, 52);
        _ = close;

        var lifted = UIKit.Node(world, "Parent", panel.transform);
        UIKit.Fill(lifted);
        dialog.parent = lifted.transform;
    }

    // ---- home ----

    private static void BuildHome(World world, Transform canvas)
    {
        var (home, panel) = Screen<UIHome>(world, canvas, "pnlHome");
        home.pnlHome = panel;
        home.canvasGroup = panel.AddComponent<CanvasGroup>();
        var backdrop = UIKit.Shape(world, panel.transform, "Backdrop", Color.white, ImageShape.Rectangle);
        backdrop.useGradient = true;
        backdrop.gradientTop = Color.FromHex("#8FD6F5");
        backdrop.gradientBottom = Color.FromHex("#C7A6F7");
        backdrop.raycastTarget = true;
        UIKit.Fill(backdrop.gameObject);

        var title = UIKit.Label(world, panel.transform, "Title", "Velmora", 170, Color.white);
        UIKit.Place(title.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -420f), new Vector2(1000f, 220f));
        title.shadowColor = UIKit.VioletDeep.WithAlpha(0.6f);
        title.shadowOffset = new Vector2(0f, -12f);
        title.shadowSoftness = 4f;
        title.outlineColor = UIKit.Violet;
        title.outlineWidth = 10f;
        var subtitle = UIKit.Label(world, panel.transform, "Subtitle", "Zip it. Open it. Solve it!", 58, UIKit.VioletDeep);
        UIKit.Place(subtitle.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -580f), new Vector2(1000f, 90f));

        var play = UIKit.Button(world, panel.transform, "ButtonPlay", "", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(620f, 200f), UIKit.Green, UIKit.GreenDeep, home.OnClickButtonPlay);
        home.txtButtonPlay = UIKit.Label(world, play.transform, "txtButtonPlay", "Level 1", 90, Color.white);
        home.txtButtonPlay.shadowColor = new Color(0f, 0.3f, 0.1f, 0.45f);
        home.txtButtonPlay.shadowOffset = new Vector2(0f, -6f);
        home.txtButtonPlay.shadowSoftness = 0f;
    }

    // ---- win ----

    private static void BuildWin(World world, Transform canvas, Camera cam, UIController hub)
    {
        var (win, panel) = Screen<UIWin>(world, canvas, "pnlWin");
        win.pnlWin = panel;
        win.canvasGroup = panel.AddComponent<CanvasGroup>();
        UIKit.DimLayer(world, panel.transform);
        var (card, _) = UIKit.Card(world, panel.transform, "DialogWin", new Vector2(900f, 880f), "Level Complete!", UIKit.Gold, UIKit.GoldDeep);
        var c = card.transform;

        // Three stars over the reward.
        for (int i = -1; i <= 1; i++)
        {
            var star = UIKit.Shape(world, c, "Star", UIKit.Gold, ImageShape.Circle);
            star.outlineColor = UIKit.GoldDeep;
            star.outlineWidth = 10f;
            float size = i == 0 ? 190f : 150f;
            UIKit.Place(star.gameObject, new Vector2(0.5f, 1f), new Vector2(i * 210f, i == 0 ? -290f : -320f), new Vector2(size, size));
            var glint = UIKit.Shape(world, star.transform, "Glint", new Color(1f, 1f, 0.9f, 0.8f), ImageShape.Circle);
            UIKit.Place(glint.gameObject, new Vector2(0.5f), new Vector2(-size * 0.18f, size * 0.18f), new Vector2(size * 0.28f, size * 0.28f));
        }

        var reward = UIKit.Panel(world, c, "Reward", Color.FromHex("#FFF1C9"), Color.FromHex("#FFE3A0"), 40f, shadow: false);
        UIKit.Place(reward.gameObject, new Vector2(0.5f), new Vector2(0f, -20f), new Vector2(460f, 130f));
        UIKit.Coin(world, reward.transform, "iconCoinClaim", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 96f);
        win.txtCoinClaim = UIKit.Label(world, reward.transform, "txtCoinClaim", "+15", 78, UIKit.Ink);
        ((RectTransform)win.txtCoinClaim.transform).offsetMin = new Vector2(120f, 0f);

        win.btnContinue = UIKit.Button(world, c, "ButtonContinue", "Continue", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 170f), UIKit.Green, UIKit.GreenDeep, win.OnClickButtonContinue, 76);

        // Confetti in front of the board camera.
        var confettiObject = new GameObject(world, "EffectFireWork");
        confettiObject.transform.SetParent(cam.transform, false);
        confettiObject.transform.localPosition = new Vector3(0f, 3f, 2f);
        var confetti = confettiObject.AddComponent<ParticleEffect>();
        confetti.look = ParticleLook.Confetti;
        confetti.duration = 0.3f;
        confetti.bursts.Add((0f, 90));
        confetti.startLifetime = new FloatRange(1.4f, 2.2f);
        confetti.startSpeed = new FloatRange(4f, 8f);
        confetti.startSize = new FloatRange(0.2f, 0.34f);
        confetti.spreadAngle = 70f;
        confetti.direction = Vector3.UnitY;
        confetti.gravity = new Vector3(0f, -7f, 0f);
        confetti.drag = 1.1f;
        confetti.angularSpeed = new FloatRange(-540f, 540f);
        confetti.startColor = UIKit.Pink;
        confetti.startColorAlt = UIKit.Teal;
        confetti.endColor = new Color(1f, 1f, 1f, 0.2f);
        confetti.sortingOrder = 20;
        confettiObject.SetActive(false);
        win.effectFireWork = confetti;
        _ = hub;
    }

    // ---- lose ----

    private static void BuildLose(World world, Transform canvas)
    {
        var (lose, panel) = Screen<UILose>(world, canvas, "pnlLose");
        lose.pnlLose = panel;
        UIKit.DimLayer(world, panel.transform);

        var continueDialog = UIKit.Node(world, "dialogContinue", panel.transform);
        UIKit.Fill(continueDialog);
        var (card, title) = UIKit.Card(world, continueDialog.transform, "Card", new Vector2(900f, 820f), "Out of Moves", UIKit.Violet, UIKit.VioletDeep);
        lose.txtTitle = title;
        lose.txtReward = UIKit.Label(world, card.transform, "txtReward", "+5 Moves", 84, UIKit.VioletDeep);
        UIKit.Place(lose.txtReward.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(800f, 120f));
        var buy = UIKit.Button(world, card.transform, "ButtonBuy", "", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(560f, 170f), UIKit.Gold, UIKit.GoldDeep, lose.OnClickButtonBuy);
        UIKit.Coin(world, buy.transform, "Coin", new Vector2(0.5f), new Vector2(-110f, 0f), 92f);
        lose.txtPriceContinue = UIKit.Label(world, buy.transform, "txtPriceContinue", "120", 76, Color.white);
        ((RectTransform)lose.txtPriceContinue.transform).offsetMin = new Vector2(90f, 0f);
        UIKit.Button(world, card.transform, "ButtonClose", "No, thanks", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(420f, 110f), Color.FromHex("#C9B8E8"), Color.FromHex("#9D86C8"), lose.OnClickButtonClose, 50);
        lose.dialogContinue = continueDialog;

        var loseDialog = UIKit.Node(world, "dialogLose", panel.transform);
        UIKit.Fill(loseDialog);
        var (loseCard, _) = UIKit.Card(world, loseDialog.transform, "Card", new Vector2(900f, 720f), "Level Failed", UIKit.Pink, Color.FromHex("#E0335F"));
        var sad = UIKit.Label(world, loseCard.transform, "Message", "So close!\nGive it another try.", 64, UIKit.Ink);
        UIKit.Place(sad.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(800f, 200f));
        UIKit.Button(world, loseCard.transform, "ButtonRetry", "Retry", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 170f), UIKit.Orange, UIKit.OrangeDeep, lose.OnClickButtonRetry, 80);
        lose.dialogLose = loseDialog;
        loseDialog.SetActive(false);
    }

    // ---- daily bonus and lucky spin ----

    private static void BuildDailyBonus(World world, Transform canvas)
    {
        var (daily, panel) = Screen<UIDailyBonus>(world, canvas, "pnlDailyBonus");
        daily.pnlDailyBonus = panel;
        UIKit.DimLayer(world, panel.transform);
        var (card, _) = UIKit.Card(world, panel.transform, "DialogDailyBonus", new Vector2(900f, 760f), "Daily Bonus", UIKit.Teal, UIKit.TealDeep);
        var text = UIKit.Label(world, card.transform, "Message", "Welcome back!\nCome back every day\nfor a new reward.", 58, UIKit.Ink);
        UIKit.Place(text.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(800f, 260f));
        UIKit.Button(world, card.transform, "ButtonClose", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(460f, 160f), UIKit.Green, UIKit.GreenDeep, daily.OnClickButtonClose, 76);
        daily.dialogDailyBonus = card.transform;
    }

    private static void BuildLuckySpin(World world, Transform canvas)
    {
        var (spin, panel) = Screen<UILuckySpin>(world, canvas, "pnlLuckySpin");
        spin.pnlLuckySpin = panel;
        UIKit.DimLayer(world, panel.transform);
        var (card, _) = UIKit.Card(world, panel.transform, "DialogLuckySpin", new Vector2(900f, 900f), "Lucky Spin", UIKit.Pink, Color.FromHex("#E0335F"));
        var wheel = UIKit.Shape(world, card.transform, "Wheel", UIKit.Gold, ImageShape.Circle);
        wheel.outlineColor = UIKit.GoldDeep;
        wheel.outlineWidth = 16f;
        UIKit.Place(wheel.gameObject, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(420f, 420f));
        var hubDot = UIKit.Shape(world, wheel.transform, "Hub", Color.white, ImageShape.Circle);
        UIKit.Place(hubDot.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f));
        UIKit.Button(world, card.transform, "ButtonClose", "Later", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(420f, 140f), UIKit.Violet, UIKit.VioletDeep, spin.OnClickButtonClose, 64);
        spin.dialogLuckySpin = card.transform;
    }

    // ---- fade ----

    private static void BuildFade(World world)
    {
        var root = UIObject.Create(world, "FadeCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ScreenInfo.ReferenceCanvas;
        var fade = root.AddComponent<FadeManager>();
        var layer = UIKit.Shape(world, root.transform, "Fade", Color.FromHex("#24113A"), ImageShape.Rectangle);
        layer.raycastTarget = true; // nothing under the cover can be tapped
        UIKit.Fill(layer.gameObject);
        fade.canvasGroup = layer.gameObject.AddComponent<CanvasGroup>();
        layer.gameObject.SetActive(false);
    }
}
