/*
 * Plays levels through the driver and reads the HUD's objects directly: booster buttons, level
 * label, dialog buttons and the stage-two warning. Tests that need both stages of a level use
 * TwoStageLevels, whose one-zipper stages are won with a single tap; the others play the shipped
 * levels. The fixture folder stays in a field, so it outlives the session that reads from it and
 * is removed after the test.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>What the in-game HUD shows, and when: the level it names and the booster buttons of each stage.</summary>
public sealed class InGameHudTests : IDisposable
{
    private LevelFolder? _folder;

    public void Dispose() => _folder?.Dispose();

    /// <summary>Levels 3, 4, 6 and 8 with two stages each (one zipper a stage), so both stages of each can be played.</summary>
    private GameSession TwoStageLevels()
    {
        int[] levels = [3, 4, 6, 8];
        // A fresh profile starts on level 1, so the folder needs that file even though no test
        // here plays it.
        var files = new List<(int, Level)> { (1, FixtureLevels.SideBySide(1, 3)) };
        foreach (int level in levels)
        {
            files.Add((level, FixtureLevels.SideBySide(1, 3, id: level)));
            files.Add((150 + level, FixtureLevels.SideBySide(1, 3, id: 150 + level)));
        }
        // The table sends each level to file 150 + level for its second stage, for example level 4
        // to file 154.
        _folder = FixtureLevels.Folder(FixtureLevels.StageTable(levels.Select(l => (l, 150 + l)).ToArray()), files.ToArray());
        return new GameSession(_folder.Root);
    }

    /// <summary>
    /// Level 3 has boosters in neither stage, level 4 in both, and levels 6 and 8 only in the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, true)]
    [InlineData(6, false, true)]
    [InlineData(8, false, true)]
    public void BoosterButtons_ShowByLevelAndStage(int level, bool firstStage, bool secondStage)
    {
        using var game = TwoStageLevels();
        var hud = game.Hub.UIInGame!;
        game.Play(level);
        Assert.Equal(firstStage, hud.buttonHammer!.activeInHierarchy);
        Assert.Equal(firstStage, hud.buttonInvisible!.activeInHierarchy);

        game.TapAndSettle(0);
        // Play resumes only after the change of stage, and the next line confirms that it is the
        // second one.
        game.Run("until status Playing 6");
        Assert.True(game.Controller.isSecondProgress);
        Assert.Equal(secondStage, hud.buttonHammer.activeInHierarchy);
        Assert.Equal(secondStage, hud.buttonInvisible.activeInHierarchy);
        // The label keeps the level's number, although the file being played is 150 + level.
        Assert.Equal($"Level {level}", hud.txtLevel!.text);
    }

    [Theory]
    [InlineData("ButtonPause", "UISetting")]
    [InlineData("ButtonShop1", "UIShop")]
    public void PauseAndShopButtons_OpenTheirDialog_WithTheLevelPaused_AndNothingOnceItIsWon(string button, string screen)
    {
        using var game = new GameSession();
        game.Play(4);
        game.Run($"click {button}");
        Assert.Contains(screen, game.Screens);
        Assert.Equal(GameplayStatus.Pause, game.Status);
        Assert.Equal(0f, game.World.Time.timeScale);

        game.Run("key Escape", "frames 2");
        Assert.DoesNotContain(screen, game.Screens);
        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.Equal(1f, game.World.Time.timeScale);

        // Won: the HUD has gone, and its handlers do nothing.
        game.Play(1);
        game.TapAndSettle(0);
        var hud = game.Hub.UIInGame!;
        // Calling the handlers directly tests their own check of the play state, not merely that
        // the HUD is hidden.
        if (button == "ButtonPause") hud.OnClickButtonPause();
        else hud.OnClickButtonShop((int)ShopType.Coin);
        Assert.DoesNotContain(screen, game.Screens);
        Assert.Equal(GameplayStatus.Win, game.Status);
    }

    [Fact]
    public void SecondStageFile_PlayedOnItsOwn_NamesTheLevelItBelongsTo()
    {
        using var game = new GameSession();
        game.Play(150);
        Assert.Equal("Level 9", game.Hub.UIInGame!.txtLevel!.text);
        Assert.True(game.Hub.UIInGame.buttonHammer!.activeInHierarchy);
        // Going back to an ordinary level in the same session shows that the label is worked out
        // anew for each file.
        game.Play(3);
        Assert.Equal("Level 3", game.Hub.UIInGame.txtLevel.text);
    }

    [Fact]
    public void StageTwoWarning_DropsAndLeaves_WithinTheBoardArea_NeverOverTheBoosterButtons()
    {
        using var game = TwoStageLevels();
        var hud = game.Hub.UIInGame!;
        game.Play(4);
        game.TapAndSettle(0);
        // Measured during stage one, when level 4 shows its boosters, and used as the fixed limit
        // for each frame below.
        var boosters = ScreenRects.Of((RectTransform)hud.buttonHammer!.transform);
        bool seen = false;
        // The loop ends when stage two starts; the cap of 600 steps keeps a stuck change of stage
        // from hanging the test.
        for (int i = 0; i < 600 && game.Status != GameplayStatus.Playing; i++)
        {
            game.World.Step();
            if (!hud.dialogWarning!.activeInHierarchy) continue;
            seen = true;
            var notice = ScreenRects.Of(hud.rtsfNoti!);
            var clip = ScreenRects.Of((RectTransform)hud.rtsfNoti!.parent!);
            // What is drawn of the notice is its part inside the clipping layer.
            float drawnBottom = MathF.Max(notice.Y, clip.Y);
            // Y grows upwards. With the notice's bottom at 100 and the clip's at 300, drawing
            // starts at 300, which must not be below the boosters' top. A notice wholly under the
            // clip's bottom edge is not drawn, so it passes too.
            Assert.True(drawnBottom >= boosters.YMax || notice.YMax <= clip.Y, $"the warning reaches down to {drawnBottom}, over the boosters (top {boosters.YMax})");
        }
        // Without this, a warning that never appeared would pass, as the loop would have checked
        // nothing.
        Assert.True(seen, "the warning never showed");
        // The drawn-part calculation holds only if the parent really clips its children.
        Assert.NotNull(hud.rtsfNoti!.parent!.GetComponent<RectMask2D>());
    }
}
