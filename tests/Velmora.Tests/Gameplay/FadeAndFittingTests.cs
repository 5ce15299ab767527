/*
 * Builds small headless worlds by hand and steps them to check the fade overlay and the screen
 * fitting. Each fade test gets its world from FadeWorld, must dispose it, starts one fade and
 * compares the layer's alpha, its active state and the real times at which the callbacks ran. The
 * fitting test sets the screen size in the builder instead and reads the results right after the
 * components are added, without stepping the world.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The full-screen fade that hides level switches, and the fitting of camera and canvas to the screen.</summary>
public sealed class FadeAndFittingTests
{
    private static (TestWorld test, FadeManager fade, CanvasGroup layer) FadeWorld()
    {
        var test = new TestWorld();
        var root = UIObject.Create(test.World, "FadeCanvas");
        root.AddComponent<Canvas>();
        var layerObject = UIObject.Create(test.World, "Fade", root.transform);
        var layer = layerObject.AddComponent<CanvasGroup>();
        // The layer starts inactive, so a test that finds it active knows the fade switched it on.
        layerObject.SetActive(false);
        var fade = new GameObject(test.World, "FadeManager").AddComponent<FadeManager>();
        fade.canvasGroup = layer;
        return (test, fade, layer);
    }

    [Fact]
    public void Fade_DarkensHoldsAndClears_OnRealTimeEvenWhenPaused()
    {
        var (test, fade, layer) = FadeWorld();
        using var _ = test;
        double? darkAt = null, clearAt = null;
        float alphaAtDark = -1f;
        // With time stopped, a fade counted in scaled time would stay at alpha 0 and call nothing
        // back.
        Time.timeScale = 0f;

        // The alpha is captured inside the callback because the layer is clear again by the time
        // the assertions run.
        fade.Fade(() => { darkAt = test.World.Time.RealSeconds; alphaAtDark = layer.alpha; }, () => clearAt = test.World.Time.RealSeconds, 0f, 0.5f);
        Assert.True(layer.gameObject.activeSelf);
        Assert.Equal(0f, layer.alpha);
        test.Run(0.25);
        Assert.InRange(layer.alpha, 0.4f, 0.6f);
        test.Run(1.3);

        // Darkening ends at 0.5 s; another 0.5 s dark and 0.5 s clearing end at 1.5 s, inside the
        // 1.55 s run. The tolerance is 0.025 s.
        Assert.Equal(0.5, darkAt!.Value, 1.5 / 60);
        Assert.Equal(1f, alphaAtDark);
        Assert.Equal(1.5, clearAt!.Value, 1.5 / 60);
        Assert.Equal(0f, layer.alpha);
        Assert.False(layer.gameObject.activeSelf);
    }

    [Fact]
    public void Fade_WithADelayBeforeDarkening_WaitsThenRuns()
    {
        var (test, fade, layer) = FadeWorld();
        using var _ = test;
        double? darkAt = null;

        fade.Fade(() => darkAt = test.World.Time.RealSeconds, null, 1.5f, 0.5f);
        test.Run(1.4);
        Assert.Equal(0f, layer.alpha);
        test.Run(1.7); // 1.5 s wait, 0.5 s darkening, 0.5 s dark, 0.5 s clearing

        Assert.Equal(2.0, darkAt!.Value, 1.5 / 60);
        Assert.False(layer.gameObject.activeSelf);
    }

    [Fact]
    public void Fade_WithNoCallbacks_DarkensClearsAndLeavesTheLayerInactive()
    {
        var (test, fade, layer) = FadeWorld();
        using var _ = test;

        fade.Fade();
        test.Run(0.55);
        Assert.Equal(1f, layer.alpha);
        test.Run(1.0);

        Assert.False(layer.gameObject.activeSelf);
        Assert.Equal(0f, layer.alpha);
    }

    /// <summary>
    /// The reference aspect is 1080 / 1920 = 0.5625. At 0.45 the size grows by 0.5625 / 0.45 =
    /// 1.25, so 9.6 becomes 12.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 12f, 0f)]    // aspect 0.45: more height, canvas matches the width
    [InlineData(1080, 1920, 9.6f, 1f)]   // the reference aspect: canvas matches the height
    [InlineData(1440, 1920, 9.6f, 1f)]   // wider screens keep the size
    public void Fitting_SetsCameraSizeAndCanvasMatchFromTheScreen(int width, int height, float size, float match)
    {
        using var test = new TestWorld(b => { b.ScreenWidth = width; b.ScreenHeight = height; });
        var camObject = new GameObject(test.World, "Camera");
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        camObject.AddComponent<CheckSizeCamera>();
        var canvas = UIObject.Create(test.World, "Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        // Neither expected match is 0.5, so a value left untouched fails the test.
        scaler.matchWidthOrHeight = 0.5f;
        canvas.AddComponent<CheckSizeCanvas>().cam = cam;

        Assert.Equal(size, cam.orthographicSize, 4);
        Assert.Equal(match, scaler.matchWidthOrHeight);
    }
}
