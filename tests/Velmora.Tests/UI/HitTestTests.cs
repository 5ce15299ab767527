/*
 * Checks where a tap on the UI ends up when elements overlap, and which press and release count as
 * a click. Each test builds a scene with the UIScene helper, lets it run some frames, feeds
 * pointer input and then inspects what the controls recorded. The table-driven test gets its
 * arrangement and tap point from Build, and the buttons log into a shared clicks list, so an empty
 * list means the tap was swallowed. The remaining tests cover the pointer-over-UI query, a drag
 * between two buttons and the pressed tint.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class HitTestTests
{
    /// <summary>Builds a scene around a button "Below" at the canvas centre; returns where to tap.</summary>
    private static Vector2 Build(UIScene scene, string setup, List<string> clicks)
    {
        // Spans x -150 to 150 around the centre. The buttons placed at x = 100 span -50 to 250, so
        // both cover the tap point at x = 60 and only the stacking order decides between them.
        var below = UIScene.Button(scene.Root, "Below", Vector2.Zero, new Vector2(300, 300), clicks);
        switch (setup)
        {
            case "nothing over it":
                break;
            case "later sibling button over it":
                UIScene.Button(scene.Root, "Above", new Vector2(100, 0), new Vector2(300, 300), clicks);
                break;
            case "earlier sibling button under it":
                // Created last, it would lie on top; moving it to first sibling puts it behind
                // "Below", which should then get the tap.
                UIScene.Button(scene.Root, "Under", new Vector2(100, 0), new Vector2(300, 300), clicks).transform.SetAsFirstSibling();
                break;
            case "higher canvas under it in the hierarchy":
            {
                var top = scene.AddCanvas("Dialogs", sortingOrder: 10);
                // Hierarchy order alone would now put this canvas underneath, so a tap that
                // reaches it proves that sortingOrder 10 outranks sibling order.
                top.transform.SetAsFirstSibling();
                UIScene.Button(top.transform, "OnTopCanvas", new Vector2(100, 0), new Vector2(300, 300), clicks);
                break;
            }
            case "nested canvas sorting above":
            {
                var holder = UIObject.Create("Popup", scene.Root);
                var nested = holder.AddComponent<Canvas>();
                // The nested canvas needs its own sorting for order 5 to lift it above "Below",
                // because as first sibling it would otherwise come underneath.
                nested.overrideSorting = true;
                nested.sortingOrder = 5;
                holder.transform.SetAsFirstSibling();
                UIScene.Button(holder.transform, "InNested", new Vector2(100, 0), new Vector2(300, 300), clicks);
                break;
            }
            case "raycast-blocking panel over it":
                UIScene.Panel(scene.Root, "Dim", Vector2.Zero, new Vector2(1080, 1920));
                break;
            case "panel that is no raycast target over it":
                UIScene.Panel(scene.Root, "Decoration", Vector2.Zero, new Vector2(1080, 1920)).raycastTarget = false;
                break;
            case "panel in a group that lets rays through":
                // The panel itself stays a raycast target; it is the group on the same object that
                // lets the ray pass.
                UIScene.Panel(scene.Root, "Ghost", Vector2.Zero, new Vector2(1080, 1920)).gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "panel in a group that blocks":
                // The group keeps its default settings, the counterpart of the "Ghost" case:
                // having a CanvasGroup must not by itself let the tap through.
                UIScene.Panel(scene.Root, "Solid", Vector2.Zero, new Vector2(1080, 1920)).gameObject.AddComponent<CanvasGroup>();
                break;
            case "transparent panel over it":
                // Zero alpha makes the panel invisible but leaves it a raycast target, so it still
                // swallows the tap.
                UIScene.Panel(scene.Root, "ClickCatcher", Vector2.Zero, new Vector2(1080, 1920)).color = Color.clear;
                break;
            case "switched-off button over it":
                // A button that is not interactable still catches the ray: it logs no click, and
                // the tap does not fall through to "Below".
                UIScene.Button(scene.Root, "Disabled", new Vector2(100, 0), new Vector2(300, 300), clicks).interactable = false;
                break;
            case "masked button outside its mask over it":
            {
                // The viewport covers y 400 to 800. Its child sits 600 lower, at y -150 to 150, so
                // it overlaps the tap point but lies wholly outside the mask.
                var viewport = UIScene.Box(scene.Root, "Viewport", new Vector2(0, 600), new Vector2(400, 400));
                viewport.gameObject.AddComponent<RectMask2D>();
                // The child reaches down over "Below", but that part lies outside the viewport.
                UIScene.Button(viewport, "Clipped", new Vector2(0, -600), new Vector2(300, 300), clicks);
                break;
            }
            case "masked button inside its mask over it":
            {
                var viewport = UIScene.Box(scene.Root, "Viewport", Vector2.Zero, new Vector2(400, 400));
                // With the viewport's own image out of raycasting, a click logged here must come
                // from the child. The image is still needed, as the Mask takes its shape from it.
                viewport.gameObject.AddComponent<Image>().raycastTarget = false;
                viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
                UIScene.Button(viewport, "Visible", Vector2.Zero, new Vector2(300, 300), clicks);
                break;
            }
            default:
                throw new ArgumentException(setup);
        }
        // The 60 pixel shift keeps the tap inside "Below" and inside each overlapping button, away
        // from exact centres.
        return scene.ScreenOf(below.rectTransform) + new Vector2(60, 0);
    }

    /// <summary>
    /// A null in the second column means that no button may log a click, because something on top
    /// took the tap or blocked it.
    /// </summary>
    [Theory]
    [InlineData("nothing over it", "Below")]
    [InlineData("later sibling button over it", "Above")]
    [InlineData("earlier sibling button under it", "Below")]
    [InlineData("higher canvas under it in the hierarchy", "OnTopCanvas")]
    [InlineData("nested canvas sorting above", "InNested")]
    [InlineData("raycast-blocking panel over it", null)]
    [InlineData("panel that is no raycast target over it", "Below")]
    [InlineData("panel in a group that lets rays through", "Below")]
    [InlineData("panel in a group that blocks", null)]
    [InlineData("transparent panel over it", null)]
    [InlineData("switched-off button over it", null)]
    [InlineData("masked button outside its mask over it", "Below")]
    [InlineData("masked button inside its mask over it", "Visible")]
    public void Tap_GoesToTheTopmostElementUnderThePointer(string setup, string? clicked)
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        var at = Build(scene, setup, clicks);
        scene.Frames(1);

        scene.Tap(at);

        // Comparing the whole list also catches a tap that reaches two buttons or clicks one
        // twice.
        Assert.Equal(clicked is null ? Array.Empty<string>() : new[] { clicked }, clicks);
    }

    [Fact]
    public void IsPointerOverGameObject_TellsWhetherUIWouldTakeTheTap()
    {
        using var scene = new UIScene();
        var panel = UIScene.Panel(scene.Root, "Hud", new Vector2(0, 800), new Vector2(1080, 200));
        scene.Frames(1);
        // Starts as null, which fails both Assert.True and Assert.False, so the first check also
        // proves that the probe ran.
        bool? overOnDown = null;
        // Board code reads it in its own Update on the frame the pointer goes down.
        var probe = new GameObject(scene.World, "Board").AddComponent<PointerProbe>();
        probe.onDown = () => overOnDown = EventSystem.current.IsPointerOverGameObject();

        scene.Tap(scene.ScreenOf(panel.rectTransform));
        Assert.True(overOnDown);

        // A point well below the "Hud" strip. The true left by the first tap has to be overwritten
        // with false for the next assertion to pass.
        scene.Tap(new Vector2(540, 300));
        Assert.False(overOnDown);

        panel.raycastTarget = false;
        scene.Tap(scene.ScreenOf(panel.rectTransform));
        Assert.False(overOnDown);
    }

    [Fact]
    public void ClickNeedsDownAndUpOnTheSameControl()
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        var a = UIScene.Button(scene.Root, "A", new Vector2(-300, 0), new Vector2(200, 200), clicks);
        var b = UIScene.Button(scene.Root, "B", new Vector2(300, 0), new Vector2(200, 200), clicks);
        scene.Frames(1);

        // Press on A, slide to B and let go there: neither is clicked.
        scene.Input.Drag(scene.ScreenOf(a.rectTransform), scene.ScreenOf(b.rectTransform), 5);
        scene.Frames(8);

        Assert.Empty(clicks);
    }

    [Fact]
    public void PressedButton_IsTintedUntilReleased()
    {
        using var scene = new UIScene();
        var button = UIScene.Button(scene.Root, "B", Vector2.Zero, new Vector2(200, 200));
        var image = button.GetComponent<Image>()!;
        var colors = button.colors;
        // Without a fade the tint applies at once, so the colour can be compared exactly after a
        // few frames instead of being caught midway.
        colors.fadeDuration = 0;
        button.colors = colors;
        scene.Frames(1);
        var at = scene.ScreenOf(button.rectTransform);

        scene.Input.Drag(at, at, 3); // held for a few frames
        // Two frames into a three-frame hold the button is still down; the three frames run
        // further below take it past the release.
        scene.Frames(2);
        Assert.Equal(colors.pressedColor, image.canvasRendererColor);

        scene.Frames(3);
        Assert.NotEqual(colors.pressedColor, image.canvasRendererColor);
    }

    /// <summary>
    /// Stands in for game code that polls input: it calls onDown from Update on the frame when
    /// button 0 goes down, so the query runs in the middle of a frame and not after the tap has
    /// ended.
    /// </summary>
    private sealed class PointerProbe : Behaviour
    {
        public Action? onDown;

        protected override void Update()
        {
            if (world.Input.GetMouseButtonDown(0)) onDown?.Invoke();
        }
    }
}
