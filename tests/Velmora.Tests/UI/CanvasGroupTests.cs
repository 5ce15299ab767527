/*
 * Checks how nested canvas groups combine their alpha, interactable and raycast settings on a
 * button inside them. Nest builds three groups one inside the other, and the tests change settings
 * on them, then read the result from the draw list, from the button's state or from simulated
 * taps. Taps append to the clicks list handed to Nest, so a test that counts clicks must keep hold
 * of that list. Each test owns its scene and disposes it at the end.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class CanvasGroupTests
{
    /// <summary>Screen ▸ Dialog ▸ Content ▸ Button, with a group on each of the first three.</summary>
    private static (CanvasGroup screen, CanvasGroup dialog, CanvasGroup content, Button button) Nest(UIScene scene, List<string> clicks)
    {
        var screen = UIScene.Box(scene.Root, "Screen", Vector2.Zero, new Vector2(1080, 1920)).gameObject.AddComponent<CanvasGroup>();
        var dialog = UIScene.Box(screen.transform, "Dialog", Vector2.Zero, new Vector2(800, 800)).gameObject.AddComponent<CanvasGroup>();
        var content = UIScene.Box(dialog.transform, "Content", Vector2.Zero, new Vector2(600, 600)).gameObject.AddComponent<CanvasGroup>();
        // Sits in the innermost group, so a setting on any of the three can reach it.
        var button = UIScene.Button(content.transform, "Button", Vector2.Zero, new Vector2(200, 100), clicks);
        return (screen, dialog, content, button);
    }

    /// <summary>
    /// Single throws when the graphic is missing from the list or listed twice, so this only suits
    /// graphics that are expected to be drawn.
    /// </summary>
    private static float DrawnAlpha(UIScene scene, Graphic g) => scene.UI.GetDrawList().Single(i => i.graphic == g).alpha;

    /// <summary>
    /// Rows multiply the group alphas, as in 0.5 × 0.8 × 0.5 = 0.2. In the last row only the
    /// content group's own 0.8 counts, because it ignores the two 0.5s above it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 0.5f, 1f, false, 0.25f)]
    [InlineData(0.5f, 0.8f, 0.5f, false, 0.2f)]
    [InlineData(0.5f, 0.5f, 0.8f, true, 0.8f)]   // the inner group starts afresh
    public void Alpha_MultipliesDownTheTree(float screenAlpha, float dialogAlpha, float contentAlpha, bool contentIgnoresParents, float expected)
    {
        using var scene = new UIScene();
        var (screen, dialog, content, button) = Nest(scene, new List<string>());
        screen.alpha = screenAlpha;
        dialog.alpha = dialogAlpha;
        content.alpha = contentAlpha;
        content.ignoreParentGroups = contentIgnoresParents;
        var image = button.GetComponent<Image>()!;
        image.color = new Color(1, 0, 0, 0.5f);

        Assert.Equal(expected, DrawnAlpha(scene, image), 5);
        // The item's colour already has the group alpha multiplied in: the image's own 0.5 times
        // the expected value. Code that draws from color must not apply alpha a second time.
        Assert.Equal(0.5f * expected, scene.UI.GetDrawList().Single(i => i.graphic == image).color.a, 5);
    }

    [Fact]
    public void DisabledGroupOrZeroAlpha_ChangesWhatIsDrawn()
    {
        using var scene = new UIScene();
        var (screen, _, _, button) = Nest(scene, new List<string>());
        var image = button.GetComponent<Image>()!;
        screen.alpha = 0.5f;

        // A disabled group counts as alpha 1, even though its alpha field still holds 0.5.
        screen.enabled = false;
        Assert.Equal(1f, DrawnAlpha(scene, image));

        screen.enabled = true;
        screen.alpha = 0f;
        // At zero alpha the graphic is dropped from the list altogether, not listed as
        // transparent.
        Assert.DoesNotContain(scene.UI.GetDrawList(), i => i.graphic == image);
    }

    [Theory]
    [InlineData(true, true, true, false, true)]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, true, true, true, true)]    // the content group ignores the switched-off screen
    [InlineData(true, false, false, true, false)]  // ...but not its own setting
    public void Interactable_IsInheritedUntilAGroupIgnoresItsParents(bool screenOn, bool dialogOn, bool contentOn, bool contentIgnoresParents, bool clickable)
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        var (screen, dialog, content, button) = Nest(scene, clicks);
        screen.interactable = screenOn;
        dialog.interactable = dialogOn;
        content.interactable = contentOn;
        content.ignoreParentGroups = contentIgnoresParents;
        scene.Frames(1);

        scene.Tap(button.rectTransform);

        // The reported state and the real tap are checked separately, so a button that claims to
        // be disabled but still fires its click would fail here.
        Assert.Equal(clickable, button.IsInteractable());
        Assert.Equal(clickable ? 1 : 0, clicks.Count);
    }

    [Fact]
    public void SwitchingInteractionOff_ShowsTheButtonDisabled()
    {
        using var scene = new UIScene();
        var (screen, _, _, button) = Nest(scene, new List<string>());
        var image = button.GetComponent<Image>()!;
        scene.Frames(1);

        // No frame runs between the switch and the colour check, so the group's change has to
        // reach the button's tint at once, in both directions.
        screen.interactable = false;
        Assert.Equal(button.colors.disabledColor, image.canvasRendererColor);

        screen.interactable = true;
        Assert.Equal(button.colors.normalColor, image.canvasRendererColor);
    }

    [Fact]
    public void BlocksRaycastsOff_LetsTapsThroughToWhatIsBehind()
    {
        using var scene = new UIScene();
        var clicks = new List<string>();
        var back = UIScene.Button(scene.Root, "Back", Vector2.Zero, new Vector2(200, 200), clicks);
        var (screen, _, content, _) = Nest(scene, clicks);
        var dim = UIScene.Panel(content.transform, "Dim", Vector2.Zero, new Vector2(600, 600));
        // As first sibling the dim lies behind the content's button but still over Back, which
        // comes earlier under the root.
        dim.transform.SetAsFirstSibling();
        scene.Frames(1);

        screen.blocksRaycasts = false;
        // Back reaches 100 units up from its centre and the front button only 50, so an offset of
        // 90 hits Back and the dim but misses the front button.
        scene.Tap(scene.ScreenOf(back.rectTransform) + new Vector2(0, 90)); // beside the front button, over the dim
        Assert.Equal(new[] { "Back" }, clicks);

        // A group that ignores its parents blocks again.
        content.ignoreParentGroups = true;
        scene.Tap(scene.ScreenOf(back.rectTransform) + new Vector2(0, 90));
        // The dim now takes the tap, so the count stays at the one click from before.
        Assert.Single(clicks);
    }
}
