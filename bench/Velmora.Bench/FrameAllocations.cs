using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// Bytes allocated per frame after warm-up, counted exactly on the main thread: the engine bench scene and
/// level 7 with every zipper moving, each frame also building the UI draw list as the window does. The moving board
/// is measured twice: with the machine's own name servers (offline here, so the connectivity monitor re-checks every
/// 15 s) and with lookups answering online at once (one check at the start, then none). On the moving board the taps
/// that send arrived zippers back are counted apart from the frames: a tap is the player's doing and starts a new
/// motion, the frame is the engine's steady state.
/// Run with <c>Velmora.Bench --allocations</c>.
/// </summary>
public static class FrameAllocations
{
    // 40 s of warm-up holds two connectivity checks at least (at 1 s, then 15 s after one ends), so every line an
    // offline re-check writes has been made once even when the first, cold lookup runs out of time.
    private const int WarmUpFrames = 2400, MeasuredFrames = 1200;

    public static void Report(TextWriter output)
    {
        var engine = new EngineFrameBenchmarks();
        engine.Setup();
        Measure(output, "engine bench scene", () => 0, engine.Frame, engine.World);
        engine.Cleanup();

        MeasureMovingBoard(output, "level 7, every zipper moving", new BoardBenchmarks());
        MeasureMovingBoard(output, "level 7, every zipper moving, network answering online", new BoardBenchmarks { NetworkAnswersOnline = true });
    }

    private static void MeasureMovingBoard(TextWriter output, string name, BoardBenchmarks board)
    {
        board.SetupMovingBoard();
        Measure(output, name, board.SendArrivedZippersBack, () => board.World.Step(), board.World);
        board.Cleanup();
    }

    private static void Measure(TextWriter output, string name, Func<int> taps, Action frame, World world)
    {
        world.Draw = static w => UISystem.For(w).GetDrawList();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            taps();
            frame();
        }
        long inFrames = 0, inTaps = 0;
        int tapCount = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            tapCount += taps();
            long tapped = GC.GetAllocatedBytesForCurrentThread();
            frame();
            inTaps += tapped - start;
            inFrames += GC.GetAllocatedBytesForCurrentThread() - tapped;
        }
        string tapNote = tapCount > 0 ? $"; {tapCount} taps, {inTaps / (double)tapCount:0} bytes each" : "";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {inFrames / (double)MeasuredFrames:0.0} bytes per frame ({inFrames} over {MeasuredFrames} frames){tapNote}"));
    }
}
