/*
 * Pins down how RectTransform turns anchors, pivot, anchoredPosition and sizeDelta into a rect, a
 * local position and world corners, and how writes to one of these show up in the others. A test
 * opens its own TestWorld, usually builds a 1000 × 800 parent through Parent, hangs a child under
 * it and compares exact numbers worked out by hand. With the default centred pivot the parent's
 * rectangle runs from (-500, -400) to (500, 400), and most expected values are measured from those
 * edges. No state is shared between tests, since the world is disposed at the end of each.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class RectTransformTests
{
    /// <summary>A 1000 × 800 parent whose pivot is at its centre, placed at the world origin.</summary>
    private static RectTransform Parent(World world, Vector2? pivot = null)
    {
        var rt = (RectTransform)UIObject.Create(world, "Parent").transform;
        // A null pivot means the centre; a caller that passes another one shifts the rectangle
        // around the origin, and with it the numbers its children should get.
        rt.pivot = pivot ?? new Vector2(0.5f);
        rt.sizeDelta = new Vector2(1000, 800);
        rt.localPosition = Vector3.Zero;
        return rt;
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect size, local position, lower left corner in world space
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 50), new(100, 50), new(0, 0), new(-50, -25) },
        { "top left corner", new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(100, 50), new(-490, 380), new(-490, 330) },
        { "right edge, middle", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-15, 0), new(200, 100), new(200, 100), new(485, 0), new(285, -50) },
        { "stretched with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -40), new(980, 760), new(0, 0), new(-490, -380) },
        { "bottom bar stretched across", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(0, 120), new(1000, 120), new(0, -370), new(-500, -370) },
        { "left half, pivot off centre", new(0, 0), new(0.5f, 1), new(0.25f, 0.75f), new(5, 5), new(0, 0), new(500, 800), new(-370, 205), new(-495, -395) },
    };

    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot lands at the point
    /// that lies the pivot's fraction of the way across that span, plus anchoredPosition. For "left
    /// half, pivot off centre" the span is x -500 to 0 and y -400 to 400, so the size is 500 × 800.
    /// The reference point is (-500 + 0.25 × 500, -400 + 0.75 × 800) = (-375, 200), and adding (5,
    /// 5) gives (-370, 205). The lower left corner is then (-370 - 125, 205 - 600) = (-495, -395).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Child_IsPlacedByAnchorsPivotAndSizeDelta(string _, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition,
        Vector2 sizeDelta, Vector2 expectedSize, Vector2 expectedLocal, Vector2 expectedLowerLeft)
    {
        using var t = new TestWorld();
        var parent = Parent(t.World);
        var child = (RectTransform)UIObject.Create("Child", parent).transform;
        child.anchorMin = anchorMin;
        child.anchorMax = anchorMax;
        child.pivot = pivot;
        child.anchoredPosition = anchoredPosition;
        child.sizeDelta = sizeDelta;

        Assert.Equal(expectedSize, child.rect.size);
        // The parent sits unscaled at the origin, so local and world coordinates agree and one set
        // of hand-worked numbers serves both this check and the corners below.
        Assert.Equal(expectedLocal, new Vector2(child.localPosition.X, child.localPosition.Y));
        var corners = new Vector3[4];
        // Index 0 receives the lower left corner and index 2 the upper right, so the two checks
        // together fix both the place and the size in world space.
        child.GetWorldCorners(corners);
        Assert.Equal(expectedLowerLeft, new Vector2(corners[0].X, corners[0].Y));
        Assert.Equal(expectedLowerLeft + expectedSize, new Vector2(corners[2].X, corners[2].Y));
    }

    [Fact]
    public void ParentPivot_MovesTheReferenceRectangle()
    {
        using var t = new TestWorld();
        var parent = Parent(t.World, pivot: Vector2.Zero); // the parent's rectangle now runs from (0, 0) to (1000, 800)
        var child = (RectTransform)UIObject.Create("Child", parent).transform;
        child.anchorMin = child.anchorMax = new Vector2(1, 1);
        child.pivot = new Vector2(1, 1);
        child.sizeDelta = new Vector2(50, 50);

        // Anchor and pivot are both the upper right corner and anchoredPosition is left alone, so
        // the child's pivot sits exactly on the parent's corner. Under a centred parent pivot the
        // same child would be at (500, 400).
        Assert.Equal(new Vector3(1000, 800, 0), child.localPosition);
    }

    [Fact]
    public void ParentResize_KeepsAnchoredChildrenOnTheirEdges()
    {
        using var t = new TestWorld();
        var parent = Parent(t.World);
        var corner = (RectTransform)UIObject.Create("Corner", parent).transform;
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(1, 1);
        corner.anchoredPosition = new Vector2(-10, -10);
        // Made as a sibling of the corner child, so one resize has to serve a pinned child and a
        // stretched one.
        var fill = (RectTransform)UIObject.Create("Fill", corner.parent).transform;
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.sizeDelta = Vector2.Zero;

        // Resized only after both children are placed, because the point is that they follow
        // without being written to again. The upper right corner moves to (300, 200), and 10 in
        // from there is (290, 190).
        parent.sizeDelta = new Vector2(600, 400);

        Assert.Equal(new Vector3(290, 190, 0), corner.localPosition);
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        Assert.Equal(new Vector2(600, 400), fill.rect.size);
    }

    [Fact]
    public void LocalPositionWrite_MovesTheAnchoredPosition()
    {
        using var t = new TestWorld();
        var parent = Parent(t.World);
        var child = (RectTransform)UIObject.Create("Child", parent).transform;
        // The anchor is the middle of the top edge, at local y 400, so the child starts at y 300.
        // Writing y 500 has to be read back as 500 - 400 = 100.
        child.anchorMin = child.anchorMax = new Vector2(0.5f, 1);
        child.anchoredPosition = new Vector2(0, -100);

        // What a tween on the local y does.
        child.localPosition = new Vector3(0, 500, 0);

        Assert.Equal(new Vector2(0, 100), child.anchoredPosition);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchors_AgreeWithTheRectangle()
    {
        using var t = new TestWorld();
        var parent = Parent(t.World);
        var child = (RectTransform)UIObject.Create("Child", parent).transform;
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.offsetMin = new Vector2(20, 30);
        child.offsetMax = new Vector2(-40, -50);

        // The offsets are insets from the stretched anchors: 1000 - 20 - 40 = 940 wide and 800 -
        // 30 - 50 = 720 high.
        Assert.Equal(new Vector2(940, 720), child.rect.size);
        // Both offsets are read back because they describe the same rectangle, and writing
        // offsetMax must not disturb the offsetMin set before it.
        Assert.Equal(new Vector2(20, 30), child.offsetMin);
        Assert.Equal(new Vector2(-40, -50), child.offsetMax);

        child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 100);
        Assert.Equal(100, child.rect.height);
        // The vertical anchors still span 800, so a height of 100 has to be stored as 100 - 800 =
        // -700.
        Assert.Equal(-700, child.sizeDelta.Y);
    }

    [Fact]
    public void SetParent_KeepsAnchoredPlacementOrWorldPosition()
    {
        using var t = new TestWorld();
        var a = Parent(t.World);
        var b = (RectTransform)UIObject.Create(t.World, "Other").transform;
        b.sizeDelta = new Vector2(200, 200);
        b.localPosition = new Vector3(1000, 0, 0);
        var child = (RectTransform)UIObject.Create("Child", a).transform;
        child.anchorMin = child.anchorMax = new Vector2(0, 0.5f);
        child.anchoredPosition = new Vector2(50, 0);

        // With worldPositionStays false the anchored values are kept and the world position is
        // worked out anew under b.
        child.SetParent(b, worldPositionStays: false);
        Assert.Equal(new Vector2(50, 0), child.anchoredPosition);
        Assert.Equal(new Vector3(950, 0, 0), child.position); // 50 right of b's left edge at 900

        // With worldPositionStays true it is the other way round: the world position is held and
        // anchoredPosition is recomputed as 950 - (-500) = 1450.
        child.SetParent(a, worldPositionStays: true);
        Assert.Equal(new Vector3(950, 0, 0), child.position);
        Assert.Equal(new Vector2(1450, 0), child.anchoredPosition); // measured from a's left edge at -500
    }

    [Fact]
    public void LocalScale_ScalesTheCornersButNotTheRect()
    {
        using var t = new TestWorld();
        var parent = Parent(t.World);
        var child = (RectTransform)UIObject.Create("Child", parent).transform;
        child.sizeDelta = new Vector2(100, 100);
        child.localScale = new Vector3(1.5f, 1.5f, 1);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // The rect is in the child's own units, before scaling. Only the corners carry the scale:
        // half of 100 times 1.5 is 75 either side of the centre.
        Assert.Equal(new Vector2(100, 100), child.rect.size);
        Assert.Equal(new Vector3(-75, -75, 0), corners[0]);
        Assert.Equal(new Vector3(75, 75, 0), corners[2]);
    }

    [Fact]
    public void GameObjectWithRectTransformType_IsAUIObject()
    {
        using var t = new TestWorld();
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));

        Assert.IsType<RectTransform>(go.transform);
        Assert.NotNull(go.GetComponent<Text>());
        // A RectTransform is itself a Transform, so a single match shows that it took the place of
        // a plain transform and was not added beside one.
        Assert.Single(go.GetComponents<Transform>());
    }
}
