/*
 * Uses the hammer and invisible boosters on level 4 and checks the handles, the move and booster
 * counts and the level status while the effect runs and after it. The usual order is to play some
 * moves, set the booster count, click its button to aim and then tap a zipper. The count must be
 * set before the click, because a button with none left opens the purchase dialog. Timed effects
 * are checked by stepping the session a set number of seconds.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The two boosters as a player uses them: the in-game button opens the aiming dialog, a tap on a zipper applies the booster.</summary>
public sealed class BoosterTests : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Level 4 with its known way played up to (not including) the last move.</summary>
    private void PlayLevelFourUpToItsLastMove(int[] moves)
    {
        // An empty list just starts the level. Each move settles before the next, so no two runs
        // overlap.
        _game.Play(4);
        foreach (int zipper in moves) _game.TapAndSettle(zipper);
    }

    [Fact]
    public void Hammer_OnTheLastUnfinishedZipper_WinsWhenTheBlowEnds()
    {
        // These moves leave zipper 0 as the only closed one, so breaking its handle is enough to
        // win.
        PlayLevelFourUpToItsLastMove([3, 1, 2]);
        _game.Manager.Hammer = 1;
        int moves = _game.Controller.TotalMoves;
        var target = _game.Zipper(0);
        // Kept now because target.handle is null right after the tap, while the handle's object is
        // still needed to see it switched off by the blow.
        var handle = target.handleController!;

        _game.Run("click ButtonHammer");
        Assert.Contains("UIUseBooster", _game.Screens);
        // Ordinary taps are off while aiming, so the next tap picks a target and does not start a
        // run.
        Assert.False(_game.Controller.canTap);
        Assert.True(target.outline!.enabled);
        _game.Tap(0);

        // The zipper gives up its handle and the hammer is spent at the tap itself, before the
        // blow is seen to land.
        Assert.Null(target.handle);
        Assert.Equal(0, _game.Manager.Hammer);
        Assert.DoesNotContain("UIUseBooster", _game.Screens);
        Assert.True(_game.Controller.hammer!.isUsing);
        _game.RunSeconds(Hammer.SwingSeconds * 2);
        Assert.Equal(GameplayStatus.Playing, _game.Status); // the blow has not landed yet

        // The pause follows the two swings; the extra 2 / 60 s allows two more frames for the
        // steps not falling exactly on the end.
        _game.RunSeconds(Hammer.PauseSeconds + 2 / 60.0);
        Assert.Equal(GameplayStatus.Win, _game.Status);
        Assert.False(_game.Controller.hammer.isUsing);
        Assert.False(handle.gameObject.activeSelf);
        Assert.NotEmpty(_game.World.FindObjectsOfType<ShatterFragment>());
        Assert.Equal(moves, _game.Controller.TotalMoves); // a booster costs no move
        _game.Settle();
        Assert.Equal(BallStatus.End, target.status); // the zipper ran open to its end
        Assert.False(_game.Dump().GetProperty("zippers")[0].GetProperty("hasHandle").GetBoolean());
    }

    [Fact]
    public void Invisible_PassesThroughTheHandleItWouldHaveHit()
    {
        var wrong = ShippedLevels.Get(4).Wrong;
        // The last entry of wrong is the move that would hit a handle. All before it are played
        // normally, and that one is then run with the booster.
        PlayLevelFourUpToItsLastMove(wrong[..^1]);
        _game.Manager.Invisible = 1;
        int moves = _game.Controller.TotalMoves;
        var runner = _game.Zipper(wrong[^1]);

        _game.Run("click ButtonInvisible");
        _game.Tap(wrong[^1]);
        Assert.Equal(MoveStatus.Moving, runner.moveStatus);
        // Passing through works by switching off the runner's collider for the length of the run.
        // It must be on again afterwards, or the handle could no longer be hit.
        Assert.False(runner.handleController!.col!.enabled);
        _game.Settle();

        Assert.DoesNotContain(_game.Controller.zippers, z => z.moveStatus == MoveStatus.Wreck);
        Assert.Equal(BallStatus.End, runner.status);
        Assert.True(runner.handleController.col.enabled);
        Assert.Equal(moves, _game.Controller.TotalMoves);
        Assert.Equal(0, _game.Manager.Invisible);
        Assert.Equal(GameplayStatus.Win, _game.Status); // that was the last closed zipper
    }

    [Fact]
    public void Aiming_AtEmptyBoard_KeepsTheDialogOpenAndTheBooster()
    {
        PlayLevelFourUpToItsLastMove([]);
        _game.Manager.Hammer = 2;
        _game.Run("click ButtonHammer");

        _game.Run("tap 540 1500"); // high on the screen, away from every handle

        Assert.Contains("UIUseBooster", _game.Screens);
        Assert.Equal(2, _game.Manager.Hammer);
        _game.Run("click ButtonHammer"); // a second tap on the lifted button cancels the aiming
        Assert.DoesNotContain("UIUseBooster", _game.Screens);
        Assert.True(_game.Controller.canTap);
        // Aiming moves the button to another parent to lift it above the dialog, so cancelling has
        // to put it back under the HUD's own.
        Assert.Same(_game.Hub.UIInGame!.parent, _game.Hub.UIInGame.buttonHammer!.transform.parent);
        Assert.All(_game.Controller.zippers, z => Assert.False(z.outline!.enabled));
    }

    [Fact]
    public void OutlinePulse_SwingsTheGlowBackAndForthWhileAiming_AndStopsWithThePause()
    {
        PlayLevelFourUpToItsLastMove([]);
        _game.Manager.Invisible = 1;
        _game.Run("click ButtonInvisible");
        var effect = _game.Controller.outliner!;

        _game.RunSeconds(1);
        // The spread is near 1 after one second and near 0.5 half a second later, so it has turned
        // round and falls by about one unit a second. The ranges leave room for frame steps.
        Assert.InRange(effect.spread, 0.95f, 1f);
        _game.RunSeconds(0.5);
        Assert.InRange(effect.spread, 0.4f, 0.6f);
        Assert.Equal(effect.spread * effect.maxGlowSpread, _game.Zipper(0).outline!.glowSpread, 4);

        // Frames go on while scaled time stands still, so an unchanged spread shows that the pulse
        // follows scaled time.
        Time.timeScale = 0f;
        float held = effect.spread;
        _game.RunSeconds(0.3);
        Assert.Equal(held, effect.spread);
    }

    [Fact]
    public void BoosterButtons_AreHiddenBelowLevelFour()
    {
        // Both levels run in one session, so the button hidden on level 3 must be brought back
        // when level 4 starts.
        _game.Play(3);
        Assert.False(_game.Hub.UIInGame!.buttonHammer!.activeInHierarchy);
        _game.Play(4);
        Assert.True(_game.Hub.UIInGame!.buttonHammer!.activeInHierarchy);
    }
}
