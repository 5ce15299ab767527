using System.Net;
using System.Net.Sockets;
using Velmora.Engine;

namespace Velmora.Tests.Platform;

public class HostLookupTests
{
    /// <summary>A world whose lookups answer from <see cref="Answers"/> by host, inline, or wait for the test to answer them.</summary>
    private sealed class Lookups : IDisposable
    {
        public Lookups(Action<IThreadPoolWorkItem>? scheduler = null)
        {
            T.World.Net.Scheduler = scheduler ?? NetworkServices.RunInline;
            T.World.Net.Resolver = (host, _) => Answers.TryGetValue(host, out var answer) ? answer.Task : Task.FromException<IPAddress[]>(new SocketException((int)SocketError.HostNotFound));
        }

        public TestWorld T { get; } = new();
        public Dictionary<string, TaskCompletionSource<IPAddress[]>> Answers { get; } = new();

        public void Answer(string host, IPAddress[] addresses)
        {
            var answer = new TaskCompletionSource<IPAddress[]>();
            answer.SetResult(addresses);
            Answers[host] = answer;
        }

        /// <summary>Waits until every answer given so far is in the main thread's queue (a late answer's work may go on another thread).</summary>
        public void Settle()
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (T.World.Net.pendingCount > 0)
            {
                if (waited.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("a lookup's answer never reached the main thread");
                Thread.Sleep(1);
            }
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void ResolveInto_AnAnsweredLookup_AsksAgainForTheNewHostFromAFreshStart()
    {
        using var l = new Lookups();
        l.Answer("first.example.test", [IPAddress.Loopback]);
        var first = l.T.World.Net.Resolve("first.example.test");
        l.T.Frames(1);
        Assert.True(first.succeeded);

        var heard = new List<(string host, bool succeeded)>();
        var again = l.T.World.Net.ResolveInto(first, "second.example.test", done => heard.Add((done.host, done.succeeded)));

        Assert.Same(first, again);
        Assert.Equal(("second.example.test", false, false, 0), (again.host, again.isDone, again.succeeded, again.addresses.Length));
        Assert.Empty(again.error);
        l.T.Frames(1);
        Assert.True(again.isDone);
        Assert.False(again.succeeded);
        Assert.NotEmpty(again.error);
        Assert.Equal([("second.example.test", false)], heard);
        Assert.Equal(0, l.T.World.Net.pendingCount);
    }

    [Fact]
    public void ResolveInto_ALookupNeverAsked_IsUsed_AndIsOutUntilItsAnswerLands()
    {
        using var l = new Lookups();
        l.Answers["kept.example.test"] = new TaskCompletionSource<IPAddress[]>();
        var kept = l.T.World.Net.NewLookup();
        Assert.False(kept.isOut);

        var asked = l.T.World.Net.ResolveInto(kept, "kept.example.test");
        Assert.Same(kept, asked);
        Assert.True(kept.isOut);
        Assert.NotSame(kept, l.T.World.Net.ResolveInto(kept, "other.example.test"));

        l.Answers["kept.example.test"].SetResult([IPAddress.Loopback]);
        l.Settle();
        l.T.Frames(1);
        Assert.Equal((false, true), (kept.isOut, kept.succeeded));
    }

    [Fact]
    public void ResolveInto_ALookupStillOut_IsLeftAlone_AndItsLateAnswerLandsInItOnly()
    {
        using var l = new Lookups();
        l.Answers["slow.example.test"] = new TaskCompletionSource<IPAddress[]>();
        l.Answer("fast.example.test", [IPAddress.Loopback]);
        var slow = l.T.World.Net.Resolve("slow.example.test");
        l.T.Frames(1);

        var fast = l.T.World.Net.ResolveInto(slow, "fast.example.test");
        l.T.Frames(1);
        Assert.False(slow.isDone);
        l.Answers["slow.example.test"].SetResult([IPAddress.IPv6Loopback]);
        l.Settle();
        l.T.Frames(1);

        Assert.NotSame(slow, fast);
        Assert.Equal(("slow.example.test", IPAddress.IPv6Loopback), (slow.host, Assert.Single(slow.addresses)));
        Assert.Equal(("fast.example.test", IPAddress.Loopback), (fast.host, Assert.Single(fast.addresses)));
    }

    [Fact]
    public void TheThreadPool_RunsALookup_AndItsAnswerLandsOnTheMainThread()
    {
        using var l = new Lookups(NetworkServices.QueueOnThreadPool);
        l.Answer("pool.example.test", [IPAddress.Loopback]);
        int mainThread = Environment.CurrentManagedThreadId;
        int answeredOn = -1;

        var lookup = l.T.World.Net.Resolve("pool.example.test", _ => answeredOn = Environment.CurrentManagedThreadId);
        l.Settle();
        Assert.False(lookup.isDone); // handed over, not yet delivered: that waits for the next frame
        l.T.Frames(1);

        Assert.True(lookup.succeeded);
        Assert.Equal(mainThread, answeredOn);
    }
}
