/*
 * Places one light at the middle of a straight zipper and checks its texts, lamps and stop zone
 * against game time counted from the cycle's start. The constructor steps one frame before it
 * notes _cycleStart, and RunTo measures from there, so times in the tests are seconds into the
 * cycle. The later tests pick a moment in the red or green phase and send the handle off to see
 * whether the zone halts it. isStopping, the zone's collider and its object are expected to switch
 * together.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The traffic light: its 12.5-second cycle on game time, and the stop zone that halts handles while it shows red.</summary>
public sealed class ObstacleTrafficLightTests : IDisposable
{
    private readonly ObstacleRig _rig = new();
    private readonly ZipperController _zipper;
    private readonly ObstacleTrafficLight _light;
    private readonly float _cycleStart;

    public ObstacleTrafficLightTests()
    {
        _zipper = _rig.Zipper(Vector3.Zero);
        _light = _rig.Light(_zipper, 0.5f);
        _rig.Frames(1); // the cycle starts with the light's first frame
        _cycleStart = _rig.World.Time.time;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed since the cycle started.</summary>
    private void RunTo(float seconds)
    {
        while (_rig.World.Time.time - _cycleStart < seconds - 1e-4f) _rig.World.Step();
    }

    /// <summary>
    /// Looks at red, then yellow, then green and names the first lamp that is on; "none" means all
    /// three are off.
    /// </summary>
    private string Lit() =>
        _light.redLight!.activeSelf ? "red" : _light.yellowLight!.activeSelf ? "yellow" : _light.greenLight!.activeSelf ? "green" : "none";

    /// <summary>
    /// The rows fit a round of 0.5 s "Go", seven seconds counting 6 to 0, 0.5 s "Wait", 0.5 s
    /// "Stop" and four seconds counting 3 to 0, which makes 12.5 s. Later rows wrap round: 19.7 -
    /// 12.5 = 7.2 shows "0", and 108.6 - 8 * 12.5 = 8.6 shows "3".
    /// </summary>
    public static IEnumerable<object[]> Phases =>
    [
        [0.2f, "Go", "green", false],
        [0.6f, "6", "green", false],
        [3.6f, "3", "green", false],
        [7.2f, "0", "green", false],
        [7.7f, "Wait", "yellow", false],
        [8.2f, "Stop", "red", true],
        [9.0f, "3", "red", true],
        [12.2f, "0", "red", true],
        [12.7f, "Go", "green", false],
        [19.7f, "0", "green", false],
        // Eight rounds on, the light still keeps its beat.
        [100.2f, "Go", "green", false],
        [108.6f, "3", "red", true],
    ];

    [Theory]
    [MemberData(nameof(Phases))]
    public void Light_ShowsItsPhaseAtEachTime(float seconds, string text, string lamp, bool stopping)
    {
        RunTo(seconds);

        Assert.Equal(text, _light.txt!.text);
        Assert.Equal(lamp, Lit());
        Assert.Equal(stopping, _light.isStopping);
        Assert.Equal(stopping, _light.coll!.enabled);
        Assert.Equal(stopping, _light.coll.gameObject.activeSelf);
        // The last arm stands for red; "none" would also land there, but the lamp check above has
        // already failed by then.
        var colour = lamp switch { "green" => ObstacleTrafficLight.GoColor, "yellow" => ObstacleTrafficLight.WaitColor, _ => ObstacleTrafficLight.StopColor };
        Assert.Equal(colour, _light.txt.color);
    }

    [Fact]
    public void Cycle_TakesTwelveAndAHalfSeconds()
    {
        Assert.Equal(12.5f, ObstacleTrafficLight.CycleSeconds);
    }

    [Fact]
    public void PausedGame_HoldsTheLightWhereItIs()
    {
        RunTo(8.2f);
        Time.timeScale = 0f;
        // RunTo would never return here, as game time stands still at time scale 0. A light
        // running on unscaled time would have gone on to 18.2 s, well into the next green.
        _rig.Run(10.0);

        Assert.Equal("Stop", _light.txt!.text);
        Assert.True(_light.isStopping);

        Time.timeScale = 1f;
        _rig.Run(0.5);
        // 8.2 + 0.5 = 8.7 s, just inside the first count of the red phase.
        Assert.Equal("3", _light.txt.text);
    }

    [Fact]
    public void HandleAtTheRedLight_WaitsIdleUntilTappedAgain_ThenTheSameMotionCarriesOn()
    {
        // Red has only just begun and lasts until 12.5 s, so the handle arrives while the zone is
        // on.
        RunTo(8.1f);
        _zipper.Move(false);
        _rig.Run(0.6);

        Assert.Equal(MoveStatus.Pause, _zipper.moveStatus);
        float halted = _zipper.currentPercent;
        Assert.InRange(halted, 0.35f, 0.5f);

        // Once the light is green the zipper goes from Pause to Idle by itself, but the handle
        // does not move.
        RunTo(12.6f);
        Assert.Equal("Go", _light.txt!.text);
        Assert.Equal(MoveStatus.Idle, _zipper.moveStatus);
        Assert.Equal(halted, _zipper.currentPercent);
        Assert.Equal(halted, (float)_zipper.handle!.position, 1e-5f);

        // Left alone, the handle stays where the light stopped it.
        _rig.Run(2.0);
        Assert.Equal(halted, _zipper.currentPercent);

        // The halted tween is kept, and the next tap has to resume that same one; a new tween
        // would start a fresh run.
        var resumed = _zipper.moveTween;
        _zipper.Move(false);
        Assert.Same(resumed, _zipper.moveTween);
        Assert.Equal(MoveStatus.Moving, _zipper.moveStatus);
        // The resumed motion has only the rest of the path to cover: after a halt at 0.4 that is
        // 0.6 of a full run.
        float rest = (1f - halted) * ZipperRig.RunSeconds(_zipper);
        _rig.Run(rest + 0.05);
        Assert.Equal(BallStatus.End, _zipper.status);
        Assert.Equal(MoveStatus.Idle, _zipper.moveStatus);
    }

    [Fact]
    public void InvisibleMove_RunsThroughTheRedLight()
    {
        RunTo(8.1f);

        _rig.MoveAndSettle(_zipper, invisible: true);

        // Still red after the handle has arrived, so the run did take place against a stopping
        // light.
        Assert.True(_light.isStopping);
        Assert.Equal(BallStatus.End, _zipper.status);
        Assert.Equal(MoveStatus.Idle, _zipper.moveStatus);
        // An invisible move must leave the handle's collider on, or later visible moves would not
        // notice obstacles.
        Assert.True(_zipper.handleController!.col!.enabled);
    }

    [Fact]
    public void GreenLight_LetsAHandleRunStraightThrough()
    {
        // MoveAndSettle allows at most 3 s, so the run is over by 3.2 s, long before green ends at
        // 7.5 s.
        RunTo(0.2f);

        _rig.MoveAndSettle(_zipper);

        Assert.Equal(BallStatus.End, _zipper.status);
        Assert.DoesNotContain("Lose", _rig.Board.calls);
    }
}
