/*
 * Drives ScrollRect with simulated drags, wheel turns and taps, and reads the outcome from the
 * content's anchoredPosition and the scroll's velocity. The tests build their list through List,
 * which also runs one frame so that layout is done before anything is measured. Gestures are
 * queued on scene.Input and take effect only as Frames or Run advances the scene, so the frame
 * counts decide whether the pointer is still held when a value is checked. The content hangs from
 * its top edge, so its y is 0 at the start of the list and grows as the list scrolls down; ten
 * rows give 1090 of content in a 600 view, hence an end at 490.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// A vertical list: a 600 × 600 view at the canvas centre whose content (anchored to the top) holds
    /// <paramref name="rows"/> rows 100 high with 10 between them, sized by a vertical layout and a fitter.
    /// </summary>
    private static (ScrollRect scroll, RectTransform content, List<Button> rows) List(UIScene scene, int rows, List<string>? clicks = null)
    {
        var view = UIScene.Box(scene.Root, "Scroll", Vector2.Zero, new Vector2(600, 600));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = (RectTransform)UIObject.Create("Content", view).transform;
        // Anchored across the top edge with the pivot on it, the content takes the view's width
        // and grows downwards as rows are added. That is what lets anchoredPosition.Y be read
        // directly as the distance scrolled.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        // Keeps the rows at their preferred 100, which the position sums in the tests count on.
        layout.childForceExpandHeight = false;
        // The content's sizeDelta starts at zero, so its height comes from this fitter, which
        // takes over the layout's preferred height.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        var buttons = new List<Button>();
        for (int i = 0; i < rows; i++)
        {
            var b = UIScene.Button(content, "Row" + i, Vector2.Zero, new Vector2(100, 100), clicks);
            b.gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
            buttons.Add(b);
        }
        // Sizes and row positions are not to be relied on until a frame has run, so callers get
        // the list already laid out.
        scene.Frames(1);
        return (scroll, content, buttons);
    }

    /// <summary>
    /// Gestures start here so that they land inside the view, whatever the canvas scale.
    /// </summary>
    private static Vector2 ViewCentre(UIScene scene, ScrollRect s) => scene.ScreenOf(s.rectTransform);

    [Fact]
    public void Content_IsSizedByItsVerticalLayout()
    {
        using var scene = new UIScene();
        var (scroll, content, rows) = List(scene, 10);

        Assert.Equal(1090, content.rect.height, 3); // 10 × 100 + 9 × 10
        Assert.Equal(600, content.rect.width, 3);
        // Four rows with their gaps lie above row 4, 4 × 110 = 440, and its centred pivot is
        // another 50 down, so y is -490.
        Assert.Equal(-(4 * 110 + 50), rows[4].rectTransform.anchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3); // at the top
    }

    [Fact]
    public void Fling_CoastsWithInertiaThenSettlesInsideTheBounds()
    {
        using var scene = new UIScene();
        var (scroll, content, _) = List(scene, 10);
        var centre = ViewCentre(scene, scroll);

        // A quick upward swipe of 300 pixels over 6 frames.
        scene.Input.Drag(centre, centre + new Vector2(0, 300), 6);
        // Two frames more than the swipe takes, so the pointer has been let go and the velocity
        // read next is inertia.
        scene.Frames(8);
        float atRelease = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 100, $"a fling leaves the content moving, velocity {scroll.velocity}");

        scene.Frames(10);
        Assert.True(content.anchoredPosition.Y > atRelease + 50, "the content coasts on after the pointer lets go");

        scene.Run(4);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The lower limit is the top of the list and the upper one its end, with a little room for
        // rounding.
        Assert.InRange(content.anchoredPosition.Y, 0f, 490.01f); // 1090 content in a 600 view
        float settled = content.anchoredPosition.Y;
        scene.Frames(30);
        // Compared without a tolerance: once the velocity is zero, the content must not creep at
        // all.
        Assert.Equal(settled, content.anchoredPosition.Y);
    }

    [Fact]
    public void DragPastTheTop_StretchesThenSpringsBack()
    {
        using var scene = new UIScene();
        var (scroll, content, _) = List(scene, 10);
        var centre = ViewCentre(scene, scroll);

        scene.Input.Drag(centre, centre - new Vector2(0, 300), 10);
        scene.Frames(11); // the pointer still held at the end
        float stretched = content.anchoredPosition.Y;
        // Pulling down past the top makes y negative. Following the pointer fully would give about
        // -300, so staying above -299 shows resistance, and falling below -50 shows that the
        // content does move.
        Assert.InRange(stretched, -299f, -50f); // it follows the pointer, but with resistance

        scene.Run(1.5);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 2);
    }

    [Fact]
    public void ClampedMovement_NeverLeavesTheBounds()
    {
        using var scene = new UIScene();
        var (scroll, content, _) = List(scene, 10);
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var centre = ViewCentre(scene, scroll);

        scene.Input.Drag(centre, centre - new Vector2(0, 300), 10);
        scene.Frames(11);

        // The pull is the same as in the stretching test and the pointer is still held, so a zero
        // here means the limit applies during the drag and not only after release.
        Assert.Equal(0, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Wheel_ScrollsBySensitivityAndTowardsTheEnd()
    {
        using var scene = new UIScene();
        var (scroll, content, _) = List(scene, 10);
        scroll.scrollSensitivity = 50;
        var centre = ViewCentre(scene, scroll);

        // Wheel steps are multiplied by the sensitivity and a negative step goes down the list: 2
        // × 50 = 100, then one step back leaves 50.
        scene.Wheel(-2, centre); // towards the user: further down the list
        Assert.Equal(100, content.anchoredPosition.Y, 3);

        scene.Wheel(1, centre);
        Assert.Equal(50, content.anchoredPosition.Y, 3);
        scene.Frames(30);
        Assert.Equal(50, content.anchoredPosition.Y, 3); // inside the bounds nothing springs
    }

    [Fact]
    public void NormalizedPosition_MovesTheContentBetweenItsEnds()
    {
        using var scene = new UIScene();
        var (scroll, content, _) = List(scene, 10);
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);

        // Zero is the end of the list and one is the top, so 0 gives 1090 - 600 = 490 and 0.5
        // gives half of that. The content moves at once, without waiting for a frame.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(490, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(245, content.anchoredPosition.Y, 2);
        scene.Frames(1);
        // Two writes within one frame reach the listener as a single call carrying the last value,
        // so a listener must not expect one call per write.
        Assert.Single(changes);
        Assert.Equal(0.5f, changes[0].Y, 3);
    }

    [Fact]
    public void ButtonInTheList_IsClickedByATapButNotByADrag()
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        var (_, content, rows) = List(scene, 10, clicks);
        var onRow = scene.ScreenOf(rows[1].rectTransform);

        // Starts on a button on purpose: the press must turn into a scroll and give up its click.
        scene.Input.Drag(onRow, onRow + new Vector2(0, 200), 8);
        scene.Frames(10);
        Assert.Empty(clicks);
        Assert.True(content.anchoredPosition.Y > 100);

        // The list has to come to rest first, because the tap uses the row's screen position as it
        // is now. Row 5's centre lies 5 × 110 + 50 = 600 below the content's top, on the view's
        // lower edge until the list has scrolled.
        scene.Run(3);
        scene.Tap(scene.ScreenOf(rows[5].rectTransform));
        Assert.Equal(new[] { "Row5" }, clicks);
    }

    [Fact]
    public void RowOutsideTheViewport_CannotBeTapped()
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        var (_, _, rows) = List(scene, 10, clicks);

        // Row 8's centre is 8 × 110 + 50 = 930 below the top, 330 beneath the view's lower edge.
        scene.Tap(scene.ScreenOf(rows[8].rectTransform)); // laid out below the 600-high view

        Assert.Empty(clicks);
    }

    [Fact]
    public void NestedPages_TurnSidewaysWhileTheListTakesUpwardDrags()
    {
        using var scene = new UIScene();
        var (_, outerContent, _) = List(scene, 10);
        // A horizontal strip of pages inside the first row.
        var strip = UIScene.Box(outerContent, "Pages", Vector2.Zero, new Vector2(600, 300));
        strip.gameObject.AddComponent<LayoutElement>().preferredHeight = 300;
        strip.gameObject.AddComponent<Image>();
        // Puts the strip ahead of the rows, so the layout places it at the top, where the drags
        // can reach it.
        strip.SetAsFirstSibling();
        var inner = strip.gameObject.AddComponent<ScrollRect>();
        inner.vertical = false;
        var pages = (RectTransform)UIObject.Create("PageRow", strip).transform;
        pages.anchorMin = new Vector2(0, 0);
        pages.anchorMax = new Vector2(0, 1);
        pages.pivot = new Vector2(0, 0.5f);
        // The horizontal anchors coincide, so 1800 is the full width, three times the strip's; the
        // zero height stretches to the strip.
        pages.sizeDelta = new Vector2(1800, 0);
        inner.content = pages;
        scene.Frames(1);
        var onStrip = scene.ScreenOf(strip);

        // Slightly slanted, so the test also shows that the small upward part does not leak into
        // the outer list.
        scene.Input.Drag(onStrip, onStrip + new Vector2(-200, 10), 8);
        scene.Frames(9);
        Assert.True(pages.anchoredPosition.X < -100, $"a sideways drag turns the pages, x {pages.anchoredPosition.X}");
        Assert.Equal(0, outerContent.anchoredPosition.Y, 3);
        // Lets the pages stop coasting; otherwise pagesX would change by itself and the later
        // comparison would say nothing about the drag.
        scene.Run(3);

        float pagesX = pages.anchoredPosition.X;
        scene.Input.Drag(onStrip, onStrip + new Vector2(10, 200), 8);
        scene.Frames(9);
        Assert.True(outerContent.anchoredPosition.Y > 100, $"an upward drag scrolls the list, y {outerContent.anchoredPosition.Y}");
        Assert.Equal(pagesX, pages.anchoredPosition.X, 3);
    }

    [Fact]
    public void WheelOverSidewaysPages_ScrollsTheListAround()
    {
        using var scene = new UIScene();
        var (outer, outerContent, _) = List(scene, 5);
        var strip = UIScene.Box(outerContent, "Pages", Vector2.Zero, new Vector2(600, 100));
        strip.gameObject.AddComponent<LayoutElement>().preferredHeight = 100;
        strip.gameObject.AddComponent<Image>();
        strip.SetAsFirstSibling();
        var inner = strip.gameObject.AddComponent<ScrollRect>();
        inner.vertical = false;
        inner.content = (RectTransform)UIObject.Create("PageRow", strip).transform;
        outer.scrollSensitivity = 40;
        scene.Frames(1);

        // The inner scroll has no vertical movement, so the wheel has to reach the list around it.
        // Six items and five gaps make 650 of content, which leaves 50 to scroll, enough for one
        // step of 40 without touching the end.
        scene.Wheel(-1, scene.ScreenOf(strip));

        Assert.Equal(40, outerContent.anchoredPosition.Y, 3);
    }
}
