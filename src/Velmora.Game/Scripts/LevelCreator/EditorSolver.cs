using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The solver's answer for the board being edited (F6): the level as it stands is searched with the same search as
/// "levels verify", on worker threads of its own, so the editor keeps drawing meanwhile; the answer is shown when it comes.
/// </summary>
public class EditorSolver : Behaviour
{
    public LevelCreator? creator;

    /// <summary>Where the solver's games read the packed resources from (templates, looks).</summary>
    public string resourcesPath = "";

    /// <summary>The last answer, or what the search is doing.</summary>
    public string answer = "F6: ask the solver";

    public LevelVerdict? verdict;

    private Task<LevelVerdict>? _running;
    private double _seconds;

    public bool IsRunning => _running is { IsCompleted: false };

    protected override void Update()
    {
        if (world.Input.GetKeyDown(KeyCode.F6)) Solve();
        if (_running is not { IsCompleted: true } done) return;
        _running = null;
        if (done.IsFaulted) { answer = $"The solver failed: {done.Exception?.InnerException?.Message}"; world.Log.Error(answer); return; }
        verdict = done.Result;
        answer = Describe(verdict);
        world.Log.Info($"Solver: level {verdict.Name}: {answer.ReplaceLineEndings(", ")} ({_seconds:0.0} s)");
    }

    public void Solve()
    {
        if (creator?.level is null) { answer = "Load a level first"; return; }
        if (IsRunning) return;
        var record = creator.Captured();
        var text = LevelJson.Serialize(record);
        var source = LevelSource.FromFile($"Level_{record.Id}.json", text);
        string resources = resourcesPath;
        answer = $"Solving level {record.Id} ({record.MoveCount} moves)…";
        _running = Task.Run(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using var pool = new ProbePool(resources);
            var found = new LevelSearch(pool).Verify(source, null);
            _seconds = clock.Elapsed.TotalSeconds;
            return found;
        });
    }

    /// <summary>Waits for a search under way (tests and scripts).</summary>
    public void Wait() => _running?.Wait();

    public static string Describe(LevelVerdict v)
    {
        if (v.Problem is not null) return $"Cannot be searched: {v.Problem}";
        var orders = v.Solution is { } s ? string.Join(" ", s) : "";
        return v.FewestMoves is { } f
            ? $"Fewest moves {f} of {v.MoveCount}: tap {orders}\nWinning first taps {v.WinningFirstTaps}/{v.FirstTaps}, orders at fewest {v.WinningOrders}, states {v.StatesVisited}{(v.Timed ? " (timed)" : "")}"
            : $"Unsolvable within {v.MoveCount} moves\nStates {v.StatesVisited}{(v.Timed ? " (timed)" : "")}";
    }
}
