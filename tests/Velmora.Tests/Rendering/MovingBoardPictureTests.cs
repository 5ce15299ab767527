using Velmora.Bench;
using Velmora.Desktop;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.Rendering;

/// <summary>
/// Shipped boards in motion, as the frame-rate bench moves them, with the board picture decided each frame as the
/// renderer decides it: once the first wave has settled, the picture is not drawn again while zippers move, and a
/// single move draws it only when the zipper leaves it and when the board is at rest again.
/// </summary>
public sealed class MovingBoardPictureTests : IDisposable
{
    private const int Width = 540, Height = 960;

    private readonly GameSession _game = new(screenWidth: Width, screenHeight: Height);
    private readonly SceneDrawList _list = new();
    private readonly GroundSplit _split = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(7)] // five zippers, no obstacle
    [InlineData(24)] // two columns whose gates sink into the board
    [InlineData(38)] // the largest board: eleven zippers, two columns
    public void EveryZipperMoving_LeavesThePictureAloneOnceSettled(int level)
    {
        _game.Play(level);
        EveryZipperMoving.Prepare(_game.Controller);
        // Two seconds: the backdrop joins the picture, the teeth that rested at the start wake one by one and leave
        // it, and the columns open.
        for (int frame = 0; frame < 120; frame++) MovingFrame();
        Assert.All(_game.World.FindObjectsOfType<ObstacleColumn>(), column => Assert.True(column.isOpen));

        int redraws = Enumerable.Range(0, 600).Count(_ => MovingFrame());

        Assert.Equal(0, redraws);
        Assert.Contains(_split.Cached, item => item.Kind == DrawKind.Sprite);
        Assert.NotEmpty(_split.Live);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(38)]
    public void OneTapAfterTheBoardHasRested_DrawsThePictureOnceAsTheZipperLeaves_AndOnceAtRest(int level)
    {
        _game.Play(level);
        EveryZipperMoving.Prepare(_game.Controller);
        for (int frame = 0; frame < 120; frame++) Frame(keepMoving: false);
        Assert.Empty(_split.Live); // at rest every tooth is in the picture

        // A zipper's teeth wake one after another as its handle passes: they leave the picture together.
        _game.Controller.zippers[0].Move(false);
        int redraws = 0;
        for (int frame = 0; frame < 240; frame++) if (Frame(keepMoving: false)) redraws++;

        Assert.True(_game.Controller.zippers.All(z => z.CanMove()), "the move has ended");
        Assert.Equal(2, redraws);
        Assert.Empty(_split.Live);
    }

    /// <summary>One frame with every zipper under way; true when the board picture is drawn again.</summary>
    private bool MovingFrame() => Frame(keepMoving: true);

    /// <summary>One frame, with every zipper kept under way or left as it is; true when the board picture is drawn again.</summary>
    private bool Frame(bool keepMoving)
    {
        if (keepMoving) EveryZipperMoving.Keep(_game.Controller);
        _game.Frames(1);
        var camera = Camera.CamerasOf(_game.World)[0];
        _list.Build(_game.World, camera.transform.position, camera.transform.forward);
        _split.Split(_list.Receivers);
        int environment = SceneSignature.Environment(camera, _list, RenderSettings.For(_game.World), Width, Height);
        return _split.Settle(environment, pictureLost: false);
    }
}
