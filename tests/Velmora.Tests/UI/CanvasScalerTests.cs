using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 2400, 0f, 1f, 1080, 2400)]     // tall phone, match width: the canvas grows taller
    [InlineData(1080, 2400, 1f, 1.25f, 864, 1920)]   // tall phone, match height: the canvas gets narrower
    [InlineData(1080, 1920, 0f, 1f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 0.5f, 1080, 1920)]   // the desktop window: half size either way
    [InlineData(2160, 960, 0.5f, 1f, 2160, 960)]     // twice as wide, half as high: the log blend cancels out
    [InlineData(1440, 1920, 0f, 1.3333334f, 1080, 1440)]
    public void RootCanvas_IsTheScreenDividedByTheScale(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var scene = new UIScene(width, height, match);
        scene.Frames(1);

        Assert.Equal(scale, scene.Canvas.scaleFactor, 5);
        Assert.Equal(canvasWidth, scene.Root.rect.width, 2);
        Assert.Equal(canvasHeight, scene.Root.rect.height, 2);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0), scene.Root.position);
        Assert.Equal(scale, scene.Root.localScale.X, 5);
    }

    [Theory]
    [InlineData(1080, 2400)]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1440, 1920)]
    public void ScreenInfoCanvasPoints_AgreeWithTheFittedCanvas(int width, int height)
    {
        using var scene = new UIScene(width, height);
        var scaler = scene.Canvas.GetComponent<CanvasScaler>()!;
        scaler.matchWidthOrHeight = scene.World.Screen.CanvasMatch; // what the game's canvas fitting does
        var clicks = new List<string>();
        // A button 300 right of the canvas centre and 500 up is at (840, 460) of the 1080 × 1920 canvas.
        var button = UIScene.Button(scene.Root, "Target", new Vector2(300, 500), new Vector2(80, 80), clicks);
        scene.Frames(1);

        var viaScreenInfo = scene.World.Screen.CanvasToScreen(new Vector2(840, 460));
        Near.Equal(scene.Canvas.CanvasToScreenPoint(new Vector2(300, 500)), viaScreenInfo);
        Near.Equal(new Vector2(300, 500), scene.Canvas.ScreenToCanvasPoint(viaScreenInfo));
        var back = scene.World.Screen.ScreenToCanvas(viaScreenInfo);
        Assert.Equal(840, back.X, 3);
        Assert.Equal(460, back.Y, 3);

        scene.Tap(viaScreenInfo);
        Assert.Equal(new[] { "Target" }, clicks);
    }

    [Theory]
    [InlineData(1920, 1080, true, 810, 1440)]   // a wide window: the canvas covers the 3:4 column in its middle
    [InlineData(1920, 1080, false, 1920, 3413.33f)] // a canvas that does not fit the play area still covers the window
    [InlineData(540, 960, true, 540, 1080)]     // narrower than the column already: the whole window
    public void PlayArea_OfAWideWindow_IsACentredColumn_ThatFittingCanvasesCover(int width, int height, bool fits, float coveredWidth, float canvasWidth)
    {
        using var scene = new UIScene(width, height, match: 1f);
        scene.World.Screen.playAreaMaxAspect = 0.75f;
        scene.Canvas.GetComponent<CanvasScaler>()!.fitPlayArea = fits;
        var clicks = new List<string>();
        UIScene.Button(scene.Root, "Edge", new Vector2(canvasWidth / 2f - 40f, 0f), new Vector2(80, 80), clicks);
        scene.Frames(1);

        Assert.Equal(canvasWidth, scene.Root.rect.width, 1);
        Assert.Equal(new Vector3(width / 2f, height / 2f, 0), scene.Root.position);
        var corners = new Vector3[4];
        scene.Root.GetWorldCorners(corners);
        Assert.Equal(coveredWidth, corners[2].X - corners[0].X, 1);
        // The button at the canvas's right edge is at the covered part's right edge on the screen, and takes a tap there.
        scene.Tap(new Vector2(width / 2f + coveredWidth / 2f - 10f, height / 2f));
        Assert.Equal(new[] { "Edge" }, clicks);
    }

    [Fact]
    public void ScreenResize_RefitsTheCanvasAndItsChildren()
    {
        using var scene = new UIScene(1080, 1920, match: 0f);
        var bar = (RectTransform)UIObject.Create("TopBar", scene.Root).transform;
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.pivot = new Vector2(0.5f, 1);
        bar.sizeDelta = new Vector2(0, 200);
        scene.Frames(1);

        scene.World.Screen.Resize(1080, 2400);
        scene.Frames(1);

        Assert.Equal(2400, scene.Root.rect.height);
        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        Assert.Equal(2400, corners[1].Y, 3); // the bar's top stays on the screen's top edge
        Assert.Equal(2200, corners[0].Y, 3);
    }

    [Fact]
    public void ConstantPixelSize_UsesTheGivenScale()
    {
        using var scene = new UIScene(800, 600);
        var scaler = scene.Canvas.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 2f;
        scene.Frames(1);

        Assert.Equal(new Vector2(400, 300), scene.Root.rect.size);
    }
}
