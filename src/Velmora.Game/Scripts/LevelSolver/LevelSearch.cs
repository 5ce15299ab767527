using System.Collections.Concurrent;

namespace Velmora.Game;

/// <summary>
/// Searches every tap order a player can make on a level, up to the level's move allowance, breadth first, so
/// the first win found is a fewest-move win. A player taps when the board is at rest; on a board with a
/// traffic light or a walker the player may also wait, in beats, up to one whole cycle of them. Each moment a
/// tap can be made is a state, keyed by the board (and the timed obstacles' phase): equal keys are merged.
/// Each layer's moves are played side by side on <see cref="ProbePool"/>'s games.
/// </summary>
public sealed class LevelSearch
{
    /// <summary>A moment a tap can be made: the way there, and what the board looks like.</summary>
    private sealed class State(string key, int depth, PlannedTap[] plan, int waitBeats, List<int> tappable)
    {
        public string Key { get; } = key;
        public int Depth { get; } = depth;
        public PlannedTap[] Plan { get; } = plan;

        /// <summary>The wait (in beats; negative: none) from the last rest to this moment.</summary>
        public int WaitBeats { get; } = waitBeats;
        public List<int> Tappable { get; } = tappable;

        /// <summary>Taps from here: the zipper and the moments it leads to (none listed: that tap wins).</summary>
        public List<(int tap, bool wins, List<State> next)> Moves { get; } = new();

        /// <summary>The moment one beat of waiting later, on a timed board (null: unknown, or the stage ends meanwhile).</summary>
        public State? NextBeat;

        public int MovesToWin = int.MaxValue;

        /// <summary>The tap orders (zipper sequences) that reach this moment in <see cref="Depth"/> taps.</summary>
        public HashSet<string> Orders { get; } = new();
    }

    private sealed record Outcome(TapOutcome Result, List<(string key, List<int> tappable)> Moments);

    private readonly ProbePool _probes;

    public LevelSearch(ProbePool probes) => _probes = probes;

    public LevelVerdict Verify(LevelSource level, int[]? storedSolution)
    {
        var start = _probes.Run(probe => probe.Start(level)
            ? (probe.MoveCount, probe.HasTimedObstacles() ? probe.CycleBeats() : -1, Moments(probe, probe.HasTimedObstacles() ? probe.CycleBeats() : -1, new()))
            : ((int, int, List<(string, List<int>)>)?)null);
        if (start is not var (moveCount, cycleBeats, rootMoments) || rootMoments.Count == 0)
            return new LevelVerdict { Name = level.Name, MoveCount = 0, Problem = "the level file is missing or cannot be played (see the log)" };
        bool timed = cycleBeats >= 0;

        var states = new Dictionary<string, State>();
        var layers = new List<List<State>> { new() };
        var roots = Reachable(Merge(rootMoments, 0, [], timed, states, layers[0])[0], cycleBeats);
        foreach (var root in roots) root.Orders.Add("");
        var seen = new ConcurrentDictionary<string, byte>(states.Keys.Select(k => KeyValuePair.Create(k, (byte)0)));

        int fewest = int.MaxValue;
        int[]? solution = null;
        for (int depth = 0; depth < moveCount && layers[depth].Count > 0; depth++)
        {
            var jobs = layers[depth].SelectMany(s => s.Tappable.Select(tap => (state: s, tap))).ToArray();
            var outcomes = _probes.RunAll(jobs.Select(job => (Func<BoardProbe, Outcome>)(probe => Play(probe, level, job.state, job.tap, cycleBeats, seen))).ToList());

            // First every new moment and its next-beat link, then what each move reaches through them.
            var next = new List<State>();
            var firsts = new List<State>?[jobs.Length];
            for (int i = 0; i < jobs.Length; i++)
                if (outcomes[i].Result == TapOutcome.Rest)
                    firsts[i] = Merge(outcomes[i].Moments, depth + 1, [.. jobs[i].state.Plan, new PlannedTap(jobs[i].state.WaitBeats, jobs[i].tap)], timed, states, next);
            for (int i = 0; i < jobs.Length; i++)
            {
                var (from, tap) = jobs[i];
                var outcome = outcomes[i];
                PlannedTap[] plan = [.. from.Plan, new PlannedTap(from.WaitBeats, tap)];
                if (outcome.Result == TapOutcome.Won)
                {
                    from.Moves.Add((tap, true, []));
                    if (depth + 1 < fewest) { fewest = depth + 1; solution = plan.Select(p => p.Zipper).ToArray(); }
                }
                else if (firsts[i] is [var first])
                    from.Moves.Add((tap, false, Reachable(first, cycleBeats)));
            }
            layers.Add(next);
        }

        CountMovesToWin(states.Values);
        var winningOrders = fewest == int.MaxValue ? [] : OrdersAtFewest(layers, fewest);
        var firstTaps = roots.SelectMany(r => r.Tappable).ToHashSet();
        var winningFirstTaps = roots
            .SelectMany(r => r.Moves)
            .Where(m => m.wins || m.next.Any(n => n.MovesToWin <= moveCount - 1))
            .Select(m => m.tap).ToHashSet();
        bool? storedWins = storedSolution is null ? null : WinsWithSomeTiming(level, storedSolution, winningOrders, fewest, states);

        return new LevelVerdict
        {
            Name = level.Name,
            MoveCount = moveCount,
            FewestMoves = fewest == int.MaxValue ? null : fewest,
            Solution = solution,
            WinningFirstTaps = winningFirstTaps.Count,
            FirstTaps = firstTaps.Count,
            WinningOrders = winningOrders.Count,
            StatesVisited = states.Count,
            Timed = timed,
            StoredSolutionWins = storedWins,
        };
    }

    /// <summary>
    /// The moments after a rest, known or new (new ones join <paramref name="layer"/>), each linked to the one a
    /// beat later; then every moment up to a whole cycle on, following the links of moments met before.
    /// </summary>
    private static List<State> Merge(List<(string key, List<int> tappable)> moments, int depth, PlannedTap[] plan, bool timed,
        Dictionary<string, State> states, List<State> layer)
    {
        State? previous = null;
        State? first = null;
        for (int wait = 0; wait < moments.Count; wait++)
        {
            var (key, tappable) = moments[wait];
            if (!states.TryGetValue(key, out var state))
            {
                state = new State(key, depth, plan, timed ? wait : -1, tappable);
                states[key] = state;
                layer.Add(state);
            }
            if (previous is not null) previous.NextBeat ??= state;
            previous = state;
            first ??= state;
        }
        return first is null ? [] : [first];
    }

    /// <summary>Every moment a player can tap at after the rest whose first moment is <paramref name="first"/>: at most a whole cycle of beats, fewer when the stage ends meanwhile.</summary>
    private static List<State> Reachable(State first, int cycleBeats)
    {
        var reached = new List<State>();
        for (var state = first; state is not null && reached.Count <= Math.Max(0, cycleBeats) && !reached.Contains(state); state = state.NextBeat)
            reached.Add(state);
        return reached;
    }

    private static Outcome Play(BoardProbe probe, LevelSource level, State from, int tap, int cycleBeats, ConcurrentDictionary<string, byte> seen)
    {
        if (!probe.MoveTo(level, from.Plan, from.WaitBeats)) return new Outcome(TapOutcome.Lost, []);
        var result = probe.Play(new PlannedTap(from.WaitBeats, tap));
        return new Outcome(result, result == TapOutcome.Rest ? Moments(probe, cycleBeats, seen) : []);
    }

    /// <summary>
    /// The moments a tap can be made from this rest: at once on an untimed board; on a timed one at each beat
    /// from the next one on, for one whole cycle, while the stage lasts.
    /// </summary>
    /// <remarks>
    /// A wait that meets a moment some other wait met already stops there: from an equal moment the waiting goes
    /// on the same way, and the search follows that moment's own next beats (<see cref="State.NextBeat"/>).
    /// </remarks>
    private static List<(string key, List<int> tappable)> Moments(BoardProbe probe, int cycleBeats, ConcurrentDictionary<string, byte> seen)
    {
        var moments = new List<(string, List<int>)>();
        if (cycleBeats < 0) { moments.Add((probe.StateKey(), probe.TappableZippers())); return moments; }
        for (int beat = 0; beat <= cycleBeats && probe.WaitTo(beat); beat++)
        {
            var key = probe.StateKey();
            moments.Add((key, probe.TappableZippers()));
            if (!seen.TryAdd(key, 0)) break;
        }
        return moments;
    }

    /// <summary>The taps win when played at rest (or, on a timed board, at some moment the search found them winning).</summary>
    private bool WinsWithSomeTiming(LevelSource level, int[] taps, HashSet<string> ordersAtFewest, int fewest, Dictionary<string, State> states)
    {
        if (_probes.Run(probe => Wins(probe, level, taps))) return true;
        string order = string.Join(",", taps);
        if (taps.Length == fewest && ordersAtFewest.Contains(order)) return true;
        // A longer stored order on a timed board: any moment the search met it at, that went on to win.
        return states.Values.Any(s => s.Depth == taps.Length - 1 && s.Orders.Contains(string.Join(",", taps[..^1]))
            && s.Moves.Any(m => m.tap == taps[^1] && m.wins));
    }

    /// <summary>The taps are all moves at rest, made at once, and the last one wins the level.</summary>
    public static bool Wins(BoardProbe probe, LevelSource level, IReadOnlyList<int> taps)
    {
        if (taps.Count == 0 || !probe.Start(level)) return false;
        for (int i = 0; i < taps.Count; i++)
        {
            if (taps[i] < 0 || taps[i] >= probe.ZipperCount) return false;
            var outcome = probe.Tap(taps[i]);
            if (outcome != (i == taps.Count - 1 ? TapOutcome.Won : TapOutcome.Rest)) return false;
        }
        return true;
    }

    /// <summary>Fewest further taps to a win from each moment, over the moves the search played.</summary>
    private static void CountMovesToWin(IEnumerable<State> states)
    {
        var all = states.ToList();
        for (bool changed = true; changed;)
        {
            changed = false;
            foreach (var state in all)
                foreach (var (_, wins, next) in state.Moves)
                {
                    int via = wins ? 1 : next.Select(n => n.MovesToWin).DefaultIfEmpty(int.MaxValue).Min() is var m && m != int.MaxValue ? m + 1 : int.MaxValue;
                    if (via < state.MovesToWin) { state.MovesToWin = via; changed = true; }
                }
        }
    }

    /// <summary>
    /// The zipper sequences that win in exactly <paramref name="fewest"/> taps. Every moment on such a way is met
    /// at its fewest depth (a shorter way to it would give a shorter win), so following the layers is exact.
    /// </summary>
    private static HashSet<string> OrdersAtFewest(List<List<State>> layers, int fewest)
    {
        var wins = new HashSet<string>();
        for (int depth = 0; depth < fewest && depth < layers.Count; depth++)
            foreach (var state in layers[depth])
                foreach (var (tap, won, next) in state.Moves)
                    foreach (var order in state.Orders)
                    {
                        string longer = order.Length == 0 ? $"{tap}" : $"{order},{tap}";
                        if (won) { if (depth + 1 == fewest) wins.Add(longer); }
                        else foreach (var n in next) if (n.Depth == depth + 1) n.Orders.Add(longer);
                    }
        return wins;
    }
}
