/*
 * Runs a headless game at four window sizes, from wide to tall, until an interstitial and the
 * banner are up, then compares their pixel rectangles with the screen's play area. The
 * interstitial is measured by its active texts and its close button, the banner also by its
 * height.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.Services;

/// <summary>The house ads on windows of every shape: laid out inside the play area, the banner no taller than the room the HUD keeps for it.</summary>
public class HouseAdLayoutTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(540, 960)]
    [InlineData(720, 1680)]
    public void InterstitialAndBanner_LieInsideThePlayArea(int width, int height)
    {
        using var test = HouseAdDriverTests.GameWithQuickIdleAd(width, height);
        var runner = test.Runner!;
        // The five seconds have to bring up the ad and its close button, since both are looked up
        // right after.
        Assert.Equal(0, runner.RunHeadless(["wait 5"]));

        var play = test.World.Screen.PlayArea;
        var overlay = test.World.Find("HouseAd Interstitial")!;
        var close = test.World.Find(HouseAdOverlay.CloseButtonName)!;
        Assert.True(close.activeInHierarchy);
        var texts = overlay.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled).ToList();
        Assert.NotEmpty(texts);
        foreach (var rect in texts.Select(t => t.rectTransform).Append((RectTransform)close.transform))
            AssertInside(play, ScreenRects.Of(rect), rect.name);

        var banner = ScreenRects.Of((RectTransform)test.World.Find("AdBanner")!.transform);
        AssertInside(play, banner, "AdBanner");
        // The HUD's banner height is in canvas units, so the game canvas's scale factor turns it
        // into pixels: at a scale of 0.5, a height of 100 would allow 50 px.
        float gameScale = UIController.instance!.GetComponent<Canvas>()!.scaleFactor;
        Assert.True(banner.Height <= HudLayout.Banner * gameScale + 0.5f, $"the banner is {banner.Height} px tall, more than the {HudLayout.Banner * gameScale} px the HUD keeps");
    }

    /// <summary>
    /// Half a pixel of slack on each edge absorbs rounding: with outer.X at 0, an inner.X of -0.5
    /// passes and -0.6 fails.
    /// </summary>
    private static void AssertInside(RectF outer, RectF inner, string what) =>
        Assert.True(inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f,
            $"{what} {inner} is not inside the play area {outer}");
}
