/*
 * Builds each widget with the Kit builders in a bare UIScene, steps a few frames, then taps or
 * measures it as a player would see it. The tap theory draws its cases from Tappables, whose rows
 * bring the different builders to one delegate shape, so a single test body serves them all. State
 * lives in the scene that each test creates and disposes, so no test depends on another. The
 * drawing-order test starts the whole game instead, because the order of the screens exists only
 * in the assembled canvas.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.UI;

namespace Velmora.Tests.Scenes;

/// <summary>The widget kit as a player meets it: what a tap reaches, what a dialog's dim blocks, and how a dialog pops in.</summary>
public sealed class WidgetKitTests
{
    /// <summary>Builds one tappable widget under the parent with the handler, and gives back the rectangle to tap.</summary>
    public delegate RectTransform TappableWidget(Transform parent, Action onClick);

    /// <summary>
    /// Each row hands the click handler over in the way its builder allows: IconButton returns a
    /// tuple whose button is tapped, and PillButton is called without a handler, so WithListener
    /// attaches it afterwards.
    /// </summary>
    public static TheoryData<string, TappableWidget> Tappables => new()
    {
        { "big button", (p, click) => (RectTransform)Kit.BigButton(p, "ButtonGo", "Go", Theme.Green, click, Spot.Centre()).transform },
        { "close button", (p, click) => (RectTransform)Kit.CloseButton(p, click).transform },
        { "icon button", (p, click) => (RectTransform)Kit.IconButton(p, "ButtonHammer", "Hammer", Theme.Orange, click, Spot.Centre(), BoosterIcons.Hammer).button.transform },
        { "pill button", (p, click) => WithListener(Kit.PillButton(p, "ButtonHint", "HINT", Theme.Green, Spot.Centre(), new Vector2(520f, 132f), 62), click) },
    };

    [Theory]
    [MemberData(nameof(Tappables))]
    public void Widget_TappedOnItsCaptionAndIcon_RunsItsHandlerOnce(string widget, TappableWidget build)
    {
        using var scene = new UIScene();
        int clicks = 0;
        // The lambda captures the counter, so a handler wired twice fails the test just as a tap
        // that reaches nothing does.
        var target = build(scene.Root, () => clicks++);
        scene.Frames(1);

        scene.Tap(target); // the middle, where the caption, the icon or the gloss lie over the face

        Assert.True(clicks == 1, $"a tap on the {widget} ran its handler {clicks} times");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScrollContent_StartsAtTheViewsLeadingEdge_SpansItAcross_AndGrowsWithItsChildren(bool column)
    {
        using var scene = new UIScene();
        var view = UIScene.Box(scene.Root, "View", Vector2.Zero, new Vector2(600f, 600f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The two layout groups have different types, so Grow returns both as their common base
        // class and the conditional can yield one tuple type.
        var (content, layout) = column
            ? Grow(Kit.ScrollContent<VerticalLayoutGroup>(scroll))
            : Grow(Kit.ScrollContent<HorizontalLayoutGroup>(scroll));
        layout.spacing = 10f;
        for (int i = 0; i < 5; i++)
        {
            // The preferred size is what the layout has to honour: each item asks for 100 × 100,
            // and the content's length is then derived from five such items and the gaps.
            var element = Kit.Node(content, "Item" + i).AddComponent<LayoutElement>();
            element.preferredWidth = element.preferredHeight = 100f;
        }
        scene.Frames(1);

        var box = RectTransformUtility.ScreenBounds(content);
        var frame = RectTransformUtility.ScreenBounds(view);
        Assert.Same(content, scroll.content);
        Assert.Equal("Content", content.name);
        // The leading edge is the left for a row and the top for a column; both edges are checked
        // in both cases, since the content also fills the view across.
        Assert.Equal(frame.xMin, box.xMin, 3);
        Assert.Equal(frame.yMax, box.yMax, 3);
        Assert.Equal(column ? (600f, 540f) : (540f, 600f), (MathF.Round(box.width, 3), MathF.Round(box.height, 3))); // 5 × 100 + 4 × 10 along
    }

    /// <summary>
    /// Lets the group set its children's width and height, so that the preferred sizes given to the
    /// items count in the measured length.
    /// </summary>
    private static (RectTransform, HorizontalOrVerticalLayoutGroup) Grow<T>((RectTransform content, T layout) built) where T : HorizontalOrVerticalLayoutGroup
    {
        built.layout.childControlWidth = built.layout.childControlHeight = true;
        return (built.content, built.layout);
    }

    [Fact]
    public void DialogScreen_StartsHidden_AndWhileShownItsDimKeepsTapsOffWhatIsUnder()
    {
        using var scene = new UIScene();
        // The board button records its name here at each click. The tap before the dialog is shown
        // must add one entry and the tap after it none, so a single "Board" proves both halves: an
        // empty list would mean the hidden dialog blocks taps, two entries that the dim lets them
        // through.
        var under = new List<string>();
        var board = UIScene.Button(scene.Root, "Board", Vector2.Zero, new Vector2(300f, 300f), under);
        var dialog = Kit.DialogScreen<UIDailyBonus>(scene.Root, "pnlTest", "DialogTest", new Vector2(900f, 700f), "Test", Theme.Teal);
        dialog.frame.gameObject.SetActive(false); // only the dim is left over the board
        scene.Frames(1);
        Assert.False(dialog.panel.activeSelf);

        scene.Tap((RectTransform)board.transform);
        dialog.panel.SetActive(true);
        scene.Frames(1);
        scene.Tap((RectTransform)board.transform);

        Assert.Equal(["Board"], under);
    }

    [Fact]
    public void Pop_GrowsADialogToFullSize_WhileTheGameIsPaused()
    {
        using var scene = new UIScene();
        var dialog = Kit.Node(scene.Root, "Dialog").transform;
        // With the time scale at zero, scaled time stands still, so the dialog can only grow if
        // the pop runs on unscaled time.
        scene.World.Time.timeScale = 0f;

        Kit.Pop(dialog, fromScale: 0.5f, seconds: 0.4f);
        Assert.Equal(0.5f, dialog.localScale.X, 3);
        scene.Run(0.2);
        // Halfway through the 0.4 seconds the scale must have left 0.5; the upper bound of 1.2
        // leaves room for an overshoot past full size.
        Assert.InRange(dialog.localScale.X, 0.6f, 1.2f);
        scene.Run(0.3);

        Assert.Equal(1f, dialog.localScale.X, 3);
    }

    [Fact]
    public void GameScreens_DialogsDrawOverTheHudAndHome_AndTheFadeOverEverything()
    {
        using var game = new GameSession();
        // Siblings on one canvas are drawn in order, so a higher index lies on top. A missing
        // screen fails here with a null reference.
        int Order(string screen) => game.World.Find("Canvas/" + screen)!.transform.GetSiblingIndex();

        foreach (var dialog in new[] { "UIWin", "UILose", "UIDailyBonus", "UILuckySpin" })
        {
            Assert.True(Order(dialog) > Order("UIHome"), $"{dialog} is drawn under the home screen");
            Assert.True(Order("UIHome") > Order("UIInGame"), "the home screen is drawn under the HUD");
        }
        // The fade has a canvas of its own, where sibling indices say nothing about the other
        // canvas, so the sorting orders are compared.
        var fade = game.World.Find("FadeCanvas")!.GetComponent<Canvas>()!;
        Assert.True(fade.sortingOrder > game.World.Find("Canvas")!.GetComponent<Canvas>()!.sortingOrder);
    }

    private static RectTransform WithListener(Button button, Action onClick)
    {
        button.onClick.AddListener(onClick);
        return (RectTransform)button.transform;
    }
}
