using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// Every shipped board is framed inside the part of the window the HUD leaves free: no handle, tail or
/// stretch of path under the top bar, the caption, the booster buttons or the banner, nor past the play area's sides.
/// </summary>
public class BoardFramingTests
{
    /// <summary>Window sizes from a tall phone (9:21) to a wide desktop window (16:9).</summary>
    public static readonly (int width, int height)[] Windows = [(720, 1680), (540, 960), (1080, 1920), (900, 1200), (1200, 900), (960, 540), (1920, 1080)];

    public static IEnumerable<object[]> LevelsAndWindows =>
        from level in ShippedLevels.All
        from window in Windows
        select new object[] { level.FileNumber, window.width, window.height };

    /// <summary>The HUD pieces the board must keep clear of, whenever they show.</summary>
    private static readonly string[] HudPieces = ["LevelPill", "MovesCard", "CoinCounter", "progress", "Tutorial", "ButtonHammer", "ButtonInvisible", "ButtonPause", "ButtonShop1"];

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void WholeBoard_LiesInTheFreePartOfTheWindow(int level, int width, int height)
    {
        using var game = new GameSession(screenWidth: width, screenHeight: height);
        game.Play(level);
        AssertBoardInFreePart(game);
    }

    [Theory]
    [InlineData(150, 1920, 1080)]
    [InlineData(4, 720, 1680)]
    public void WindowChangingShapeMidLevel_FramesTheBoardAgain(int level, int width, int height)
    {
        using var game = new GameSession(screenWidth: 540, screenHeight: 960);
        game.Play(level);
        game.World.Screen.Resize(width, height);
        game.Frames(1);
        AssertBoardInFreePart(game);
    }

    private static void AssertBoardInFreePart(GameSession game)
    {
        var cam = game.Controller.cam!;
        var hud = game.Hub.UIInGame!;
        var play = ScreenRects.Of((RectTransform)hud.pnlInGame!.transform);
        float scale = hud.pnlInGame.GetComponentInParent<Canvas>()!.scaleFactor;
        float bannerTop = play.Y + HouseAdOverlay.BannerHeight * scale;
        var covered = HudPieces.Select(name => game.World.Find(name))
            .Where(go => go is { activeInHierarchy: true })
            .Select(go => (go!.name, rect: ScreenRects.Of((RectTransform)go.transform)))
            .ToList();
        Assert.Contains(covered, c => c.name == "MovesCard");

        foreach (var (what, point) in BoardPoints(game.Controller))
        {
            var screen = cam.WorldToScreenPoint(point);
            var p = new Vector2(screen.X, screen.Y);
            Assert.True(p.X >= play.X && p.X <= play.XMax && p.Y <= play.YMax, $"{what} at {p} lies outside the play area {play}");
            Assert.True(p.Y >= bannerTop, $"{what} at {p} lies under the banner (top {bannerTop})");
            foreach (var (name, rect) in covered)
                Assert.False(rect.Contains(p), $"{what} at {p} lies under {name} {rect}");
        }
    }

    /// <summary>Every handle's meshes (body, tab and tail), and points along every path.</summary>
    private static IEnumerable<(string what, Vector3 point)> BoardPoints(GameplayController controller)
    {
        for (int i = 0; i < controller.zippers.Count; i++)
        {
            var zipper = controller.zippers[i];
            for (int k = 0; k <= 16; k++)
                yield return ($"zipper {i}'s path at {k}/16", zipper.splineComputer!.EvaluatePosition(k / 16.0));
            foreach (var renderer in zipper.handle!.GetComponentsInChildren<MeshRenderer>())
                if (renderer.meshFilter?.sharedMesh is { } mesh)
                    yield return ($"zipper {i}'s {renderer.name}", renderer.transform.TransformPoint(mesh.boundsCenter));
        }
    }
}
