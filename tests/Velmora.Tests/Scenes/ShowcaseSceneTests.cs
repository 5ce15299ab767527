/*
 * Loads the showcase scene into a bare TestWorld and steps time by hand to check its layers, the
 * zipper's self-running handle, the hint button, the card scroller and the camera framing. Each
 * test gets its own world from Start and disposes it. The zipper tests depend on the scene's
 * timing: the handle is part way at 1.9 s, has finished one run by 3.6 s and is back near the
 * start 4.2 s later.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Scenes;

public class ShowcaseSceneTests
{
    private static TestWorld Start(int width = 540, int height = 960)
    {
        // The window size must be set here, before the scene is built, because the camera test
        // compares sizes that follow from it.
        var t = new TestWorld(o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
            o.RethrowHookExceptions = true;
        });
        World.Current = t.World;
        t.World.Scenes.Register(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        t.World.Scenes.LoadSceneNow(ShowcaseScene.BuildIndex);
        return t;
    }

    private static ShowcaseZipper Zipper(TestWorld t) => t.World.FindObjectOfType<ShowcaseZipper>()!;

    [Fact]
    public void Showcase_BuildsTheLayersTogether()
    {
        using var t = Start();
        t.Frames(2);
        Assert.NotNull(Camera.CamerasOf(t.World).SingleOrDefault());
        Assert.NotNull(t.World.FindObjectOfType<Light>());
        var zipper = Zipper(t);
        Assert.True(zipper.leftRow.spawned.Count > 40);
        // The teeth are compared in pairs by index further down, which needs rows of equal length.
        Assert.Equal(zipper.leftRow.spawned.Count, zipper.rightRow.spawned.Count);
        Assert.NotEmpty(t.World.FindObjectsOfType<Canvas>());
        Assert.True(UISystem.For(t.World).GetDrawList().Count > 20);
    }

    [Fact]
    public void HandleRun_PartsTheTeethBehindItAndOpensThePicture()
    {
        using var t = Start();
        t.Run(1.9); // the tweened handle is about half way along
        var zipper = Zipper(t);
        float h = zipper.percent;
        Assert.InRange(h, 0.3f, 0.7f);
        // Distance between the left and right tooth of the same index: wide where the zipper is
        // open, narrow where it is closed.
        float Gap(int i) => Vector3.Distance(zipper.leftRow.spawned[i].transform.position, zipper.rightRow.spawned[i].transform.position);
        int n = zipper.leftRow.spawned.Count;
        // Picks one tooth well behind the handle and one just ahead. With 50 teeth and the handle
        // at 0.5, behind is (int)7.5 = 7 and ahead is 25 + 5 = 30; Math.Min keeps the index inside
        // the row.
        int behind = (int)(n * h * 0.3f), ahead = Math.Min(n - 1, (int)(n * h) + 5);
        Assert.True(Gap(behind) > Gap(ahead) + 0.8f, $"gap behind {Gap(behind)}, ahead {Gap(ahead)}");
        Assert.True(zipper.opening.pointCount > 10);
        Assert.True(zipper.opening.GetFillMesh().triangleCount > 0);
    }

    [Fact]
    public void HandleRun_ReachesTheEndBreaksTheLockAndComesBack()
    {
        using var t = Start();
        var zipper = Zipper(t);
        t.Run(3.6);
        Assert.Equal(1, zipper.finishedRuns);
        Assert.True(zipper.confetti.particleCount > 0);
        Assert.NotEmpty(t.World.FindObjectsOfType<ShatterFragment>());
        t.Run(4.2);
        Assert.True(zipper.percent < 0.05f, $"percent {zipper.percent}");
    }

    [Fact]
    public void HintButton_ShowsAFloatingNoticeAndAddsCoins()
    {
        using var t = Start();
        t.Frames(2);
        var hud = t.World.FindObjectOfType<ShowcaseHud>()!;
        Assert.True(UIClicker.Click(t.World, "HintButton"));
        t.Frames(2);
        Assert.Equal("Nice! +25 coins for a hint", hud.currentNotice);
        // The label is read a second after the click, while the notice is still up; 2.5 s more
        // lets the notice fade out and its text return to null.
        t.Run(1.0);
        Assert.Equal("1,275", hud.coinLabel.text);
        Assert.True(hud.noticeGroup.alpha > 0.9f);
        t.Run(2.5);
        Assert.Null(hud.currentNotice);
        Assert.True(hud.noticeGroup.alpha < 0.05f);
    }

    [Fact]
    public void SkinCards_ScrollSideways()
    {
        using var t = Start();
        t.Frames(2);
        var scroll = t.World.FindObjectOfType<ScrollRect>()!;
        Assert.False(scroll.vertical);
        Assert.True(scroll.content!.rect.width > scroll.viewport!.rect.width, "the cards should not all fit at once");
    }

    /// <summary>
    /// Worked from the 9:16 size of 9.35: 1080x2400 is 2.222 high per unit of width against 1.778,
    /// which is 1.25 times taller, so the size is 9.35 × 1.25 = 11.69. The 1280x800 window is wider
    /// than 9:16 and stays at 9.35.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 9.35f)]    // 9:16, the layout's own shape
    [InlineData(1080, 2400, 11.69f)] // taller: more height shows so the board keeps its width
    [InlineData(1280, 800, 9.35f)]   // wide: the height decides
    public void Camera_KeepsTheBoardFramedOnAnyWindow(int width, int height, float expectedSize)
    {
        using var t = Start(width, height);
        t.Frames(1);
        Assert.Equal(expectedSize, Camera.CamerasOf(t.World)[0].orthographicSize, 2);
    }
}
