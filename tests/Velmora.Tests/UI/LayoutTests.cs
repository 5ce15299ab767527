/*
 * Checks the sizes and positions that the layout groups, the grid and the content size fitter give
 * their children and themselves. Each test builds a container with UIScene.Box, fills it with
 * children, triggers a layout pass with Canvas.ForceUpdateCanvases or by running frames, and reads
 * the resulting rectangles. Child supplies elements with chosen preferred sizes, and
 * TopLeftInParent turns positions into offsets from the parent's top left corner, so expected
 * values do not depend on pivots or anchors. Layout results may be read only after such a pass.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// A size left at -1 makes no request of its own. In the tests below, rows without a preferred
    /// width take the width their group gives them, and a child without a flexible width gets no
    /// share of the spare room.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1)
    {
        var rt = (RectTransform)UIObject.Create(name, parent).transform;
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = preferredWidth;
        le.preferredHeight = preferredHeight;
        le.flexibleWidth = flexibleWidth;
        return rt;
    }

    /// <summary>The child's rectangle in its parent's space as (left, top) measured from the parent's top left corner, y down.</summary>
    private static Vector2 TopLeftInParent(RectTransform child)
    {
        var parent = (RectTransform)child.parent!;
        var p = parent.rect;
        // localPosition is where the child's pivot lies, and adding rect.min moves from there to
        // its bottom left corner. This holds for children that are neither scaled nor rotated.
        var local = new Vector2(child.localPosition.X, child.localPosition.Y) + child.rect.min;
        // With y pointing up, the child's top is its bottom plus its height. For a centred 600 ×
        // 100 parent (xMin -300, yMax 50) and a child filling it, local is (-300, -50) and the
        // result is (0, 0).
        return new Vector2(local.X - p.xMin, p.yMax - (local.Y + child.rect.height));
    }

    /// <summary>
    /// Spacing counts between rows only: three rows with spacing 25 give 300 + 2 × 25 = 350, one
    /// row gives 100, and no rows with no padding give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 0)]
    [InlineData(1, 0, 0f, 100)]
    [InlineData(10, 20, 10f, 1130)]   // 20 + 10 × 100 + 9 × 10 + 20
    [InlineData(3, 0, 25f, 350)]
    public void VerticalLayoutWithFitter_SizesTheContentToItsChildren(int count, int padding, float spacing, float expectedHeight)
    {
        using var scene = new UIScene();
        // The starting height of 100 differs from most expected heights, so the fitter has to
        // change it, down to 0 for an empty list.
        var content = UIScene.Box(scene.Root, "Content", Vector2.Zero, new Vector2(600, 100));
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(padding, padding, padding, padding);
        group.spacing = spacing;
        // Keeps the rows at their preferred 100 instead of stretching them over any spare height.
        group.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = Enumerable.Range(0, count).Select(i => Child(content, "Row" + i, preferredHeight: 100)).ToList();

        Canvas.ForceUpdateCanvases();

        Assert.Equal(expectedHeight, content.rect.height, 3);
        for (int i = 0; i < count; i++)
        {
            // With padding 20 and spacing 10, row 1 starts at 20 + 110 = 130 from the top.
            Assert.Equal(new Vector2(padding, padding + i * (100 + spacing)), TopLeftInParent(rows[i]));
            Assert.Equal(new Vector2(600 - 2 * padding, 100), rows[i].rect.size); // width forced to fill, height preferred
        }
    }

    [Fact]
    public void HorizontalLayout_SharesSpareRoomByFlexibleWidth()
    {
        using var scene = new UIScene();
        var bar = UIScene.Box(scene.Root, "Bar", Vector2.Zero, new Vector2(1000, 100));
        var group = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        group.spacing = 20;
        var fixedPart = Child(bar, "Fixed", preferredWidth: 200);
        var one = Child(bar, "One", preferredWidth: 100, flexibleWidth: 1);
        var three = Child(bar, "Three", preferredWidth: 100, flexibleWidth: 3);

        Canvas.ForceUpdateCanvases();

        // 1000 − 400 preferred − 40 spacing = 560 spare: a quarter and three quarters of it.
        Assert.Equal(200, fixedPart.rect.width, 3);
        // 100 preferred plus 140, a quarter of the spare room; the next child gets 100 + 420 =
        // 520.
        Assert.Equal(240, one.rect.width, 3);
        Assert.Equal(520, three.rect.width, 3);
        // The left edge follows from what comes before it: 200 + 20 + 240 + 20 = 480.
        Assert.Equal(480, TopLeftInParent(three).X, 3);
    }

    /// <summary>
    /// The row is 100 + 100 spacing + 100 = 300 wide in a bar of 1000, which leaves 700: none of it
    /// goes before the first child, then half, then all.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 350f)]
    [InlineData(TextAnchor.UpperRight, 700f)]
    public void ChildAlignment_PlacesAShortRow(TextAnchor alignment, float firstLeft)
    {
        using var scene = new UIScene();
        var bar = UIScene.Box(scene.Root, "Bar", Vector2.Zero, new Vector2(1000, 100));
        var group = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        group.childAlignment = alignment;
        group.spacing = 100;
        var first = Child(bar, "A", preferredWidth: 100);
        Child(bar, "B", preferredWidth: 100);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(firstLeft, TopLeftInParent(first).X, 3);
    }

    /// <summary>
    /// Seven cells of 100 with gaps of 10, so each step is 110. Three fixed columns make three
    /// rows, 320 high, and cell 4 is row 1, column 1. Two fixed rows need four columns, so cell 4
    /// opens row 1. Flexible fits six columns into 650 (6 × 100 + 5 × 10 = 650), so cell 6 opens
    /// row 1.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.UpperLeft, 4, 110f, 110f, 320f)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.UpperRight, 0, 220f, 0f, 320f)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Corner.UpperLeft, 4, 0f, 110f, 210f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, 6, 0f, 110f, 210f)]
    public void Grid_PlacesCellsRowByRow(GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Corner corner, int index, float left, float top, float preferredHeight)
    {
        using var scene = new UIScene();
        var grid = UIScene.Box(scene.Root, "Grid", Vector2.Zero, new Vector2(650, 1000));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(100, 100);
        layout.spacing = new Vector2(10, 10);
        layout.constraint = constraint;
        // The flexible case passes 0, which leaves constraintCount untouched.
        if (count > 0) layout.constraintCount = count;
        layout.startCorner = corner;
        // Fixed 3 columns over 650 units is 320 wide: it sits in the upper left, so right-corner rows count from 320.
        var cells = Enumerable.Range(0, 7).Select(i => (RectTransform)UIObject.Create("Cell" + i, grid).transform).ToList();
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        Canvas.ForceUpdateCanvases();

        Assert.Equal(new Vector2(100, 100), cells[index].rect.size);
        Assert.Equal(new Vector2(left, top), TopLeftInParent(cells[index]));
        Assert.Equal(preferredHeight, grid.rect.height, 3);
    }

    [Fact]
    public void IgnoredOrInactiveChildren_TakeNoPlace()
    {
        using var scene = new UIScene();
        var column = UIScene.Box(scene.Root, "Column", Vector2.Zero, new Vector2(400, 1000));
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        Child(column, "A", preferredHeight: 100);
        var floating = Child(column, "Badge", preferredHeight: 100);
        // The child stays active and visible to the hierarchy but drops out of the column, so "B"
        // follows directly after "A".
        floating.GetComponent<LayoutElement>()!.ignoreLayout = true;
        var hidden = Child(column, "Hidden", preferredHeight: 100);
        hidden.gameObject.SetActive(false);
        var last = Child(column, "B", preferredHeight: 100);

        Canvas.ForceUpdateCanvases();

        Assert.Equal(100, TopLeftInParent(last).Y, 3);

        // Activating a child must by itself make the next pass lay the column out again: "B" moves
        // from 100 to 200, while "Badge" still takes no place.
        hidden.gameObject.SetActive(true);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(200, TopLeftInParent(last).Y, 3);
    }

    [Fact]
    public void LaidOutChild_KeepsAnAnimatedOffsetUntilTheLayoutItselfChanges()
    {
        using var scene = new UIScene();
        var row = UIScene.Box(scene.Root, "Row", Vector2.Zero, new Vector2(1000, 100));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        var a = Child(row, "A", preferredWidth: 100);
        var b = Child(row, "B", preferredWidth: 100);
        // The first layout has to be finished before its result is stored as the reference for the
        // checks that follow.
        scene.Frames(1);
        float laidOutX = b.anchoredPosition.X;

        // An animation shakes B sideways; the layout must not snap it back every frame.
        b.anchoredPosition += new Vector2(30, 0);
        scene.Frames(3);
        Assert.Equal(laidOutX + 30, b.anchoredPosition.X, 3);

        // A real change of the layout places B afresh.
        a.GetComponent<LayoutElement>()!.preferredWidth = 150;
        scene.Frames(1);
        // A grew by 50, so B moves by 50. The shake of 30 is gone; had it been kept, B would stand
        // at +80.
        Assert.Equal(laidOutX + 50, b.anchoredPosition.X, 3);

        // A forced rebuild puts everything back, changed or not.
        float laidOutY = b.anchoredPosition.Y;
        b.anchoredPosition += new Vector2(0, 30);
        // Nothing that affects the layout has changed since the last pass, so it is the forced
        // call that must bring B's y back.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        Assert.Equal(laidOutY, b.anchoredPosition.Y, 3);
    }

    [Fact]
    public void TextWithFitter_GrowsWithItsText()
    {
        using var scene = new UIScene();
        var label = UIScene.Box(scene.Root, "Label", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Text>();
        label.fontSize = 40;
        label.text = "Coins";
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        Canvas.ForceUpdateCanvases();
        // Each character counts 0.55 of the font size: five characters at size 40 are 110 wide. A
        // line is 1.2 of it, so 48 high.
        Assert.Equal(5 * 0.55f * 40, label.rectTransform.rect.width, 3);
        Assert.Equal(1.2f * 40, label.rectTransform.rect.height, 3);

        label.text = "Coins\n12";
        // Running a plain frame, with no forced update, shows that a change of text alone makes
        // the fitter resize the label, here to two lines or 96.
        scene.Frames(1);
        Assert.Equal(2 * 1.2f * 40, label.rectTransform.rect.height, 3);
    }
}
