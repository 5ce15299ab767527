using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class DrawListTests
{
    private static string[] Order(UIScene scene) => scene.UI.GetDrawList().Select(i => i.graphic.name).ToArray();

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
        popup.AddComponent<Canvas>().overrideSorting = true;
        popup.GetComponent<Canvas>()!.sortingOrder = 5;
        UIScene.Panel(popup.transform, "Toast", Vector2.Zero, new Vector2(10, 10));
        scene.Frames(1);

        Assert.Equal(new[] { "Background", "Card", "Hud", "Notice", "Toast" }, Order(scene));

        overlay.sortingOrder = -1;
        Assert.Equal(new[] { "Notice", "Background", "Card", "Hud", "Toast" }, Order(scene));
    }

    [Fact]
    public void HiddenThings_AreNotDrawn()
    {
        using var scene = new UIScene();
        var a = UIScene.Panel(scene.Root, "A", Vector2.Zero, new Vector2(10, 10));
        var b = UIScene.Panel(scene.Root, "B", Vector2.Zero, new Vector2(10, 10));
        var c = UIScene.Panel(scene.Root, "C", Vector2.Zero, new Vector2(10, 10));
        var holder = UIObject.Create("Holder", scene.Root);
        UIScene.Panel(holder.transform, "Inner", Vector2.Zero, new Vector2(10, 10));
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
        using var scene = new UIScene(540, 960, match: 1f); // half scale
        var viewport = UIScene.Box(scene.Root, "Viewport", Vector2.Zero, new Vector2(400, 400));
        viewport.gameObject.AddComponent<RectMask2D>();
        var card = UIScene.Panel(viewport, "Card", new Vector2(100, 0), new Vector2(200, 100));
        card.color = new Color(1, 0.5f, 0, 1);
        card.CrossFadeColor(new Color(0.5f, 0.5f, 0.5f, 1), 0, true, true);
        card.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        scene.Frames(1);

        var item = scene.UI.GetDrawList().Single();

        Assert.Equal(0.5f, item.pixelScale, 4);
        Assert.Equal(90, item.rotation, 3);
        Near.Equal(new Vector2(320, 480), item.center);             // screen centre (270, 480) + 100 canvas units × 0.5
        Near.Equal(new Vector2(100, 50), item.size);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 1), item.color);
        Assert.Equal(new Rect(170, 380, 200, 200), item.clip);     // the viewport: 400 canvas units = 200 pixels
    }

    [Fact]
    public void ElementEntirelyOutsideItsMask_IsLeftOut()
    {
        using var scene = new UIScene();
        var viewport = UIScene.Box(scene.Root, "Viewport", Vector2.Zero, new Vector2(400, 400));
        viewport.gameObject.AddComponent<RectMask2D>();
        UIScene.Panel(viewport, "Gone", new Vector2(0, 600), new Vector2(100, 100));
        UIScene.Panel(viewport, "Half", new Vector2(0, 200), new Vector2(100, 100));

        Assert.Equal(new[] { "Half" }, Order(scene));
    }
}
