using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// Bytes allocated per frame after warm-up, counted exactly on the main thread: the engine bench scene and
/// level 7 with every zipper moving, each frame also building the UI draw list as the window does. On the
/// moving board the taps that send arrived zippers back are counted apart from the frames: a tap is the
/// player's doing and starts a new motion, the frame is the engine's steady state.
/// Run with <c>Velmora.Bench --allocations</c>.
/// </summary>
public static class FrameAllocations
{
    private const int WarmUpFrames = 1200, MeasuredFrames = 1200;

    public static void Report(TextWriter output)
    {
        var engine = new EngineFrameBenchmarks();
        engine.Setup();
        Measure(output, "engine bench scene", () => 0, engine.Frame, engine.World);
        engine.Cleanup();

        var board = new BoardBenchmarks();
        board.SetupMovingBoard();
        Measure(output, "level 7, every zipper moving", board.SendArrivedZippersBack, () => board.World.Step(), board.World);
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
