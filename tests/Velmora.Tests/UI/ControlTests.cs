/*
 * Drives buttons, toggles, sliders and filled images through simulated taps and drags, or straight
 * through their properties, and checks the resulting values, events and visuals. Listeners append
 * to local lists, so the assertions cover the order and number of notifications as well as the
 * final state. The slider tests share MakeSlider, which wires up a fill and a handle and runs a
 * frame before handing them over.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class ControlTests
{
    [Fact]
    public void ButtonListeners_RunInOrderAndCanBeRemoved()
    {
        using var scene = new UIScene();
        var calls = new List<string>();
        var button = UIScene.Button(scene.Root, "Play", Vector2.Zero, new Vector2(200, 100));
        // Kept in a variable because RemoveListener needs an equal delegate to find it; the second
        // listener, an inline lambda, is removed by RemoveAllListeners.
        Action first = () => calls.Add("first");
        button.onClick.AddListener(first);
        button.onClick.AddListener(() => calls.Add("second"));
        scene.Frames(1);

        scene.Tap(button.rectTransform);
        button.onClick.RemoveListener(first);
        scene.Tap(button.rectTransform);
        button.onClick.RemoveAllListeners();
        scene.Tap(button.rectTransform);

        // The first tap runs both listeners, the second only the remaining one, the third none.
        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }

    [Fact]
    public void Toggle_FlipsOnTapAndShowsItsCheckMark()
    {
        using var scene = new UIScene();
        var rt = UIScene.Box(scene.Root, "Music", Vector2.Zero, new Vector2(120, 60));
        rt.gameObject.AddComponent<Image>();
        var check = UIScene.Panel(rt, "Check", Vector2.Zero, new Vector2(40, 40));
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // Without a transition the check mark's alpha can be read straight after the tap, with no
        // fade to wait for.
        toggle.toggleTransition = Toggle.ToggleTransition.None;
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        scene.Frames(1);

        scene.Tap(rt);
        // A new toggle starts on, so the first tap switches it off.
        Assert.False(toggle.isOn);
        Assert.Equal(0f, check.canvasRendererColor.a);

        scene.Tap(rt);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.canvasRendererColor.a);
        Assert.Equal(new[] { false, true }, values);

        toggle.SetIsOnWithoutNotify(false);
        // The silent setter changes the state without adding a third entry.
        Assert.Equal(2, values.Count);
    }

    [Fact]
    public void ToggleGroup_KeepsOneOn()
    {
        using var scene = new UIScene();
        var group = scene.Root.gameObject.AddComponent<ToggleGroup>();
        var tabs = Enumerable.Range(0, 3).Select(i =>
        {
            var rt = UIScene.Box(scene.Root, "Tab" + i, new Vector2(-300 + 300 * i, 0), new Vector2(200, 100));
            rt.gameObject.AddComponent<Image>();
            var t = rt.gameObject.AddComponent<Toggle>();
            // Set before joining the group, so just the first tab is on when the group starts to
            // enforce its rule; a new toggle would otherwise be on.
            t.isOn = i == 0;
            t.group = group;
            return t;
        }).ToList();
        scene.Frames(1);

        scene.Tap(tabs[2].rectTransform);
        // Switching the third tab on has switched the first one off.
        Assert.Equal(new[] { false, false, true }, tabs.Select(t => t.isOn));

        scene.Tap(tabs[2].rectTransform); // the only one on stays on
        Assert.True(tabs[2].isOn);
    }

    private static (Slider slider, RectTransform fill, RectTransform handle) MakeSlider(UIScene scene)
    {
        var rt = UIScene.Box(scene.Root, "Volume", Vector2.Zero, new Vector2(800, 60));
        rt.gameObject.AddComponent<Image>();
        var area = (RectTransform)UIObject.Create("Fill Area", rt).transform;
        // Anchors spanning the parent with a zero sizeDelta make the area exactly as large as the
        // slider, 800 × 60, so a fraction of the value range maps to the same fraction of 800.
        area.anchorMin = Vector2.Zero;
        area.anchorMax = Vector2.One;
        area.sizeDelta = Vector2.Zero;
        // Has no size of its own: its width comes from the anchors the slider sets.
        var fill = UIScene.Panel(area, "Fill", Vector2.Zero, Vector2.Zero).rectTransform;
        var handle = UIScene.Panel(area, "Handle", Vector2.Zero, new Vector2(40, 80)).rectTransform;
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        scene.Frames(1);
        return (slider, fill, handle);
    }

    [Fact]
    public void Slider_ValueStretchesTheFillAndPlacesTheHandle()
    {
        using var scene = new UIScene();
        var (slider, fill, handle) = MakeSlider(scene);
        slider.minValue = 10;
        slider.maxValue = 20;

        slider.value = 12.5f;

        // (12.5 − 10) / (20 − 10) = 0.25, and a quarter of the 800-wide area gives the fill its
        // 200.
        Assert.Equal(0.25f, slider.normalizedValue, 5);
        Assert.Equal(200, fill.rect.width, 3);
        Assert.Equal(0.25f, handle.anchorMin.X, 5);
        // Values beyond the range are clamped to maxValue.
        slider.value = 99;
        Assert.Equal(20, slider.value);
    }

    [Fact]
    public void Slider_FollowsAPressAndADrag()
    {
        using var scene = new UIScene();
        var (slider, _, _) = MakeSlider(scene);
        slider.wholeNumbers = true;
        slider.maxValue = 10;
        var values = new List<float>();
        // Added after the range is set up, so the list holds only changes made by the pointer.
        slider.onValueChanged.AddListener(values.Add);
        var centre = scene.ScreenOf(slider.rectTransform);

        scene.Tap(centre + new Vector2(-240, 0)); // 160 of 800 from the left
        // 160 / 800 of a range of 10 is 2.
        Assert.Equal(2, slider.value);

        // The press at the centre jumps to 5, then four steps of 80 pixels add 1 each, ending at
        // 720 / 800 × 10 = 9. The full list also shows that no value is reported twice in a row.
        scene.Drag(centre, centre + new Vector2(320, 0), 4);
        Assert.Equal(9, slider.value);
        Assert.Equal(new[] { 2f, 5, 6, 7, 8, 9 }, values);
    }

    [Fact]
    public void NonInteractableSlider_IsAProgressBar()
    {
        using var scene = new UIScene();
        var (slider, fill, _) = MakeSlider(scene);
        slider.interactable = false;
        // Turning interaction off blocks the pointer only; code can still set the value.
        slider.value = 0.5f;

        // On an interactable slider this tap would land at 700 / 800, a value of 0.875.
        scene.Tap(scene.ScreenOf(slider.rectTransform) + new Vector2(300, 0));

        Assert.Equal(0.5f, slider.value);
        Assert.Equal(400, fill.rect.width, 3);
    }

    [Fact]
    public void FilledImage_ReportsTheFilledPart()
    {
        using var scene = new UIScene();
        var bar = UIScene.Panel(scene.Root, "Progress", Vector2.Zero, new Vector2(400, 40));
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0.27f;

        var filled = bar.GetFilledRect();
        // The rect is relative to the image's centre, so the left edge is −200 and the filled
        // width is 0.27 × 400 = 108.
        Assert.Equal(-200, filled.x);
        Assert.Equal(108, filled.width, 3);
        Assert.Equal(40, filled.height);
        bar.fillOrigin = (int)Image.OriginHorizontal.Right;
        // Filling from the right keeps the width and moves the left edge to 92.
        Assert.Equal(200 - 108, bar.GetFilledRect().x, 3);

        bar.fillMethod = Image.FillMethod.Radial360;
        bar.fillOrigin = (int)Image.Origin360.Top;
        bar.fillAmount = 0.25f;
        // Start angle and signed sweep in degrees: from the top at 90, a quarter turn is −90.
        Assert.Equal((90f, -90f), bar.GetRadialFillArc());
        bar.fillAmount = 3f;
        Assert.Equal(1f, bar.fillAmount);
    }
}
