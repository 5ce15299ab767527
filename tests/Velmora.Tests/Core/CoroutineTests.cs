/*
 * Checks how the engine steps coroutines: when each kind of wait resumes, how routines nest and
 * what stops them. A test takes a world and an owner from Setup, starts iterator functions on that
 * owner, and moves time on only through Frames or Run. StartCoroutine runs a routine up to its
 * first yield at once, so counters and journals already hold an entry before the first frame. The
 * expected counts below include that step.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public class CoroutineTests
{
    /// <summary>
    /// Has no behaviour of its own and only gives the coroutines an owner.
    /// </summary>
    private sealed class Host : Behaviour { }

    /// <summary>
    /// The world comes first because the GameObject is created without naming one. The caller owns
    /// the returned world and disposes it.
    /// </summary>
    private static (TestWorld t, Host host) Setup()
    {
        var t = new TestWorld();
        var host = new GameObject("host").AddComponent<Host>();
        return (t, host);
    }

    /// <summary>Starts a routine that yields <paramref name="wait"/> once and returns the real time at which it resumed.</summary>
    private static Func<double?> ResumeTime(TestWorld t, Host host, Func<object?> wait)
    {
        // Shared by the routine and the returned delegate, so a caller reads the current value:
        // null while the wait is still pending, the resume time afterwards.
        double? resumed = null;
        host.StartCoroutine(Routine());
        return () => resumed;

        IEnumerator Routine()
        {
            // The wait is built inside the routine's first step, so its time starts when the
            // routine does.
            yield return wait();
            resumed = t.World.Time.RealSeconds;
        }
    }

    [Fact]
    public void FirstStep_RunsAtOnce_NullWaitsOneFrame()
    {
        var (t, host) = Setup();
        using var _ = t;
        var steps = new List<int>();
        host.StartCoroutine(Steps());
        // No frame has run yet, so the first step sees frame count 0. Each null then resumes in
        // the very next frame.
        Assert.Equal([0], steps);
        t.Frames(1);
        Assert.Equal([0, 1], steps);
        t.Frames(1);
        Assert.Equal([0, 1, 2], steps);

        IEnumerator Steps()
        {
            for (int i = 0; ; i++)
            {
                steps.Add(t.World.Time.frameCount);
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(1f, 0.5, 0.5)]    // game seconds at normal speed
    [InlineData(0.5f, 0.5, 1.0)]  // half speed: twice the real time
    public void WaitForSeconds_CountsGameTime(float timeScale, float seconds, double expectedReal)
    {
        var (t, host) = Setup();
        using var _ = t;
        t.World.Time.timeScale = timeScale;
        var resumed = ResumeTime(t, host, () => new WaitForSeconds(seconds));
        // Runs 0.1 s too long and compares to one decimal, since a wait can only end on a frame
        // and may overshoot by a fraction of one.
        t.Run(expectedReal + 0.1);
        Assert.Equal(expectedReal, resumed()!.Value, 1);
    }

    [Fact]
    public void WaitForSeconds_StopsAtTimeScaleZero_RealtimeDoesNot()
    {
        var (t, host) = Setup();
        using var _ = t;
        t.World.Time.timeScale = 0;
        var game = ResumeTime(t, host, () => new WaitForSeconds(0.5f));
        var real = ResumeTime(t, host, () => new WaitForSecondsRealtime(0.5f));
        // Two seconds are four times the wait, yet the game-time routine stays pending because no
        // game time passes.
        t.Run(2);
        Assert.Null(game());
        Assert.Equal(0.5, real()!.Value, 1);
        t.World.Time.timeScale = 1;
        // The same routine is still waiting. With the scale back at 1, 0.6 s of game time covers
        // its 0.5 s.
        t.Run(0.6);
        Assert.NotNull(game());
    }

    [Fact]
    public void WaitUntilAndWhile_ResumeInTheFrameTheConditionTurns()
    {
        var (t, host) = Setup();
        using var _ = t;
        bool flag = false;
        var until = ResumeTime(t, host, () => new WaitUntil(() => flag));
        var whileNot = ResumeTime(t, host, () => new WaitWhile(() => !flag));
        t.Frames(5);
        Assert.Null(until());
        Assert.Null(whileNot());
        flag = true;
        // Taken before the frame runs, so a resume in that very frame reads 1/60 s later.
        double now = t.World.Time.RealSeconds;
        t.Frames(1);
        Assert.Equal(now + 1 / 60.0, until()!.Value, 4);
        Assert.Equal(now + 1 / 60.0, whileNot()!.Value, 4);
    }

    [Fact]
    public void NestedRoutine_RunsInsideItsParent_AndYieldedCoroutineIsAwaited()
    {
        var (t, host) = Setup();
        using var _ = t;
        var journal = new List<string>();
        // Child is yielded as a bare iterator and Other as a coroutine already started on the
        // host. In both cases the parent goes on only after the inner routine has ended.
        host.StartCoroutine(Parent());
        t.Run(1);
        Assert.Equal(["parent start", "child start", "child end", "parent after child", "other end", "parent end"], journal);

        IEnumerator Parent()
        {
            journal.Add("parent start");
            yield return Child();
            journal.Add("parent after child");
            yield return host.StartCoroutine(Other());
            journal.Add("parent end");
        }
        IEnumerator Child()
        {
            journal.Add("child start");
            yield return new WaitForSeconds(0.1f);
            journal.Add("child end");
        }
        IEnumerator Other()
        {
            yield return null;
            yield return null;
            journal.Add("other end");
        }
    }

    [Fact]
    public void StopOne_StopAll_AndOwnerDeactivationOrDestructionStopRoutines()
    {
        var (t, host) = Setup();
        using var _ = t;
        int a = 0, b = 0, c = 0;
        var ca = host.StartCoroutine(Count(() => a++));
        host.StartCoroutine(Count(() => b++));
        var other = new GameObject("other").AddComponent<Host>();
        other.StartCoroutine(Count(() => c++));
        t.Frames(2);

        host.StopCoroutine(ca);
        t.Frames(2);
        // The first step plus two frames gives a = 3 before the stop. Routine b runs for two
        // frames more and reaches 5.
        Assert.Equal((3, 5), (a, b));

        host.StopAllCoroutines();
        other.gameObject.SetActive(false);
        t.Frames(2);
        // Stopping the host's routines leaves those of the other owner alone, so c stands still
        // only because its object was deactivated. It reached 5 as 1 + 2 + 2.
        Assert.Equal((3, 5, 5), (a, b, c));

        other.gameObject.SetActive(true); // reactivation does not bring routines back
        t.Frames(2);
        Assert.Equal(5, c);

        int d = 0;
        var doomed = new GameObject("doomed").AddComponent<Host>();
        doomed.StartCoroutine(Count(() => d++));
        EngineObject.Destroy(doomed.gameObject);
        t.Frames(3);
        Assert.Equal(2, d); // the first step and the frame in which the object was marked

        static IEnumerator Count(Action step)
        {
            while (true)
            {
                step();
                yield return null;
            }
        }
    }

    [Fact]
    public void DisablingTheComponentAlone_KeepsItsRoutinesRunning()
    {
        var (t, host) = Setup();
        using var _ = t;
        int n = 0;
        host.StartCoroutine(Tick());
        host.enabled = false;
        t.Frames(3);
        // One step at the start and one in each of three frames. Only deactivating the GameObject,
        // as in the test above, ends routines.
        Assert.Equal(4, n);

        IEnumerator Tick()
        {
            while (true) { n++; yield return null; }
        }
    }

    [Fact]
    public void InactiveOwner_CannotStartARoutine()
    {
        var (t, host) = Setup();
        using var _ = t;
        host.gameObject.SetActive(false);
        bool ran = false;
        var co = host.StartCoroutine(Once());
        Assert.False(ran);
        // A refused start still returns a handle, which reports that it is not running. The reason
        // goes to the log instead of an exception.
        Assert.False(co.IsRunning);
        Assert.True(t.World.Log.Contains("inactive"));

        IEnumerator Once() { ran = true; yield break; }
    }
}
