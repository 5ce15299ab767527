/*
 * Checks what the UI's draw list contains, in which order, and what each item carries for the
 * renderer. Most tests build a small tree of named panels, change something and compare the names
 * that Order reads back. The list is kept between reads, so several tests change the tree after a
 * first read or frame and expect the next read to reflect it. The last two tests cover screen
 * geometry, tint and clipping by a rect mask.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Each call asks for the list anew, so it also triggers whatever rebuild is due.
    /// </summary>
    private static string[] Order(UIScene scene) => scene.UI.GetDrawList().Select(i => i.graphic.name).ToArray();

    /// <summary>
    /// Canvases are sorted by sortingOrder first; within one canvas a parent comes before its
    /// children, and siblings follow in hierarchy order.
    /// </summary>
    [Fact]
    public void DrawOrder_FollowsCanvasOrderThenTheHierarchy()
    {
        using var scene = new UIScene();
        var overlay = scene.AddCanvas("Overlay", sortingOrder: 3);
        UIScene.Panel(overlay.transform, "Notice", Vector2.Zero, new Vector2(10, 10));
        var back = UIScene.Panel(scene.Root, "Background", Vector2.Zero, new Vector2(10, 10));
        UIScene.Panel(back.transform, "Card", Vector2.Zero, new Vector2(10, 10));
        UIScene.Panel(scene.Root, "Hud", Vector2.Zero, new Vector2(10, 10));
        var popup = UIObject.Create("Popup", back.transform);
        // With overrideSorting the nested canvas leaves its parent's place in the order: Toast is
        // drawn last at 5, after Notice at 3, although it sits under Background.
        popup.AddComponent<Canvas>().overrideSorting = true;
        popup.GetComponent<Canvas>()!.sortingOrder = 5;
        UIScene.Panel(popup.transform, "Toast", Vector2.Zero, new Vector2(10, 10));
        scene.Frames(1);

        Assert.Equal(new[] { "Background", "Card", "Hud", "Notice", "Toast" }, Order(scene));

        // Below the main canvas's order, so Notice moves from near the end to the very start.
        overlay.sortingOrder = -1;
        Assert.Equal(new[] { "Notice", "Background", "Card", "Hud", "Toast" }, Order(scene));
    }

    // The list is kept between frames; each change below must show in the very next read, with no frame between.
    [Theory]
    [InlineData("disable graphic", "B C")]
    [InlineData("deactivate object", "B C")]
    [InlineData("group alpha 0", "A C")]
    [InlineData("group alpha back to 1", "A B C")]
    [InlineData("move to front", "C A B")]
    [InlineData("reparent into group", "B A C")]
    [InlineData("hide mask graphic", "A C")]
    [InlineData("destroy graphic", "B C")]
    [InlineData("add panel", "A B C D")]
    [InlineData("raise group canvas", "C A B")]
    public void KeptDrawList_FollowsEveryChangeThatShapesIt(string change, string expected)
    {
        using var scene = new UIScene();
        var a = UIScene.Panel(scene.Root, "A", Vector2.Zero, new Vector2(10, 10));
        var groupObject = UIObject.Create("Group", scene.Root);
        var group = groupObject.AddComponent<CanvasGroup>();
        var b = UIScene.Panel(groupObject.transform, "B", Vector2.Zero, new Vector2(10, 10));
        var c = UIScene.Panel(scene.Root, "C", Vector2.Zero, new Vector2(10, 10));
        // This case needs the group hidden before the list is first built, so that B has to come
        // back afterwards.
        if (change == "group alpha back to 1") group.alpha = 0f;
        scene.Frames(1);
        // The result is thrown away on purpose: this read fills the kept list, and without it the
        // final read could pass simply by building a fresh one.
        Order(scene);

        switch (change)
        {
            case "disable graphic": a.enabled = false; break;
            case "deactivate object": a.gameObject.SetActive(false); break;
            case "group alpha 0": group.alpha = 0f; break;
            case "group alpha back to 1": group.alpha = 1f; break;
            // First sibling means drawn first, so C ends up behind A and B.
            case "move to front": c.transform.SetAsFirstSibling(); break;
            // A is appended after B inside the group, and the group comes before C, which gives B
            // A C.
            case "reparent into group": a.transform.SetParent(groupObject.transform, false); break;
            case "hide mask graphic": b.gameObject.AddComponent<Mask>().showMaskGraphic = false; break;
            // Destroys at once, so the graphic is already gone at the read below.
            case "destroy graphic": EngineObject.DestroyImmediate(a); break;
            case "add panel": UIScene.Panel(scene.Root, "D", Vector2.Zero, new Vector2(10, 10)); break;
            // The canvas goes on C, not on the group, and its order of −1 puts C ahead of A and B.
            case "raise group canvas":
                var canvas = c.gameObject.AddComponent<Canvas>();
                canvas.overrideSorting = true;
                canvas.sortingOrder = -1;
                break;
        }

        Assert.Equal(expected.Split(' '), Order(scene));
    }

    /// <summary>
    /// Covers four ways to hide a graphic: disabling it, deactivating its object, hiding a mask's
    /// own graphic, and disabling the canvas above it.
    /// </summary>
    [Fact]
    public void HiddenThings_AreNotDrawn()
    {
        using var scene = new UIScene();
        var a = UIScene.Panel(scene.Root, "A", Vector2.Zero, new Vector2(10, 10));
        var b = UIScene.Panel(scene.Root, "B", Vector2.Zero, new Vector2(10, 10));
        var c = UIScene.Panel(scene.Root, "C", Vector2.Zero, new Vector2(10, 10));
        var holder = UIObject.Create("Holder", scene.Root);
        UIScene.Panel(holder.transform, "Inner", Vector2.Zero, new Vector2(10, 10));
        // Inner itself stays enabled and active; only its canvas is off.
        holder.AddComponent<Canvas>().enabled = false;
        scene.Frames(1);

        a.enabled = false;
        b.gameObject.SetActive(false);
        var mask = c.gameObject.AddComponent<Mask>();
        mask.showMaskGraphic = false;

        Assert.Empty(Order(scene));
    }

    [Fact]
    public void Item_CarriesScreenGeometryTintAndClip()
    {
        // Matching height gives 960 / 1920 = 0.5 pixels per canvas unit.
        using var scene = new UIScene(540, 960, match: 1f); // half scale
        var viewport = UIScene.Box(scene.Root, "Viewport", Vector2.Zero, new Vector2(400, 400));
        viewport.gameObject.AddComponent<RectMask2D>();
        var card = UIScene.Panel(viewport, "Card", new Vector2(100, 0), new Vector2(200, 100));
        card.color = new Color(1, 0.5f, 0, 1);
        // A duration of 0 applies the tint at once, and it multiplies the card's colour channel by
        // channel: (1, 0.5, 0) × 0.5 = (0.5, 0.25, 0).
        card.CrossFadeColor(new Color(0.5f, 0.5f, 0.5f, 1), 0, true, true);
        card.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        scene.Frames(1);

        var item = scene.UI.GetDrawList().Single();

        Assert.Equal(0.5f, item.pixelScale, 4);
        Assert.Equal(90, item.rotation, 3);
        Near.Equal(new Vector2(320, 480), item.center);             // screen centre (270, 480) + 100 canvas units × 0.5
        // The size is given before rotation: 200 × 100 units at half scale, with width and height
        // not swapped by the 90° turn.
        Near.Equal(new Vector2(100, 50), item.size);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 1), item.color);
        // Clip rects are in screen pixels, placed by their lower corner: 270 − 100 = 170 and 480 −
        // 100 = 380.
        Assert.Equal(new Rect(170, 380, 200, 200), item.clip);     // the viewport: 400 canvas units = 200 pixels
    }

    [Fact]
    public void ElementEntirelyOutsideItsMask_IsLeftOut()
    {
        using var scene = new UIScene();
        var viewport = UIScene.Box(scene.Root, "Viewport", Vector2.Zero, new Vector2(400, 400));
        viewport.gameObject.AddComponent<RectMask2D>();
        // The viewport reaches from −200 to 200 vertically and this panel from 550 to 650, so they
        // don't meet.
        UIScene.Panel(viewport, "Gone", new Vector2(0, 600), new Vector2(100, 100));
        // Spans 150 to 250, so its lower half overlaps the viewport; a partly covered element
        // stays in the list.
        UIScene.Panel(viewport, "Half", new Vector2(0, 200), new Vector2(100, 100));

        Assert.Equal(new[] { "Half" }, Order(scene));
    }
}
