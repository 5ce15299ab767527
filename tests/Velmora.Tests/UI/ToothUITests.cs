/*
 * Follows a ToothUI's model as Move slides it sideways and SetOffsetX places it directly. Tooth
 * builds the object with its model as a child, and the tests then advance the TestWorld by seconds
 * and read the model's local x and isMoving.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.UI;

public class ToothUITests
{
    private static ToothUI Tooth(TestWorld test)
    {
        var go = new GameObject(test.World, "Tooth");
        var model = new GameObject(test.World, "Model");
        model.transform.SetParent(go.transform, false);
        var tooth = go.AddComponent<ToothUI>();
        tooth.model = model.transform;
        return tooth;
    }

    /// <summary>
    /// The sign picks the side and the size sets the speed, so the time is 15 / (20 × |value|):
    /// 0.75 seconds for 1 and 0.375 for -2.
    /// </summary>
    [Theory]
    [InlineData(1f, 15f, 0.75f)] // 20 units a second
    [InlineData(-1f, -15f, 0.75f)]
    [InlineData(0.5f, 15f, 1.5f)]
    [InlineData(-2f, -15f, 0.375f)]
    public void Slide_RunsAtTwentyTimesTheValue_AndStopsAtMaxX(float value, float end, float seconds)
    {
        using var test = new TestWorld();
        var tooth = Tooth(test);
        tooth.Move(value);

        test.Run(seconds * 0.5f);
        Assert.True(tooth.isMoving);
        // Min and Max put the bounds in order for negative ends: -15 gives -8.25 to -6.75.
        Assert.InRange(tooth.model!.localPosition.X, Math.Min(end / 2f * 0.9f, end / 2f * 1.1f), Math.Max(end / 2f * 0.9f, end / 2f * 1.1f));

        // The extra tenth of a second carries the slide past its end, where x must be exactly the
        // limit.
        test.Run(seconds * 0.5f + 0.1f);
        Assert.False(tooth.isMoving);
        Assert.Equal(end, tooth.model.localPosition.X);
    }

    [Fact]
    public void OpenTooth_IsNotMovedBack_OnlySetOffsetXClosesIt_AndItLooksSeeThroughWhileSetOpen()
    {
        using var test = new TestWorld();
        var tooth = Tooth(test);
        var picture = UIObject.Create(test.World, "Picture").AddComponent<Image>();
        tooth.meshRenderer = picture;
        tooth.Move(1f);
        test.Run(1);

        // The tooth is already open at 15, so a move the other way must leave it there.
        tooth.Move(-1f);
        test.Run(1);
        Assert.Equal(15f, tooth.model!.localPosition.X);

        tooth.SetOffsetX(4f);
        Assert.Equal(tooth.transparentMat, picture.color);
        tooth.SetOffsetX(0f);
        Assert.Equal(tooth.originMat, picture.color);
        Assert.Equal(0f, tooth.model.localPosition.X);
    }

    [Fact]
    public void ZeroValue_StartsNoSlide_SoALaterValueStillOpensTheTooth()
    {
        using var test = new TestWorld();
        var tooth = Tooth(test);
        // Must not count as opening, or the next Move would be ignored as it is for an open tooth.
        tooth.Move(0f);
        Assert.False(tooth.isMoving);
        tooth.Move(1f);
        test.Run(1);
        Assert.Equal(15f, tooth.model!.localPosition.X);
    }
}
