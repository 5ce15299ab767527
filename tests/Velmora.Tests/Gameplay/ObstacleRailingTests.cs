/*
 * Checks how the railing answers the board's OnDoneMoveBall: each call flips isOpen and starts a
 * tween of both arms towards the other pose. Some tests raise the event by really moving a zipper,
 * others invoke it directly to time the swing from a known frame. ObstacleRig.Railing hands over
 * the board before Init, which the railing needs in order to listen. The collision tests then send
 * a handle through the arms and read the outcome from the zipper and from the calls the test board
 * recorded.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The railing: its arms swing after every finished move, and shut arms wreck a handle that open ones let through.</summary>
public sealed class ObstacleRailingTests : IDisposable
{
    private readonly ObstacleRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the factor 2. The absolute value picks the short way round, and the clamp keeps rounding
    /// from giving Acos a value above 1. A dot of about 0.819 gives 2 * 35 = 70 degrees.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Mathf.Rad2Deg;

    private static void AssertArms(ObstacleRailing railing, bool open)
    {
        Assert.Equal(open, railing.isOpen);
        Assert.True(AngleBetween(railing.left!.localRotation, EulerAngles.ToQuaternion(ObstacleRailing.LeftAngles(open))) < 0.01f, $"left arm not {(open ? "open" : "shut")}");
        Assert.True(AngleBetween(railing.right!.localRotation, EulerAngles.ToQuaternion(ObstacleRailing.RightAngles(open))) < 0.01f, $"right arm not {(open ? "open" : "shut")}");
    }

    [Fact]
    public void RailingThatStartsOpen_IsShutAfterTheFirstMoveAndOpenAgainAfterTheSecond()
    {
        // This zipper lies 3 above the railing's own, so its handle finishes moves without ever
        // meeting the arms.
        var elsewhere = _rig.Zipper(new Vector3(0f, 3f, 0f));
        var railing = _rig.Railing(_rig.Zipper(Vector3.Zero), 0.5f, open: true);
        AssertArms(railing, open: true);

        _rig.MoveAndSettle(elsewhere);
        // The swing starts only when the move has finished, so it needs its full time on top of
        // the settling.
        _rig.Run(ObstacleRailing.SwingSeconds);
        AssertArms(railing, open: false);

        // The move back counts as well: any finished move swings the arms.
        _rig.MoveAndSettle(elsewhere);
        _rig.Run(ObstacleRailing.SwingSeconds);
        AssertArms(railing, open: true);
    }

    [Fact]
    public void Swing_EasesInOverHalfASecond_TheShortWayRound()
    {
        var railing = _rig.Railing(_rig.Zipper(Vector3.Zero), 0.5f, open: false);
        var shut = railing.left!.localRotation;
        var open = EulerAngles.ToQuaternion(ObstacleRailing.LeftOpen);
        float span = AngleBetween(shut, open);

        _rig.Board.OnDoneMoveBall!.Invoke();
        var angles = new List<float>();
        for (int frame = 0; frame < 30; frame++)
        {
            _rig.Frames(1);
            angles.Add(AngleBetween(shut, railing.left.localRotation));
        }

        // In-quad: a quarter of the way at half time, all of it at 0.5 s, and never beyond the 70 degrees between the two.
        Assert.Equal(70f, span, 0.01f);
        // Index 14 is the 15th frame, 0.25 s into the swing, where in-quad gives 0.5 * 0.5 = 0.25.
        // The range is tighter than one frame: a swing starting a frame late would give (14/30)² =
        // 0.218 and fail.
        Assert.InRange(angles[14] / span, 0.23f, 0.27f);
        Assert.Equal(span, angles[^1], 0.01f);
        // Each angle is paired with the next one, so an arm that swings back at any point is
        // caught.
        Assert.All(angles.Zip(angles.Skip(1)), pair => Assert.True(pair.Second >= pair.First - 1e-3f));
        Assert.True(angles.Max() <= span + 0.01f);
    }

    [Fact]
    public void SecondFinishedMove_DuringASwing_TurnsTheArmsBackFromWhereTheyAre()
    {
        var railing = _rig.Railing(_rig.Zipper(Vector3.Zero), 0.5f, open: true);
        _rig.Board.OnDoneMoveBall!.Invoke();
        // 15 frames are half of the swing, so the second event finds the arms on their way to
        // shut.
        _rig.Frames(15);

        _rig.Board.OnDoneMoveBall!.Invoke();
        _rig.Run(ObstacleRailing.SwingSeconds);

        // The first swing was killed where it stood, so no tween is left fighting over the arms.
        AssertArms(railing, open: true);
        Assert.False(DOTween.IsTweening(railing.left!));
        Assert.False(DOTween.IsTweening(railing.right!));
    }

    [Theory]
    [InlineData(false, MoveStatus.Wreck)]
    [InlineData(true, MoveStatus.Idle)]
    public void HandleRunningThroughTheRailing_WrecksOnShutArmsAndPassesOpenOnes(bool open, MoveStatus after)
    {
        var zipper = _rig.Zipper(Vector3.Zero);
        _rig.Railing(zipper, 0.5f, open);
        _rig.Frames(2);

        zipper.Move(false);
        // Long enough for a whole run: the open case must have reached the end by now.
        _rig.Run(1.2);

        Assert.Equal(after, zipper.moveStatus);
        if (open) Assert.Equal(BallStatus.End, zipper.status);
        else
        {
            Assert.Equal(BallStatus.Start, zipper.status);
            // The railing stands at 0.5, but the handle's collider meets it before the handle's
            // own position gets there.
            Assert.InRange(zipper.currentPercent, 0.3f, 0.5f);
            Assert.Contains("Lose", _rig.Board.calls);
        }
    }

    [Fact]
    public void DestroyedRailing_NoLongerListensAndLeavesNoTweens()
    {
        var railing = _rig.Railing(_rig.Zipper(Vector3.Zero), 0.5f, open: true);
        // Starts a swing first, so that there are running tweens for the destroy to clean up.
        _rig.Board.OnDoneMoveBall!.Invoke();
        _rig.Frames(5);

        EngineObject.Destroy(railing.gameObject);
        _rig.Frames(1);

        // A C# event delegate turns null when its last handler is removed, so this shows that the
        // railing took its own off.
        Assert.Null(_rig.Board.OnDoneMoveBall);
        Assert.False(DOTween.IsTweening(railing.left!));
        Assert.False(DOTween.IsTweening(railing.right!));
    }

    [Fact]
    public void RailingWithNoBoard_SaysSoOnceAndStaysAsItStarted()
    {
        // Created directly and not through _rig.Railing, which would assign the board.
        var railing = _rig.Create(ObstacleTemplates.RailingPath).GetComponent<ObstacleRailing>()!;

        railing.Init(true, new Vector3(0f, 30f, 0f));

        Assert.Single(_rig.Errors(), e => e.Contains("found no board"));
        Assert.True(railing.isOpen);
        // The turn from Init is applied even though no board was found.
        Assert.Equal(30f, EulerAngles.FromQuaternion(railing.local!.localRotation).Y, 0.01f);
    }
}
