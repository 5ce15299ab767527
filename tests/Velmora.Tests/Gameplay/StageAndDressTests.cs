/*
 * Checks how a stage is set up and torn down, by playing small fixture levels through a whole game
 * session. Most tests hand a stage table and numbered level files to Start, which writes them to a
 * folder and opens a session on it; the screen-aspect test builds the session itself to choose the
 * screen size. The tests then drive the game by taps, script commands or direct controller calls,
 * and read the controller, HUD and camera. The folder and session are kept in fields so that
 * Dispose can release them after each test.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>How a stage is started: the second stage behind a fade, handle skins and colours, the board and camera placement.</summary>
public sealed class StageAndDressTests : IDisposable
{
    /// <summary>
    /// Both stay null until a test builds its session. The test framework makes a new instance of
    /// the class for each test case, so one folder and one session per instance are enough.
    /// </summary>
    private LevelFolder? _folder;
    private GameSession? _game;

    public void Dispose()
    {
        // The session goes first because it was opened on the folder's root; the folder is
        // released only once nothing is running on it. The null checks cover a test that failed
        // before either was created.
        _game?.Dispose();
        _folder?.Dispose();
    }

    /// <summary>
    /// Each pair gives the number a level file is stored under and its content. Call it once per
    /// test: a second call would overwrite the fields, and the first folder and session would never
    /// be disposed.
    /// </summary>
    private GameSession Start(string stageTable, params (int file, Level level)[] levels)
    {
        _folder = FixtureLevels.Folder(stageTable, levels);
        return _game = new GameSession(_folder.Root);
    }

    [Fact]
    public void SecondStage_LoadsTheFileNamedByTheTable_WhileTheScreenIsDark()
    {
        // The table entry (1, 150) makes file 150 the second stage of level 1. The stages differ
        // in zippers (1 against 2) and moves (3 against 4), so the later counts tell which one is
        // on the board.
        var game = Start(FixtureLevels.StageTable((1, 150)), (1, FixtureLevels.SideBySide(1, 3)), (150, FixtureLevels.SideBySide(2, 4, id: 150)));
        Assert.True(game.Controller.HasSecondStage(1));
        game.TapAndSettle(0);

        Assert.Equal(GameplayStatus.Win, game.Status);
        Assert.True(game.Controller.isSecondProgress);
        Assert.True(game.Hub.UIInGame!.imgStageDone!.gameObject.activeSelf);
        var layer = FadeManager.instance!.canvasGroup!;
        // Minus one means "not built yet", a value no real alpha takes. The loop steps one frame
        // at a time and keeps the fade layer's alpha from the first frame with two zippers, which
        // only the second stage has. If that never happens within 600 frames, the value stays -1
        // and the check for 1 fails.
        float alphaWhenBuilt = -1f;
        for (int i = 0; i < 600 && alphaWhenBuilt < 0f; i++)
        {
            game.World.Step();
            if (game.Controller.zippers.Count == 2) alphaWhenBuilt = layer.alpha;
        }

        Assert.Equal(1f, alphaWhenBuilt);
        Assert.Equal(2, game.Controller.GetTotalZipper());
        Assert.Equal(4, game.Controller.TotalMoves);
        Assert.Equal(1, game.Manager.Level); // the progress level stays until the level is won
        Assert.Equal(GameplayStatus.Win, game.Status); // not open to taps until the warning has gone
        Assert.Equal("Don't touch the Mouse!", game.Hub.UIInGame.txtTutorialDescription!.text);
        Assert.Equal(1f, game.Hub.UIInGame.progressLevel!.fillAmount);

        game.Run("until status Playing 4");
        Assert.False(layer.gameObject.activeSelf);
        Assert.False(game.Hub.UIInGame.dialogWarning!.activeSelf);
        // Both zippers of the second stage have to be opened before the win screen can come up,
        // and only then does the progress level go from 1 to 2.
        game.TapAndSettle(0);
        game.TapAndSettle(1);
        game.Run("until screen UIWin 2"); // the second stage ends the level
        Assert.Equal(2, game.Manager.Level);
    }

    [Fact]
    public void FirstStage_OfATwoStageLevel_ShowsTheProgressBarPartFilled()
    {
        var game = Start(FixtureLevels.StageTable((1, 150)), (1, FixtureLevels.SideBySide(1, 3)), (150, FixtureLevels.SideBySide(2, 4)));
        Assert.True(game.Hub.UIInGame!.progress!.activeSelf);
        Assert.Equal(UIInGame.FirstStageProgress, game.Hub.UIInGame.progressLevel!.fillAmount);
    }

    /// <summary>
    /// The expected flags are true at indices 0, 2 and 4, so five zippers give three warm
    /// candidates and two others.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true })]
    [InlineData(2, new[] { true, false })]
    [InlineData(3, new[] { true, false, true })]
    [InlineData(5, new[] { true, false, true, false, true })]
    public void WarmColourCandidates_AreEveryOtherZipperFromTheFirst_UpToSevenTenths_AndTeethWearTheirHandle(int zippers, bool[] warm)
    {
        // File 1 has to exist because the session opens on level 1; the board under test is file
        // 900, played afterwards.
        var game = Start(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(1, 3)), (900, FixtureLevels.SideBySide(zippers, 3)));
        game.Play(900);

        Assert.Equal(warm, game.Controller.zippers.Select(z => z.changeColor).ToArray());
        // A worn skin's colourway takes the place of the colour sets: each zipper's teeth and end ring follow its
        // own handle, so zippers whose handles differ differ all along, and handles alike match all along.
        for (int k = 0; k < zippers; k++)
        {
            var zipper = game.Zipper(k);
            var colourway = zipper.colourway!;
            Assert.All(zipper.leftTeeth.Concat(zipper.rightTeeth), t => Assert.Equal(colourway.tooth, t.originColor));
            Assert.Same(colourway.endRing, zipper.endNodeRenderer!.sharedMaterial);
            // Only neighbours are compared, so a colour may come back further along the row, but
            // two zippers side by side must differ.
            if (k > 0) Assert.NotEqual(game.Zipper(k - 1).leftTeeth[0].originColor, zipper.leftTeeth[0].originColor);
        }
    }

    [Fact]
    public void HandleSkins_AreUsedInTurn_AndEachHandleTakesItsSkinsColliderAndOutline()
    {
        // Seven zippers over three skins run through the set twice and begin it a third time,
        // which shows the wrap-around: index 6 is back at skin 0.
        var game = Start(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(1, 3)), (900, FixtureLevels.SideBySide(7, 3)));
        game.Play(900);
        var skins = game.World.Resources.LoadAll<Template>(SkinCatalogue.SkinFolderOf(SkinCatalogue.DefaultZipper));
        Assert.Equal(3, skins.Length);
        // Each skin is instantiated once just to learn the name its object carries, since a
        // handle's skin is recognised below by the name of its child object.
        var skinNames = skins.Select(s => s.Instantiate(null).name).ToArray();

        var used = game.Controller.zippers.Select(z => z.handle!.transform.Children.Select(c => c.name).First(n => skinNames.Contains(n))).ToArray();

        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0 }.Select(i => skinNames[i]), used);
        foreach (var zipper in game.Controller.zippers)
        {
            var skin = zipper.handle!.transform.Children.Single(c => skinNames.Contains(c.name));
            Assert.Same(skin.GetComponent<Collider>(), zipper.handleController!.col);
            Assert.Same(skin.GetComponent<GlowOutline>(), zipper.outline);
            // Single also makes the test fail if a handle carries two tails or none.
            var tail = zipper.handle.transform.Children.Single(c => c.name.StartsWith("Tail", StringComparison.Ordinal));
            Assert.Equal(GameplayController.TailOffset, tail.localPosition);
        }
    }

    [Fact]
    public void CameraGroundAndMask_AreFramedByTheLevelFile()
    {
        var level = FixtureLevels.SideBySide(1, 3);
        level.cameraPos = new Vector3Ser(0.5f, 6f, -2f);
        level.cameraRotate = new Vector3Ser(65f, 0f, 0f);
        level.cameraSize = 8f;
        var game = Start(FixtureLevels.StageTable(), (1, level));
        var c = game.Controller;
        // The file's pitch of 65 degrees becomes 65 - 90 = -25 on the board. The position is
        // turned likewise: the file's (0.5, 6, -2) becomes (0.5, -2, -6), with the file's z as y
        // and its negated y as z.
        var tilt = EulerAngles.ToQuaternion(new Vector3(-25f, 0f, 0f));
        // The pictures and the mask share one point, 1.82 above the camera's y and at depth 0: -2
        // + 1.82 = -0.18.
        var foot = new Vector3(0.5f, -2f + 1.82f, 0f);

        Assert.Equal(new Vector3(0.5f, -2f, -6f), c.cam!.transform.position);
        AssertNear(tilt, c.cam.transform.rotation);
        Assert.Equal(8f, c.cam.orthographicSize);
        Assert.Equal(foot, c.sprBackgroundSexy!.transform.position);
        AssertNear(tilt, c.sprBackgroundSexy.transform.rotation);
        Assert.Equal(foot, c.sprGround!.transform.position);
        AssertNear(Quaternion.Identity, c.sprGround.transform.rotation);
        Assert.Equal(foot, c.circleMask!.position);
        Assert.Equal(Vector3.Zero, c.circleMask.localScale);
        Assert.Same(c.sprGround.sprite, c.sprBackgroundSexy.sprite);
        Assert.NotNull(c.sprGround.sprite);

        // Both pictures cover the view seen from the origin; the ground grows a little more to cover the tilt.
        var cover = SpriteStretch.ScaleToCover(c.sprGround.sprite!.size, 8f, c.cam.aspect, keepAspectRatio: true);
        Assert.Equal(cover, c.sprBackgroundSexy.transform.localScale);
        // The one-argument vector adds 0.1 to all three components, z included.
        Assert.Equal(cover + new Vector3(0.1f), c.sprGround.transform.localScale);
    }

    [Theory]
    [InlineData(1080, 2160, 10f, 11.25f)] // aspect 0.5: more height so the width still fits
    [InlineData(1200, 2000, 10f, 10f)]    // aspect 0.6
    [InlineData(1080, 1920, 10f, 10f)]    // the reference aspect
    public void CameraSize_FollowsTheScreenAspect(int width, int height, float levelSize, float expected)
    {
        var level = FixtureLevels.SideBySide(1, 3);
        level.cameraSize = levelSize;
        _folder = FixtureLevels.Folder(FixtureLevels.StageTable(), (1, level));
        _game = new GameSession(_folder.Root, screenWidth: width, screenHeight: height);

        // A screen narrower than 1080:1920 (0.5625) enlarges the size by the ratio of the aspects:
        // 10 * 0.5625 / 0.5 = 11.25. At 0.6 the width already fits and the level's own size
        // stands.
        Assert.Equal(expected, _game.Controller.cam!.orthographicSize, 4);
    }

    [Fact]
    public void MissingLevelFile_StartsLevelOneInstead()
    {
        // The folder holds no file 37, so the 2 zippers and 5 moves expected below can only be
        // level 1's, while the logged error names the level that was asked for.
        var game = Start(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(2, 5)));

        game.Run("play 1");
        game.Controller.Init(37);

        Assert.Equal(2, game.Controller.zippers.Count);
        Assert.Equal(5, game.Controller.TotalMoves);
        Assert.Contains(game.Errors(), e => e.Contains("Level 37 cannot be played", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_ClearsTheBoardAndGoesIdle()
    {
        var game = Start(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(2, 5)));
        // The list is copied before quitting because the controller's own list is emptied; the
        // copy still reaches the old zippers to check that they were destroyed.
        var zippers = game.Controller.zippers.ToList();

        game.Controller.QuitGame();
        game.Frames(1);

        Assert.Equal(GameplayStatus.Idle, game.Status);
        Assert.Empty(game.Controller.zippers);
        Assert.All(zippers, z => Assert.True(z.IsDestroyed));
        Assert.False(game.Controller.board!.activeSelf);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value of the
    /// dot product. The limit of 0.99999 lets through a difference of about half a degree.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
