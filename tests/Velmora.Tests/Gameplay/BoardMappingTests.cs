/*
 * Pins down how BoardMapping turns level-file vectors into board positions and angles and back,
 * with a table of values for each direction. On the board, file x stays x and file z becomes y.
 * Further tests put the results on real transforms, to check the sense of a zipper's turn, its
 * round trip and the point the saved camera looks at. The last one covers the camera size for
 * narrow windows.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using static Velmora.Tests.Splines.SplineFixtures;

namespace Velmora.Tests.Gameplay;

public sealed class BoardMappingTests : IDisposable
{
    private readonly TestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    /// <summary>
    /// Components that reading must ignore hold non-zero values, such as the 7 in itemPos, so using
    /// one by mistake would show. File height counts only for cameraPos, where 5 becomes z = -5.
    /// Two angles are shifted by a quarter turn: 40 - 90 = -50 for the walker and 70 - 90 = -20 for
    /// the camera.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ReadingRules => new()
    {
        // field, value in the file, value on the board
        { "itemPos", new(1.5f, 7f, -2f), new(1.5f, -2f, 0f) },
        { "itemRotate", new(10f, 30f, 20f), new(0f, 0f, -30f) },
        { "pathPoint", new(-0.5f, 4f, 2.5f), new(-0.5f, 2.5f, 0f) },
        { "walker pos", new(2f, 9f, 3f), new(2f, 3f, 0f) },
        { "walker rotate", new(5f, 40f, 5f), new(-50f, 90f, -90f) },
        { "cameraPos", new(0.5f, 5f, -1.82f), new(0.5f, -1.82f, -5f) },
        { "cameraRotate", new(70f, 12f, 34f), new(-20f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ReadingRules))]
    public void Reading_MapsFileSpaceToTheBoard(string field, Vector3 file, Vector3 board)
    {
        var v = new Vector3Ser(file.X, file.Y, file.Z);
        // A row whose field has no arm here throws, so a mistyped name fails instead of passing
        // unchecked.
        Vector3 mapped = field switch
        {
            "itemPos" => BoardMapping.ZipperOrigin(v),
            "itemRotate" => BoardMapping.ZipperEulerAngles(v),
            "pathPoint" => BoardMapping.PathPoint(v),
            "walker pos" => BoardMapping.WalkerOrigin(v),
            "walker rotate" => BoardMapping.WalkerEulerAngles(v),
            "cameraPos" => BoardMapping.CameraPosition(v),
            "cameraRotate" => BoardMapping.CameraEulerAngles(v),
            _ => throw new ArgumentOutOfRangeException(nameof(field)),
        };
        Assert.Equal(board, mapped);
    }

    /// <summary>
    /// Depth off the board is treated differently by each field: itemPos drops the 0.25 and writes
    /// 0, pathPoint keeps 0.75 as the file's y, and cameraPos flips -5 to 5. A path point's depth
    /// is therefore written but is lost again on reading, which sets z to 0.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> WritingRules => new()
    {
        // field, value on the board, value written to the file
        { "itemPos", new(1.5f, -2f, 0.25f), new(1.5f, 0f, -2f) },
        { "pathPoint", new(-0.5f, 2.5f, 0.75f), new(-0.5f, 0.75f, 2.5f) },
        { "cameraPos", new(0.5f, -1.82f, -5f), new(0.5f, 5f, -1.82f) },
    };

    [Theory]
    [MemberData(nameof(WritingRules))]
    public void Writing_MapsTheBoardBackToFileSpace(string field, Vector3 board, Vector3 file)
    {
        var written = field switch
        {
            "itemPos" => BoardMapping.ItemPosOf(board),
            "pathPoint" => BoardMapping.PathPointOf(board),
            "cameraPos" => BoardMapping.CameraPosOf(board),
            _ => throw new ArgumentOutOfRangeException(nameof(field)),
        };
        Assert.Equal(file, written.ToVector3());
    }

    /// <summary>
    /// The turn is negated and then brought above -180 and up to 180. So 330 gives -330 + 360 = 30,
    /// 450 gives -450 + 360 = -90, and both 180 and -180 give 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, -30f)]
    [InlineData(-30f, 30f)]
    [InlineData(330f, 30f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(450f, -90f)]
    public void Writing_TurnAboutTheNormalIsNegatedIntoOneTurn(float degreesOnBoard, float written)
    {
        var v = BoardMapping.ItemRotateOf(degreesOnBoard);

        Assert.Equal(new Vector3(0f, written, 0f), v.ToVector3());
        // Zero and -0 compare as equal, so the check above cannot tell them apart; the sign has to
        // be asked for separately.
        Assert.False(float.IsNegative(v.x) || float.IsNegative(v.z), "a written zero is never -0");
    }

    [Fact]
    public void Writing_CameraTiltIsAlwaysSeventy()
    {
        // The method takes no angle, so the written tilt cannot depend on how the camera stands.
        Assert.Equal(new Vector3(70f, 0f, 0f), BoardMapping.CameraRotateOf().ToVector3());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(-45f)]
    [InlineData(135f)]
    public void ZipperTurn_ReadFromTheBoardWritesBackTheSameFileValue(float itemRotateY)
    {
        var zipper = new GameObject(_tw.World, "Zipper").transform;
        zipper.rotation = BoardMapping.ZipperRotation(new Vector3Ser(0, itemRotateY, 0));

        // The angle passes through a rotation and may come back a full turn off: a file value of
        // 30 is -30 on the board and may read as 330, which still writes 30. Three decimals absorb
        // the rounding.
        Assert.Equal(itemRotateY, BoardMapping.ItemRotateOf(zipper.eulerAngles.Z).y, 3);
    }

    [Fact]
    public void ZipperTurnedNinety_IsTurnedClockwiseAboutTheBoardNormal()
    {
        var zipper = new GameObject(_tw.World, "Zipper").transform;
        zipper.rotation = BoardMapping.ZipperRotation(new Vector3Ser(0, 90, 0));

        // A file turn of 90 is -90 about the board's z axis, which carries the x axis to -y and
        // leaves forward alone.
        AssertNear(new Vector3(0, -1, 0), zipper.right);
        AssertNear(new Vector3(0, 0, 1), zipper.forward);
    }

    [Fact]
    public void SavedCamera_LooksAtTheBackdropPoint()
    {
        // A camera standing 5 units off the board at the saved tilt looks through the point where the
        // backdrop, the ground and the mask are placed.
        var cameraPos = new Vector3Ser(0.5f, 5f, -1f);
        var camera = new GameObject(_tw.World, "Camera").transform;
        camera.position = BoardMapping.CameraPosition(cameraPos);
        camera.eulerAngles = BoardMapping.CameraEulerAngles(BoardMapping.CameraRotateOf());

        var forward = camera.forward;
        // Finds where the line of sight meets the board plane z = 0. From z = -5 the ray must be
        // stretched by 5 / forward.Z, and the 20 degree tilt shifts the point by 5 × tan 20, about
        // 1.82, along y.
        var onBoard = camera.position + forward * (-camera.position.Z / forward.Z);
        AssertNear(BoardMapping.BackdropPosition(cameraPos), onBoard, 0.01f);
    }

    /// <summary>
    /// Below an aspect of 0.5625 (9:16) the size grows to keep the visible width: 10 × 0.5625 / 0.5
    /// = 11.25, and 9.6 × 0.5625 / 0.45 = 12. Wider windows keep the size as it is, and so do an
    /// aspect of zero and NaN, which would otherwise spoil the division.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, 11.25f)]
    [InlineData(10f, 0.6f, 10f)]
    [InlineData(10f, 0.5625f, 10f)]
    [InlineData(9.6f, 0.45f, 12f)]
    [InlineData(8f, 1.7778f, 8f)]
    [InlineData(10f, 0f, 10f)]
    [InlineData(10f, float.NaN, 10f)]
    public void CameraSize_NarrowScreensSeeMoreHeight(float cameraSize, float aspect, float expected)
    {
        Assert.Equal(expected, BoardMapping.CameraSizeFor(cameraSize, aspect), 4);
    }
}
