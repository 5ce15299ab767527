/*
 * Picks one run from the arguments: a lone --allocations or --setup prints that report, anything
 * else goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace Velmora.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--allocations"]) FrameAllocations.Report(Console.Out);
        else if (args is ["--setup"]) LevelSetUpTimes.Report(Console.Out);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
