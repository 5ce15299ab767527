/*
 * Tests a column obstacle on a small rig with two zippers: the column's gate stands halfway along
 * the gated zipper's path, and the switch zipper's arrival opens it. xUnit creates the class anew
 * for every test, so each starts with a shut column and both zippers unmoved. Tests usually settle
 * the switch zipper, let the opening time pass, then send the gated zipper through
 * GatedZipperGetsThrough.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The column: its gate blocks until its switch zipper first reaches the end of its path, then it is gone for good.</summary>
public sealed class ObstacleColumnTests : IDisposable
{
    private readonly ObstacleRig _rig = new();
    private readonly ZipperController _gated;
    private readonly ZipperController _switch;
    private readonly ObstacleColumn _column;

    public ObstacleColumnTests()
    {
        _gated = _rig.Zipper(Vector3.Zero);
        _switch = _rig.Zipper(new Vector3(0f, 3f, 0f));
        _column = _rig.Column(_gated, 0.5f, _switch);
        // The column gets two frames to start before anything moves, the same wait the
        // late-trigger test gives after assigning its zipper.
        _rig.Frames(2);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Runs the gated zipper forward; true when it got to the end without a wreck.</summary>
    private bool GatedZipperGetsThrough()
    {
        // This really moves the zipper, so a second call in one test would start from wherever the
        // first left it.
        _gated.Move(false);
        _rig.Run(1.2);
        return _gated.status == BallStatus.End && _gated.moveStatus == MoveStatus.Idle;
    }

    [Fact]
    public void ShutColumn_WrecksAHandleBeforeTheGate()
    {
        Assert.False(GatedZipperGetsThrough());

        Assert.Equal(MoveStatus.Wreck, _gated.moveStatus);
        // The gate is at 0.5, and the handle must stop short of it, not at or past it.
        Assert.InRange(_gated.currentPercent, 0.3f, 0.5f);
        Assert.False(_column.isOpen);
    }

    [Fact]
    public void Column_OpensWhenItsSwitchZipperArrives_AndLetsTheHandleThrough()
    {
        _rig.MoveAndSettle(_switch);

        Assert.True(_column.isOpen);
        // The trigger has to be checked before the next frame, which uses it up and switches the
        // animator to the open state.
        Assert.True(_column.anim!.IsTriggerSet(ObstacleColumn.OpenTrigger));
        _rig.Frames(1);
        Assert.Equal(ColumnTemplate.OpenState, _column.anim.GetCurrentStateName());
        // isOpen turns true on arrival, but the gate is still sinking; a handle sent now could
        // meet it.
        _rig.Run(ColumnTemplate.OpeningSeconds);
        Assert.True(GatedZipperGetsThrough());
        Assert.DoesNotContain("Lose", _rig.Board.calls);
    }

    [Fact]
    public void Column_OpensWhenTheHammerRunsItsSwitchZipperToTheEnd()
    {
        // The hammer breaks the handle and only the percent runs on.
        _switch.handle = null;
        _switch.MoveToEnd();
        _rig.Run(1.0);

        Assert.True(_column.isOpen);
        _rig.Run(ColumnTemplate.OpeningSeconds);
        Assert.True(GatedZipperGetsThrough());
    }

    [Fact]
    public void OpenColumn_NeverClosesAgain_WhenItsSwitchZipperGoesBackAndArrivesOnceMore()
    {
        _rig.MoveAndSettle(_switch);
        _rig.Run(ColumnTemplate.OpeningSeconds);
        // Taken once the opening has run its course, so any later movement of the gate would break
        // the equality below.
        var sunk = _column.column!.Find("Gate")!.localPosition;

        _rig.MoveAndSettle(_switch); // back to the start: the zipper closes, the column stays open
        _rig.Run(1.0);
        Assert.True(_column.isOpen);
        Assert.False(_column.anim!.IsTriggerSet(ObstacleColumn.OpenTrigger));
        _rig.MoveAndSettle(_switch); // a second arrival sets no second opening going
        // Checked at the same moment after arrival at which the first opening's trigger was still
        // set, so a repeat would be seen.
        Assert.False(_column.anim.IsTriggerSet(ObstacleColumn.OpenTrigger));

        Assert.Equal(sunk, _column.column.Find("Gate")!.localPosition);
        Assert.Equal(-ColumnTemplate.SunkDepth, sunk.Y, 1e-4f);
        Assert.True(GatedZipperGetsThrough());
    }

    [Fact]
    public void Column_ListensOnlyOnceItsTriggerZipperIsGiven()
    {
        var late = _rig.Create(ObstacleTemplates.ColumnPath).GetComponent<ObstacleColumn>()!;
        // These frames pass with no trigger zipper assigned, which the column must tolerate.
        _rig.Frames(3);
        late.triggerGroup = _switch;
        _rig.Frames(2);

        _rig.MoveAndSettle(_switch);

        Assert.True(late.isOpen);
        Assert.True(_column.isOpen);
    }

    [Fact]
    public void DestroyedColumn_StopsListeningToItsTriggerZipper()
    {
        // The frame after Destroy lets the removal finish before the switch zipper arrives. The
        // field still refers to the object, so isOpen can be read afterwards.
        EngineObject.Destroy(_column.gameObject);
        _rig.Frames(1);

        _rig.MoveAndSettle(_switch);

        Assert.False(_column.isOpen);
        Assert.Empty(_rig.Errors());
    }

    [Fact]
    public void ColumnOutsideTheTutorial_KeepsItsHighlightOff()
    {
        // Assert.All passes on an empty collection, so this line keeps the next one meaningful.
        Assert.NotEmpty(_column.outlinables);
        Assert.All(_column.outlinables, o => Assert.False(o.enabled));
    }
}
