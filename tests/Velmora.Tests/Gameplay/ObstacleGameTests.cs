/*
 * Plays small fixture levels in a full game session to check how obstacles are paired,
 * highlighted, waited for and reset. Start builds a folder of levels and opens a session on it;
 * the test then plays a level, looks up its obstacles under the controller's obstacle parent and
 * drives the game with taps and frames. Obstacles come into being with the level, so they are
 * looked up after Play. Where timing matters, StepUntil advances the world until the obstacle is
 * in the wanted state, and only then does the test tap.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The obstacles in the running game, on small fixture boards: how a level start pairs them, the
/// column tutorial, a red light that costs a second tap, and a walker that waits out the lose screen.</summary>
public sealed class ObstacleGameTests
{
    /// <summary>
    /// Multiplied on the right of a path rotation, so it turns the button about the path frame's
    /// own Z axis.
    /// </summary>
    private static readonly Quaternion HalfTurn = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 180f));

    /// <summary>A game over a folder holding Level_1 and the given fixture levels.</summary>
    private static (GameSession game, LevelFolder folder) Start(params (int file, Level level)[] levels)
    {
        // Number 1 is already taken by a one-zipper level, so callers pass other file numbers.
        var folder = FixtureLevels.Folder(FixtureLevels.StageTable(), [(1, FixtureLevels.SideBySide(1, 3)), .. levels]);
        return (new GameSession(folder.Root), folder);
    }

    private static T[] Obstacles<T>(GameSession game) where T : class => game.Controller.obstacleParent!.gameObject.GetComponentsInChildren<T>();

    /// <summary>
    /// Time is the world's own clock, moved on by Step. The condition is tested before the first
    /// step and once more in the assertion, so it should have no side effects.
    /// </summary>
    private static void StepUntil(GameSession game, Func<bool> condition, double seconds, string what)
    {
        double end = game.World.Time.RealSeconds + seconds;
        while (!condition() && game.World.Time.RealSeconds < end) game.World.Step();
        Assert.True(condition(), $"{what} did not happen within {seconds} s");
    }

    [Fact]
    public void LevelStart_PairsColumnsWithTheFirstSwitches_AndSkipsAnUnknownKind()
    {
        var level = FixtureLevels.SideBySide(4, 9);
        // Columns and switches pair up in list order: the column on zipper 0 gets the switch on
        // zipper 2, and the column on zipper 1 the one on zipper 3. The last switch has no column
        // left, and type 5 creates nothing, so just two obstacles remain.
        level.obstacleArr =
        [
            new LevelObstacle { type = LevelObstacle.Column, groupId = 0, percent = 0.6f },
            new LevelObstacle { type = LevelObstacle.Column, groupId = 1, percent = 0.6f },
            new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = 2, percent = 1f },
            new LevelObstacle { type = 5, groupId = 3, percent = 0.3f },
            new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = 3, percent = 1f },
            new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = 0, percent = 0.2f },
        ];
        var (game, folder) = Start((900, level));
        using var _ = game;
        using var __ = folder;
        game.Play(900);

        var columns = Obstacles<ObstacleColumn>(game);
        Assert.Equal(2, game.Controller.obstacleParent!.childCount);
        Assert.Equal(2, columns.Length);
        Assert.Equal([game.Zipper(2), game.Zipper(3)], columns.Select(c => c.triggerGroup));
        for (int i = 0; i < 2; i++)
        {
            // The gate stands at the column entry's percent on its own zipper's path, the button
            // at the switch entry's percent on the other zipper's.
            var gate = game.Zipper(i).splineComputer!.Evaluate(0.6);
            Assert.True(Vector3.Distance(gate.position, columns[i].column!.position) < 1e-4f);
            var button = game.Zipper(2 + i).splineComputer!.Evaluate(1.0);
            Assert.True(Vector3.Distance(button.position, columns[i].pushButton!.position) < 1e-4f);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.9999 allows a difference of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(button.rotation * HalfTurn, columns[i].pushButton!.rotation)) > 0.9999f);
        }

        // Zipper 3 presses the second column's button only.
        game.TapAndSettle(3);
        Assert.Equal([false, true], columns.Select(c => c.isOpen));
    }

    /// <summary>
    /// Zipper 1 is gated at 0.7 of its path and zipper 0 opens the gate on reaching its end.
    /// </summary>
    private static Level OneColumn(int id)
    {
        var level = FixtureLevels.SideBySide(2, 4, id);
        level.obstacleArr =
        [
            new LevelObstacle { type = LevelObstacle.Column, groupId = 1, percent = 0.7f },
            new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = 0, percent = 1f },
        ];
        return level;
    }

    /// <summary>
    /// Levels 4 and 6 hold the same column as level 5, so only the level number can make the
    /// difference. The last case reaches level 905 as the second stage of level 5.
    /// </summary>
    [Theory]
    [InlineData(5, false, true)]
    [InlineData(4, false, false)]
    [InlineData(6, false, false)]
    [InlineData(5, true, false)]
    public void ColumnTutorial_LightsTheColumnUpOnlyOnTheFirstStageOfLevelFive(int progressLevel, bool secondStage, bool highlighted)
    {
        var (game, folder) = Start((progressLevel, OneColumn(progressLevel)), (905, OneColumn(905)));
        using var _ = game;
        using var __ = folder;
        if (secondStage)
        {
            game.Play(progressLevel);
            // The flag is set before Init so that the level starts as a second stage.
            game.Controller.isSecondProgress = true;
            game.Controller.Init(905);
            game.Frames(3);
        }
        else game.Play(progressLevel);
        // A spread above zero is set before the frame, so a lit outline has a glow to show.
        game.Controller.outliner!.spread = 0.25f;
        game.Frames(1);

        // Single also demands that the first stage's column is gone after the second Init.
        var column = Assert.Single(Obstacles<ObstacleColumn>(game));
        Assert.All(column.outlinables, o => Assert.Equal(highlighted, o.enabled));
        if (highlighted) Assert.All(column.outlinables, o => Assert.True(o.glowSpread > 0f));
    }

    [Fact]
    public void ColumnTutorial_SetsTheOutlineSpreadToItsFullest()
    {
        var (game, folder) = Start((5, OneColumn(5)));
        using var _ = game;
        using var __ = folder;
        game.Run("play 5");
        // Moves the spread away from its target, so the value of 1 below must have been set again
        // by the running tutorial.
        game.Controller.outliner!.spread = 0.25f;
        game.Frames(6);

        Assert.Equal(1f, game.Controller.outliner.spread);
        var column = Assert.Single(Obstacles<ObstacleColumn>(game));
        Assert.All(column.outlinables, o => Assert.Equal(game.Controller.outliner.maxGlowSpread, o.glowSpread));
    }

    [Fact]
    public void RedLight_HaltsTheHandle_WhichWaitsIdleUntilASecondTapThatCostsAMove()
    {
        var level = FixtureLevels.SideBySide(1, 5);
        level.obstacleArr = [new LevelObstacle { type = LevelObstacle.TrafficLight, groupId = 0, percent = 0.5f }];
        var (game, folder) = Start((900, level));
        using var _ = game;
        using var __ = folder;
        game.Play(900);
        var light = Assert.Single(Obstacles<ObstacleTrafficLight>(game));
        var zipper = game.Zipper(0);

        // Tapping only once the light is red makes the handle arrive while it must stop.
        StepUntil(game, () => light.txt!.text == "Stop", 9, "the red light");
        game.Tap(0);
        StepUntil(game, () => zipper.moveStatus == MoveStatus.Pause, 1, "the halt");
        // The level starts with 5 moves and the first tap takes one; the second tap below brings
        // the count to 3.
        Assert.Equal(4, game.Controller.TotalMoves);
        float halted = zipper.currentPercent;
        Assert.InRange(halted, 0.3f, 0.5f);

        StepUntil(game, () => light.txt!.text == "Go", 5, "the green light");
        game.Frames(1);
        Assert.Equal(MoveStatus.Idle, zipper.moveStatus);
        game.RunSeconds(1.0);
        // Exact equality: after a full second of green the handle hasn't crept on by itself.
        Assert.Equal(halted, zipper.currentPercent);
        Assert.Equal(GameplayStatus.Playing, game.Status);

        game.TapAndSettle(0);
        Assert.Equal(3, game.Controller.TotalMoves);
        Assert.Equal(BallStatus.End, zipper.status);
        Assert.Equal(GameplayStatus.Win, game.Status);
    }

    [Fact]
    public void HandleThatTouchesTheMouse_Wrecks_AndTheMouseWaitsOutTheLoseScreen_ThenWalksAgainFromItsStart()
    {
        var level = FixtureLevels.SideBySide(1, 5);
        // The mouse walks right across the zipper's path, a little above its start.
        level.walkManArr = [new LevelWalkMan { speed = 2f, length = 4f, pos = new Vector3Ser(-2f, 0f, -0.25f), rotate = new Vector3Ser(0f, 90f, 0f) }];
        var (game, folder) = Start((900, level));
        using var _ = game;
        using var __ = folder;
        game.Play(900);
        var walker = Assert.Single(Obstacles<ObstaclePathMover>(game));
        var mouse = walker.target!;
        var zipper = game.Zipper(0);

        // At -0.9 the mouse has covered 1.1 units and, at 2 units a second, is 0.45 s away from X
        // = 0, so the handle meets it on the way.
        StepUntil(game, () => mouse.position.X > -0.9f, 2, "the mouse's approach");
        game.Tap(0);
        StepUntil(game, () => zipper.moveStatus == MoveStatus.Wreck, 1, "the wreck");
        Assert.Equal(GameplayStatus.Lose, game.Status);

        game.Run("until screen UILose 2");
        // Read only when the lose screen is up, then compared exactly two seconds later, so the
        // slightest step would fail.
        var stoppedAt = mouse.position;
        game.RunSeconds(2.0);
        Assert.Equal(stoppedAt, mouse.position);
        Assert.False(walker.isWalking);

        // Gives the player coins to buy the continue with.
        game.Manager.Coin = 500;
        game.Run("click ButtonBuy");
        game.Frames(1);
        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.True(walker.isWalking);
        // Three frames at 2 units a second and 60 frames a second make 0.1 units. The mouse had
        // walked over 1 unit before the wreck, so going on from there would fail.
        Assert.True(Vector3.Distance(walker.point0!.position, mouse.position) < 3 * 2f / 60f, $"the mouse went on from {mouse.position}");
        Assert.Equal(BallStatus.Start, zipper.status);
        Assert.Equal(MoveStatus.Idle, zipper.moveStatus);

        game.RunSeconds(0.5);
        // Half a second at speed 2 is about 1 unit; 0.8 leaves some slack.
        Assert.True(mouse.position.X > walker.point0.position.X + 0.8f);
    }
}
