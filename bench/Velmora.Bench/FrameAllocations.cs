using System.Globalization;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// Bytes allocated per frame after warm-up, counted exactly on the main thread: the engine bench scene and
/// level 7 with every zipper moving, each frame also building the UI draw list as the window does.
/// Run with <c>Velmora.Bench --allocations</c>.
/// </summary>
public static class FrameAllocations
{
    private const int WarmUpFrames = 300, MeasuredFrames = 600;

    public static void Report(TextWriter output)
    {
        var engine = new EngineFrameBenchmarks();
        engine.Setup();
        Measure(output, "engine bench scene", engine.Frame, engine.World);
        engine.Cleanup();

        var board = new BoardBenchmarks();
        board.SetupMovingBoard();
        Measure(output, "level 7, every zipper moving", board.FrameWhileEveryZipperMoves, board.World);
        board.Cleanup();
    }

    private static void Measure(TextWriter output, string name, Action frame, World world)
    {
        world.Draw = static w => UISystem.For(w).GetDrawList();
        for (int i = 0; i < WarmUpFrames; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {bytes / (double)MeasuredFrames:0.0} bytes per frame ({bytes} over {MeasuredFrames} frames)"));
    }
}
