/*
 * Checks paged scrolling and a button that shrinks while held, using simulated drags and taps.
 * PagedView builds a view whose content holds pages side by side, with a ScrollRectNested that
 * moves the content and a ScrollSnapRectNested that settles it on a page. Tests drag or ask for a
 * page, run the scene until the snapping is over, and compare the current page with the content's
 * offset, which is minus the page width times the page index.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.UI;

public class PagedScrollTests
{
    private const float PageWidth = 600f;

    /// <summary>A horizontal paged view 600 × 600 at the canvas centre with <paramref name="pages"/> pages side by side.</summary>
    private static (ScrollSnapRectNested snap, ScrollRectNested scroll, RectTransform content, List<RectTransform> pages) PagedView(
        UIScene scene, int pages, Transform? parent = null)
    {
        var view = UIScene.Box(parent ?? scene.Root, "Pages", Vector2.Zero, new Vector2(PageWidth, 600));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRectNested>();
        scroll.vertical = false;
        var content = (RectTransform)UIObject.Create("Content", view).transform;
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        // Anchored and pivoted at the view's left edge, the content has x = 0 on page 0, -600 on
        // page 1 and -1200 on page 2, which the tests rely on.
        content.pivot = new Vector2(0, 0.5f);
        // The horizontal anchors coincide, so x is the real width; the vertical ones span the
        // view, so 0 means its full height.
        content.sizeDelta = new Vector2(PageWidth * pages, 0);
        var row = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = row.childControlHeight = true;
        scroll.content = content;
        var list = new List<RectTransform>();
        for (int i = 0; i < pages; i++)
        {
            var page = UIScene.Box(content, "Page" + i, Vector2.Zero, new Vector2(PageWidth, 600));
            page.gameObject.AddComponent<Image>();
            list.Add(page);
        }
        // Added once the content and its pages are in place; the frame that follows lets it set
        // itself up from them.
        var snap = view.gameObject.AddComponent<ScrollSnapRectNested>();
        scene.Frames(1);
        return (snap, scroll, content, list);
    }

    /// <summary>
    /// Both drags cover 150 of 600 units, less than the half page that would make page 1 the
    /// nearest. That is 750 units per second against 300, so speed alone makes the difference.
    /// </summary>
    [Theory]
    [InlineData(12, 1)] // 150 units in 0.2 s: a quick swipe turns the page though it moved only a quarter of one
    [InlineData(30, 0)] // the same 150 units in 0.5 s: back to the nearest page
    public void SwipeSpeed_DecidesThePage(int frames, int expectedPage)
    {
        using var scene = new UIScene();
        var (snap, _, content, _) = PagedView(scene, 3);
        var centre = scene.ScreenOf((RectTransform)snap.transform);

        scene.Drag(centre, centre - new Vector2(150, 0), frames);
        scene.Run(2);

        Assert.Equal(expectedPage, snap._CurrentPage);
        Assert.False(snap.IsSnapping);
        Assert.Equal(-PageWidth * expectedPage, content.anchoredPosition.X, 1);
    }

    /// <summary>
    /// With three pages the valid indexes are 0 to 2: 7 is clamped to 2 and -3 to 0, while 1 passes
    /// unchanged and ends at x = -600.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    public void LerpToPage_StaysWithinThePages(int asked, int expected)
    {
        using var scene = new UIScene();
        var (snap, _, content, _) = PagedView(scene, 3);

        snap.LerpToPage(asked);
        scene.Run(2);

        Assert.Equal(expected, snap._CurrentPage);
        Assert.Equal(-PageWidth * expected, content.anchoredPosition.X, 1);
    }

    [Theory]
    [InlineData(true)]  // mostly vertical: the list inside the page scrolls, the pages stay
    [InlineData(false)] // mostly horizontal: the list hands the drag to the pages
    public void DragAcrossANestedList_GoesToTheViewOfItsDirection(bool vertical)
    {
        using var scene = new UIScene();
        var (snap, _, pagesContent, pages) = PagedView(scene, 3);
        var list = UIScene.Box(pages[0], "List", Vector2.Zero, new Vector2(500, 500));
        list.gameObject.AddComponent<Image>();
        var inner = list.gameObject.AddComponent<ScrollRectNested>();
        inner.horizontal = false;
        var listContent = (RectTransform)UIObject.Create("ListContent", list).transform;
        listContent.anchorMin = new Vector2(0, 1);
        listContent.anchorMax = new Vector2(1, 1);
        listContent.pivot = new Vector2(0.5f, 1);
        // As wide as the list and 2000 high in a window of 500, which leaves 1500 to scroll, far
        // more than the drag of 200 needs.
        listContent.sizeDelta = new Vector2(0, 2000);
        inner.content = listContent;
        inner.movementType = ScrollRect.MovementType.Clamped;
        // Looks up the enclosing scroll view, to which the list hands drags across its own
        // direction; it has to run after the list has been placed inside the page.
        inner.FindParent();
        scene.Frames(1);
        var centre = scene.ScreenOf(list);

        // The second move also strays 20 units off its main axis, as a finger would. Its 400 units
        // are more than half a page, so page 1 is the nearest when it ends.
        var move = vertical ? new Vector2(20, 200) : new Vector2(-400, 20);
        scene.Drag(centre, centre + move, 10);

        Assert.Same(snap.GetComponent<ScrollRectNested>(), inner.m_Parent);
        if (vertical)
        {
            Assert.True(listContent.anchoredPosition.Y > 100, $"the list scrolled to {listContent.anchoredPosition}");
            Assert.Equal(0f, pagesContent.anchoredPosition.X, 1);
        }
        else
        {
            Assert.Equal(0f, listContent.anchoredPosition.Y, 1);
            scene.Run(2);
            Assert.Equal(1, snap._CurrentPage);
        }
    }

    [Fact]
    public void PageIcons_FollowThePageAndJumpWhenTapped()
    {
        using var scene = new UIScene();
        var holder = UIScene.Box(scene.Root, "Icons", new Vector2(0, -400), new Vector2(300, 60));
        for (int i = 0; i < 3; i++)
        {
            var icon = UIScene.Box(holder, "Icon" + i, new Vector2(-100 + 100 * i, 0), new Vector2(60, 60));
            var selection = icon.gameObject.AddComponent<PageSelection>();
            selection.background = UIObject.Create("Background", icon);
            selection.selected = UIObject.Create("Selected", icon);
        }
        var view = UIScene.Box(scene.Root, "Pages", Vector2.Zero, new Vector2(PageWidth, 600));
        var scroll = view.gameObject.AddComponent<ScrollRectNested>();
        scroll.vertical = false;
        var content = (RectTransform)UIObject.Create("Content", view).transform;
        content.sizeDelta = new Vector2(PageWidth * 3, 600);
        for (int i = 0; i < 3; i++) UIScene.Box(content, "Page" + i, Vector2.Zero, new Vector2(PageWidth, 600));
        scroll.content = content;
        var snap = view.gameObject.AddComponent<ScrollSnapRectNested>();
        // Setup waits for the explicit Init call, so the icon holder can be assigned first; Init
        // then fills pageSelections from it.
        snap.initByUser = true;
        snap.pageSelectionIcons = holder;
        scene.Frames(1);
        snap.Init();

        Assert.Equal([true, false, false], snap.pageSelections.Select(p => p.isSelected));
        // Calls the icon's handler directly, without a pointer, so this checks the link from icon
        // to page and not the hit test.
        snap.pageSelections[2].OnClick();
        scene.Run(2);
        Assert.Equal(2, snap._CurrentPage);
        Assert.Equal([false, false, true], snap.pageSelections.Select(p => p.isSelected));
    }
}

/// <summary>
/// Covers ButtonScale's press animation, its click and its switched-off state.
/// </summary>
public class ButtonScaleTests
{
    [Fact]
    public void HeldDown_ShrinksAndClicksOnRelease_OffDimsToHalfAndBlocks()
    {
        using var scene = new UIScene();
        var rt = UIScene.Box(scene.Root, "ButtonSpin", Vector2.Zero, new Vector2(200, 100));
        rt.gameObject.AddComponent<Image>();
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        var button = rt.gameObject.AddComponent<ButtonScale>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        scene.Frames(1);
        var centre = scene.ScreenOf(rt);

        // Two frames into the four-frame hold the button must be at 0.95; five more take it past
        // the release, where it returns to full size and the click is counted.
        scene.Input.Drag(centre, centre, 4); // held still for a few frames, then let go
        scene.Frames(2);
        Assert.Equal(0.95f, rt.localScale.X, 3);
        scene.Frames(5);
        Assert.Equal(1f, rt.localScale.X, 3);
        Assert.Equal(1, clicks);

        button.Active_Interactable(false);
        Assert.Equal(0.5f, group.alpha, 3);
        scene.Input.Tap(centre);
        scene.Frames(3);
        // Tries the second way in: neither a tap nor a direct Press may raise the count while the
        // button is off, so it stays at the 1 from before.
        button.Press();
        Assert.Equal(1, clicks);
    }
}
