/*
 * Checks the tween shortcuts on a transform: moves, scales, rotations, punches and shakes, and how
 * they are found again and ended through their transform. A test either advances only the tweens
 * by exact times, where a value on the way matters, or runs whole frames of the TestWorld, where
 * the frame loop or object destruction matters. Expected poses are worked out by hand and compared
 * with a tolerance, since they come out of float and quaternion arithmetic. The world is made with
 * the test instance and disposed after it, so each test begins with its own objects.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Tweening;

public class TransformTweensTests : IDisposable
{
    private readonly TestWorld _test = new();
    private World World => _test.World;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together. The message carries
    /// both vectors, which a bare true-or-false check would not show.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Moves_ReachTheirEndsInWorldOrLocalSpace()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var child = new GameObject("child");
        // With worldPositionStays off, the child keeps its local zero and moves along with the
        // parent to x = 10. Its local end (1, 2, 3) is therefore (11, 2, 3) in the world.
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        var other = new GameObject("other");

        child.transform.DOLocalMove(new Vector3(1, 2, 3), 0.5f);
        other.transform.DOMove(new Vector3(-1, 4, 2), 0.5f);
        // Runs a little longer than the 0.5 s tweens, so the result does not hang on which frame
        // is the last.
        _test.Run(0.6);

        AssertClose(new Vector3(1, 2, 3), child.transform.localPosition);
        AssertClose(new Vector3(11, 2, 3), child.transform.position);
        AssertClose(new Vector3(-1, 4, 2), other.transform.position);
    }

    [Fact]
    public void SingleAxisMoves_RunSideBySide()
    {
        var go = new GameObject("mover");
        go.transform.position = new Vector3(0, 0, 5);

        // Three tweens drive one position, so each may write only its own axis; a tween writing
        // the whole vector would undo the others. At 0.5 s X is half way at 1.5, Y is done at −2,
        // and Z stays at 5 because its start and end are equal.
        go.transform.DOMoveX(3f, 1f).SetEase(Ease.Linear);
        go.transform.DOMoveY(-2f, 0.5f).SetEase(Ease.Linear);
        go.transform.DOLocalMoveZ(5f, 0.5f);
        World.AdvanceTweens(0.5f);
        AssertClose(new Vector3(1.5f, -2f, 5f), go.transform.position);

        World.AdvanceTweens(0.5f);
        AssertClose(new Vector3(3f, -2f, 5f), go.transform.position);
    }

    [Fact]
    public void Scale_EvenlyAndPerAxis()
    {
        var go = new GameObject("scaled");
        go.transform.DOScale(2f, 0.25f);
        _test.Run(0.3);
        AssertClose(new Vector3(2f), go.transform.localScale);

        // Starts from the even scale of 2 left by the first tween, so X and Z show whether a
        // single-axis scale leaves them alone.
        go.transform.DOScaleY(5f, 0.25f);
        _test.Run(0.3);
        AssertClose(new Vector3(2f, 5f, 2f), go.transform.localScale);
    }

    [Fact]
    public void Rotate_FastTakesTheShortWayThroughZero()
    {
        var go = new GameObject("dial");
        // From 350° to 10° is 20° through zero, or 340° the other way. DeltaAngle reads 350° as
        // −10°, so on the short way the angle stays within 10° of zero; the extra 0.01 is for
        // rounding.
        go.transform.eulerAngles = new Vector3(0, 0, 350);
        go.transform.DORotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);

        for (int frame = 0; frame < 60; frame++)
        {
            _test.Frames(1);
            float z = go.transform.eulerAngles.Z;
            Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, z)) <= 10.01f, $"z = {z} in frame {frame} is off the short way");
            // The thirtieth of 60 frames is the half-way point, where the dial passes zero.
            if (frame == 29) Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, z)) < 0.5f);
        }
        Assert.Equal(10f, go.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void Rotate_FastBeyond360TurnsThroughTheWholeDifference()
    {
        var go = new GameObject("wheel");
        // 720° in 120 frames is 6° a frame. That is far below 180°, so DeltaAngle gives each step
        // with its true sign, and the sum of the steps recovers whole turns that a single angle
        // cannot show.
        go.transform.DORotate(new Vector3(0, 0, 720), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        float turned = 0f, previous = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            _test.Frames(1);
            float z = go.transform.eulerAngles.Z;
            float step = Mathf.DeltaAngle(previous, z);
            Assert.True(step > 0f, $"the wheel turned back by {step} in frame {frame}");
            turned += step;
            previous = z;
            // Thirty frames of 6° make 180°, which shows an even speed on the way and not just the
            // right total.
            if (frame == 29) Assert.Equal(180f, turned, 1);
        }
        Assert.Equal(720f, turned, 1);
    }

    [Fact]
    public void Rotate_FastBeyond360KeepsWholeTurnsFromAnyStart()
    {
        var go = new GameObject("wheel");
        go.transform.eulerAngles = new Vector3(0, 0, 90);
        go.transform.DORotate(new Vector3(0, 0, -630), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        // The start and the end look the same once read back as angles, so only this check on the
        // way shows that the wheel turned at all.
        World.AdvanceTweens(0.25f);
        Assert.Equal(270f, go.transform.eulerAngles.Z, 1);   // 90 − 720 / 4 → −90
        World.AdvanceTweens(0.75f);
        Assert.Equal(90f, go.transform.eulerAngles.Z, 1);    // −630 ≡ 90
    }

    [Fact]
    public void LocalAxisAdd_TurnsOnTopOfTheCurrentRotation()
    {
        var go = new GameObject("walker");
        // The angles are added to the rotation the object has when the tween starts. From 0°, half
        // of −180° reads as 270° and the whole as 180°; the second call goes on from there to 90°
        // and then back to where it began.
        go.transform.DOLocalRotate(new Vector3(0, -180, 0), 0.5f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        World.AdvanceTweens(0.25f);
        Assert.Equal(270f, go.transform.localEulerAngles.Y, 1);
        World.AdvanceTweens(0.25f);
        Assert.Equal(180f, go.transform.localEulerAngles.Y, 1);

        go.transform.DOLocalRotate(new Vector3(0, -180, 0), 0.5f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        World.AdvanceTweens(0.25f);
        Assert.Equal(90f, go.transform.localEulerAngles.Y, 1);
        World.AdvanceTweens(0.25f);
        // Compares rotations instead of the Y angle, because a tiny error around zero could read
        // as nearly 360°.
        Assert.True(Rotations.Angle(Quaternion.Identity, go.transform.localRotation) < 0.1f);
    }

    [Fact]
    public void RotateQuaternion_SlerpsToTheRotation()
    {
        var go = new GameObject("turner");
        var end = EulerAngles.ToQuaternion(0, 90, 0);
        go.transform.DORotateQuaternion(end, 1f).SetEase(Ease.Linear);

        World.AdvanceTweens(0.5f);
        Assert.Equal(45f, go.transform.eulerAngles.Y, 1);
        World.AdvanceTweens(0.5f);
        Assert.True(Rotations.Angle(end, go.transform.rotation) < 0.01f);
    }

    /// <summary>
    /// With elasticity 1 the scale also swings to the far side of its start; with a single swing
    /// and elasticity 0 it only goes out and comes back.
    /// </summary>
    [Theory]
    [InlineData(20, 1f, true)]
    [InlineData(1, 0f, false)]
    public void PunchScale_SwingsAndComesBackToTheStart(int vibrato, float elasticity, bool swingsBelowStart)
    {
        var go = new GameObject("dialog");
        var punch = new Vector3(0.25f);
        go.transform.DOPunchScale(punch, 0.2f, vibrato, elasticity).SetUpdate(true);

        // Forty steps of 0.005 s cover the whole 0.2 s, finely enough to catch the peaks: 1 + 0.25
        // = 1.25 at the top, and no lower than 1 − 0.25 = 0.75.
        float highest = 1f, lowest = 1f;
        for (int i = 0; i < 40; i++)
        {
            World.AdvanceTweens(0.005f);
            highest = MathF.Max(highest, go.transform.localScale.X);
            lowest = MathF.Min(lowest, go.transform.localScale.X);
        }

        Assert.Equal(1.25f, highest, 2);
        Assert.Equal(swingsBelowStart, lowest < 0.95f);
        Assert.True(lowest >= 0.75f - 1e-4f);
        AssertClose(Vector3.One, go.transform.localScale, 1e-6f);
    }

    [Fact]
    public void PunchPosition_ComesBackToTheStart()
    {
        var go = new GameObject("label");
        go.transform.localPosition = new Vector3(3, 4, 0);
        go.transform.DOPunchPosition(new Vector3(0, 1, 0), 0.5f);
        _test.Run(0.1);
        // Proves that the label really moved; without this check a punch that did nothing would
        // pass the one below.
        Assert.True(Vector3.Distance(new Vector3(3, 4, 0), go.transform.localPosition) > 0.5f);
        _test.Run(0.45);
        AssertClose(new Vector3(3, 4, 0), go.transform.localPosition, 1e-6f);
    }

    [Fact]
    public void ShakePosition_StaysWithinItsStrengthAndRepeatsWithTheSameSeed()
    {
        // Records the position after each of 40 frames, about 0.67 s, so the last sample lies
        // beyond the 0.5 s shake and must be back at zero. The object is given its world
        // explicitly because two worlds are alive during the second recording.
        List<Vector3> Shake(TestWorld test)
        {
            var go = new GameObject(test.World, "shaken");
            go.transform.DOShakePosition(0.5f, new Vector3(1f, 2f, 0f));
            var samples = new List<Vector3>();
            for (int i = 0; i < 40; i++)
            {
                test.Frames(1);
                samples.Add(go.transform.localPosition);
            }
            return samples;
        }

        var first = Shake(_test);
        using var again = new TestWorld();
        var second = Shake(again);

        // No seed is passed in, so equal samples in two fresh worlds show that a shake repeats
        // exactly.
        Assert.Equal(first, second);
        // Each axis keeps to its own strength, and the axis with strength 0 must not move at all.
        // The check after this one rules out a shake that merely stands still.
        Assert.All(first, p => Assert.True(MathF.Abs(p.X) <= 1.001f && MathF.Abs(p.Y) <= 2.001f && p.Z == 0f, $"{p} is outside the strength"));
        Assert.Contains(first, p => p.Length() > 0.3f);
        Assert.Equal(Vector3.Zero, first[^1]);
    }

    [Fact]
    public void Shortcuts_TargetTheirTransform()
    {
        var go = new GameObject("target");
        var move = go.transform.DOMove(Vector3.One, 1f);
        var scale = go.transform.DOScale(2f, 1f);
        // A tween on another transform, there to show that DOKill ends and counts only the two
        // that target this one.
        var other = new GameObject("other").transform.DOMoveX(1f, 1f);

        Assert.Same(go.transform, move.target);
        Assert.Equal(2, go.transform.DOKill());
        Assert.False(move.IsActive());
        Assert.False(scale.IsActive());
        Assert.True(other.IsActive());
    }

    [Fact]
    public void DOComplete_JumpsTheTransformsTweensToTheirEnds()
    {
        var go = new GameObject("label");
        go.transform.DOPunchScale(new Vector3(0.25f), 0.2f, 1, 0f);
        // Three frames are 0.05 s of 0.2 s, so the punch is under way. Its end is the scale it
        // started from, which is why completing it gives 1 and not 1.25.
        _test.Frames(3);

        go.transform.DOComplete();

        AssertClose(Vector3.One, go.transform.localScale, 1e-6f);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void DestroyingTheObject_KillsItsShortcutTweens()
    {
        var go = new GameObject("doomed");
        var tween = go.transform.DOMoveY(5f, 1f);
        _test.Frames(5);
        EngineObject.Destroy(go);
        // Destroy takes effect at the end of a frame, so the second frame gives the tweens a step
        // in which the target is already gone.
        _test.Frames(2);
        Assert.False(tween.IsActive());
    }
}
