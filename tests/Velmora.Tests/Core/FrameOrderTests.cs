/*
 * Pins the order of the steps within a frame and the way each clock advances. StepProbe journals
 * its steps with the frame number, and the first test adds draw entries to the same list through
 * World.Draw, so one list shows the whole order. The other tests set a time scale or a step length
 * and compare game time with unscaled and real time.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes what it sees at each step of a frame: Update, a coroutine frame wait, LateUpdate and the end of the frame.</summary>
    private sealed class StepProbe : Behaviour
    {
        public readonly List<string> Journal = new();
        protected override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(EndOfFrames());
        }
        protected override void Update() => Journal.Add($"{Time.frameCount}:Update");
        protected override void LateUpdate() => Journal.Add($"{Time.frameCount}:LateUpdate");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // The yield comes before the entry, so nothing is written during the immediate
                // first step inside StartCoroutine.
                yield return null;
                Journal.Add($"{Time.frameCount}:Coroutine");
            }
        }

        private IEnumerator EndOfFrames()
        {
            while (true)
            {
                yield return new WaitForEndOfFrame();
                Journal.Add($"{Time.frameCount}:EndOfFrame");
            }
        }
    }

    [Fact]
    public void Frame_RunsUpdateThenCoroutinesThenLateUpdateThenDrawThenEndOfFrameThenDestroy()
    {
        using var t = new TestWorld();
        var probe = new GameObject("probe").AddComponent<StepProbe>();
        t.World.Draw = w => probe.Journal.Add($"{w.Time.frameCount}:Draw");
        var doomed = new GameObject("doomed");
        t.Frames(1); // Start runs and schedules the coroutines
        // Drops the frame that held Start, leaving frame 2 as the only one compared.
        probe.Journal.Clear();

        EngineObject.Destroy(doomed);
        // Records at draw time whether the marked object still exists: it must survive the drawing
        // and be gone once the frame is over.
        t.World.Draw = w => probe.Journal.Add($"{w.Time.frameCount}:Draw alive={EngineObject.IsAlive(doomed)}");
        t.Frames(1);

        Assert.Equal(["2:Update", "2:Coroutine", "2:LateUpdate", "2:Draw alive=True", "2:EndOfFrame"], probe.Journal);
        Assert.False(EngineObject.IsAlive(doomed));
    }

    /// <summary>
    /// At scale 2, half a second of running gives 1.0 s of game time, while the other two clocks
    /// read 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0, 1.0)]
    [InlineData(0.5f, 1.0, 0.5)]
    [InlineData(0f, 1.0, 0.0)]
    [InlineData(2f, 0.5, 1.0)]
    public void TimeScale_ScalesGameTimeButNotUnscaledOrRealTime(float scale, double seconds, double expectedGameTime)
    {
        using var t = new TestWorld();
        t.World.Time.timeScale = scale;
        t.Run(seconds);
        var time = t.World.Time;
        Assert.Equal(expectedGameTime, time.time, 3);
        Assert.Equal(seconds, time.unscaledTime, 3);
        Assert.Equal(seconds, time.RealSeconds, 3);
        Assert.Equal(1f / 60f * scale, time.deltaTime, 5);
        Assert.Equal(1f / 60f, time.unscaledDeltaTime, 5);
    }

    [Fact]
    public void LongFrame_IsCappedForGameTimeButRealTimeKeepsCounting()
    {
        using var t = new TestWorld();
        t.World.Step(2.0); // a window dragged or minimised for two seconds
        Assert.Equal(0.1f, t.World.Time.deltaTime, 5);
        // The same step adds only 0.1 s to game time but the full two seconds to real time.
        Assert.Equal(2.0, t.World.Time.RealSeconds, 5);
    }

    [Fact]
    public void NegativeTimeScale_IsRefused()
    {
        using var t = new TestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => t.World.Time.timeScale = -1);
    }
}
